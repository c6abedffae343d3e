/*
 * Builds a PNG in memory and, through Save, puts it on disk. Encode writes the signature, a header
 * chunk, one data chunk with all rows compressed together, and an empty end chunk. WriteChunk
 * frames each of them with its length, type and checksum, using a CRC table made once for the
 * class.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Sandpit.Desktop;

/// <summary>Writes RGBA8 pixels (red in the lowest byte, row 0 at the top) as a PNG file.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes the pixels as PNG bytes.</summary>
    public static byte[] Encode(ReadOnlySpan<uint> pixels, int width, int height)
    {
        // Surplus pixels are allowed and ignored; too few throw before anything is written.
        if (width <= 0 || height <= 0 || pixels.Length < width * height)
            throw new ArgumentException($"{pixels.Length} pixels do not fill {width}×{height}.");
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        WriteChunk(png, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // This stream must be closed before raw is read, since closing writes out the last
            // compressed data and the zlib checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                // One buffer serves all rows: a filter byte, then four bytes a pixel, so 9 bytes
                // at width 2.
                var row = new byte[1 + width * 4];
                for (int y = 0; y < height; y++)
                {
                    row[0] = 0;  // no filter
                    for (int x = 0; x < width; x++)
                        BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + x * 4), pixels[y * width + x]);
                    z.Write(row);
                }
            }
            WriteChunk(png, "IDAT", raw.ToArray());
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes the pixels to a PNG file, creating its folder.</summary>
    public static void Save(string path, ReadOnlySpan<uint> pixels, int width, int height)
    {
        // Encoding comes first, so a bad size throws before a folder or file is made.
        var bytes = Encode(pixels, width, height);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, bytes);
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        // The length counts the data only, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length; the inner result carries on into
        // the data, and the inversion comes once, at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Each entry is the CRC step for one byte value, worked bit by bit: 128 shifts down to
            // 1 in seven rounds, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
