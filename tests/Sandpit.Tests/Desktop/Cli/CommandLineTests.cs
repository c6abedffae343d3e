/*
 * Checks which command lines the parser accepts, which values it reads from them, which it
 * refuses, and how Program.Run reports a refusal or a request for help. Two tables of lines feed
 * the parsing theories, while a fact looks at single values. Each line is written as one string
 * and cut at spaces by a shared helper before it reaches the parser. The files named in the lines
 * are never created here, so parsing must not depend on their existence.
 */
using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Pairs a line with the command kind alone; the values are checked in a separate test. The
    /// rows also fix the looser forms: --data-dir before the command word, "--out=a.png" beside
    /// "--out a.png", and a capital X in a size. In the last row the request for help wins although
    /// --frobnicate is no known option.
    /// </summary>
    public static TheoryData<string, CommandKind> Accepted => new()
    {
        { "", CommandKind.Play },
        { "--level 3", CommandKind.Play },
        { "--data-dir /tmp/d", CommandKind.Play },
        { "screenshot --out a.png", CommandKind.Screenshot },
        { "--data-dir /tmp/d screenshot --out a.png --level 2 --frames 5 --size 270x480 --screen home --input s.json --seed 4", CommandKind.Screenshot },
        { "screenshot --out=a.png --size=100X200", CommandKind.Screenshot },
        { "simulate --level 1", CommandKind.Simulate },
        { "simulate --level-file l.txt --input s.json --seconds 2.5 --data-dir d", CommandKind.Simulate },
        { "simulate --level 26 --seed 7", CommandKind.Simulate },
        { "check-levels", CommandKind.CheckLevels },
        { "check-levels some/dir", CommandKind.CheckLevels },
        { "check-png x.png", CommandKind.CheckPng },
        { "edit", CommandKind.Edit },
        { "edit --level 12", CommandKind.Edit },
        { "edit --level-file my.txt --data-dir d", CommandKind.Edit },
        { "edit --new 6x12", CommandKind.Edit },
        { "edit --new 4.5X20", CommandKind.Edit },
        { "--level-file my.txt", CommandKind.Play },
        { "screenshot --out a.png --screen editor --level 3", CommandKind.Screenshot },
        { "--help", CommandKind.Help },
        { "simulate --frobnicate -h", CommandKind.Help },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parse_AcceptsEveryDocumentedForm(string line, CommandKind kind)
        => Assert.Equal(kind, CommandLine.Parse(Split(line)).Kind);

    [Fact]
    public void Parse_ReadsValuesAndKeepsDefaults()
    {
        var c = CommandLine.Parse(Split("screenshot --out a.png --level 7 --size 270x480 --data-dir d"));
        Assert.Equal("a.png", c.Out);
        Assert.Equal(7, c.Level);
        Assert.Equal((270, 480), (c.Width, c.Height));
        Assert.Equal("d", c.DataDir);
        // No --frames was given, so the parser must fill in the default itself; an absent seed, by
        // contrast, stays null and can be told apart from seed 0.
        Assert.Equal(HostCommand.DefaultFrames, c.Frames);
        Assert.Null(c.Seed);
        Assert.Equal(12, CommandLine.Parse(Split("screenshot --out a.png --seed 12")).Seed);

        var s = CommandLine.Parse(Split("simulate --level-file l.txt --seconds 2.5"));
        // 2.5 has an exact binary form, so comparing the floats for equality needs no tolerance.
        Assert.Equal(("l.txt", 2.5f), (s.LevelFile, s.Seconds));
        // A level given by file leaves the number null, so later code can tell which of the two
        // was chosen.
        Assert.Null(s.Level);
        Assert.Null(s.Seed);
        Assert.Equal(7, CommandLine.Parse(Split("simulate --level 26 --seed 7")).Seed);
        Assert.Equal("dir", CommandLine.Parse(Split("check-levels dir")).Path);
        Assert.Null(CommandLine.Parse(Split("check-levels")).Path);
    }

    /// <summary>
    /// The second string is only a fragment that the message must contain. A negative number after
    /// an option is read as its value: "--seconds -2" is refused as a bad number, not as an unknown
    /// option. NaN needs a refusal of its own because float parsing accepts it, and "--data-dir="
    /// counts as having no value.
    /// </summary>
    public static TheoryData<string, string> Rejected => new()
    {
        { "frob", "unknown command 'frob'" },
        { "--frob", "unknown option --frob" },
        { "screenshot", "screenshot needs --out" },
        { "screenshot --out", "--out needs a value" },
        { "screenshot --out a.png --out b.png", "--out is given twice" },
        { "screenshot --out a.png --frames 0", "--frames needs a whole number from 1" },
        { "screenshot --out a.png --frames many", "--frames needs a whole number" },
        { "screenshot --out a.png --size 540", "--size needs WIDTHxHEIGHT" },
        { "screenshot --out a.png --size 0x960", "--size needs WIDTHxHEIGHT" },
        { "screenshot --out a.png --size 540x-960", "--size needs WIDTHxHEIGHT" },
        { "screenshot --out a.png --seconds 3", "screenshot does not take --seconds" },
        { "screenshot --out a.png --level 1 --level-file l.txt", "not both" },
        { "simulate", "simulate needs --level N or --level-file" },
        { "edit --new 6", "--new needs a field size" },
        { "edit --new 1x10", "--new needs a field size" },
        { "edit --new 6x1000", "--new needs a field size" },
        { "edit --new 6x10 --level 2", "give one of --level, --level-file and --new" },
        { "edit --input s.json", "edit does not take --input" },
        { "simulate --level 1 --new 6x10", "simulate does not take --new" },
        { "simulate --level 0", "--level needs a whole number of at least 1" },
        { "simulate --level 1 --seconds -2", "--seconds needs a number" },
        { "simulate --level 1 --seconds NaN", "--seconds needs a number" },
        { "simulate --level 1 --screen home", "simulate does not take --screen" },
        { "screenshot --out a.png --seed -1", "--seed needs a whole number of at least 0" },
        { "check-levels --seed 3", "check-levels does not take --seed" },
        { "simulate --level 1 extra", "unexpected argument 'extra'" },
        { "check-png", "check-png needs a FILE" },
        { "check-png a.png b.png", "takes one path" },
        { "check-levels --level 2", "check-levels does not take --level" },
        { "--out a.png", "the game does not take --out" },
        { "--data-dir=", "--data-dir needs a value" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Parse_RejectsBadLines_WithAMessageSayingWhy(string line, string expected)
    {
        // Assert.Throws wants exactly UsageException; another exception type, even a derived one,
        // fails the row.
        var ex = Assert.Throws<UsageException>(() => CommandLine.Parse(Split(line)));
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Status 2 marks a line that could not be understood, apart from the 1 that a well-formed
    /// command returns when its work fails.
    /// </summary>
    [Theory]
    [InlineData("frob", 2)]
    [InlineData("simulate --level x", 2)]
    [InlineData("--help", 0)]
    public void Run_PrintsUsage_AndExitsWithTheStatusOfTheCase(string line, int status)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(status, Program.Run(Split(line), stdout, stderr));
        // Usage that was asked for belongs on stdout; usage shown because of a mistake goes to
        // stderr, after the error line.
        var usageOn = status == 0 ? stdout : stderr;
        Assert.Contains("Usage: Sandpit.Desktop", usageOn.ToString());
        Assert.Contains("--screen", usageOn.ToString());
        if (status != 0) Assert.StartsWith("error: ", stderr.ToString());
        else Assert.Equal("", stderr.ToString());
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, which is how the first accepted
    /// row stands for a bare start. There is no quoting, so an argument in these tables cannot
    /// contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
