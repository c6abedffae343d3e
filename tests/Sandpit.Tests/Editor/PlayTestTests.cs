/*
 * Takes levels from the editor into a play-test and back. The shell owns the mode: Play builds a
 * separate scene from a copy of the level, and Back or EndPlay returns to the document with the
 * recorded strokes as an unsaved solution. The game's managers are reached through static
 * instances, which point at whichever scene is active, so helpers that use them only work after
 * play has begun. The remaining tests cover the unsaved-changes dialog and the switch between game
 * and editor.
 */
using Sandpit.App;
using Sandpit.Editor;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>The play-test from a copy, its recorded strokes, the saved solution and its replay, and leaving the editor.</summary>
public class PlayTestTests
{
    /// <summary>
    /// A level made from nothing: a sand block with a pocket cut for a spawner, a fan off to one side; the car waits
    /// below.
    /// </summary>
    internal static EditorFixture MadeFromNothing()
    {
        // SetValue addresses records by index, so the order of placing matters: sand is 0, the
        // pocket 1, the spawner 2 and the fan 3. The spawner's radius of 0.6 leaves a gap of 0.2
        // inside the 0.8 pocket. The caller has to dispose of the returned fixture.
        var ed = new EditorFixture();
        var s = ed.Session;
        s.Place(ElTypeElement.Sand, new Vec2(0, -5));
        Assert.True(s.SetValue(0, TypeVal.Point1, ElValue.Of(new Vec2(2.5f, 3.5f))));
        // The path starts inside the pocket, whose lowest point is at -3.0, so the dig opens the
        // pocket from within.
        s.Place(ElTypeElement.SandCutCircle, new Vec2(0, -2.2f));
        Assert.True(s.SetValue(1, TypeVal.Radius, ElValue.Of(0.8f)));
        s.Place(ElTypeElement.Balls, new Vec2(0, -2.2f));
        Assert.True(s.SetValue(2, TypeVal.Radius, ElValue.Of(0.6f)));
        Assert.True(s.SetValue(2, TypeVal.Bool1, ElValue.Of(false)));
        s.Place(ElTypeElement.FanKill, new Vec2(2.3f, -9.3f));
        Assert.Equal(4, s.Elements.Count);
        return ed;
    }

    /// <summary>A straight dig from under the spawner down through the sand.</summary>
    internal static StrokeScript Dig => new()
    {
        Strokes = new[] { new Stroke { Start = 0.3f, Speed = 3, Path = new[] { new Vec2(0, -2.6f), new Vec2(0, -9f) } } },
    };

    /// <summary>Plays the shown play-test like a player: the script's pointer, one fixed step a frame.</summary>
    private static void PlayBy(EditorFixture ed, StrokeScript script, float seconds)
    {
        // A play-test must already be running, otherwise Test is null.
        var test = ed.Shell.Test!;
        var scene = test.Scene;
        // The first touch on the board starts play, as on the home screen.
        GameManager.instance!.StartGame();
        Sandpit.Ui.Menus.instance!.ShowGame();
        var pointer = new ScriptedPointer(script);
        // Seconds are an upper limit in game time, since the loop also stops as soon as the test
        // ends.
        int frames = (int)(seconds / SceneTime.FixedStep);
        for (int i = 0; i < frames && !test.Ended; i++)
        {
            // The pointer is set before the tick, so that the step sees the script's input for its
            // own time.
            pointer.Apply(scene, i * SceneTime.FixedStep);
            test.Tick(SceneTime.FixedStep);
        }
    }

    [Fact]
    public void APlayTest_RunsTheRealGame_AndEscReturnsToTheUntouchedDocument()
    {
        using var ed = new EditorFixture(EditorFixture.Shipped(3), "3");
        ed.Session.Place(ElTypeElement.Key, new Vec2(0, -6));
        var before = ed.Session.Snapshot();
        // Keeps the element objects themselves, so that the check after play proves the editor's
        // scene survived and was not rebuilt.
        var elements = ed.Session.Elements.Select(r => r._BaseElLevel).ToList();

        ed.Key(InputKey.F5);
        Assert.Equal(ShellMode.Play, ed.Shell.Mode);
        Assert.True(ed.Shell.Test!.Scene.IsPlaying);
        // Its titles name the trial, not the player's next numbered level.
        Assert.Equal(Sandpit.Ui.HomeScreen.TestPlayTitle, Sandpit.Ui.Menus.instance!.Home_Level.Text);
        Assert.Equal("LEVEL\nCOMPLETED!", Sandpit.Ui.Menus.instance!.EndGame_Level.Text);
        Assert.NotEmpty(ed.Shell.Test.Scene.FindComponents<Sandpit.Balls.GameBall>());
        PlayBy(ed, ShippedLevelSolution(3), 6);
        Assert.True(ed.Shell.Test.Caught > 0);

        Assert.True(ed.Shell.Back());

        Assert.Equal(ShellMode.Edit, ed.Shell.Mode);
        Assert.Equal(before, ed.Session.Snapshot());
        Assert.All(elements, e => Assert.False(e!.IsDestroyed));
        // Play puts its own level manager in the static instance; the editor's must be back there,
        // or later edits would act on the wrong one.
        Assert.Same(ed.Session.Levels, LevelsManager.instance);
        Assert.NotNull(ed.Session.Solution);
        Assert.True(ed.Session.SolutionUnsaved);
        ed.Tick(3);
        Assert.Empty(ed.Scene.FindComponents<Sandpit.Balls.GameBall>());
    }

