/*
 * Follows a level's way to disk and back: a session saves under a plain name into its own folder,
 * EditorFiles turns names into paths and refuses the others, and LevelReader reads the result for
 * comparison. Failures are checked from both ends, with the disk unchanged and the session still
 * holding its edits, marked dirty and carrying an error message. RecordsEqual is shared with the
 * play-test tests. A second class runs the documented example level through the simulator.
 */
using Sandpit.Editor;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>Saving, opening and the save-path guard, with real files in a temporary data folder.</summary>
public class FilesTests
{
    public static TheoryData<int> SomeShippedLevels() => new(1, 7, 18, 33, 40);

    [Theory]
    [MemberData(nameof(SomeShippedLevels))]
    public void AShippedLevel_OpenedAndSavedUnchanged_ReadsIntoEqualRecords(int n)
    {
        // The session is given the level's number as its name, so Save without an argument knows
        // where to write.
        using var ed = new EditorFixture(EditorFixture.Shipped(n), n.ToString());

        Assert.True(ed.Session.Save());

        var file = Path.Combine(ed.Session.Folder, n + ".txt");
        Assert.StartsWith(ed.DataFolder, file);
        var saved = LevelReader.ReadFile(file);
        RecordsEqual(EditorFixture.Shipped(n), saved);
        Assert.False(ed.Session.Dirty);
        // Nothing was written among the game's own levels.
        Assert.False(File.Exists(Path.Combine(ResourceStore.NextToApp().Root, "Levels", n + ".txt.tmp")));
    }

    /// <summary>Every stored field of both levels, record by record, compared by value.</summary>
    internal static void RecordsEqual(Level expected, Level actual)
    {
        Assert.Equal(expected.Size, actual.Size);
        Assert.Equal(expected.Elements!.Count, actual.Elements!.Count);
        for (int i = 0; i < expected.Elements.Count; i++)
        {
            var a = expected.Elements[i];
            var b = actual.Elements[i];
            // The types must match before the loop, because reading a field through reflection
            // throws when the object is of an unrelated type.
            Assert.Equal(a.GetType(), b.GetType());
            foreach (var f in a.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                // This field links a record to its element in the scene. It is not level data, and
                // it differs between a record shown in the editor and one just read from a file.
                if (f.Name == nameof(BaseElLevel_XML._BaseElLevel)) continue;
                Assert.True(Equals(f.GetValue(a), f.GetValue(b)), $"record {i + 1} ({a.GetType().Name}).{f.Name}: {f.GetValue(a)} then {f.GetValue(b)}");
            }
        }
    }

