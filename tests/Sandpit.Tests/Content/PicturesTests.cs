using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Content;

public class PicturesTests
{
    [Fact]
    public async Task TheSkinAndCarPictures_WaitForTheirFirstNeed_ThenPaintTheSameAsEver()
    {
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10) });
        game.Start();
        var gs = GameSettings.instance!;
        var pictures = gs.Balls.Select(b => b.img!.Texture).Concat(gs.BallsChest.Select(b => b.img!.Texture)).ToList();
        Assert.All(pictures, t => Assert.Equal(SkinCatalogue.PictureSize, t.Width));

        // Painted in the background, or by whoever needs one first: a ball filling a good part of it, clear corners.
        await Pictures.PaintRestInBackground(game.Services.Log);
        Assert.All(pictures, t => Assert.True(t.IsPainted));
        foreach (var t in pictures)
        {
            double covered = t.Pixels.Count(p => p >> 24 > 200) / (double)t.Pixels.Length;
            Assert.True(covered > 0.1, $"{t.Name} is only {covered:P0} covered");
            Assert.Equal(0f, t.GetPixel(1, 1).A);
        }
    }

    [Fact]
    public void ThePictureOfAChangedMesh_IsFiledApart_SoItIsPaintedAgain()
    {
        var a = MeshFactory.UvSphere(0.5f, 12, 8, "a");
        var b = MeshFactory.UvSphere(0.5f, 12, 8, "b");
        var same = new ContentKey().Add(a).Add(Color4.White).Add((TextureData?)null).Bytes.ToArray();
        Assert.Equal(same, new ContentKey().Add(b).Add(Color4.White).Add((TextureData?)null).Bytes.ToArray());

        var v = b.Vertices.ToList();
        v[3] *= 1.01f;
        b.SetVertices(v);
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            int paints = 0;
            uint[] Paint() { paints++; return new uint[4]; }
            new PictureCache(dir).Get("skin", 2, 2, same, Paint);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(a).Add(Color4.White).Add((TextureData?)null).Bytes, Paint);
            Assert.Equal(1, paints);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(b).Add(Color4.White).Add((TextureData?)null).Bytes, Paint);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(a).Add(new Color4(1, 0, 0, 1)).Add((TextureData?)null).Bytes, Paint);
            Assert.Equal(3, paints);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ThePicturesAreFiledByTheBuildOfTheGameThatPaintsThem_NotOnlyOfItsPlatformLayer()
    {
        // The painting code is the game's: a build that changes only the game must not find the last build's pictures.
        var key = Pictures.BuildKey();
        var game = typeof(Pictures).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var platform = typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        Assert.Equal([.. game, .. platform], key);

        var dir = Path.Combine(Path.GetTempPath(), "sandpit-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            int paints = 0;
            uint[] Paint() { paints++; return new uint[4]; }
            new PictureCache(dir, build: key).Get("art", 2, 2, ReadOnlySpan<byte>.Empty, Paint);
            new PictureCache(dir, build: key).Get("art", 2, 2, ReadOnlySpan<byte>.Empty, Paint);
            Assert.Equal(1, paints);
            // Another build of the game on the same platform layer paints it again.
            new PictureCache(dir, build: [.. Guid.NewGuid().ToByteArray(), .. platform]).Get("art", 2, 2, ReadOnlySpan<byte>.Empty, Paint);
            Assert.Equal(2, paints);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
