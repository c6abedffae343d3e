using System.Buffers;
using System.Runtime.InteropServices;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>
/// The pictures of the menus that no first screen needs (skin cells, car cards): made as textures that paint on
/// first need, from the disk cache when it has them, and painted in the background once the game shows its first
/// frame, so opening a menu finds them ready.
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
            if (_cache == PictureCache.None) _cache = new PictureCache(dataFolder, log);
        }
    }

    /// <summary>Paints every picture not painted yet, on a background thread; errors go to the log, never up.</summary>
    public static Task PaintRestInBackground(Log log) => Task.Run(() =>
    {
        TextureData[] waiting;
        lock (Gate) waiting = Waiting.ToArray();
        foreach (var texture in waiting)
        {
            try { texture.Paint(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Error($"The picture \"{texture.Name}\" could not be painted ahead: {Log.Describe(ex)}");
            }
        }
        lock (Gate) Waiting.RemoveAll(t => t.IsPainted);
    });

    /// <summary>Pictures made but not painted yet (tests read it).</summary>
    public static int WaitingCount
    {
        get { lock (Gate) return Waiting.Count(t => !t.IsPainted); }
    }

    /// <summary>A texture painted on first need through the cache, filed under what <paramref name="key"/> writes.</summary>
    internal static TextureData Later(string name, int width, int height, Action<ContentKey> key, Func<uint[]> paint)
    {
        var texture = new TextureData(name, width, height, () =>
        {
            var content = new ContentKey();
            key(content);
            return Cache.Get(name, width, height, content.Bytes, paint);
        }) { Wrap = false };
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
