/*
 * Checks a disk cache that keeps painted pictures between starts, and a texture that paints itself
 * on first need. Each new PictureCache on the same folder plays the part of another program start.
 * Requests go through Get, which hands the cache a painter that counts its calls, so the paint
 * count tells whether pixels were loaded or made again. The tests vary the request, the build
 * bytes, the file's age and its contents, and expect a damaged or unwritable cache to cost just a
 * repaint.
 */
using Sandpit.Platform;

namespace Sandpit.Tests.Platform.Render;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// The cache gets the inner data folder, not this root. A name such as ../../outside, taken
    /// from data/pictures, would then land in the root, where Files still finds it.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sandpit-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly string _data;
    /// <summary>
    /// Counts paints across the caches a test creates, since each "start" is a new cache object.
    /// </summary>
    private int _paints;

    public PictureCacheTests()
    {
        _data = Path.Combine(_root, "data");
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        // Cleaning up is best effort: a file still in use must not fail a test that has passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static readonly byte[] Content = { 1, 2, 3, 4 };

    /// <summary>
    /// Pixels depend on the seed and the position, so different seeds give different pictures and a
    /// shifted pixel shows. The product wraps round on overflow, which does no harm here.
    /// </summary>
    private uint[] Painter(int w, int h, uint seed)
    {
        _paints++;
        var px = new uint[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = seed * 2654435761u + (uint)i;
        return px;
    }

    /// <summary>
    /// The seed reaches the painter but not the cache. Asking again with another seed therefore
    /// shows whether the pixels came from the file or from a new paint.
    /// </summary>
    private uint[] Get(PictureCache cache, string name = "skin-Classic", int w = 16, int h = 8, byte[]? content = null, uint seed = 7)
        => cache.Get(name, w, h, content ?? Content, () => Painter(w, h, seed));

    private string[] Files() => Directory.GetFiles(_root, "*", SearchOption.AllDirectories);

    [Fact]
    public void Pruning_DeletesOnlyTheOldPicturesThisRunDidNotAskFor()
    {
        // An earlier build's pictures, one kept long ago and one a moment ago (another build running meanwhile).
        var earlier = new PictureCache(_data, build: [1, 2, 3]);
        Get(earlier, "old");
        Get(earlier, "recent");
        var folder = earlier.Folder!;
        var old = Directory.GetFiles(folder, "old-*").Single();
        // Three days old is past the one-day limit given to Prune below.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-3));
        // This run wrote one picture and loaded another that it wrote long ago.
        var first = new PictureCache(_data);
        Get(first, "loaded");
        // Aged like the old picture, so only being asked for again in this run can save it.
        File.SetLastWriteTimeUtc(Directory.GetFiles(folder, "loaded-*").Single(), DateTime.UtcNow.AddDays(-3));
        var now = new PictureCache(_data);
        Get(now, "loaded");
        Get(now, "painted");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
        // Aged as well, so it is not its date that keeps this file but its not being a picture.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "notes.txt"), DateTime.UtcNow.AddDays(-3));

        // The one deletion is "old". "recent" comes from the other build too and was not asked for
        // by this run, but it is younger than a day.
        Assert.Equal(1, now.Prune(TimeSpan.FromDays(1)));
        Assert.False(File.Exists(old));
        // Keeps the part of each file name before the first dash. notes.txt has none and stays
        // whole.
        var left = Directory.GetFiles(folder).Select(Path.GetFileName).Select(f => f!.Split('-')[0]).Order().ToArray();
        Assert.Equal(["loaded", "notes.txt", "painted", "recent"], left);
        Assert.Equal(1, now.Loaded);
        // Even an age limit of zero gives the cache without a folder nothing to delete.
        Assert.Equal(0, PictureCache.None.Prune(TimeSpan.Zero));
    }

    [Fact]
    public void ASecondStart_LoadsThePicture_AndPaintsNothing()
    {
        var first = Get(new PictureCache(_data));
        var cache = new PictureCache(_data);
        // Seed 99 would paint other pixels, so equality with the first picture proves they were
        // read from disk.
        var again = Get(cache, seed: 99);

        Assert.Equal(1, _paints);
        Assert.Equal(first, again);
        Assert.Equal(1, cache.Loaded);
        Assert.Equal(0, cache.Painted);
    }

    /// <summary>
    /// Each row departs from Get's defaults in a single respect, so a repaint can be put down to
    /// that one part of the key.
    /// </summary>
    public static TheoryData<string, string, int, int, byte[]> Changes => new()
    {
        { "its content", "skin-Classic", 16, 8, new byte[] { 1, 2, 3, 5 } },
        { "its size", "skin-Classic", 16, 9, Content },
        { "its name", "skin-Facets", 16, 8, Content },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APictureWhoseContentChanged_IsPaintedAgain_AndKeptForNextTime(string what, string name, int w, int h, byte[] content)
    {
        Get(new PictureCache(_data));
        var changed = Get(new PictureCache(_data), name, w, h, content, seed: 11);

        Assert.True(_paints == 2, $"a change of {what} must paint the picture again");
        Assert.Equal(Painter(w, h, 11), changed);
        // The expected pixels above came from Painter itself, which raised the count, so it starts
        // again from zero.
        _paints = 0;
        Get(new PictureCache(_data), name, w, h, content, seed: 12);
        Assert.Equal(0, _paints);
    }

    [Fact]
    public void AChangedBuild_PaintsEveryPictureAgain()
    {
        // Name, size and content are the same in both requests, so the build bytes alone must keep
        // the pictures apart.
        Get(new PictureCache(_data, build: new byte[] { 1 }));
        Get(new PictureCache(_data, build: new byte[] { 2 }));
        Assert.Equal(2, _paints);
    }

    public static TheoryData<string> Damages => new() { "truncated", "pixel flipped", "header scrambled", "empty", "too long" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_IsIgnored_PaintedOver_AndNeverThrows(string damage)
    {
        var good = Get(new PictureCache(_data));
        var file = Assert.Single(Files());
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // One flipped bit leaves the file's length as it was, so a length check cannot notice
            // it; the contents have to be verified.
            case "pixel flipped": bytes[100] ^= 0x40; break;
            case "header scrambled": bytes[0] = (byte)'X'; break;
            case "empty": bytes = Array.Empty<byte>(); break;
            // A single extra byte is enough: the length must match exactly, not merely suffice.
            case "too long": bytes = bytes.Concat(new byte[] { 0 }).ToArray(); break;
        }
        File.WriteAllBytes(file, bytes);

        var painted = Get(new PictureCache(_data));
        Assert.Equal(2, _paints);
        Assert.Equal(good, painted);
        // The file was mended: the start after loads it.
        Assert.Equal(good, Get(new PictureCache(_data)));
        Assert.Equal(2, _paints);
    }

    [Theory]
    [InlineData("../../outside")]
    [InlineData("/tmp/absolute")]
    [InlineData("..\\..\\windows")]
    [InlineData("")]
    public void NoName_WritesOutsideTheCacheFolder(string name)
    {
        var cache = new PictureCache(_data);
        Get(cache, name);
        Get(new PictureCache(_data), name);

        // The second cache loads the picture, so an awkward name, even an empty one, must turn
        // into the same file name each time.
        Assert.Equal(1, _paints);
        // A file written outside the root would be missing from this list, and one elsewhere
        // inside it would fail the folder check below.
        var file = Assert.Single(Files());
        Assert.Equal(Path.Combine(_data, "pictures"), Path.GetDirectoryName(file));
        Assert.Equal(cache.Folder, Path.GetDirectoryName(file));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_OnlyMeansPaintingEveryTime()
    {
        // A file stands where the cache folder should be.
        File.WriteAllText(Path.Combine(_data, "pictures"), "not a folder");
        var log = new Log { ToConsole = false };
        var first = Get(new PictureCache(_data, log));
        var again = Get(new PictureCache(_data, log));

        // The failed save must not lose the picture: both calls still return the pixels, at the
        // price of painting twice.
        Assert.Equal(2, _paints);
        Assert.Equal(first, again);
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be kept"));
    }

    [Fact]
    public void NoFolder_PaintsEveryTime_AndWritesNothing()
    {
        Get(PictureCache.None);
        Get(PictureCache.None);
        // The second request paints again, so without a folder nothing is kept in memory either.
        Assert.Equal(2, _paints);
        Assert.Empty(Files());
    }

    [Fact]
    public async Task ATexturePaintedOnFirstNeed_PaintsOnce_WhoeverAsksFirst()
    {
        int paints = 0;
        var texture = new TextureData("later", 4, 4, () =>
        {
            // If the guard failed, two threads could paint at once, and a plain increment might
            // lose one of the two counts.
            Interlocked.Increment(ref paints);
            // Holds the paint open long enough that the other thread is likely to ask while it is
            // still running.
            Thread.Sleep(50);
            return Enumerable.Repeat(0xFF00FF00u, 16).ToArray();
        });
        Assert.False(texture.IsPainted);

        // A pool thread and this one now race for the first paint. Either may win; the loser must
        // wait and receive the same array.
        var background = Task.Run(texture.Paint);
        var pixels = texture.Pixels;
        var painted = await background;

        Assert.Equal(1, paints);
        Assert.True(texture.IsPainted);
        Assert.Same(pixels, painted);
        Assert.Equal(0xFF00FF00u, texture.Pixels[5]);
    }
}
