/*
 * Runs LevelChecker.Check on level documents written to a temporary folder and compares the
 * problem lines it returns. Good supplies a level that passes, and the tests spoil it, set hostile
 * documents beside it or tighten the allowed lag. Each test has its own game and folder, and
 * Dispose removes both.
 */
using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Tests.Game;
using Sandpit.Tests.Levels;

namespace Sandpit.Tests.App;

/// <summary>check-levels on folders of documents, good, broken and hostile.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("sandpit-check-");

    public void Dispose()
    {
        _game.Dispose();
        _dir.Delete(recursive: true);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_dir.FullName, name), text);

    private static string Good() => TestGame.Level(6, 10,
        new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
        new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f });

    [Fact]
    public void EveryBrokenOrHostileDocument_GetsOneLine_AndTheGoodOnesNone()
    {
        Write("1.txt", Good());
        // The width 6 passed to TestGame.Level is written as an x element, so this replacement
        // spoils Size.x, the field the problem names.
        Write("2.txt", Good().Replace("<x>6</x>", "<x>NaN</x>"));
        Write("3.txt", LevelReaderTests.Hostile("10001 sand blocks"));
        Write("4.txt", LevelReaderTests.Hostile("deep nesting"));
        Write("5.txt", TestGame.Level(6, 10, new BaseElLevel_XML()));

        var problems = LevelChecker.Check(_game.Services, _dir.FullName);

        // Comparing the whole list also proves that 1.txt gave no line and that the problems come
        // in the order of the file names.
        Assert.Equal(new[]
        {
            "2.txt: line 4: Size.x is \"NaN\": NaN and infinities are not allowed",
            "3.txt: line 4: 10001 element records; a level holds at most 256",
            "4.txt: line 5: elements nest more than 32 deep",
            "5.txt: element 1 (NONE): the kind NONE has no template",
        }, problems);
    }

    [Fact]
    public void EveryLevel_IsPlayedForAFewSeconds_AndOneThatCannotKeepUpIsNamed()
    {
        Write("1.txt", Good());
        Assert.Empty(LevelChecker.Check(_game.Services, _dir.FullName));

        // Elapsed time always exceeds an allowance of -1, so the first 0.02 s step already fails
        // on a machine of any speed. Only the start of the line is compared because the measured
        // time varies.
        var problem = Assert.Single(LevelChecker.Check(_game.Services, _dir.FullName, maxLagSeconds: -1));
        Assert.StartsWith("1.txt: the level is too heavy to play: 0.02 s of play took ", problem);
    }

    [Fact]
    public void AFileInsteadOfAFolder_IsNamedAsSuch()
    {
        // The document itself is good, so the only thing left to report is that the path is not a
        // folder.
        Write("1.txt", Good());
        var file = Path.Combine(_dir.FullName, "1.txt");
        Assert.Equal($"{file}: is a file; give the folder that holds the level documents", Assert.Single(LevelChecker.Check(_game.Services, file)));
    }
}
