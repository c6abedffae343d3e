/*
 * Turns the argument list into one validated HostCommand, or throws a UsageException that
 * Program.Run reports with the usage text and exit status 2. Parse first splits the arguments into
 * a command word, option texts and positionals, then checks them against the tables of commands
 * and options, and last converts the texts to typed values through the small helpers below it.
 * Nothing here touches the disk; whether a named file exists is checked later, when the command
 * runs. Numbers are read with the invariant culture, so a decimal point works the same on every
 * machine.
 */
using System.Globalization;

namespace Sandpit.Desktop;

/// <summary>Reads the command line into a <see cref="HostCommand"/>; anything it cannot run is a <see cref="UsageException"/>.</summary>
internal static class CommandLine
{
    public const int MaxFrames = 100_000;
    public const int MinSide = 16;
    public const int MaxSide = 8192;
    /// <summary>
    /// One day, 86,400 seconds; the limit itself is still accepted.
    /// </summary>
    public const float MaxSeconds = 24 * 3600;

    /// <summary>
    /// Command words are case-sensitive. Play and Help have no word here: Play is what remains when
    /// no word is given, and Help comes from its flags. A kind added here also needs an entry in
    /// Allowed, which Parse indexes directly.
    /// </summary>
    private static readonly Dictionary<string, CommandKind> Commands = new(StringComparer.Ordinal)
    {
        ["screenshot"] = CommandKind.Screenshot,
        ["simulate"] = CommandKind.Simulate,
        ["check-levels"] = CommandKind.CheckLevels,
        ["check-png"] = CommandKind.CheckPng,
        ["edit"] = CommandKind.Edit,
    };

    // The options each command takes, besides --data-dir which all take.
    private static readonly Dictionary<CommandKind, string[]> Allowed = new()
    {
        [CommandKind.Play] = ["--level", "--level-file"],
        [CommandKind.Screenshot] = ["--out", "--level", "--level-file", "--frames", "--size", "--input", "--screen", "--seed"],
        [CommandKind.Simulate] = ["--level", "--level-file", "--input", "--seconds", "--seed"],
        [CommandKind.CheckLevels] = [],
        [CommandKind.CheckPng] = [],
        [CommandKind.Edit] = ["--level", "--level-file", "--new"],
    };

    /// <summary>
    /// Tells a misspelt option from one given to the wrong command. A new option must be listed
    /// both here and under its commands in Allowed, and Parse must read its value, or it would be
    /// accepted without effect.
    /// </summary>
    private static readonly HashSet<string> KnownOptions = new(StringComparer.Ordinal)
    {
        "--data-dir", "--out", "--level", "--level-file", "--frames", "--size", "--input", "--screen", "--seconds", "--new", "--seed",
    };

    public static HostCommand Parse(IReadOnlyList<string> args)
    {
        // Help wins wherever it stands, before anything else is judged, so a line with other
        // mistakes still shows the usage text.
        foreach (var a in args)
            if (a is "--help" or "-h") return new HostCommand { Kind = CommandKind.Help };

        CommandKind? kind = null;
        string? commandWord = null;
        var positionals = new List<string>();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A lone "-" is not an option and falls through to the command word or the
            // positionals.
            if (arg.StartsWith('-') && arg.Length > 1)
            {
                string name = arg, value;
                // The split is at the first "=", so a value may itself contain one:
                // "--out=a=b.png" gives "a=b.png".
                int eq = arg.IndexOf('=');
                if (eq > 0)
                {
                    name = arg[..eq];
                    value = arg[(eq + 1)..];
                }
                else
                {
                    // Checked before the value is looked for, so an unknown option in last place
                    // is reported as unknown and not as lacking a value.
                    if (!KnownOptions.Contains(name)) throw new UsageException($"unknown option {name}");
                    // Just a double dash stops a value from being taken: "--level -5" reads -5 and
                    // fails later on its range, while "--out --seed" is a missing value. The "="
                    // form has no such limit.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        throw new UsageException($"{name} needs a value");
                    value = args[++i];
                }
                // The "=" form has not been checked yet at this point.
                if (!KnownOptions.Contains(name)) throw new UsageException($"unknown option {name}");
                if (!values.TryAdd(name, value)) throw new UsageException($"{name} is given twice");
            }
            else if (kind == null && positionals.Count == 0)
            {
                // The first bare word must be a command, though options may come before it:
                // "--level 3 simulate" is valid.
                if (!Commands.TryGetValue(arg, out var k)) throw new UsageException($"unknown command '{arg}'");
                kind = k;
                commandWord = arg;
            }
            else positionals.Add(arg);
        }

