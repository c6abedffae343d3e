/*
 * Checks pictures that are declared first and painted at their first need, and the cache that
 * keeps them on disk. The menu tests take sprites from a new UiAssets, whose textures start
 * unpainted, and compare what is painted later with the same art painted directly by PaintAtOnce.
 * The scene tests follow the order in which pictures get painted: what is shown, then what a newly
 * opened screen needs, then the rest in the background. The cache tests count calls of a paint
 * function to see which changes of content or build cause a new painting.
 */
using Sandpit.Content;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Tests.Game;

namespace Sandpit.Tests.Content;

public class PicturesTests
{
    /// <summary>
    /// Reflection collects the public properties typed Sprite, so a new one is tested without being
    /// listed here. The chest frames are in a collection, which that filter passes over, and are
    /// added by hand.
    /// </summary>
    private static List<Sprite> SpritesOf(UiAssets art) =>
    [
        .. typeof(UiAssets).GetProperties().Where(p => p.PropertyType == typeof(Sprite)).Select(p => (Sprite)p.GetValue(art)!),
        .. art.ChestFrames,
    ];

    [Fact]
    public void TheMenuArt_IsMadeUnpainted_AndEverySpriteIsPaintedAsItWasDeclared()
    {
        // A set of its own: the shared one may have been painted by other tests.
        var art = new UiAssets();
        // A sprite name that turns up more than once is checked once.
        var sprites = SpritesOf(art).DistinctBy(s => s.Name).ToList();
        Assert.True(sprites.Count >= 30, $"{sprites.Count} sprites");
        Assert.All(sprites, s => Assert.False(s.Texture.IsPainted, s.Name));

        // A painter that paints another size, name or borders than declared fails here, at its first need.
        Parallel.ForEach(sprites, s => s.Texture.Paint());
        foreach (var s in sprites)
        {
            // The top byte of a pixel is its alpha, so one pixel that is not fully clear is
            // enough.
            Assert.True(s.Texture.Pixels.Any(p => p >> 24 > 0), $"{s.Name} is blank");
            Assert.Equal(new PixelRect(0, 0, s.Texture.Width, s.Texture.Height), s.Region);
        }
    }

    /// <summary>
    /// Each name must have a case in PaintAtOnce and belong to exactly one sprite of UiAssets,
    /// because the theory looks it up with Single.
    /// </summary>
    public static TheoryData<string> Painters => new() { "panel", "pill", "icon-rays", "chest-2", "cell-on" };

