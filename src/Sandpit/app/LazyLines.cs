using Sandpit.Levels;

namespace Sandpit.App;

/// <summary>
/// The strokes a player tries before thinking: from each cluster of balls straight to the car's opening, straight
/// down to the bottom, and over to either side wall and straight down along it; and one line down the middle of the
/// board. A level worth playing is not solved by any of them.
/// </summary>
public static class LazyLines
{
    /// <summary>A brisk drag, the speed of a quick first try.</summary>
    public const float Speed = 4f;

    /// <summary>The pointer goes down this long after play starts.</summary>
    public const float Start = 0.3f;

    /// <summary>A wall line keeps this far from the wall, so its tunnel runs along it.</summary>
    private const float WallGap = 0.45f;

    public static List<(string Name, StrokeScript Script)> For(Level level)
    {
        float half = level.Size.X / 2, bottom = -level.Size.Y;
        var car = new Vec2(0, bottom + 0.7f);
        var paths = new List<(string Name, Vec2[] Path)>();
        foreach (var record in level.Elements!)
        {
            if (record is not (ElLevelBalls_XML or ElLevelBigBall_XML)) continue;
            var c = record.Position;
            string at = $"from ({c.X:0.##}, {c.Y:0.##})";
            paths.Add(($"{at} to the car", new[] { c, car }));
            paths.Add(($"{at} straight down", new[] { c, new Vec2(c.X, bottom) }));
            foreach (var (side, x) in new[] { ("left", -half + WallGap), ("right", half - WallGap) })
                paths.Add(($"{at} down the {side} wall", new[] { c, new Vec2(x, c.Y), new Vec2(x, bottom) }));
        }
        paths.Add(("down the centre line", new[] { new Vec2(0, 0), new Vec2(0, bottom) }));

        var lines = new List<(string, StrokeScript)>();
        var seen = new HashSet<string>();
        foreach (var (name, path) in paths)
        {
            if (!seen.Add(string.Join(";", path.Select(p => $"{p.X:0.###},{p.Y:0.###}")))) continue;
            lines.Add((name, new StrokeScript { Strokes = new[] { new Stroke { Start = Start, Speed = Speed, Path = path } } }));
        }
        return lines;
    }
}
