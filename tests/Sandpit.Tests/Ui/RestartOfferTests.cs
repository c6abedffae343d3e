/*
 * Checks how the restart offer and digging share a press, by measuring the sand before and after
 * it. SandGame builds a level with one sand block at SandAt, each test enters play with
 * TouchBoard, and the offer is opened by ShowRestart, which fades first, or by the HUD button,
 * which doesn't. SandArea reads GameManager.instance, so it needs a started game.
 */
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

/// <summary>The restart offer never stands in the way of play, and the HUD's button asks its own question at once.</summary>
public class RestartOfferTests
{
    // Sand low on the start view, below the offer's card.
    private static readonly Vec2 SandAt = new(0, -8.6f);

    private static MenuGame SandGame() => new(levelTexts: new Dictionary<int, string>
    {
        [1] = TestGame.Level(6, 10, new ElLevelSand_XML { Position = SandAt, Point1 = new Vec2(2.5f, 1f) }),
    });

    /// <summary>
    /// Sums the area of the contours in the sand pieces, in square world units, so digging shows as
    /// a drop.
    /// </summary>
    private static float SandArea()
    {
        float area = 0;
        foreach (var block in GameManager.instance!.Sands)
            foreach (var piece in block.scs)
                foreach (var c in piece.points)
                {
                    // Shoelace formula: j trails i and starts at the last point, which closes the
                    // contour. The unit square (0,0), (1,0), (1,1), (0,1) sums to 2, halved to 1.
                    // Abs makes the winding direction irrelevant, and an empty contour adds 0.
                    float a = 0;
                    for (int i = 0, j = c.Count - 1; i < c.Count; j = i++) a += c[j].X * c[i].Y - c[i].X * c[j].Y;
                    area += MathF.Abs(a / 2);
                }
        return area;
    }

    public static TheoryData<string> Offers => new() { "idle", "hud" };

    [Theory]
    [MemberData(nameof(Offers))]
    public void APressOnTheBoardBesideTheCard_ClosesTheOffer_AndDigsInTheSameFrame(string how)
    {
        using var g = SandGame();
        g.Start();
        g.TouchBoard();
        if (how == "idle")
        {
            g.Menus.ShowRestart();
            // Long enough for the fade to pass its middle, where the card appears, and to end.
            g.Run(1.2f);
        }
        else g.Tap(g.Menus.Game.Find("Game_Restart")!);
        Assert.True(MenuGame.Shown(g.Menus.Restart));

        // The sand's world position is projected to pixels, so the press lands on it wherever the
        // camera stands. The empty hit list then proves that the card doesn't cover that point.
        var screen = g.Scene.MainCamera()!.WorldToScreen(new Vec3(SandAt, 0), g.Scene.Screen);
        Assert.Empty(g.HitsAt(screen));
        float before = SandArea();
        g.Press(screen);
        // A single frame: the closing and the digging must both happen in it.
        g.Frame();

        Assert.False(MenuGame.Shown(g.Menus.Restart), "the press did not close the offer");
        Assert.True(SandArea() < before - 0.5f, "the press that closed the offer dug nothing");
        Assert.True(g.Manager.isStartGame);
    }

    [Fact]
    public void AStrokeDuringTheIdleFade_Digs_AndTheOfferNeverComes()
    {
        using var g = SandGame();
        g.Start();
        g.TouchBoard();
        g.Menus.ShowRestart();
        // Stops early in the fade, when the overlay is up but the card is not.
        g.Run(0.2f);
        Assert.True(MenuGame.Shown(g.Menus.Black));

        var screen = g.Scene.MainCamera()!.WorldToScreen(new Vec3(SandAt, 0), g.Scene.Screen);
        float before = SandArea();
        g.Press(screen);
        g.Frame();
        Assert.True(SandArea() < before - 0.5f, "the fade swallowed the stroke");
        g.Release();
        // Longer than the fade would have needed to bring the card, so a merely delayed offer
        // would be caught.
        g.Run(1.2f);
        Assert.False(MenuGame.Shown(g.Menus.Restart), "the player acted, yet was asked whether stuck");
        Assert.False(MenuGame.Shown(g.Menus.Black));
    }

    [Fact]
    public void APressOnTheCard_NeitherClosesTheOfferNorDigs()
    {
        using var g = SandGame();
        g.Start();
        g.TouchBoard();
        g.Tap(g.Menus.Game.Find("Game_Restart")!);
        float before = SandArea();
        // On the card's words, away from its buttons.
        g.Tap(g.Menus.Restart.Find("Restart_Card/Say")!);
        Assert.True(MenuGame.Shown(g.Menus.Restart));
        // Compared to three decimals, as the area is a sum of floats.
        Assert.Equal(before, SandArea(), 3);
    }

    [Fact]
    public void TheHudButton_AsksToRestart_AtOnce_WithoutTheFade()
    {
        using var g = SandGame();
        g.Start();
        g.TouchBoard();
        g.Tap(g.Menus.Game.Find("Game_Restart")!);

        Assert.True(MenuGame.Shown(g.Menus.Restart));
        Assert.False(MenuGame.Shown(g.Menus.Black));
        Assert.Equal(RestartScreen.AskTitle, g.Menus.RestartScreen.Restart_Title!.Text);

        // Idleness offers the same card under its own title.
        g.Tap(g.Menus.Restart.Find("Restart_Card/Close")!);
        // The same title object is read again, so its text has to be set at each opening, not
        // once.
        g.Menus.ShowRestart();
        g.Run(1.2f);
        Assert.Equal(RestartScreen.StuckTitle, g.Menus.RestartScreen.Restart_Title!.Text);
    }
}
