using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Sandpit.Platform;

/// <summary>
/// Pictures painted in code, kept on disk so that a later start loads them instead of painting them again. A
/// picture is filed under its name and a hash of everything it is painted from (the caller's content bytes and
/// this build of the game), so a change to any of it paints the picture afresh. Files live only in the cache's own
/// folder inside the data folder; a missing, damaged or foreign file is ignored and painted over, and a folder
/// that cannot be written only means the pictures are painted every time.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x43495053; // "SPIC"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 4 + 4 + 4 + 4 + 32;
    private const int MaxSide = 4096;

    private readonly string? _folder;
    private readonly Log? _log;
    private readonly byte[] _build;
    private bool _warnedWrite;

    /// <summary>A cache in <c>pictures</c> under <paramref name="dataFolder"/>; none (paint every time) when it is null.</summary>
    public PictureCache(string? dataFolder, Log? log = null, byte[]? build = null)
    {
        _folder = dataFolder == null ? null : Path.Combine(Path.GetFullPath(dataFolder), "pictures");
        _log = log;
        _build = build ?? typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
    }

    /// <summary>A cache that keeps nothing: every picture is painted.</summary>
    public static PictureCache None { get; } = new(null);

    /// <summary>The folder the pictures are kept in, or null.</summary>
    public string? Folder => _folder;

    /// <summary>Pictures painted so far (tests read it).</summary>
    public int Painted => _painted;

    /// <summary>Pictures loaded from disk so far.</summary>
    public int Loaded => _loaded;

    private int _painted;
    private int _loaded;

    /// <summary>
    /// The pixels of a picture of this name and size, painted from <paramref name="content"/>: from disk when a file
    /// made from the same content is there, else from <paramref name="paint"/> (then written for the next time).
    /// </summary>
    public uint[] Get(string name, int width, int height, ReadOnlySpan<byte> content, Func<uint[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture \"{name}\" cannot be {width}×{height}.");
        var hash = Hash(name, width, height, content);
        string? path = _folder == null ? null : Path.Combine(_folder, FileName(name, hash));
        if (path != null && TryRead(path, width, height, hash) is { } cached)
        {
            Interlocked.Increment(ref _loaded);
            return cached;
        }
        var pixels = paint();
        if (pixels.Length != width * height)
            throw new InvalidOperationException($"Picture \"{name}\" was painted with {pixels.Length} pixels for {width}×{height}.");
        Interlocked.Increment(ref _painted);
        if (path != null) TryWrite(path, width, height, hash, pixels);
        return pixels;
    }

    private byte[] Hash(string name, int width, int height, ReadOnlySpan<byte> content)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> head = stackalloc byte[12];
        BinaryPrimitives.WriteInt32LittleEndian(head, FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], height);
        h.AppendData(head);
        h.AppendData(_build);
        h.AppendData(System.Text.Encoding.UTF8.GetBytes(name));
        h.AppendData(content);
        return h.GetHashAndReset();
    }

    // The name only as letters, digits and dashes, so that no name can lead out of the folder.
    private static string FileName(string name, byte[] hash)
    {
        var safe = new System.Text.StringBuilder(Math.Min(name.Length, 48));
        foreach (char c in name)
        {
            if (safe.Length == 48) break;
            safe.Append(char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-');
        }
        return $"{safe}-{Convert.ToHexString(hash, 0, 8).ToLowerInvariant()}.pic";
    }

    private static uint[]? TryRead(string path, int width, int height, byte[] hash)
    {
        try
        {
            var info = new FileInfo(path);
            long expected = HeaderBytes + (long)width * height * 4 + 8;
            if (!info.Exists || info.Length != expected) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != expected) return null;
            var span = bytes.AsSpan();
            if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion
                || BinaryPrimitives.ReadInt32LittleEndian(span[8..]) != width || BinaryPrimitives.ReadInt32LittleEndian(span[12..]) != height
                || !span.Slice(16, 32).SequenceEqual(hash))
                return null;
            var body = span.Slice(HeaderBytes, width * height * 4);
            if (BinaryPrimitives.ReadUInt64LittleEndian(span[^8..]) != Checksum(body)) return null;
            var pixels = new uint[width * height];
            body.CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan()));
            if (!BitConverter.IsLittleEndian) for (int i = 0; i < pixels.Length; i++) pixels[i] = BinaryPrimitives.ReverseEndianness(pixels[i]);
            return pixels;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string path, int width, int height, byte[] hash, uint[] pixels)
    {
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder!);
            var bytes = new byte[HeaderBytes + pixels.Length * 4 + 8];
            var span = bytes.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
            BinaryPrimitives.WriteInt32LittleEndian(span[8..], width);
            BinaryPrimitives.WriteInt32LittleEndian(span[12..], height);
            hash.CopyTo(span[16..]);
            var body = span.Slice(HeaderBytes, pixels.Length * 4);
            MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(body);
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pixels.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(body[(i * 4)..], pixels[i]);
            BinaryPrimitives.WriteUInt64LittleEndian(span[^8..], Checksum(body));
            File.WriteAllBytes(temp, bytes);
            // Whole or not at all: a reader never sees a half-written picture.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            if (_warnedWrite) return;
            _warnedWrite = true;
            _log?.Warning($"Pictures cannot be kept in {_folder}; they are painted at every start: {ex.Message}");
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211;
        return h;
    }
}
