using Sandpit.App;
using Sandpit.Platform;

namespace Sandpit.Bench;

/// <summary>
/// The game tick of drawn frames: every shipped level started as the screenshot command starts it (on the home
/// screen, or with <c>--play</c> in play with its balls falling) and ticked at 60 frames a second for
/// <c>--frames</c> frames (600); the bytes one tick allocates are averaged over the second half, once everything is
/// made. Prints levels 1 and 16 (every level with <c>--verbose</c>) and the level that allocates most. The drawing's
/// own allocations and the memory of a long run are the screenshot command's (it prints the bytes of its last frame).
/// </summary>
internal static class FramesBenchmark
{
    private static bool Play;

    public static int Run(string[] args)
    {
        Play = args.Contains("--play");
        int frames = Math.Max(2, Program.Option(args, "--frames", 600));
        var probe = new Services(random: new GameRandom(1), audio: new AudioService { Muted = true });
        int count = Sandpit.Levels.LevelsManager.Count(probe.Resources);
        double worst = -1;
        int worstLevel = 0;
        for (int n = 1; n <= count; n++)
        {
            double bytes = TickBytes(n, frames);
            if (n == 1 || n == 16 || args.Contains("--verbose")) Console.WriteLine($"tick_bytes_per_frame_level_{n} {bytes:F0}");
            if (bytes > worst) (worst, worstLevel) = (bytes, n);
        }
        Console.WriteLine($"tick_bytes_per_frame_max {worst:F0}");
        Console.WriteLine($"tick_bytes_per_frame_max_level {worstLevel}");
        return 0;
    }

    private static double TickBytes(int level, int frames)
    {
        var services = new Services(random: new GameRandom(1), audio: new AudioService { Muted = true });
        var scene = GameBoot.Start(services, new GameOptions { Level = level });
        if (Play)
        {
            Sandpit.Game.GameManager.instance!.StartGame();
            Sandpit.Ui.Menus.instance?.ShowGame();
        }
        long bytes = 0;
        int from = frames / 2;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Tick(1f / 60);
            if (i >= from) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes / (double)(frames - from);
    }
}