    [Fact]
    public void SavedLevel_OpensAgain_WithItsChanges()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Mill, new Vec2(0.5f, -3));
        ed.Session.SetValue(0, TypeVal.Float1, ElValue.Of(-120f));
        Assert.True(ed.Session.Save("my mill"));

        // Swaps in an empty level of another size, so that the mill found after Open can only have
        // come from the file.
        ed.Session.Replace(EditorSession.NewLevel(new Vec2(5, 5)), null, null);
        Assert.True(ed.Session.Open("my mill"));

        var mill = Assert.IsType<ElLevelMill_XML>(Assert.Single(ed.Session.Elements));
        Assert.Equal(-120f, mill.Speed);
        Assert.Equal("my mill", ed.Session.Name);
    }

    /// <summary>
    /// Covers paths that climb or are absolute, drive prefixes, subfolders, leading and trailing
    /// dots, wildcard and control characters, an overlong name, and Windows device names in either
    /// case, with or without an extension.
    /// </summary>
    public static TheoryData<string> RefusedNames() => new()
    {
        "", " ", "..", "../7", "..\\7", "a/../../b", "/etc/passwd", "C:\\levels\\1", "C:1", "sub/7", ".hidden",
        "CON", "con.txt", "Nul", "COM1", "lpt9.txt", "AUX.level", "a*b", "a?b", "a<b", "tab\there", "7.", new string('x', 80),
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void ANameThatIsNotAPlainFileName_IsRefused_AndNothingIsWritten(string name)
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Key, new Vec2(0, -1));
        // Counted over the whole data folder, subfolders included, so a file written in the wrong
        // place would be noticed as well.
        var files = Directory.GetFiles(ed.DataFolder, "*", SearchOption.AllDirectories).Length;

        Assert.False(ed.Session.Save(name));

        Assert.True(ed.Session.MessageIsError);
        Assert.True(ed.Session.Dirty);
        Assert.Equal(files, Directory.GetFiles(ed.DataFolder, "*", SearchOption.AllDirectories).Length);
        Assert.Throws<ArgumentException>(() => EditorFiles.PathFor(ed.Session.Folder, name));
    }

    [Theory]
    [InlineData("7", "7.txt")]
    [InlineData("7.txt", "7.txt")]
    [InlineData("my level", "my level.txt")]
    [InlineData("wide_one-2", "wide_one-2.txt")]
    public void APlainName_SavesInsideTheEditorsFolder(string name, string file)
    {
        using var ed = new EditorFixture();
        Assert.True(ed.Session.Save(name));
        Assert.True(File.Exists(Path.Combine(ed.Session.Folder, file)));
        // Saving goes through a temporary file beside the target, which must be gone once the save
        // has succeeded.
        Assert.Empty(Directory.GetFiles(ed.Session.Folder, "*.tmp"));
    }

    /// <summary>
    /// A level in a folder called Levels has its solution in a Solutions folder next to that one;
    /// for a level elsewhere, Solutions lies inside the level's own folder. Only the extension of
    /// the file name changes.
    /// </summary>
    [Theory]
    [InlineData("/d/Quorvith/Resources/Levels/7.txt", "/d/Quorvith/Resources/Solutions/7.json")]
    [InlineData("/d/mine/fans.txt", "/d/mine/Solutions/fans.json")]
    public void TheSolution_IsKeptAsTheShippedOnesAre(string level, string solution)
        => Assert.Equal(Path.GetFullPath(solution), EditorFiles.SolutionPathFor(level));

    [Fact]
    public void TheEditorsFolder_NeverLiesAmongTheGamesResources()
    {
        var resources = ResourceStore.NextToApp();
        var levels = Path.Combine(resources.Root, "Levels");
        // The name "1" is acceptable in itself, so it is the folder, lying inside the given
        // resources, that causes the refusal.
        Assert.Throws<ArgumentException>(() => EditorFiles.PathFor(levels, "1", resources));
    }

    [Fact]
    public void ADocumentThatDoesNotRead_IsRefused_AndTheEditorKeepsWhatItHad()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Swing, new Vec2(0, -2));
        var before = ed.Session.Snapshot();
        var broken = Path.Combine(ed.DataFolder, "broken.txt");
        File.WriteAllText(broken, "<?xml version=\"1.0\"?><!DOCTYPE Level [<!ENTITY a \"b\">]><Level/>");

        Assert.False(ed.Session.Open(broken));

        Assert.Equal(before, ed.Session.Snapshot());
        // The placed swing was unsaved before the failed Open, so the session has to stay dirty or
        // the user could lose it without being asked.
        Assert.True(ed.Session.Dirty);
        Assert.Contains("document type declaration", ed.Session.Message);
        Assert.False(ed.Session.Elements[0]._BaseElLevel!.IsDestroyed);
    }

    [Fact]
    public void AFailedWrite_KeepsTheOldFile()
    {
        using var ed = new EditorFixture();
        Assert.True(ed.Session.Save("kept"));
        var file = Path.Combine(ed.Session.Folder, "kept.txt");
        var old = File.ReadAllText(file);
        // A folder where the temporary file should go makes the write fail.
        Directory.CreateDirectory(file + ".tmp");
        ed.Session.Place(ElTypeElement.Key, new Vec2(0, -1));

        // No name is passed, so this goes to "kept" again, the name of the first save.
        Assert.False(ed.Session.Save());

        Assert.Equal(old, File.ReadAllText(file));
        Assert.True(ed.Session.Dirty);
        Assert.True(ed.Session.MessageIsError);
    }
}

/// <summary>The example level in docs/, made in the editor, as the editor opens it.</summary>
public class ExampleLevelTests
{
    private static string Example()
    {
        // Climbs from the test's output folder towards the root until a parent holds the example,
        // so it does not depend on how deep the build output lies. If none does, it throws instead
        // of letting the test pass unnoticed.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "docs", "editor-example", "fans.txt");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("docs/editor-example/fans.txt is not above the test folder");
    }

    [Fact]
    public void TheExample_OpensWithItsSolution_AndItsSolutionBringsEveryBallToTheCar()
    {
        using var ed = new EditorFixture();
        var file = Example();

        Assert.True(ed.Session.Open(file), ed.Session.Message);
        Assert.Equal("fans", ed.Session.Name);
        Assert.NotNull(ed.Session.Solution);

        var report = Sandpit.App.Simulator.Run(new Sandpit.App.SimulationRequest { LevelFile = file, Input = ed.Session.Solution, Seconds = 30 }, ed.Services);
        // Checked before the counts, since a run that failed could report equal counts of zero.
        Assert.Null(report.Error);
        Assert.True(report.Ended);
        Assert.Equal(report.BallsSpawned, report.BallsCaught);
    }
}
