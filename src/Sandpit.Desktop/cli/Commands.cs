using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>Runs a parsed command; returns the exit status.</summary>
internal static class Commands
{
    public static int Run(HostCommand command, TextWriter stdout, TextWriter stderr)
    {
        switch (command.Kind)
        {
            case CommandKind.Help:
                stdout.Write(Usage.Text);
                return 0;
            case CommandKind.CheckPng:
                return CheckPng(command.Path!, stdout, stderr);
        }

        HostServices.Install(HostServices.ResolveDataDir(command.DataDir, Environment.GetEnvironmentVariable(HostServices.DataDirVariable)),
            readOnlyProgress: command.Kind == CommandKind.Screenshot);
        return command.Kind switch
        {
            CommandKind.Simulate => Simulate(command, stdout, stderr),
            CommandKind.CheckLevels => CheckLevels(command, stdout, stderr),
            CommandKind.Screenshot => Screenshot(command, stderr),
            _ => Play(command),
        };
    }

    private static int CheckPng(string path, TextWriter stdout, TextWriter stderr)
    {
        var (ok, message) = PngCheck.CheckFile(path);
        (ok ? stdout : stderr).WriteLine(message);
        return ok ? 0 : 1;
    }

    private static int Simulate(HostCommand c, TextWriter stdout, TextWriter stderr)
    {
        if (c.LevelFile != null && !File.Exists(c.LevelFile)) return Fail(stderr, $"{c.LevelFile}: no such level file");
        if (c.Input != null && !File.Exists(c.Input)) return Fail(stderr, $"{c.Input}: no such stroke script");
        var (json, ok) = GameLink.Simulate(c.Level, c.LevelFile, c.Input, c.Seconds);
        stdout.WriteLine(json);
        return ok ? 0 : 1;
    }

    private static int CheckLevels(HostCommand c, TextWriter stdout, TextWriter stderr)
    {
        var problems = GameLink.CheckLevels(c.Path);
        foreach (var line in problems) stdout.WriteLine(line);
        stderr.WriteLine(problems.Count == 0 ? "check-levels: every level reads and builds" : $"check-levels: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Screenshot(HostCommand c, TextWriter stderr)
    {
        if (c.LevelFile != null && !File.Exists(c.LevelFile)) return Fail(stderr, $"{c.LevelFile}: no such level file");
        if (c.Input != null && !File.Exists(c.Input)) return Fail(stderr, $"{c.Input}: no such stroke script");
        // A screenshot never makes a sound or a rumble.
        Services.Audio = new AudioService { Muted = true };
        Services.Vibration = new VibrationService();
        var input = c.Input != null ? GameLink.LoadStrokes(c.Input) : null;
        using var gpu = OffscreenGpu.Open();
        var scene = GameLink.Start(c.Level, c.LevelFile, c.Screen, c.Width, c.Height);
        var result = FrameLoop.Run(gpu, scene, c.Width, c.Height, c.Frames, input);
        try
        {
            PngWriter.Save(c.Out!, result.Pixels, result.Width, result.Height);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, $"{c.Out}: the screenshot cannot be written: {ex.Message}");
        }
        stderr.WriteLine($"screenshot: {c.Out} ({c.Width}x{c.Height}, {c.Frames} frames)");
        return 0;
    }

    private static int Play(HostCommand c)
    {
        if (c.LevelFile != null && !File.Exists(c.LevelFile)) throw new HostException($"{c.LevelFile}: no such level file");
        Services.Audio = MonoGameAudio.TryOpen() ?? new AudioService();
        Services.Vibration = new GamepadVibration();
        using var window = new SandpitWindow((w, h) => GameLink.Start(c.Level, c.LevelFile, null, w, h));
        window.Run();
        return 0;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("error: " + message);
        return 1;
    }
}
