/*
 * Checks how the level's ball spawners pack balls into a lower half-disc and how they place them
 * in a scene. The packing tests call GetPoints on a bare ElLevelBalls, with no scene at all. The
 * level tests load records through the game and compare the live balls with those same points, so
 * GetPoints serves as the reference for placement. The last tests cover the editor, where previews
 * stand in for balls, and a ball template that lacks its component.
 */
using Sandpit.App;
using Sandpit.Balls;
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using static Sandpit.Tests.Balls.BallWorld;

namespace Sandpit.Tests.Balls;

public class SpawnerTests
{
    /// <summary>
    /// Each full 0.2 of radius adds a ring, at 0.1, 0.3, 0.5 and so on, holding 2, 5, 8, 11, 15
    /// balls and onwards. A radius of 0.5 has room for two rings, so 2 + 5 = 7, and 1.0 for five,
    /// so 41. Below 0.2, negative values included, nothing fits.
    /// </summary>
    public static TheoryData<float, int> Counts => new()
    {
        { 0.1f, 0 }, { 0.19f, 0 }, { -1f, 0 }, { 0.2f, 2 }, { 0.3f, 2 }, { 0.4f, 7 }, { 0.5f, 7 },
        { 0.6f, 15 }, { 0.8f, 26 }, { 1.0f, 41 }, { 2.0f, 161 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void GetPoints_PacksRingByRing(float radius, int count)
    {
        var spawner = new ElLevelBalls { Position = new Vec3(3, -2, 0), Radius = radius };
        var points = spawner.GetPoints();
        Assert.Equal(count, points.Count);
        Assert.All(points, p => Assert.True(p.Y <= -2 + 1e-5f));
    }

    [Fact]
    public void GetPoints_OfRadius04_AreInTheDesignersOrder()
    {
        var points = new ElLevelBalls { Radius = 0.4f }.GetPoints();
        // The inner ring comes first, and each ring runs from left to right through its lowest
        // point. The five points at radius 0.3 are 45° apart, which gives 0.3 × 0.7071 = 0.2121.
        Vec2[] expected = { new(-0.1f, 0), new(0.1f, 0), new(-0.3f, 0), new(-0.2121f, -0.2121f), new(0, -0.3f), new(0.2121f, -0.2121f), new(0.3f, 0) };
        Assert.Equal(expected.Length, points.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }

    [Fact]
    public void ABrokenLevelsRadius_FailsWithAClearError()
    {
        // A huge radius must be refused with an error and not packed, as it would ask for billions
        // of rings.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new ElLevelBalls { Radius = 1e9f }.GetPoints());
        Assert.Contains("rings", ex.Message);
    }

    [Fact]
    public void ASpawnerInALevel_PlacesItsBallsAtTheTopLevel_UnturnedBySpawnerRotation()
    {
        var record = new ElLevelBalls_XML { Position = new Vec2(1, -2), Rotate = 90, Radius = 0.8f, Sleeping = true };
        using var game = NewGame(record);
        var scene = game.Scene;
        var balls = LiveBalls(scene);
        // Built without the record's 90° turn, so matching positions show that the turn is not
        // applied to the balls.
        var expected = new ElLevelBalls { Position = new Vec3(1, -2, 0), Radius = 0.8f }.GetPoints();

        Assert.Equal(26, balls.Count);
        Assert.Equal(26, TestGame.Stats.BallsSpawned);
        for (int i = 0; i < balls.Count; i++)
        {
            Assert.Equal(expected[i], Pos(balls[i]));
            Assert.InRange(balls[i].R, 0.07f, 0.1f);
            Assert.True(balls[i].Sleeping);
            Assert.Equal(BodyKind.Static, balls[i].rb2D!.Kind);
            Assert.Null(balls[i].Transform.Parent);
            Assert.Equal("Ball", balls[i].Tag);
        }
        Assert.True(balls.Select(b => b.R).Distinct().Count() > 10, "every ball draws its own size");

        // A restart removes the balls with the level and places them again.
        game.Manager.RestartGame();
        scene.Tick(0);
        Assert.Equal(26, LiveBalls(scene).Count);
        // This list still holds the balls from before the restart, so it shows that they were
        // replaced and not reused.
        Assert.All(balls, b => Assert.True(b.GameObject.IsDestroyed));
    }

    [Fact]
    public void ABigBallSpawner_PlacesOneBigBallOfRadius04()
    {
        using var game = NewGame(new ElLevelBigBall_XML { Position = new Vec2(-1, -3), Sleeping = false });
        var big = Assert.Single(LiveBalls(game.Scene));
        Assert.Equal("BigBall", big.Tag);
        Assert.Equal(0.4f, big.R);
        Assert.Equal(0.4f, big.cc2D!.Radius);
        Assert.Equal(new Vec3(-1, -3, 0), big.Transform.Position);
        Assert.False(big.Sleeping);
        game.Run(0.5f);
        Assert.True(Pos(big).Y < -3.5f, "an awake big ball falls");
    }

    [Fact]
    public void InEditMode_NoBallIsMade_ButThePackingShows()
    {
        // The order matters: the templates are registered first, then Scene/Levels is created from
        // them, and only then is LevelsManager.instance used to draw the level.
        var scene = new Scene(editMode: true);
        GameContent.Register(scene, GameBoot.Assets);
        scene.Instantiate(scene.Templates.Load("Scene/Levels")!);
        var small = new ElLevelBalls_XML { Position = new Vec2(0, -2), Radius = 0.6f };
        var big = new ElLevelBigBall_XML { Position = new Vec2(1, -4) };
        LevelsManager.instance!.DrawLoadLevel(new Level { Size = new Vec2(6, 10), Elements = new List<BaseElLevel_XML> { small, big } });
        scene.Tick(0);

        Assert.Empty(scene.FindComponents<GameBall>());
        var smallPreview = small._BaseElLevel!.GameObject.Find("Preview")!.GetComponent<MeshRenderer>()!;
        var box = smallPreview.WorldBounds;
        // The outer ring's radius of 0.5 plus a ball's 0.1.
        Assert.Equal(-0.6f, box.Min.X, 2);
        Assert.Equal(0.6f, box.Max.X, 2);
        // The lowest ball of the outer ring sits a little off the bottom of the half-disc.
        float lowest = new ElLevelBalls { Position = new Vec3(0, -2, 0), Radius = 0.6f }.GetPoints().Min(p => p.Y);
        // The outer ring has 8 balls and so no ball straight down; its lowest two sit at about
        // -2.49, which puts the edge near -2.59 and not at -2.6.
        Assert.Equal(lowest - 0.1f, box.Min.Y, 2);
        var bigBox = big._BaseElLevel!.GameObject.Find("Preview")!.GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.Equal(0.8f, bigBox.Max.X - bigBox.Min.X, 2);
        // The collector stands without a car in the editor.
        Assert.Null(LevelsManager.instance.eeg!.car);
    }

    [Fact]
    public void ABallTemplateWithoutGameBall_FailsTheBuildWithAClearError()
    {
        using var game = NewGame(new ElLevelBalls_XML { Position = new Vec2(0, -2), Radius = 0.4f });
        // Replaced after the first build has succeeded, so only the restart meets the broken
        // template.
        game.Scene.Templates.Register(GameBall.BallTemplate, s => s.CreateObject("NotABall"));
        game.Manager.RestartGame();
        // The failure is read from LevelError; RestartGame itself does not throw.
        Assert.Contains("GameBall", game.Manager.LevelError);
    }
}
