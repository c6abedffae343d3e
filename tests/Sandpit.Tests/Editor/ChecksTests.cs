/*
 * Runs EditorChecks on an open editor session and looks results up by the text of their rule, so
 * rewording a rule breaks these tests. Start returns a running check and Wait hands back its
 * results. One pair of tests drives the checks directly, with a level that passes and one that
 * fails; the last goes through the editor's button and reads the dialog.
 */
using Sandpit.App;
using Sandpit.Editor;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Editor;

/// <summary>The level rules the editor runs on request: the rules the shipped set is tested against.</summary>
public class ChecksTests
{
    [Fact]
    public void AShippedLevel_WithItsSolution_PassesEveryRule()
    {
        using var ed = new EditorFixture();
        Assert.True(ed.Session.Open("3"));
        Assert.NotNull(ed.Session.Solution);

        var results = EditorChecks.Start(ed.Session).Wait();

        Assert.All(results, r => Assert.True(r.Passed, r.ToString()));
        Assert.Contains(results, r => r.Rule == "No lazy straight line solves it");
        Assert.Contains(results, r => r.Rule == "It works whatever the balls' sizes");
    }

    [Fact]
    public void ALevelThatPlaysItself_AndHasNoSolution_FailsThoseRules_WithAResultPerRule()
    {
        // A spawner in the open: its balls fall to the car before anyone digs.
        var level = EditorSession.NewLevel(new Vec2(6, 10));
        var balls = (ElLevelBalls_XML)ForEnum.GetTypeXML(ElTypeElement.Balls)!;
        balls.Default();
        balls.Sleeping = false;
        balls.Position = new Vec2(0, -2);
        level.Elements!.Add(balls);
        // The level is handed over in memory and no solution comes with it, which is why the two
        // solution rules are expected to fail rather than be left out of the results.
        using var ed = new EditorFixture(level, "open");

        var results = EditorChecks.Start(ed.Session).Wait();

        Assert.False(results.Single(r => r.Rule == "It builds and waits for the player").Passed);
        Assert.False(results.Single(r => r.Rule == "Its solution catches four fifths").Passed);
        Assert.False(results.Single(r => r.Rule == "No lazy straight line solves it").Passed);
    }

    [Fact]
    public void TheChecksButton_ShowsTheResultPerRule_WhenTheyAreIn()
    {
        using var ed = PlayTestTests.MadeFromNothing();
        ed.Click(ed.Controller.Buttons["Checks"]);
        Assert.NotNull(ed.Controller.Checks);
        // Waiting first makes the outcome independent of how long the checks take; the tick after
        // it gives the controller a frame in which to put the finished results in its dialog.
        ed.Controller.Checks!.Wait();
        ed.Tick();

        Assert.NotNull(ed.Controller.DialogTitle);
        Assert.Equal(ed.Controller.Checks.Results.Count, ed.Controller.DialogLines.Count);
        Assert.Contains(ed.Controller.DialogLines, l => l.StartsWith("It builds and waits for the player: passed", StringComparison.Ordinal));
    }
}
