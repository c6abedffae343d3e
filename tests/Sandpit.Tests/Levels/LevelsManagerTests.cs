/*
 * Runs small in-memory level documents through TestGame and checks what the level loader leaves in
 * the scene. A test maps level numbers to document text, starts the game, then reads the loader
 * through LevelsManager.instance and the reason for a failed load through game.Manager.LevelError.
 * To load again it calls RestartGame, after GameSettings.setNowLevel when another document is
 * wanted. Tick(0) follows where removed objects must be gone before they are counted or compared,
 * because destruction can wait for the end of a frame.
 */
using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Terrain;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Levels;

public class LevelsManagerTests
{
    /// <summary>
    /// Counting goes up from 1 and ends at the first gap. With 1 to 5 and 7 present the answer is
    /// 5; once 1 is gone it is 0, although 2 to 5 are still there.
    /// </summary>
    [Fact]
    public void CountLevels_StopsAtTheFirstMissingNumber()
    {
        var docs = new Dictionary<int, string>();
        foreach (var n in new[] { 1, 2, 3, 4, 5, 7 }) docs[n] = TestGame.Level(6, 10);
        using var game = new TestGame(docs);
        Assert.Equal(5, LevelsManager.Count(game.Services.Resources));
        docs.Remove(1);
        using var none = new TestGame(docs);
        Assert.Equal(0, LevelsManager.Count(none.Services.Resources));
    }

