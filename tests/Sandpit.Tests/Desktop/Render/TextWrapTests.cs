/*
 * Checks TextWrap.Break with a measure of 10 units a character, so each expected width follows
 * from the length of its expected line. Break fills two lists the caller passes in, lines and
 * widths, matched index for index.
 */
using Sandpit.Desktop;

namespace Sandpit.Tests.Desktop.Render;

public class TextWrapTests
{
    // Every character is 10 wide.
    private static float Measure(int perLetter, string s) => s.Length * perLetter;

    /// <summary>
    /// At width 90, "one two" measures 70 and stays whole, while "one two three" would be 130 and
    /// "three four" is 100, so both break.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "LEVEL 3", 1000, ["LEVEL 3"] },
        { "LEVEL 3\nCOMPLETED!", 1000, ["LEVEL 3", "COMPLETED!"] },
        { "one two three four", 90, ["one two", "three", "four"] },
        { "unbreakableword", 50, ["unbreakableword"] },
        { "a\n\nb", 1000, ["a", "", "b"] },
        { "line\r\nnext", 1000, ["line", "next"] },
        { "", 100, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Break_SplitsAtNewlines_AndAtSpacesWhereALineWouldNotFit(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        var widths = new List<float>();
        TextWrap.Break(text, 10, Measure, width, lines, widths);
        Assert.Equal(expected, lines);
        Assert.Equal(expected.Select(l => l.Length * 10f), widths);
    }

    [Fact]
    public void Break_UsesTheTextItself_WhenItNeedsNoBreaking()
    {
        var text = "HOME";
        var lines = new List<string>();
        TextWrap.Break(text, 10, Measure, 1000, lines, new List<float>());
        Assert.Same(text, lines[0]);
    }
}
