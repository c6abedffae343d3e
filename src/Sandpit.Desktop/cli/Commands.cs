using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Runs a parsed command; returns the exit status.</summary>
internal static class Commands
{
    public static int Run(HostCommand command, Log log, TextWriter stdout, TextWriter stderr, StartupClock clock)
    {
        switch (command.Kind)
        {
            case CommandKind.Help:
                stdout.Write(Usage.Text);
                return 0;
            case CommandKind.CheckPng:
                return CheckPng(command.Path!, stdout, stderr);
        }

        var dataDir = HostServices.ResolveDataDir(command.DataDir, Environment.GetEnvironmentVariable(HostServices.DataDirVariable));
        if (File.Exists(dataDir)) throw new HostException($"{dataDir}: is a file; the data folder must be a folder");
        var services = HostServices.Create(dataDir, readOnlyProgress: command.Kind == CommandKind.Screenshot, log);
        if (command.Kind is CommandKind.Play or CommandKind.Edit) StartupProfile.Start(dataDir, command.Kind == CommandKind.Edit ? "edit" : "game");
        clock.Mark("services");
        return command.Kind switch
        {
            CommandKind.Simulate => Simulate(command, services, stdout, stderr),
            CommandKind.CheckLevels => CheckLevels(command, services, stdout, stderr),
            CommandKind.Screenshot => Screenshot(command, services, stderr),
            CommandKind.Edit => Play(command, services, clock, edit: true),
            _ => Play(command, services, clock),
        };
    }

    private static int CheckPng(string path, TextWriter stdout, TextWriter stderr)
    {
        var (ok, message) = PngCheck.CheckFile(path);
        (ok ? stdout : stderr).WriteLine(message);
        return ok ? 0 : 1;
    }

    private static int Simulate(HostCommand c, Services services, TextWriter stdout, TextWriter stderr)
    {
        if (InputProblem(c) is { } problem) return Fail(stderr, problem);
        var (json, ok) = GameLink.Simulate(services, c.Level, c.LevelFile, c.Input, c.Seconds, c.Seed ?? 1);
        stdout.WriteLine(json);
        return ok ? 0 : 1;
    }

    private static int CheckLevels(HostCommand c, Services services, TextWriter stdout, TextWriter stderr)
    {
        var problems = GameLink.CheckLevels(services, c.Path);
        foreach (var line in problems) stdout.WriteLine(line);
        stderr.WriteLine(problems.Count == 0 ? "check-levels: every level reads, builds and runs" : $"check-levels: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Screenshot(HostCommand c, Services services, TextWriter stderr)
    {
        if (InputProblem(c) is { } problem) return Fail(stderr, problem);
        if (Directory.Exists(c.Out)) return Fail(stderr, $"{c.Out}: is a folder; --out takes the PNG file to write");
        // A screenshot never makes a sound or a rumble (the services the command starts with are silent).
        if (c.Seed is int seed) services = services.With(random: new GameRandom(seed));
        var input = c.Input != null ? GameLink.LoadStrokes(c.Input) : null;
        using var gpu = OffscreenGpu.Open();
        FrameLoop.Result result;
        if (c.Screen == "editor")
        {
            // The editor on a level, its last element selected so its handles and its panel show.
            var shell = GameLink.Shell(services, null, null, c.Width, c.Height);
            GameLink.OpenEditor(shell, c.Level, c.LevelFile, null);
            GameLink.SelectLast(shell);
            result = FrameLoop.Run(gpu, shell.Scene, c.Width, c.Height, c.Frames, input);
        }
        else
        {
            var scene = GameLink.Start(services, c.Level, c.LevelFile, c.Screen, c.Width, c.Height);
            result = FrameLoop.Run(gpu, scene, c.Width, c.Height, c.Frames, input);
        }
        try
        {
            PngWriter.Save(c.Out!, result.Pixels, result.Width, result.Height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, $"{c.Out}: the screenshot cannot be written: {ex.Message}");
        }
        stderr.WriteLine($"screenshot: {c.Out} ({c.Width}x{c.Height}, {c.Frames} frames)");
        stderr.WriteLine(result.FrameFigure());
        return 0;
    }

    private static int Play(HostCommand c, Services services, StartupClock clock, bool edit = false)
    {
        if (InputProblem(c) is { } problem) throw new HostException(problem);
        var log = services.Log;
        // Menu pictures painted in code are kept in the data folder, so that the next start loads them.
        GameLink.KeepPicturesIn(services.DataFolder, log);
        // What every game scene shares is made on other cores while the window opens.
        if (!edit) GameLink.Prepare();
        var vibration = new GamepadVibration(log);
        services = services.With(audio: MonoGameAudio.OpenInBackground(log), vibration: vibration);
        clock.Mark("setup");
        // The game's scene is built on a thread of its own while the window and its device are made. The editor's
        // level is read before the window opens, so a level that does not read is told at once.
        Func<bool>? sceneReady = null;
        var shell = edit ? GameLink.Shell(services, null, null, HostCommand.DefaultWidth, HostCommand.DefaultHeight)
            : GameLink.Shell(services, c.Level, c.LevelFile, HostCommand.DefaultWidth, HostCommand.DefaultHeight, buildAhead: true, out sceneReady);
        if (edit) GameLink.OpenEditor(shell, c.Level, c.LevelFile, c.New);
        using var window = new SandpitWindow(services, vibration, shell, clock, sceneReady);
        window.Run();
        return 0;
    }

    /// <summary>What is wrong with the level file or the stroke script a command was given, or null.</summary>
    private static string? InputProblem(HostCommand c)
        => FileProblem(c.LevelFile, "level file") ?? FileProblem(c.Input, "stroke script");

    private static string? FileProblem(string? path, string what)
        => path == null || File.Exists(path) ? null
            : Directory.Exists(path) ? $"{path}: is a folder, not a {what}"
            : $"{path}: no such {what}";

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("error: " + message);
        return 1;
    }
}
