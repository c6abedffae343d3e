/*
 * Builds small pictures in memory, encodes them with PngWriter and checks what comes back. The
 * pictures go to PngCheck directly, through a separate decoder to compare pixels, and through the
 * check-png command as files on disk. Picture is the shared source, and its names are the keys
 * that tie the theory's data to the pixels drawn.
 */
using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Image;

public class PngCheckTests
{
    /// <summary>
    /// Pixels are packed with alpha in the top byte, then blue, green and red, and laid out row by
    /// row.
    /// </summary>
    private static uint[] Fill(int w, int h, uint color) => Enumerable.Repeat(color, w * h).ToArray();

    /// <summary>
    /// Each row gives the picture's name, whether it should pass, and words that the message must
    /// contain.
    /// </summary>
    public static TheoryData<string, bool, string> Pictures => new()
    {
        { "one colour", false, "blank" },
        { "one colour and a speck", false, "nearly blank" },
        { "one colour and faint noise", false, "nearly blank" },
        { "a gradient", true, "colours" },
        { "a scene over a background", true, "colours" },
    };

    /// <summary>
    /// Starts from a plain fill, so "one colour", which has no case below, comes back as it is. A
    /// misspelt name would do the same without an error.
    /// </summary>
    private static uint[] Picture(string name, int w, int h)
    {
        var px = Fill(w, h, 0xFF402010);
        switch (name)
        {
            case "one colour and a speck":
                px[5] = 0xFFFFFFFF;
                break;
            case "one colour and faint noise":
                // Each third pixel is 3 higher in red, green and blue (0x10 to 0x13, for one), so
                // the picture has two colours that are too close to count as content.
                for (int i = 0; i < px.Length; i += 3) px[i] = 0xFF432313;
                break;
            case "a gradient":
                // Red grows with x and green with y. At a width of 64 the last column has 63 * 255
                // / 64 = 251 in red.
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++) px[y * w + x] = 0xFF000000 | (uint)(x * 255 / w) | ((uint)(y * 255 / h) << 8);
                break;
            case "a scene over a background":
                // The block covers 40 × 20 = 800 of the 3072 pixels in a 64 × 48 picture. Its
                // bounds are fixed, so this case needs a picture at least 50 wide and 30 high.
                for (int y = 10; y < 30; y++)
                    for (int x = 10; x < 50; x++) px[y * w + x] = 0xFF20C0F0;
                break;
        }
        return px;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Check_PassesPicturesThatShowSomething_AndNamesWhatIsWrongWithBlankOnes(string name, bool ok, string says)
    {
        var bytes = PngWriter.Encode(Picture(name, 64, 48), 64, 48);
        var (passed, message) = PngCheck.Check(bytes);
        Assert.Equal(ok, passed);
        Assert.Contains(says, message);
    }

    [Fact]
    public void PngWriter_RoundTripsThroughTheDecoder()
    {
        // The sides are unequal and odd, so swapping width and height or assuming padded rows
        // would show up in the comparison.
        var px = Picture("a gradient", 37, 19);
        px[0] = 0x80FF0000; // half-transparent blue stays as written
        var image = StbImageSharp.ImageResult.FromMemory(PngWriter.Encode(px, 37, 19), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((37, 19), (image.Width, image.Height));
        // The decoder gives bytes in the order red, green, blue, alpha, which read as a
        // little-endian number match the packed pixel.
        for (int i = 0; i < px.Length; i++)
            Assert.Equal(px[i], BitConverter.ToUInt32(image.Data, i * 4));
    }

    [Fact]
    public void CheckPng_Command_FailsOnMissingAndBrokenFiles_AndPassesAGoodOne()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-png-");
        try
        {
            var good = Path.Combine(dir.FullName, "good.png");
            File.WriteAllBytes(good, PngWriter.Encode(Picture("a gradient", 32, 32), 32, 32));
            var broken = Path.Combine(dir.FullName, "broken.png");
            // The first 40 bytes keep the PNG signature and header but lose the picture data. The
            // file is thus recognised as a PNG and fails later, at decoding, unlike the text file
            // below.
            File.WriteAllBytes(broken, PngWriter.Encode(Picture("a gradient", 32, 32), 32, 32)[..40]);
            var text = Path.Combine(dir.FullName, "notes.png");
            File.WriteAllText(text, "not a picture");

            foreach (var (file, status, says) in new[]
            {
                (good, 0, "32×32"),
                (broken, 1, "does not decode"),
                (text, 1, "not a PNG"),
                (Path.Combine(dir.FullName, "missing.png"), 1, "cannot be read"),
            })
            {
                var stdout = new StringWriter();
                var stderr = new StringWriter();
                // A good file is reported on stdout with status 0 and a bad one on stderr with
                // status 1, so the status picks which writer to search.
                Assert.Equal(status, Program.Run(["check-png", file], stdout, stderr));
                Assert.Contains(says, (status == 0 ? stdout : stderr).ToString());
                Assert.Contains(Path.GetFileName(file), (status == 0 ? stdout : stderr).ToString());
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
