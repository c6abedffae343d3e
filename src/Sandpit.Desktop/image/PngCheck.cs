/*
 * Judges whether a picture came out visible by counting its colours. CheckFile reads a file and
 * hands the bytes to Check, which tests the signature, decodes to RGBA and passes the pixels to
 * Judge. Judge goes over them twice: once for the commonest exact colour, once for the share of
 * pixels near it. A failed read or decode comes back as false with a message, and no state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using StbImageSharp;

namespace Sandpit.Desktop;

/// <summary>Tells whether a PNG shows something: it decodes, and it is not one colour (or one colour with specks).</summary>
internal static class PngCheck
{
    /// <summary>Most of the picture one colour may cover; the rest must differ visibly from it.</summary>
    public const double MaxDominantShare = 0.995;

    /// <summary>Channel difference under which two colours count as the same.</summary>
    public const int Tolerance = 8;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Checks a file; the message says what it found, or why it fails.</summary>
    public static (bool Ok, string Message) CheckFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (false, $"{path}: cannot be read: {ex.Message}");
        }
        var (ok, message) = Check(bytes);
        return (ok, $"{path}: {message}");
    }

    /// <summary>Checks PNG bytes.</summary>
    public static (bool Ok, string Message) Check(byte[] bytes)
    {
        // The length is tested first, since slicing eight bytes from a shorter array would throw.
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            return (false, "not a PNG file");
        ImageResult image;
        try
        {
            // Four channels are asked for whatever the file stores, because Judge steps through
            // the data four bytes a pixel.
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex)
        {
            return (false, $"the PNG does not decode: {ex.Message}");
        }
        if (image == null || image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length < image.Width * image.Height * 4)
            return (false, "the PNG does not decode to any pixels");
        return Judge(image.Data, image.Width, image.Height);
    }

    /// <summary>Judges RGBA bytes.</summary>
    public static (bool Ok, string Message) Judge(byte[] rgba, int width, int height)
    {
        int n = width * height;
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < n; i++)
        {
            // Little-endian reading puts red in the lowest byte on any machine, the order Hex
            // unpacks.
            uint c = BinaryPrimitives.ReadUInt32LittleEndian(rgba.AsSpan(i * 4));
            counts[c] = counts.TryGetValue(c, out var k) ? k + 1 : 1;
        }
        uint dominant = 0;
        int best = -1;
        // On a tie the colour enumerated first stays, as only a higher count replaces it.
        foreach (var (c, k) in counts)
            if (k > best) { best = k; dominant = c; }
        var size = $"{width}×{height}";
        if (counts.Count == 1) return (false, $"blank: all {size} pixels are {Hex(dominant)}");

        // Exact counts miss slight noise, so near colours are counted too: with a dominant channel
        // of 200, 208 still matches and 209 does not.
        int alike = 0;
        for (int i = 0; i < n; i++)
            if (Near(BinaryPrimitives.ReadUInt32LittleEndian(rgba.AsSpan(i * 4)), dominant)) alike++;
        double share = alike / (double)n;
        var percent = (share * 100).ToString("0.##", CultureInfo.InvariantCulture);
        // The limit itself passes: of 1000 pixels, 995 alike are accepted and 996 are refused.
        if (share > MaxDominantShare)
            return (false, $"nearly blank: {percent}% of the {size} pixels are {Hex(dominant)} or within {Tolerance} of it");
        return (true, $"{size}, {counts.Count} colours, {percent}% near the commonest ({Hex(dominant)})");
    }

    private static bool Near(uint a, uint b)
    {
        // All four channels must be close, alpha included. The casts to int keep a negative
        // difference from wrapping round.
        for (int shift = 0; shift < 32; shift += 8)
            if (Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)) > Tolerance) return false;
        return true;
    }

    private static string Hex(uint rgba)
    {
        // Alpha is shown only when not opaque: 0xFF0000FF gives #FF0000, 0x800000FF gives
        // #FF000080.
        uint r = rgba & 0xFF, g = (rgba >> 8) & 0xFF, b = (rgba >> 16) & 0xFF, a = rgba >> 24;
        return a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
