using System.Buffers;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The pictures of the menus (their art, skin cells, car cards): made as textures that paint on first need, from
/// the disk cache when it has them. The first screen paints what it shows; the rest are painted in the background
/// once the game shows its first frame, so opening a menu finds them ready (or paints what it lacks in its first
/// frame).
/// </summary>
public static class Pictures
{
    private static readonly object Gate = new();
    private static readonly List<TextureData> Waiting = new();
    private static PictureCache _cache = PictureCache.None;

    /// <summary>Where the pictures are kept between starts (nowhere until <see cref="KeepIn"/>).</summary>
    public static PictureCache Cache => _cache;

    /// <summary>
    /// Keeps the pictures in the data folder from now on. The first folder given wins; a run without a data folder
    /// (tests, benchmarks) paints them every time.
    /// </summary>
    public static void KeepIn(string? dataFolder, Log log)
    {
        if (dataFolder == null) return;
        lock (Gate)
        {
            if (_cache == PictureCache.None) _cache = new PictureCache(dataFolder, log, BuildKey());
        }
    }

    /// <summary>
    /// What the pictures are painted by: this build of the game (which holds the painting code) and of its platform
    /// layer, so that a change to either paints them afresh.
    /// </summary>
    internal static byte[] BuildKey() =>
    [
        .. typeof(Pictures).Assembly.ManifestModule.ModuleVersionId.ToByteArray(),
        .. typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray(),
    ];

    /// <summary>
    /// Paints every picture not painted yet, in the background on half the cores, in the order they were made (the
    /// menus' art first, the chests last); errors go to the log, never up. With <paramref name="prune"/> (a run that
    /// made every picture of the game at its start), the kept pictures of earlier builds are then deleted.
    /// </summary>
    public static Task PaintRestInBackground(Log log, bool prune = false) => Task.Run(() =>
    {
        TextureData[] waiting;
        lock (Gate) waiting = Waiting.ToArray();
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(Partitioner.Create(waiting, loadBalance: true), cores, texture =>
        {
            try { texture.Paint(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Error($"The picture \"{texture.Name}\" could not be painted ahead: {Log.Describe(ex)}");
            }
        });
        lock (Gate) Waiting.RemoveAll(t => t.IsPainted);
        // Every picture of this build has now been asked for: what is left over belongs to earlier builds.
        if (prune) Cache.Prune(TimeSpan.FromDays(1));
    });

    /// <summary>Pictures made but not painted yet (tests read it).</summary>
    public static int WaitingCount
    {
        get { lock (Gate) return Waiting.Count(t => !t.IsPainted); }
    }

    /// <summary>
    /// A sprite of the menus' own art (panels, buttons, icons) of a size known before it is painted, painted on first
    /// need by <paramref name="paint"/> (from the cache when this build painted it before). Its art comes from code
    /// alone, so the build is all its cache key needs. The painter must paint the sprite declared here: the whole
    /// picture, named <paramref name="name"/>, with the same borders on every side (none when 0).
    /// </summary>
    internal static Sprite Art(string name, int width, int height, float border, Func<Sprite> paint)
    {
        var texture = new TextureData(name, width, height,
            () => Cache.Get("ui-" + name, width, height, ReadOnlySpan<byte>.Empty, () => PaintedAsDeclared(name, width, height, border, paint())));
        texture.Wrap = false;
        var sprite = border > 0
            ? new Sprite(texture, new PixelRect(0, 0, width, height), new SpriteBorder(border, border, border, border), name)
            : new Sprite(texture, name);
        lock (Gate) Waiting.Add(texture);
        return sprite;
    }

    private static uint[] PaintedAsDeclared(string name, int width, int height, float border, Sprite painted)
    {
        var t = painted.Texture;
        var b = painted.Border;
        bool same = t.Width == width && t.Height == height && painted.Region == new PixelRect(0, 0, width, height)
            && b == (border > 0 ? new SpriteBorder(border, border, border, border) : SpriteBorder.None)
            && painted.Name == name && t.Name == name && !t.Wrap && t.Smooth && painted.PixelsPerUnit == 1f;
        if (!same)
            throw new InvalidOperationException(
                $"The picture \"{name}\" was made as {width}×{height} with borders {border} but painted as \"{painted.Name}\", {t.Width}×{t.Height}, {painted.Region}, {b}.");
        return t.Pixels;
    }

    /// <summary>
    /// Paints now, side by side on the thread pool, the pictures not painted yet of everything the scene shows at
    /// this moment (the images, meshes and particles of its active objects: the screens shown and the world), so that
    /// the frame that draws them only uploads them.
    /// </summary>
    public static void PaintWhatIsShown(Scene scene)
    {
        var shown = new HashSet<TextureData>(ReferenceEqualityComparer.Instance);
        foreach (var image in scene.FindComponents<UiImage>()) Add(image.Sprite?.Texture);
        foreach (var renderer in scene.FindComponents<MeshRenderer>()) Add(renderer.Material?.Texture);
        foreach (var effect in scene.FindComponents<ParticleEffect>()) Add(effect.Sprite?.Texture);
        Parallel.ForEach(shown, t => t.Paint());

        void Add(TextureData? texture)
        {
            if (texture is { IsPainted: false }) shown.Add(texture);
        }
    }

    /// <summary>A texture painted in code alone (sand, backgrounds, skin patterns): from the cache when this build painted it before.</summary>
    internal static TextureData Kept(string key, Func<TextureData> paint)
    {
        var picture = Cache.Get("tex-" + key, ReadOnlySpan<byte>.Empty, () =>
        {
            var t = paint();
            return new Picture(t.Width, t.Height, t.Pixels, SpriteMeta.Write(new Sprite(t)));
        });
        return SpriteMeta.Read(picture)?.Texture ?? paint();
    }

    /// <summary>A texture painted on first need through the cache, filed under what <paramref name="key"/> writes.</summary>
    internal static TextureData Later(string name, int width, int height, Action<ContentKey> key, Func<uint[]> paint)
    {
        var texture = new TextureData(name, width, height, () =>
        {
            var content = new ContentKey();
            key(content);
            return Cache.Get(name, width, height, content.Bytes, paint);
        });
        texture.Wrap = false;
        lock (Gate) Waiting.Add(texture);
        return texture;
    }
}

/// <summary>The bytes a picture is painted from, for its place in the cache.</summary>
internal sealed class ContentKey
{
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);