    /// <summary>
    /// Paints directly, without the delayed declaration, to give the expected picture. The knob and
    /// the track are there for the screen test below.
    /// </summary>
    private static Sprite PaintAtOnce(string name) => name switch
    {
        "panel" => PanelArt.Panel(),
        "pill" => PanelArt.Pill(),
        "icon-rays" => Icons.Rays(),
        "chest-2" => Icons.ChestFrames(2),
        "cell-on" => PanelArt.CellFrame(true),
        "knob" => PanelArt.Knob(),
        "track" => PanelArt.Track(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Painters))]
    public void AMenuPicturePaintedLater_IsTheOnePaintedAtOnce(string name)
    {
        var now = PaintAtOnce(name);
        var art = new UiAssets();
        var later = SpritesOf(art).Single(s => s.Name == name);
        Assert.False(later.Texture.IsPainted);
        Assert.Equal((now.Texture.Width, now.Texture.Height, now.Region, now.Border, now.PixelsPerUnit), (later.Texture.Width, later.Texture.Height, later.Region, later.Border, later.PixelsPerUnit));
        Assert.Equal((now.Texture.Name, now.Texture.Wrap, now.Texture.Smooth), (later.Texture.Name, later.Texture.Wrap, later.Texture.Smooth));
        // Nothing has called Paint on the later texture: reading its Pixels is the first need that
        // paints it.
        Assert.Equal(now.Texture.Pixels, later.Texture.Pixels);
        // Loaded from the cache by a later start, it is the same picture again.
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder has a random name, so runs side by side cannot find each other's
            // pictures.
            var cache = new PictureCache(dir, build: Pictures.BuildKey());
            cache.Get("ui-" + name, later.Texture.Width, later.Texture.Height, ReadOnlySpan<byte>.Empty, () => later.Texture.Pixels);
            var loaded = new PictureCache(dir, build: Pictures.BuildKey());
            // This second cache object shares only the folder and the build key with the first,
            // and its paint function throws, so the pixels can come only from disk.
            Assert.Equal(now.Texture.Pixels, loaded.Get("ui-" + name, later.Texture.Width, later.Texture.Height, ReadOnlySpan<byte>.Empty, () => throw new InvalidOperationException("painted again")));
        }
        finally
        {
            // A folder that cannot be deleted, for instance because a file is still in use, must
            // not fail the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Each row breaks one part of the declaration: painted 12 wide but declared 10, declared with
    /// a border of 3 but painted without one, or painted under another name.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 0f, "test-wrong-size")]
    [InlineData(10, 10, 3f, "test-wrong-border")]
    [InlineData(10, 10, 0f, "test-wrong-name")]
    public void AMenuPictureThatIsNotPaintedAsDeclared_FailsAtItsFirstNeed_SayingWhich(int paintedWidth, int declaredWidth, float declaredBorder, string name)
    {
        var sprite = Pictures.Art(name, declaredWidth, 10, declaredBorder, () => new Paint(paintedWidth, 10).ToSprite(name == "test-wrong-name" ? "another" : name));
        // Art itself accepts the mismatch, since nothing is painted yet; the error comes from
        // Paint, and the texture still counts as unpainted afterwards.
        var ex = Assert.Throws<InvalidOperationException>(() => sprite.Texture.Paint());
        Assert.Contains(name, ex.Message);
        Assert.False(sprite.Texture.IsPainted);
    }

    [Fact]
    public async Task WhatAScreenShows_IsPaintedAhead_AScreenOpenedLaterPaintsWhatItLacks_AndTheBackgroundPaintsTheRest()
    {
        var scene = new Scene();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var art = new UiAssets();
        // Three groups: shown goes on the active Home screen, hidden on the inactive Settings
        // screen, and later on no screen, so that only the background painting reaches it.
        Sprite[] shown = [art.Panel, art.Gear], hidden = [art.Knob, art.Track], later = [art.Rays];
        var home = scene.CreateObject("Home", canvas.GameObject);
        var settings = scene.CreateObject("Settings", canvas.GameObject);
        foreach (var s in shown) Image(home, s);
        foreach (var s in hidden) Image(settings, s);
        settings.SetActive(false);
        // A particle effect outside the canvas: its sprite must be painted ahead along with the
        // pictures of the active screen.
        var glow = scene.CreateObject("Glow").AddComponent<ParticleEffect>();
        glow.Sprite = art.Star;

        Pictures.PaintWhatIsShown(scene);
        Assert.All(shown.Append(art.Star), s => Assert.True(s.Texture.IsPainted, s.Name));
        Assert.All(hidden.Concat(later), s => Assert.False(s.Texture.IsPainted, s.Name));

        // Opened before the background got to its pictures, the screen's first frame paints them as it uploads them.
        settings.SetActive(true);
        var list = new UiDrawList();
        scene.Ui.CollectDrawList(list);
        var drawn = list.Items.Select(i => i.Texture).Where(t => t != null).ToList();
        // Comparing the sequences also checks order and number: knob, then track, each drawn once.
        Assert.Equal(hidden.Select(s => s.Texture), drawn.Where(t => hidden.Any(h => h.Texture == t)));
        Assert.All(hidden, s => Assert.Equal(PaintAtOnce(s.Name).Texture.Pixels, s.Texture.Pixels));

        // Awaited to its end, so the checks below see finished pictures rather than a race with
        // the painter.
        await Pictures.PaintRestInBackground(new Log { ToConsole = false });
        Assert.All(later, s => Assert.True(s.Texture.IsPainted, s.Name));
        Assert.Equal(Icons.Rays().Texture.Pixels, art.Rays.Texture.Pixels);

        // Adds an image of 100 by 100 under the given screen, named after its sprite.
        void Image(GameObject parent, Sprite sprite)
        {
            var obj = scene.CreateObject(sprite.Name, parent);
            obj.AddComponent<UiRect>().SizeDelta = new Vec2(100, 100);
            obj.AddComponent<UiImage>().Sprite = sprite;
        }
    }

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
            // A pixel counts as covered when its alpha is above 200 of 255, so the soft edge is
            // mostly left out; more than a tenth of the picture must be covered.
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
        // The two spheres differ only in name, and their keys are equal: the key depends on
        // content, not on what the mesh is called.
        Assert.Equal(same, new ContentKey().Add(b).Add(Color4.White).Add((TextureData?)null).Bytes.ToArray());

        var v = b.Vertices.ToList();
        // Moving a single vertex by one per cent has to be enough to change the key. The list is a
        // copy, so it must be handed back through SetVertices.
        v[3] *= 1.01f;
        b.SetVertices(v);
        var dir = Path.Combine(Path.GetTempPath(), "sandpit-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            int paints = 0;
            // Counts how often the cache really asks for a painting; the four pixels match the 2
            // by 2 size requested.
            uint[] Paint() { paints++; return new uint[4]; }
            new PictureCache(dir).Get("skin", 2, 2, same, Paint);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(a).Add(Color4.White).Add((TextureData?)null).Bytes, Paint);
            // The second request carried an equal key and was answered from the folder, although
            // it came through a new cache object.
            Assert.Equal(1, paints);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(b).Add(Color4.White).Add((TextureData?)null).Bytes, Paint);
            new PictureCache(dir).Get("skin", 2, 2, new ContentKey().Add(a).Add(new Color4(1, 0, 0, 1)).Add((TextureData?)null).Bytes, Paint);
            // The moved vertex and the changed colour each missed the cache, which adds two
            // paintings to the first.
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
        // A module version id is 16 bytes that identify one build of an assembly. The key is the
        // game's id followed by the platform layer's, and that order is part of what is checked.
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
            // Only the game's half of the key was replaced by a random id, so the new painting is
            // due to that half alone.
            Assert.Equal(2, paints);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
