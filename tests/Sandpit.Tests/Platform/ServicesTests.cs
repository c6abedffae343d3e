/*
 * Checks three services without a scene: text resources confined to a folder, seeded random
 * numbers and muted audio. Only the resource test writes to disk, in a temporary folder that
 * Dispose removes after the test.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel runs apart. The folder is only made by the test that needs
    /// it, hence the existence check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandpit-res-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Resources_ReadTextByPath_AndNeverLeaveTheirFolder()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "res", "Levels"));
        File.WriteAllText(Path.Combine(_dir, "res", "Levels", "1.txt"), "one");
        // This file really exists just outside the store's root, so the nulls for the relative and
        // the absolute path below come from a refusal, not from a missing file.
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "secret");
        var store = new ResourceStore(Path.Combine(_dir, "res"));

        Assert.Equal("one", store.LoadText("Levels/1"));
        Assert.Null(store.LoadText("Levels/2"));
        Assert.Null(store.LoadText("../secret"));
        Assert.Null(store.LoadText(Path.Combine(_dir, "secret")));
        Assert.Null(store.LoadText(""));
    }

    [Fact]
    public void SeededRandom_RepeatsItself_AndKeepsItsRanges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 200; i++)
        {
            // The upper bound is exclusive for whole numbers: 0 to 9 gives 0 to 8. An empty range
            // such as 5 to 5 returns its lower bound.
            int ia = a.Range(0, 9);
            Assert.Equal(ia, b.Range(0, 9));
            Assert.InRange(ia, 0, 8);
            float fa = a.Range(0.7f, 1f);
            Assert.Equal(fa, b.Range(0.7f, 1f));
            Assert.InRange(fa, 0.7f, 1f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void MutedAudio_CountsButPlaysNothing_AndNeverThrows()
    {
        var audio = new AudioService { Muted = true };
        audio.Play(new SoundClip("tick", new short[10], 22050));
        Assert.Equal(1, audio.PlayCount);
    }
}
