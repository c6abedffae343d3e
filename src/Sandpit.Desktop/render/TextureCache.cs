using Microsoft.Xna.Framework.Graphics;
using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// GPU copies of the game's textures, premultiplied on upload. A texture is uploaded again only when its version
/// changed; one that has not been drawn for a while gives its GPU memory back.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesKept = 600;

    private sealed class Entry
    {
        public required TextureData Data;
        public required Texture2D Texture;
        public int Version = int.MinValue;
        public long LastUsed;
    }

    private readonly GraphicsDevice _device;
    private readonly List<Entry> _entries = new();
    private uint[] _staging = Array.Empty<uint>();
    private long _frame;

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { 0xFFFFFFFFu });
    }

    /// <summary>A 1×1 white texture for plain colours.</summary>
    public Texture2D White { get; }

    /// <summary>Texture uploads so far (tests read it).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture of a picture, uploaded if it changed since the last time.</summary>
    public Texture2D Get(TextureData data)
    {
        if (data.HostHandle is not Entry entry || entry.Texture.GraphicsDevice != _device || entry.Texture.IsDisposed)
        {
            entry = new Entry { Data = data, Texture = new Texture2D(_device, data.Width, data.Height, false, SurfaceFormat.Color) };
            data.HostHandle = entry;
            _entries.Add(entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version != data.Version)
        {
            Upload(data, entry.Texture);
            entry.Version = data.Version;
        }
        return entry.Texture;
    }

    /// <summary>Ends a frame: textures unused for a long while are released.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (_frame - e.LastUsed < FramesKept) continue;
            e.Texture.Dispose();
            if (e.Data.HostHandle == e) e.Data.HostHandle = null;
            _entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            e.Texture.Dispose();
            if (e.Data.HostHandle == e) e.Data.HostHandle = null;
        }
        _entries.Clear();
        White.Dispose();
    }

    private void Upload(TextureData data, Texture2D texture)
    {
        int n = data.Width * data.Height;
        if (_staging.Length < n) _staging = new uint[Math.Max(n, _staging.Length * 2)];
        var pixels = data.Pixels;
        for (int i = 0; i < n; i++) _staging[i] = Colors.Premultiply(pixels[i]);
        texture.SetData(0, null, _staging, 0, n);
        Uploads++;
    }
}
