using System.Text.Json;

namespace Sandpit.App;

/// <summary>One scripted stroke: pressed at Start on the first point, moved along the path at Speed, lifted at the end.</summary>
public sealed class Stroke
{
    /// <summary>Seconds from the start of play at which the pointer goes down.</summary>
    public float Start { get; init; }

    /// <summary>World units per second along the path.</summary>
    public float Speed { get; init; } = 4;

    /// <summary>The path in world units; one point is a tap.</summary>
    public IReadOnlyList<Vec2> Path { get; init; } = Array.Empty<Vec2>();

    /// <summary>A tap is held this long, so it digs like a quick touch of a finger.</summary>
    public const float TapSeconds = 0.06f;

    /// <summary>Length of the path in world units.</summary>
    public float Length
    {
        get
        {
            float len = 0;
            for (int i = 1; i < Path.Count; i++) len += Vec2.Distance(Path[i - 1], Path[i]);
            return len;
        }
    }

    /// <summary>Seconds from press to lift.</summary>
    public float Duration => Path.Count <= 1 ? TapSeconds : Math.Max(TapSeconds, Length / Speed);

    /// <summary>The pointer's world point at a time after the press.</summary>
    public Vec2 PointAt(float sinceStart)
    {
        if (Path.Count == 1) return Path[0];
        float d = Math.Max(0, sinceStart) * Speed;
        for (int i = 1; i < Path.Count; i++)
        {
            float seg = Vec2.Distance(Path[i - 1], Path[i]);
            if (d <= seg && seg > 0) return Vec2.Lerp(Path[i - 1], Path[i], d / seg);
            d -= seg;
        }
        return Path[^1];
    }
}

/// <summary>A stroke script: the scripted input of the simulator and of a level's shipped solution.</summary>
public sealed class StrokeScript
{
    /// <summary>The strokes in the order they start.</summary>
    public IReadOnlyList<Stroke> Strokes { get; init; } = Array.Empty<Stroke>();

    /// <summary>Reads a script file; fails with a clear message naming the file and the problem.</summary>
    public static StrokeScript Load(string path)
    {
        if (Directory.Exists(path)) throw new FormatException($"{path}: is a folder, not a stroke script");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Reads a script from its JSON text.</summary>
    public static StrokeScript Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("strokes", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("expected an object with a \"strokes\" array");
            var strokes = new List<Stroke>();
            int index = 0;
            foreach (var s in list.EnumerateArray())
            {
                index++;
                if (s.ValueKind != JsonValueKind.Object) throw new FormatException($"stroke {index} is not an object");
                float start = Number(s, "start", 0, index);
                float speed = Number(s, "speed", 4, index);
                if (start < 0) throw new FormatException($"stroke {index}: start must not be negative");
                if (speed <= 0) throw new FormatException($"stroke {index}: speed must be positive");
                if (!s.TryGetProperty("path", out var path) || path.ValueKind != JsonValueKind.Array || path.GetArrayLength() == 0)
                    throw new FormatException($"stroke {index}: needs a non-empty \"path\" of [x, y] points");
                var points = new List<Vec2>();
                foreach (var p in path.EnumerateArray())
                {
                    if (!(Coordinate(p, 0) is float x && Coordinate(p, 1) is float y))
                        throw new FormatException($"stroke {index}, point {points.Count + 1}: every point must be [x, y] with two finite numbers, not {Show(p)}");
                    points.Add(new Vec2(x, y));
                }
                strokes.Add(new Stroke { Start = start, Speed = speed, Path = points });
            }
            strokes.Sort((a, b) => a.Start.CompareTo(b.Start));
            return new StrokeScript { Strokes = strokes };
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{source}: not valid JSON: {ex.Message}", ex);
        }
        catch (FormatException ex) when (!ex.Message.StartsWith(source + ":", StringComparison.Ordinal))
        {
            throw new FormatException($"{source}: {ex.Message}", ex);
        }
    }

    // Coordinate i of a point [x, y], or null when the point is not a pair of finite numbers.
    private static float? Coordinate(JsonElement point, int i)
    {
        if (point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2) return null;
        var c = point[i];
        return c.ValueKind == JsonValueKind.Number && c.TryGetSingle(out var f) && float.IsFinite(f) ? f : null;
    }

    private static string Show(JsonElement e)
    {
        var text = e.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    private static float Number(JsonElement s, string name, float fallback, int index)
    {
        if (!s.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new FormatException($"stroke {index}: \"{name}\" must be a number");
        return f;
    }
}
