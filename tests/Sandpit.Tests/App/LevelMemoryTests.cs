/*
 * Checks how LevelMemory answers a newly built level: with one full garbage collection after the
 * first physics step, and with physics capacity reserved for the level's balls. The tests tick the
 * scene by hand and call AfterFrame themselves after each frame, so the effect of a single frame
 * can be checked. The first AfterFrame call only meets the start-up level; RestartGame then
 * supplies the rebuilt one.
 */
using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Tests.Platform;

namespace Sandpit.Tests.App;

// Counts the process's full collections: these run alone.
[Collection(AloneCollection.Name)]
public sealed class LevelMemoryTests : IDisposable
{
    /// <summary>
    /// Both levels share the sand and a spawner of 15 balls; level 2 adds a big ball, which raises
    /// the number of balls to make room for.
    /// </summary>
    private readonly TestGame _game = new(new Dictionary<int, string>
    {
        [1] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
        [2] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(-1, -1f), Radius = 0.6f },
            new ElLevelBigBall_XML { Position = new Vec2(1.5f, 0) }),
    });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALevelBuiltAgain_IsCollectedOnce_IntoTheOldGeneration_TheFirstIsLeftToTheWarmUp()
    {
        _game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(_game.Manager);
        _game.Run(0.2f);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(0, memory.Collections);

        var first = _game.Manager.CurrentLevel;
        // Taken before the restart, so the later comparison shows that a real full collection ran
        // and not just that the counter of LevelMemory moved.
        int full = GC.CollectionCount(GC.MaxGeneration);
        _game.Manager.RestartGame();
        // A tick of zero time passes a frame without a physics step: the new level is in place,
        // but its bodies are not made yet.
        _game.Scene.Tick(0);
        memory.AfterFrame(_game.Manager);
        Assert.NotSame(first, _game.Manager.CurrentLevel);
        // It waits for the step that makes the level's bodies; a frame without a step changes nothing.
        Assert.Equal(0, memory.Collections);
        _game.Scene.Tick(0.005f);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(0, memory.Collections);
        // With the 0.005 s before it, this is enough time for a physics step, so the waiting
        // collection runs now.
        _game.Run(0.02f);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(1, memory.Collections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full);
        // What the build made is old now: a young collection in play finds nothing of it to copy.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(_game.Manager.CurrentLevel!));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(LevelsManager.instance!.Transform.GetChild(0)));
        var ball = _game.Scene.FindComponents<Sandpit.Balls.GameBall>()[0];
        // The body is made by the physics step, so a collection run before that step would have
        // left it out of the old generation.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(ball.rb2D!.Host!.Body));

        _game.Run(0.5f);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(1, memory.Collections);
    }

    /// <summary>
    /// Level 2 counts 15 spawned balls, the big ball itself and the 26 it bursts into: 42 in all.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 15 + 1 + 26)]
    public void EveryLevelStart_GivesThePhysicsRoomForTheLevelsBalls_TheBurstOfABigBallIncluded(int level, int balls)
    {
        _game.Start(new GameOptions { Level = level });
        Assert.Equal(balls, LevelMemory.BallsOf(_game.Scene));
        var memory = new LevelMemory();
        var physics = _game.Scene.Physics;
        // The start-up's first frame is left alone; the room comes with the next.
        memory.AfterFrame(_game.Manager);
        Assert.Equal(0, physics.ContactObjects);
        _game.Scene.Tick(0);
        memory.AfterFrame(_game.Manager);
        // Capacity is a fixed base plus a share for each ball, so level 2 has room for 42 discs
        // before the big ball has burst.
        Assert.Equal(PhysicsWorld.ContactsBase + PhysicsWorld.ContactsPerDisc * balls, physics.ContactObjects);
        Assert.Equal(PhysicsWorld.ConstraintsBase + PhysicsWorld.ConstraintsPerDisc * balls, physics.ConstraintCapacity);

        // The next level of the same size takes what is there: nothing more is made.
        _game.Run(0.5f);
        _game.Manager.RestartGame();
        _game.Scene.Tick(0);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(PhysicsWorld.ContactsBase + PhysicsWorld.ContactsPerDisc * balls, physics.ContactObjects);
    }

    [Fact]
    public void ARefusedDocument_LeavesTheLevelInPlace_AndCollectsNothing()
    {
        _game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(_game.Manager);
        var level = _game.Manager.CurrentLevel;

        // The size cannot be read, so the load is refused and AfterFrame meets the same level
        // object as before, which gives it no reason to collect.
        _game.Manager.LoadLevelText("<Level><Size>not a number</Size></Level>", "broken.txt");
        _game.Scene.Tick(0);
        memory.AfterFrame(_game.Manager);

        Assert.NotNull(_game.Manager.LevelError);
        Assert.Same(level, _game.Manager.CurrentLevel);
        Assert.Equal(0, memory.Collections);
    }
}