    private static StrokeScript ShippedLevelSolution(int n)
        => StrokeScript.Load(Path.Combine(AppContext.BaseDirectory, "resources", "Solutions", n + ".json"));

    [Fact]
    public void ALevelMadeFromNothing_Plays_AndItsRecordedSolutionReplaysInTheSimulatorToTheSameCatch()
    {
        using var ed = MadeFromNothing();
        // Saved first because the solution's path is derived from the level's file.
        Assert.True(ed.Session.Save("from nothing"));
        Assert.True(ed.Shell.Play());
        PlayBy(ed, Dig, 25);
        // Read before EndPlay, while the test is still there to ask.
        int caught = ed.Shell.Test!.Caught;
        Assert.True(caught >= 10, $"the play-test caught {caught}");
        ed.Shell.EndPlay();

        Assert.True(ed.Session.SaveSolution());

        var level = Path.Combine(ed.Session.Folder, "from nothing.txt");
        var solution = EditorFiles.SolutionPathFor(level);
        var script = StrokeScript.Load(solution);
        Assert.Single(script.Strokes);
        // The seed and the time limit are those of the play-test, so the catch can be compared
        // exactly rather than roughly.
        var report = Simulator.Run(new SimulationRequest { LevelFile = level, Input = script, Seconds = 25, Seed = PlayTest.Seed }, ed.Services);
        Assert.Null(report.Error);
        Assert.Equal(caught, report.BallsCaught);

        // The editor's replay plays the saved script to the same catch.
        Assert.True(ed.Session.Open("from nothing"));
        Assert.NotNull(ed.Session.Solution);
        Assert.True(ed.Shell.Play(replay: true));
        // The limit is 1250 fixed steps. These go through the shell, with no scripted pointer from
        // the test, so the strokes must come from the loaded solution.
        for (int i = 0; i < 25 * 50 && !ed.Shell.Test!.Ended; i++) ed.Shell.Tick(SceneTime.FixedStep);
        Assert.Equal(report.BallsCaught, ed.Shell.Test!.Caught);
    }

    [Fact]
    public void UnsavedChanges_AskBeforeLeaving_CancelStays_DiscardLeaves()
    {
        using var ed = new EditorFixture();
        ed.Session.Place(ElTypeElement.Key, new Vec2(0, -1));
        ed.Session.ClearSelection();

        // Back returns true although the editor stays open: the request was handled by showing the
        // question.
        Assert.True(ed.Shell.Back());
        Assert.Equal("Unsaved changes: save them first?", ed.Controller.DialogTitle);
        ed.Click(ed.Controller.DialogButtons["Cancel"]);
        Assert.Null(ed.Controller.DialogTitle);
        Assert.Equal(ShellMode.Edit, ed.Shell.Mode);

        // False tells the window not to close yet. Only the answer to the dialog sets
        // CloseRequested.
        Assert.False(ed.Shell.RequestClose());
        Assert.NotNull(ed.Controller.DialogTitle);
        var controller = ed.Controller;
        ed.Click(controller.DialogButtons["Discard"]);
        Assert.True(ed.Shell.CloseRequested);
    }

    [Fact]
    public void WithNothingUnsaved_EscLeavesTheEditorForTheGame()
    {
        using var ed = new EditorFixture();
        Assert.True(ed.Shell.Back());
        Assert.Equal(ShellMode.Game, ed.Shell.Mode);
        Assert.True(ed.Shell.Scene.IsPlaying);
    }

    [Fact]
    public void TheSettingsButton_OpensTheEditorOnTheCurrentLevel_InTheSameWindow()
    {
        using var ed = new EditorFixture();
        // Leaves the fixture's unnamed level for the game, so the name "1" and the records checked
        // below must come from the settings button.
        ed.Shell.ShowGame();
        ed.Tick();
        Sandpit.Ui.Menus.instance!.ShowSettings();
        ed.Tick();
        ed.Click(ed.Scene.FindComponent<Sandpit.Ui.SettingsScreen>()!.Settings_Editor!);

        Assert.Equal(ShellMode.Edit, ed.Shell.Mode);
        Assert.Equal("1", ed.Session.Name);
        Assert.True(ed.Scene.IsEditMode);
        RecordsEqualShipped(ed.Session.Level, 1);
    }

    private static void RecordsEqualShipped(Level level, int n) => FilesTests.RecordsEqual(EditorFixture.Shipped(n), level);
}
