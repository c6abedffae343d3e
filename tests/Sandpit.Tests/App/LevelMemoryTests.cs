using Sandpit.App;
using Sandpit.Levels;
using Sandpit.Tests.Game;
using Sandpit.Tests.Platform;

namespace Sandpit.Tests.App;

// Holding collections off is the process's: these run alone.
[Collection(AloneCollection.Name)]
public sealed class LevelMemoryTests : IDisposable
{
    private readonly TestGame _game = new(new Dictionary<int, string>
    {
        [1] = TestGame.Level(6, 10,
            new ElLevelSand_XML { Position = new Vec2(0, -4.5f), Point1 = new Vec2(3, 2.5f) },
            new ElLevelBalls_XML { Position = new Vec2(0, -1f), Radius = 0.6f }),
    });

    // The warm-up holds collections off too, and it may have run in this process.
    public LevelMemoryTests() => LevelMemory.Release();

    public void Dispose()
    {
        LevelMemory.Release();
        _game.Dispose();
    }

    private void Rebuild()
    {
        _game.Manager.RestartGame();
        _game.Scene.Tick(0);
    }

    [Fact]
    public void ALevelBuiltAgain_IsCollectedIntoTheOldGeneration_AndItsPlayMeetsNoCollection()
    {
        _game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(_game.Manager);
        _game.Run(0.2f);
        memory.AfterFrame(_game.Manager);
        Assert.Equal(0, memory.Collections);
        Assert.False(LevelMemory.Holding);

        var first = _game.Manager.CurrentLevel;
        int full = GC.CollectionCount(GC.MaxGeneration);
        Rebuild();
        memory.AfterFrame(_game.Manager);
        Assert.NotSame(first, _game.Manager.CurrentLevel);
        Assert.Equal(1, memory.Collections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > full);
        // What the build made is old now: a young collection would find nothing of it to copy.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(_game.Manager.CurrentLevel!));
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(LevelsManager.instance!.Transform.GetChild(0)));

        int young = GC.CollectionCount(0);
        _game.Run(2f);
        var garbage = new List<byte[]>();
        for (int i = 0; i < 32; i++) garbage.Add(new byte[256 << 10]);
        memory.AfterFrame(_game.Manager);
        Assert.True(LevelMemory.Holding);
        Assert.Equal(young, GC.CollectionCount(0));
        Assert.Equal(1, memory.Collections);
    }

    [Fact]
    public void ALevelThatOutlastsTheBudget_IsCollectedAsUsual_AndTheNextLevelIsHeldAgain()
    {
        _game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(_game.Manager);
        Rebuild();
        memory.AfterFrame(_game.Manager);
        Assert.True(LevelMemory.Holding);

        int young = GC.CollectionCount(0);
        for (long made = 0; made <= LevelMemory.PlayBudget + (8 << 20); made += 1 << 20) GC.KeepAlive(new byte[1 << 20]);
        Assert.False(LevelMemory.Holding);
        Assert.True(GC.CollectionCount(0) > young);

        Rebuild();
        memory.AfterFrame(_game.Manager);
        Assert.Equal(2, memory.Collections);
        Assert.True(LevelMemory.Holding);
    }

    [Fact]
    public void ARefusedDocument_LeavesTheLevelInPlace_AndCollectsNothing()
    {
        _game.Start();
        var memory = new LevelMemory();
        memory.AfterFrame(_game.Manager);
        var level = _game.Manager.CurrentLevel;

        _game.Manager.LoadLevelText("<Level><Size>not a number</Size></Level>", "broken.txt");
        _game.Scene.Tick(0);
        memory.AfterFrame(_game.Manager);

        Assert.NotNull(_game.Manager.LevelError);
        Assert.Same(level, _game.Manager.CurrentLevel);
        Assert.Equal(0, memory.Collections);
        Assert.False(LevelMemory.Holding);
    }
}