        var command = kind ?? CommandKind.Play;
        var label = commandWord ?? "the game";
        // Runs after the whole line is read, because the command word may follow its options.
        foreach (var name in values.Keys)
            if (name != "--data-dir" && Array.IndexOf(Allowed[command], name) < 0)
                throw new UsageException($"{label} does not take {name}");

        string? path = null;
        if (command is CommandKind.CheckLevels or CommandKind.CheckPng)
        {
            if (positionals.Count > 1) throw new UsageException($"{label} takes one path, not {positionals.Count}");
            // Null is a valid path for check-levels, which then checks the shipped levels.
            path = positionals.Count == 1 ? positionals[0] : null;
            if (command == CommandKind.CheckPng && path == null) throw new UsageException("check-png needs a FILE");
        }
        else if (positionals.Count > 0) throw new UsageException($"unexpected argument '{positionals[0]}'");

        var result = new HostCommand
        {
            Kind = command,
            DataDir = Text(values, "--data-dir"),
            Level = values.TryGetValue("--level", out var level) ? Int("--level", level, 1, int.MaxValue) : null,
            LevelFile = Text(values, "--level-file"),
            Out = Text(values, "--out"),
            Input = Text(values, "--input"),
            Screen = Text(values, "--screen"),
            New = Text(values, "--new"),
            Path = path,
        };
        if (result.Level != null && result.LevelFile != null) throw new UsageException("give --level or --level-file, not both");
        if (result.New != null && (result.Level != null || result.LevelFile != null))
            throw new UsageException("give one of --level, --level-file and --new");
        if (result.New != null && !NewSize(result.New)) throw new UsageException($"--new needs a field size WIDTHxHEIGHT in world units (6x10), each from 2 to 200, not '{result.New}'");
        // Frames, size, seed and seconds are set only when given, so that otherwise the values
        // HostCommand starts with stay in force.
        if (values.TryGetValue("--frames", out var frames)) result = result with { Frames = Int("--frames", frames, 1, MaxFrames) };
        if (values.TryGetValue("--size", out var size))
        {
            var (w, h) = Size(size);
            result = result with { Width = w, Height = h };
        }
        if (values.TryGetValue("--seed", out var seed)) result = result with { Seed = Int("--seed", seed, 0, int.MaxValue) };
        if (values.TryGetValue("--seconds", out var seconds)) result = result with { Seconds = Seconds(seconds) };

        // Required options are checked last, so a malformed value is reported ahead of a missing
        // option.
        if (command == CommandKind.Screenshot && result.Out == null) throw new UsageException("screenshot needs --out FILE.png");
        if (command == CommandKind.Simulate && result.Level == null && result.LevelFile == null)
            throw new UsageException("simulate needs --level N or --level-file FILE");
        return result;
    }

    /// <summary>
    /// Only validates: the text itself is kept in New and parsed again when the editor opens, so
    /// the two readings must agree. Fractions pass, as in "2.5x10"; "6x10x2" fails on its three
    /// parts, and NaN fails because its comparisons are all false.
    /// </summary>
    private static bool NewSize(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)
            && w >= 2 && h >= 2 && w <= 200 && h <= 200;
    }

    /// <summary>
    /// An absent option gives null, but one given with a blank value, such as "--out=", is an
    /// error.
    /// </summary>
    private static string? Text(Dictionary<string, string> values, string name)
    {
        if (!values.TryGetValue(name, out var v)) return null;
        if (string.IsNullOrWhiteSpace(v)) throw new UsageException($"{name} needs a value");
        return v;
    }

    private static int Int(string name, string text, int min, int max)
    {
        // Both bounds are inclusive. A number too large for an int fails to parse and gets the
        // same message; int.MaxValue as the maximum means no upper limit worth naming.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new UsageException(max == int.MaxValue
                ? $"{name} needs a whole number of at least {min}, not '{text}'"
                : $"{name} needs a whole number from {min} to {max}, not '{text}'");
        return v;
    }

    private static float Seconds(string text)
    {
        // NaN would slip past both comparisons, so the finiteness test is what rejects it.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v <= 0 || v > MaxSeconds)
            throw new UsageException($"--seconds needs a number of seconds above 0 and at most {MaxSeconds}, not '{text}'");
        return v;
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits alone, so signs, spaces and fractions are refused:
        // "800x600" gives (800, 600), "+800x600" throws, and "800x8" throws for a side under 16.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= MinSide && h >= MinSide && w <= MaxSide && h <= MaxSide)
            return (w, h);
        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels, each from {MinSide} to {MaxSide}, not '{text}'");
    }
}
