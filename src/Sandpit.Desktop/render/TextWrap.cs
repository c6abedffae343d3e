namespace Sandpit.Desktop;

/// <summary>Breaks a text into lines: at every "\n", and at spaces where a line would be wider than the width.</summary>
internal static class TextWrap
{
    /// <summary>
    /// Fills the lists (cleared first) with the lines and their widths (<paramref name="measure"/> is given
    /// <paramref name="state"/>, so it needs no closure). A word wider than the width stands on a line of its own.
    /// The text itself is used as the one line when it needs no breaking.
    /// </summary>
    public static void Break<TState>(string text, TState state, Func<TState, string, float> measure, float width, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? (start == 0 ? text : text[start..]) : text[start..end];
            if (paragraph.EndsWith('\r')) paragraph = paragraph[..^1];
            BreakParagraph(paragraph, state, measure, width, lines, widths);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private static void BreakParagraph<TState>(string paragraph, TState state, Func<TState, string, float> measure, float width, List<string> lines, List<float> widths)
    {
        float full = paragraph.Length == 0 ? 0 : measure(state, paragraph);
        if (full <= width || paragraph.IndexOf(' ') < 0)
        {
            lines.Add(paragraph);
            widths.Add(full);
            return;
        }
        var words = paragraph.Split(' ');
        string? line = null;
        float lineWidth = 0;
        foreach (var word in words)
        {
            if (line == null)
            {
                line = word;
                lineWidth = measure(state, word);
                continue;
            }
            var candidate = line + " " + word;
            float w = measure(state, candidate);
            if (w <= width)
            {
                line = candidate;
                lineWidth = w;
            }
            else
            {
                lines.Add(line);
                widths.Add(lineWidth);
                line = word;
                lineWidth = measure(state, word);
            }
        }
        lines.Add(line ?? "");
        widths.Add(lineWidth);
    }
}
