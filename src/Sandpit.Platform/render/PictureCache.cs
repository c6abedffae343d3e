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
    private const int FormatVersion = 3;
    private const int HeaderBytes = 4 + 4 + 32 + 4 + 4 + 4;
    private const int MaxMeta = 1024;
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
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> _used = new(StringComparer.Ordinal);

    /// <summary>
    /// Deletes the kept pictures that this cache neither loaded nor wrote and that were last written longer ago than
    /// <paramref name="olderThan"/>: those of earlier builds and of content that has changed since. Called once every
    /// picture of the run has been asked for; the time spared keeps the files of another build running meanwhile.
    /// Returns how many were deleted; a file that cannot be deleted is left.
    /// </summary>
    public int Prune(TimeSpan olderThan)
    {
        if (_folder == null || !Directory.Exists(_folder)) return 0;
        int deleted = 0;
        var before = DateTime.UtcNow - olderThan;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_folder, "*.pic"))
            {
                if (_used.ContainsKey(file)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(file) >= before) continue;
                    File.Delete(file);
                    deleted++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return deleted;
    }

    /// <summary>
    /// The pixels of a picture of this name and size, painted from <paramref name="content"/>: from disk when a file
    /// made from the same content is there, else from <paramref name="paint"/> (then written for the next time).
    /// </summary>
    public uint[] Get(string name, int width, int height, ReadOnlySpan<byte> content, Func<uint[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        CheckSize(name, width, height);
        var picture = Get(name, content, () => new Picture(width, height, paint(), Array.Empty<byte>()), width, height);
        return picture.Pixels;
    }

    /// <summary>
    /// A picture whose size is known only once painted, with a few bytes of the caller's own kept beside it (a
    /// sprite's borders): from disk when a file made from the same content is there, else painted and written.
    /// </summary>
    public Picture Get(string name, ReadOnlySpan<byte> content, Func<Picture> paint) => Get(name, content, paint, 0, 0);

    private Picture Get(string name, ReadOnlySpan<byte> content, Func<Picture> paint, int width, int height)
    {
        var hash = Hash(name, width, height, content);
        string? path = _folder == null ? null : Path.Combine(_folder, FileName(name, hash));
        if (path != null) _used.TryAdd(path, 0);
        if (path != null && TryRead(path, hash) is { } cached && (width == 0 || (cached.Width == width && cached.Height == height)))
        {
            Interlocked.Increment(ref _loaded);
            return cached;
        }
        var picture = paint();
        CheckSize(name, picture.Width, picture.Height);
        if (picture.Pixels.Length != picture.Width * picture.Height)
            throw new InvalidOperationException($"Picture \"{name}\" was painted with {picture.Pixels.Length} pixels for {picture.Width}×{picture.Height}.");
        Interlocked.Increment(ref _painted);
        if (path != null) TryWrite(path, hash, picture);
        return picture;
    }

    private static void CheckSize(string name, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture \"{name}\" cannot be {width}×{height}.");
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

    private static Picture? TryRead(string path, byte[] hash)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length < HeaderBytes + 8 || info.Length > HeaderBytes + 8 + (long)MaxSide * MaxSide * 4 + MaxMeta) return null;
            var bytes = File.ReadAllBytes(path);
            var span = bytes.AsSpan();
            if (span.Length < HeaderBytes + 8 || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion || !span.Slice(8, 32).SequenceEqual(hash))
                return null;
            int width = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(span[44..]);
            int meta = BinaryPrimitives.ReadInt32LittleEndian(span[48..]);
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || meta < 0 || meta > MaxMeta) return null;
            long expected = HeaderBytes + meta + (long)width * height * 4 + 8;
            if (span.Length != expected) return null;
            var body = span[HeaderBytes..^8];
            if (BinaryPrimitives.ReadUInt64LittleEndian(span[^8..]) != Checksum(body)) return null;
            var extra = body[..meta].ToArray();
            var pixels = new uint[width * height];
            body[meta..].CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan()));
            if (!BitConverter.IsLittleEndian) for (int i = 0; i < pixels.Length; i++) pixels[i] = BinaryPrimitives.ReverseEndianness(pixels[i]);
            return new Picture(width, height, pixels, extra);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string path, byte[] hash, Picture picture)
    {
        if (picture.Meta.Length > MaxMeta) throw new ArgumentException($"A picture keeps at most {MaxMeta} bytes beside it.");
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder!);
            var pixels = picture.Pixels;
            var bytes = new byte[HeaderBytes + picture.Meta.Length + pixels.Length * 4 + 8];
            var span = bytes.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(span[4..], FormatVersion);
            hash.CopyTo(span[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[40..], picture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(span[44..], picture.Height);
            BinaryPrimitives.WriteInt32LittleEndian(span[48..], picture.Meta.Length);
            var body = span[HeaderBytes..^8];
            picture.Meta.CopyTo(body);
            var px = body[picture.Meta.Length..];
            MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(px);
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < pixels.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(px[(i * 4)..], pixels[i]);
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

    // FNV-1a over whole 8-byte words, then the bytes left over: a damaged or cut file is told from a whole one at
    // the speed of reading it.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = (h ^ w) * 1099511628211;
        foreach (byte b in bytes[(words.Length * 8)..]) h = (h ^ b) * 1099511628211;
        return h;
    }
}

/// <summary>A picture's size, pixels (RGBA8, row 0 at the top) and the few bytes its maker keeps beside it.</summary>
public sealed record Picture(int Width, int Height, uint[] Pixels, byte[] Meta);