    public ReadOnlySpan<byte> Bytes => _bytes.WrittenSpan;

    public ContentKey Add<T>(ReadOnlySpan<T> values) where T : struct
    {
        // The count first, so that two lists cut at another place never read the same.
        int count = values.Length;
        _bytes.Write(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref count, 1)));
        _bytes.Write(MemoryMarshal.AsBytes(values));
        return this;
    }

    public ContentKey Add<T>(List<T> values) where T : struct => Add((ReadOnlySpan<T>)CollectionsMarshal.AsSpan(values));

    public ContentKey Add<T>(T value) where T : struct
    {
        _bytes.Write(MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref value, 1)));
        return this;
    }

    public ContentKey Add(Mesh mesh) => Add(mesh.Vertices).Add(mesh.Triangles).Add(mesh.Normals).Add(mesh.UV);

    public ContentKey Add(TextureData? texture) => texture == null ? Add(0) : Add(texture.Width).Add(texture.Height).Add((ReadOnlySpan<uint>)texture.Pixels);
}

/// <summary>What a sprite is besides its pixels, kept beside them in the cache.</summary>
internal static class SpriteMeta
{
    public static byte[] Write(Sprite sprite)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            var t = sprite.Texture;
            w.Write(t.Name);
            w.Write(t.Wrap);
            w.Write(t.Smooth);
            w.Write(sprite.Name);
            w.Write(sprite.Region.X);
            w.Write(sprite.Region.Y);
            w.Write(sprite.Region.Width);
            w.Write(sprite.Region.Height);
            w.Write(sprite.Border.Left);
            w.Write(sprite.Border.Bottom);
            w.Write(sprite.Border.Right);
            w.Write(sprite.Border.Top);
            w.Write(sprite.PixelsPerUnit);
        }
        return stream.ToArray();
    }

    /// <summary>The sprite again, or null when the bytes do not describe one that fits the pixels.</summary>
    public static Sprite? Read(Picture picture)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(picture.Meta));
            var texture = new TextureData(r.ReadString(), picture.Width, picture.Height, picture.Pixels) { Wrap = r.ReadBoolean(), Smooth = r.ReadBoolean() };
            string name = r.ReadString();
            var region = new PixelRect(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            var border = new SpriteBorder(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            float ppu = r.ReadSingle();
            if (!float.IsFinite(ppu) || ppu <= 0) return null;
            return new Sprite(texture, region, border, name) { PixelsPerUnit = ppu };
        }
        catch (Exception ex) when (ex is EndOfStreamException or IOException or ArgumentException)
        {
            return null;
        }
    }
}
