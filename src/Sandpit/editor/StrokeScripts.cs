using System.Globalization;
using System.Text;
using Sandpit.App;

namespace Sandpit.Editor;

/// <summary>Writes stroke scripts in the format the game reads (the shipped solutions' format).</summary>
public static class StrokeScripts
{
    /// <summary>The script as JSON: one stroke a line, coordinates to the 0.001 the sand is cut on.</summary>
    public static string ToJson(StrokeScript script)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"strokes\": [");
        for (int i = 0; i < script.Strokes.Count; i++)
        {
            var s = script.Strokes[i];
            sb.Append(i == 0 ? "\n  " : ",\n  ");
            sb.Append("{ \"start\": ").Append(N(s.Start)).Append(", \"speed\": ").Append(N(s.Speed)).Append(", \"path\": [");
            for (int k = 0; k < s.Path.Count; k++)
            {
                if (k > 0) sb.Append(", ");
                sb.Append('[').Append(N(s.Path[k].X)).Append(", ").Append(N(s.Path[k].Y)).Append(']');
            }
            sb.Append("] }");
        }
        sb.Append(script.Strokes.Count > 0 ? "\n] }\n" : "] }\n");
        return sb.ToString();
    }

    private static string N(float v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
