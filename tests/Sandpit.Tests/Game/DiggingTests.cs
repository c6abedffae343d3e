/*
 * Plays touches on a block of sand and measures what they dig, then checks the idle timer and the
 * moves between levels. Digging is judged by the drop in total sand area, compared with the area
 * of a disc or a capsule of radius 0.5. Game.Pointer only sets the touch; the following Tick or
 * Run makes the game act on it. Tests that are not about starting call StartGame first, because
 * the first touch on the home screen starts play itself.
 */
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Terrain;

namespace Sandpit.Tests.Game;

public class DiggingTests
{
    /// <summary>
    /// The extra records follow the standard sand block in level 1, the only level of this game.
    /// </summary>
    private static TestGame SandLevel(params BaseElLevel_XML[] extra)
    {
        var records = new List<BaseElLevel_XML> { new ElLevelSand_XML { Position = new Vec2(0, -3), Point1 = new Vec2(2, 1.5f) } };
        records.AddRange(extra);
        return new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, records.ToArray()) });
    }

    /// <summary>
    /// Reads the manager's current blocks on each call, so two readings around a touch give the
    /// area dug between them.
    /// </summary>
    private static float SandArea(GameManager gm) => Outlines.SandArea(gm.Sands);

    /// <summary>
    /// Counts the effects present in the scene now, not those spawned over time.
    /// </summary>
    private static int Effects(Scene scene) => scene.FindComponents<ParticleEffect>().Count;

    [Fact]
    public void TheTouchThatStartsPlay_DigsWhereItLanded_EvenWhenThePointerHasMovedOnByTheNextStep()
    {
        using var game = SandLevel();
        var scene = game.Start();
        float before = SandArea(game.Manager);
        game.Pointer(new Vec2(-1, -3));
        scene.Tick(SceneTime.FixedStep);
        // The home screen starts play in its frame check, after this frame's physics step, and digs the touch's disc.
        Assert.True(game.Manager.isStartGame);
        // A disc of radius 0.5 has area pi * 0.25, about 0.785, so 0.746 to 0.793 is accepted.
        Assert.InRange(before - SandArea(game.Manager), MathF.PI * 0.25f * 0.95f, MathF.PI * 0.25f * 1.01f);

        // A slow frame: by the next step the pointer is 2 units on. The stroke joins both points.
        game.Pointer(new Vec2(1, -3));
        scene.Tick(SceneTime.FixedStep);
        // Measured from the untouched sand: the disc's 0.785 plus a band 2 long and 1 wide gives
        // about 2.785. Had the first point been lost, only one disc would be dug at the second.
        Assert.InRange(before - SandArea(game.Manager), MathF.PI * 0.25f + 2 * 1f - 0.05f, MathF.PI * 0.25f + 2 * 1f + 0.05f);
    }

    [Fact]
    public void HoldingStill_DigsOneDisc_AndNoMoreEffects()
    {
        using var game = SandLevel();
        var scene = game.Start();
        game.Manager.StartGame();
        float before = SandArea(game.Manager);
        game.Pointer(new Vec2(0.3f, -3.2f));
        scene.Tick(SceneTime.FixedStep);
        float afterOne = SandArea(game.Manager);
        Assert.InRange(before - afterOne, MathF.PI * 0.25f * 0.95f, MathF.PI * 0.25f * 1.01f);
        Assert.Equal(1, Effects(scene));
        Assert.Single(scene.FindComponents<SoundPlayer>());

        game.Run(0.3f);
        // The pointer has not moved, so the area must stay the same to three decimals while the
        // stroke remains open.
        Assert.Equal(afterOne, SandArea(game.Manager), 3);
        Assert.True(game.Manager.isMouseStart);
    }

    [Fact]
    public void ALongMove_DigsACapsuleFromThePreviousPoint()
    {
        using var game = SandLevel();
        var scene = game.Start();
        game.Manager.StartGame();
        float before = SandArea(game.Manager);
        game.Pointer(new Vec2(-1, -3));
        scene.Tick(SceneTime.FixedStep);
        game.Pointer(new Vec2(1, -3));
        scene.Tick(SceneTime.FixedStep);
        // Two discs of radius 0.5 joined by a 2 x 1 band: pi * 0.25 + 2.
        float dug = before - SandArea(game.Manager);
        Assert.InRange(dug, (MathF.PI * 0.25f + 2) * 0.97f, (MathF.PI * 0.25f + 2) * 1.01f);
        // oldXY must have moved on to the newest point, since the next stretch of the stroke
        // starts from there.
        Assert.True(Vec3.Distance(new Vec3(1, -3, 0), game.Manager.oldXY) < 1e-5f);
    }

    [Fact]
    public void ATouchOnTheUi_DigsNothing_AndBreaksTheStroke()
    {
        using var game = SandLevel();
        var scene = game.Start();
        game.Manager.StartGame();
        var canvasObj = scene.CreateObject("TestCanvas");
        canvasObj.AddComponent<Canvas>().SortOrder = 100;
        var button = scene.CreateObject("Blocker", canvasObj);
        var image = button.AddComponent<UiImage>();
        // Anchors from zero to one with no extra size stretch the image over the whole canvas, so
        // the touch lands on it wherever the sand is.
        image.Rect.SetAnchors(Vec2.Zero, Vec2.One);
        image.Rect.SizeDelta = Vec2.Zero;
        float before = SandArea(game.Manager);
        game.Pointer(new Vec2(0, -3));
        scene.Tick(SceneTime.FixedStep);
        Assert.Equal(before, SandArea(game.Manager), 3);
        Assert.False(game.Manager.isMouseStart);
        Assert.Equal(0, Effects(scene));
    }

    [Fact]
    public void TwoBlocksCutByOneStroke_SpawnOneEffect()
    {
        using var game = SandLevel(new ElLevelSand_XML { Position = new Vec2(0, -5.5f), Point1 = new Vec2(2, 1) });
        var scene = game.Start();
        game.Manager.StartGame();
        Assert.Equal(2, game.Manager.Sands.Count);
        // The touch lies between the block centres at -3 and -5.5, where its disc can reach both.
        game.Pointer(new Vec2(0, -4.5f));
        scene.Tick(SceneTime.FixedStep);
        // The count goes by stroke, not by block: two cut blocks still give one effect and one
        // sound.
        Assert.Equal(1, Effects(scene));
        Assert.Single(scene.FindComponents<SoundPlayer>());
    }

    [Fact]
    public void IdleForFifteenSeconds_WhilePlaying_ResetsTheTimer_AndInputResetsItToo()
    {
        using var game = SandLevel();
        game.Start();
        // Longer than the 15 s limit, yet the timer stays at 0 because play has not started.
        game.Run(16);
        Assert.Equal(0, game.Manager.tRestartLevel);
        game.Manager.StartGame();
        game.Run(10);
        Assert.InRange(game.Manager.tRestartLevel, 9.9f, 10.1f);
        // A key counts as input just as a touch does. It is released again before the next wait,
        // so that the timer can run.
        game.Scene.Input.SetKey(InputKey.Space, true);
        game.Run(0.02f);
        Assert.Equal(0, game.Manager.tRestartLevel);
        game.Scene.Input.SetKey(InputKey.Space, false);
        // Just past the limit: the timer has gone through 15 s and begun again, so it reads near 0
        // and not near 15.
        game.Run(15.02f);
        Assert.InRange(game.Manager.tRestartLevel, 0f, 0.1f);
    }

    [Fact]
    public void NextLevel_WrapsToTheFirst_AndRestartAfterEndWaits()
    {
        var docs = new Dictionary<int, string> { [1] = TestGame.Level(6, 10), [2] = TestGame.Level(6, 10) };
        using var game = new TestGame(docs);
        game.Start();
        game.Manager.NextLevel();
        Assert.Equal(2, GameSettings.getNowLevel());
        game.Manager.NextLevel();
        Assert.Equal(1, GameSettings.getNowLevel());
        game.Manager.StartGame();
        game.Manager.AddLevelDiamonds(5);
        game.Manager.EndGame();
        game.Manager.RestartGame();
        // The restart must clear both flags and the 5 diamonds collected in the level.
        Assert.Equal((false, false, 0), (game.Manager.isStartGame, game.Manager.isEndGame, game.Manager.LevelDiamonds));
    }
}
