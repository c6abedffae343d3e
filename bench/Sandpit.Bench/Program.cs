/*
 * Dispatches a benchmark run: Main matches the first argument against a table of commands, passes
 * the rest to the matching delegate and returns its result as the exit status, while Option reads
 * integer settings from such arguments.
 */
namespace Sandpit.Bench;

/// <summary>Runs one named benchmark or long check: <c>dotnet run -c Release --project bench/Sandpit.Bench -- &lt;command&gt; [options]</c>.</summary>
public static class Program
{
    private static readonly (string Name, string Help, Func<string[], int> Run)[] Commands =
    {
        ("dig", "contour rebuild against Clipper2, whole dig strokes and their allocations", DigBenchmark.Run),
        ("fuzz", "long digging with the Clipper2 oracle: fuzz [strokes|pairs|long] (see FuzzCommand)", FuzzCommand.Run),
        ("frames", "bytes one game tick allocates in drawn frames, per level: frames [--frames N] [--play] [--verbose]", FramesBenchmark.Run),
        ("levels", "loading every shipped level, per level and cold: levels [--rounds N] [--warmup PASSES] [--verbose]", LevelsBenchmark.Run),
        ("physics", "500 balls falling and piling on dug sand: physics [--seconds S] [--seed N] [--verbose]", PhysicsBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            // The match is exact and case-sensitive, and the command word is cut off, so "frames
            // --frames 5" hands on just "--frames 5".
            foreach (var command in Commands)
                if (command.Name == args[0]) return command.Run(args[1..]);
        }
        Console.Error.WriteLine("usage: Sandpit.Bench <command> [options]");
        foreach (var command in Commands) Console.Error.WriteLine($"  {command.Name,-8} {command.Help}");
        // No arguments counts as asking for help and exits 0; an unknown command exits 2.
        return args.Length == 0 ? 0 : 2;
    }

    /// <summary>The value after a named option, or the fallback.</summary>
    internal static int Option(string[] args, string name, int fallback)
    {
        // A name in last place or before a non-integer is passed over and the search goes on:
        // "--seed x --seed 7" gives 7.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name && int.TryParse(args[i + 1], out int value)) return value;
        return fallback;
    }
}