    [Fact]
    public void Frame_IsLaidOutFromTheLevelSize()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var lm = LevelsManager.instance!;
        // The board is 15.5 high around y = -2.25, so it runs from 5.5 down to -10. For a level 10
        // high centred on the origin that is 0.5 above its top edge and 5 below its bottom edge.
        Assert.Equal(new Vec3(0, -2.25f, 0), lm.eb!.Transform.LocalPosition);
        Assert.Equal(new Vec3(0, -2.25f, 0), lm.eb_all!.Transform.LocalPosition);
        Assert.Equal(new Vec2(6, 15.5f), lm.eb.Size);
        // Three times the board in both directions: 3 · 6 = 18 and 3 · 15.5 = 46.5.
        Assert.Equal(new Vec2(18, 46.5f), lm.eb_all.Size);
        Assert.Equal(new Vec3(0, -9.75f, 0), lm.eeg!.Transform.LocalPosition);
        // The side walls are 1 wide, so centres at ±3.5 put their inner faces at ±3, exactly the
        // edges of a level 6 wide.
        Assert.Equal(new Vec3(-3.5f, -2.25f, 0), lm.ebL!.Transform.LocalPosition);
        Assert.Equal(new Vec3(3.5f, -2.25f, 0), lm.ebR!.Transform.LocalPosition);
        Assert.Equal(new Vec2(1, 16), lm.ebL.Size);
        var rect = lm.eb.GameObject.GetComponentInChildren<RectangleDrawObject3D>()!;
        Assert.Equal((new Vec2(3, 7.75f), new Vec2(-3, -7.75f)), (rect.Point1, rect.Point2));
        Assert.Equal(new Vec2(6, 10), game.Manager.GetSizeField());
        Assert.Empty(game.Manager.Sands);
    }

    [Fact]
    public void LoadingTwice_LeavesOneSetOfObjects()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        var scene = game.Start();
        game.Manager.RestartGame();
        game.Manager.RestartGame();
        // Lets pending removals finish; without it, objects of the earlier loads could still be
        // counted.
        scene.Tick(0);
        var root = LevelsManager.instance!.Transform;
        Assert.Equal(5, root.ChildCount);
        Assert.Equal(2, scene.FindComponents<ElLevelBackground>().Count);
        Assert.Equal(2, scene.FindComponents<ElLevelBoard>().Count);
    }

    [Fact]
    public void ABrokenDocument_LeavesThePreviousLevelStanding_AndSaysWhy()
    {
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10),
            [2] = "<Level><Size><x>oops</x></Size></Level>",
        });
        var scene = game.Start();
        // Kept to prove identity: a failed load must leave this very board alive, not build an
        // equal one in its place.
        var before = LevelsManager.instance!.eb;
        GameSettings.setNowLevel(2);
        game.Manager.RestartGame();
        scene.Tick(0);
        Assert.Same(before, LevelsManager.instance!.eb);
        Assert.False(before!.IsDestroyed);
        Assert.Contains("Levels/2", game.Manager.LevelError);
        Assert.Contains("oops", game.Manager.LevelError);
        Assert.Contains(game.Errors, e => e.Text.Contains("Levels/2"));
    }

    /// <summary>
    /// These documents are refused for their number of records. The expected message carries the
    /// resource name, the line and the count, and the unchanged number of balls shows that nothing
    /// of level 2 was built beside level 1.
    /// </summary>
    [Theory]
    [InlineData("10001 spawners", "10001 element records")]
    [InlineData("1000 kill pins on one spot", "1001 element records")]
    public void AHostileDocument_LeavesThePreviousLevelStanding_AndSaysWhy(string hostile, string problem)
    {
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10, new ElLevelBalls_XML { Position = new Vec2(0, -2), Radius = 0.6f }),
            [2] = LevelReaderTests.Hostile(hostile),
        });
        var scene = game.Start();
        var before = LevelsManager.instance!.eb;
        int balls = scene.FindComponents<GameBall>().Count;
        GameSettings.setNowLevel(2);
        game.Manager.RestartGame();
        scene.Tick(0);
        Assert.False(before!.IsDestroyed);
        Assert.Equal(balls, scene.FindComponents<GameBall>().Count);
        Assert.Contains("Levels/2: line 4: " + problem, game.Manager.LevelError);
    }

    [Fact]
    public void AMissingRecord_FailsTheBuildAtThatRecord()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        // The level is handed over in code so that the list can hold a null. Messages count
        // records from 1, so the null at index 1 is reported as element 2, with NONE standing in
        // for the kind it cannot supply.
        var level = new Level { Size = new Vec2(6, 10), Elements = new() { new ElLevelCircle_XML { Radius = 1 }, null! } };
        var ex = Assert.Throws<LevelBuildException>(() => LevelsManager.instance!.DrawLoadLevel(level));
        Assert.Equal("element 2 (NONE): the record is missing", ex.Message);
    }

    /// <summary>
    /// A plain BaseElLevel_XML has the kind NONE, which has no template path, so the build stops at
    /// the first record before it reaches the circle.
    /// </summary>
    [Fact]
    public void AKindWithoutTemplate_FailsTheBuildAtThatRecord()
    {
        using var game = new TestGame(new Dictionary<int, string>
        {
            [1] = TestGame.Level(6, 10, new BaseElLevel_XML(), new ElLevelCircle_XML()),
        });
        game.Start();
        Assert.Contains("element 1 (NONE)", game.Manager.LevelError);
    }

    /// <summary>
    /// The frame needs the size alone and is built before the elements are looked at, so the board
    /// exists even though the load ends in an error.
    /// </summary>
    [Fact]
    public void ALevelWithoutElementList_FailsAfterTheFrame()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = "<Level><Size><x>6</x><y>10</y></Size></Level>" });
        game.Start();
        Assert.Contains("no element list", game.Manager.LevelError);
        Assert.NotNull(LevelsManager.instance!.eb);
    }

    /// <summary>
    /// The first loader keeps the shared instance; a later one must remove itself and leave that
    /// reference untouched.
    /// </summary>
    [Fact]
    public void ASecondLoader_DestroysItself()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        var scene = game.Start();
        var first = LevelsManager.instance;
        var extra = scene.Instantiate("Scene/Levels");
        scene.Tick(0);
        Assert.Same(first, LevelsManager.instance);
        Assert.True(extra.IsDestroyed);
    }
}
