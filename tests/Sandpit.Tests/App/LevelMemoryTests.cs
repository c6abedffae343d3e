using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.App;

public class LevelMemoryTests
{
    private static TestGame Game() => new(new Dictionary<int, string>
    {
        [1] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
    });

    [Fact]
    public void ALevelBuiltAgain_IsCollectedOnce_IntoTheOldGeneration_TheFirstIsLeftToTheWarmUp()
    {
        using var game = Game();
        game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(game.Manager);
        game.Run(0.2f);
        memory.AfterFrame(game.Manager);
        Assert.Equal(0, memory.Collections);

        var first = game.Manager.CurrentLevel;
        int full = GC.CollectionCount(GC.MaxGeneration);
        game.Manager.RestartGame();
        game.Scene.Tick(0);
        memory.AfterFrame(game.Manager);
        Assert.NotSame(first, game.Manager.CurrentLevel);
        Assert.Equal(1, memory.Collections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full);
        // What the build made is old now: young collections in play find nothing of it to copy.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(game.Manager.CurrentLevel!));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(LevelsManager.instance!.Transform.GetChild(0)));

        game.Run(0.5f);
        memory.AfterFrame(game.Manager);
        Assert.Equal(1, memory.Collections);
    }

    [Fact]
    public void ARefusedDocument_LeavesTheLevelInPlace_AndCollectsNothing()
    {
        using var game = Game();
        game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(game.Manager);
        var level = game.Manager.CurrentLevel;

        game.Manager.LoadLevelText("<Level><Size>not a number</Size></Level>", "broken.txt");
        game.Scene.Tick(0);
        memory.AfterFrame(game.Manager);

        Assert.NotNull(game.Manager.LevelError);
        Assert.Same(level, game.Manager.CurrentLevel);
        Assert.Equal(0, memory.Collections);
    }
}
