/*
 * Prints how a press on sand acts just after the restart card is closed: for five frames it writes
 * the sand area lost, whether UI covers the point and whether the game has started.
 */
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Xunit.Abstractions;

namespace Sandpit.Tests.Ui;

public class ZzClose(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var SandAt = new Vec2(0, -8.6f);
        using var g = new MenuGame(levelTexts: new Dictionary<int, string> { [1] = TestGame.Level(6, 10, new ElLevelSand_XML { Position = SandAt, Point1 = new Vec2(2.5f, 1f) }) });
        g.Start();
        g.TouchBoard();
        g.Menus.ShowRestart();
        g.Run(1.5f);
        g.Tap(g.Menus.Restart.Find("Restart_Card/Close")!);
        g.Run(0.5f);
        var screen = g.Scene.MainCamera()!.WorldToScreen(new Vec3(SandAt, 0), g.Scene.Screen);
        // Measured before the press, so each printed difference is the total lost since then, not
        // the loss per frame.
        float a0 = Sandpit.Tests.Terrain.Outlines.SandArea(g.Manager.Sands);
        g.Press(screen);
        for (int i = 0; i < 5; i++) { g.Frame(); o.WriteLine($"{i}: {a0 - Sandpit.Tests.Terrain.Outlines.SandArea(g.Manager.Sands):F3} ui {g.Manager.HasUI(screen)} start {g.Manager.isStartGame}"); }
    }
}
