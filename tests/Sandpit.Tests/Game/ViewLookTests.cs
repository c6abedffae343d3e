using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Game;

/// <summary>
/// The player looks up and down the board with the wheel and the keys, and the level is shown by a glide before
/// play; both only offset the view, never the camera's follow target, and digging follows the pointer on the view.
/// </summary>
public class ViewLookTests
{
    private const float Start = -5;

    // A tall field with a sand block far below the start view.
    private static TestGame TallLevel(bool glide = false)
    {
        var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 30, new ElLevelSand_XML { Position = new Vec2(0, -20), Point1 = new Vec2(2, 1.5f) }),
        });
        game.Start(viewAtRest: !glide);
        return game;
    }

    private static moveCam Cam => moveCam.instance!;

    private static float CameraY => Cam.Transform.Position.Y;

    private static void Wheel(TestGame game, float notches)
    {
        game.Scene.Input.Wheel = notches;
        game.Scene.Tick(SceneTime.FixedStep);
        game.Scene.Input.EndFrame();
    }

    private static void Key(TestGame game, InputKey key, float seconds)
    {
        game.Scene.Input.SetKey(key, true);
        game.Run(seconds);
        game.Scene.Input.SetKey(key, false);
        game.Scene.Input.EndFrame();
    }

    [Fact]
    public void TheWheel_MovesTheView_NotTheFollowTarget_AndTheViewEasesBack()
    {
        using var game = TallLevel();
        var areaBefore = Cam.bc2D!.Offset + new Vec2(0, CameraY);
        Wheel(game, -4);
        game.Run(0.5f);

        Assert.Equal(Start - 4 * moveCam.WheelStep, CameraY, 1);
        Assert.Equal(Start, Cam.newPos.Y);
        // The follow area covers what the follower sees, wherever the view is.
        Assert.Equal(areaBefore, Cam.bc2D.Offset + new Vec2(0, CameraY));

        game.Run(moveCam.ReturnDelay + 1.5f);
        Assert.Equal(Start, CameraY, 1);
        Assert.Equal(0, Cam.ViewOffset, 2);
    }

    public static TheoryData<InputKey, float> Keys => new()
    {
        { InputKey.PageDown, -moveCam.PageStep },
        { InputKey.Down, -moveCam.ArrowSpeed * 0.5f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void PageAndArrowKeys_LookDownTheBoard(InputKey key, float expected)
    {
        using var game = TallLevel();
        Key(game, key, 0.5f);
        game.Run(0.4f);
        Assert.InRange(CameraY, Start + expected - 0.2f, Start + expected + 0.2f);
        Assert.Equal(Start, Cam.newPos.Y);
    }

    [Fact]
    public void TheLook_StaysWithinTheField()
    {
        using var game = TallLevel();
        Wheel(game, 10);
        game.Run(0.5f);
        Assert.Equal(Start, CameraY, 2);

        Wheel(game, -100);
        game.Run(0.8f);
        Assert.Equal(-30, CameraY, 1);
    }

    [Fact]
    public void DiggingUnderAScrolledView_DigsWhereThePointerIs()
    {
        using var game = TallLevel();
        game.Manager.StartGame();
        var target = new Vec2(0, -20);
        var screen = game.Scene.MainCamera()!.WorldToScreen(new Vec3(target, 0), game.Scene.Screen);
        Assert.True(screen.Y > game.Scene.Screen.Height, "the sand should start out of view");

        Wheel(game, -10);
        game.Run(0.8f);
        float areaBefore = SandArea(game.Manager);
        game.Pointer(target);
        game.Run(0.5f);
        game.Pointer(null);

        // One disc of radius 0.5 right at the pointer, and the view held still while digging.
        Assert.InRange(areaBefore - SandArea(game.Manager), MathF.PI * 0.25f * 0.95f, MathF.PI * 0.25f * 1.01f);
        Assert.True(Cam.ViewOffset < -10, "the view slid away under the pointer while digging");
        Assert.True(HoleAt(game.Manager, target), "the hole is not where the pointer was");
    }

    [Fact]
    public void TheHomeScreen_GlidesOverTheLevelToTheCarAndBack_InUnderTwoSeconds_OncePerLevel()
    {
        using var game = TallLevel(glide: true);
        Assert.True(Cam.IsGliding);
        float lowest = 0;
        float t = 0;
        while (Cam.IsGliding && t < 3)
        {
            game.Scene.Tick(SceneTime.FixedStep);
            t += SceneTime.FixedStep;
            lowest = MathF.Min(lowest, CameraY);
        }
        Assert.InRange(t, 1f, 2f);
        Assert.Equal(-30, lowest, 1);
        Assert.Equal(Start, CameraY);
        Assert.Equal(Start, Cam.newPos.Y);

        // Back to the home screen from another screen: the same level glides no more; a new level does.
        Menus.instance!.ShowSettings();
        Menus.instance.ShowHome();
        Assert.False(Cam.IsGliding);
        game.Manager.RestartGame();
        Menus.instance.ShowHome();
        Assert.True(Cam.IsGliding);
    }

    [Fact]
    public void APress_SkipsTheGlide_AndPlayStartsFromTheStartView()
    {
        using var game = TallLevel(glide: true);
        game.Run(0.6f);
        Assert.True(CameraY < Start - 5);

        game.Pointer(new Vec2(0, -3));
        game.Scene.Tick(SceneTime.FixedStep);
        Assert.False(Cam.IsGliding);
        Assert.Equal(Start, CameraY);
    }

    [Fact]
    public void AScriptedStroke_StartedDuringTheGlide_DigsOnlyItsOwnPath()
    {
        // The sand fills the start view; the glide is under way when the stroke begins.
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 30, new ElLevelSand_XML { Position = new Vec2(0, -5), Point1 = new Vec2(2.5f, 3) }),
        });
        var scene = game.Start(viewAtRest: false);
        var pointer = new ScriptedPointer(new StrokeScript
        {
            Strokes = new[] { new Stroke { Start = 0.4f, Speed = 3, Path = new[] { new Vec2(-0.5f, -6), new Vec2(0.5f, -6) } } },
        });
        float before = SandArea(game.Manager);
        for (int i = 0; i < 60; i++)
        {
            float t = i * SceneTime.FixedStep;
            if (MathF.Abs(t - 0.4f) < SceneTime.FixedStep / 2) Assert.True(Cam.IsGliding);
            pointer.Apply(scene, t);
            scene.Tick(SceneTime.FixedStep);
        }

        // The stroke's own capsule (the press comes a few frames late, once the view is at rest), and no line
        // across the board from where its first point stood in the gliding view.
        float dug = before - SandArea(game.Manager);
        Assert.InRange(dug, MathF.PI * 0.25f + 0.8f, MathF.PI * 0.25f + 1.05f);
    }

    private static float SandArea(GameManager gm)
    {
        float area = 0;
        foreach (var block in gm.Sands)
            foreach (var piece in block.scs)
                foreach (var c in piece.points)
                {
                    float a = 0;
                    for (int i = 0, j = c.Count - 1; i < c.Count; j = i++) a += c[j].X * c[i].Y - c[i].X * c[j].Y;
                    area += MathF.Abs(a / 2);
                }
        return area;
    }

    // Some contour point of the sand lies on the dug circle's rim.
    private static bool HoleAt(GameManager gm, Vec2 at)
    {
        foreach (var block in gm.Sands)
            foreach (var piece in block.scs)
                foreach (var c in piece.points)
                    foreach (var p in c)
                    {
                        var world = piece.Transform.TransformPoint(p);
                        if (MathF.Abs(Vec2.Distance(new Vec2(world.X, world.Y), at) - 0.5f) < 0.02f) return true;
                    }
        return false;
    }
}
