using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Marks a rectangle, possibly rotated, that is removed from the level's sand when the level is built for play.</summary>
public class ElLevelSandCutRectangle : BaseElLevel
{
    /// <summary>One corner in the marker's local frame, before rotation.</summary>
    public Vec2 Point1;

    /// <summary>The opposite corner.</summary>
    public Vec2 Point2;

    /// <summary>
    /// The editor's picture of the marker: its outline as dashes of about one length on all four sides (the shorter
    /// side has ten subdivisions), added to <paramref name="lines"/> in world units.
    /// </summary>
    public void Outline(List<(Vec3 From, Vec3 To)> lines) => Outline(Position, Rotate, Point1, Point2, lines);

    // Dashes along the shorter side of the outline; the longer sides get as many more as keeps them the same length.
    private const int ShortSideDashes = 10;

    /// <summary>The outline of a rectangle marker with these values.</summary>
    public static void Outline(Vec3 pos, float rotate, Vec2 p1, Vec2 p2, List<(Vec3 From, Vec3 To)> lines)
    {
        float w = MathF.Abs(p1.X - p2.X), h = MathF.Abs(p1.Y - p2.Y);
        // A marker of no width or no height has no outline to divide.
        if (!(w > 0) || !(h > 0)) return;
        int horizontal, vertical;
        if (w < h)
        {
            horizontal = ShortSideDashes;
            vertical = (int)Math.Round(h * ShortSideDashes / w, MidpointRounding.ToEven);
        }
        else
        {
            horizontal = (int)Math.Round(w * ShortSideDashes / h, MidpointRounding.ToEven);
            vertical = ShortSideDashes;
        }
        DottedLine(pos, new Vec3(p1.X, p1.Y, 0), new Vec3(p2.X, p1.Y, 0), rotate, horizontal, lines);
        DottedLine(pos, new Vec3(p2.X, p1.Y, 0), new Vec3(p2.X, p2.Y, 0), rotate, vertical, lines);
        DottedLine(pos, new Vec3(p2.X, p2.Y, 0), new Vec3(p1.X, p2.Y, 0), rotate, horizontal, lines);
        DottedLine(pos, new Vec3(p1.X, p2.Y, 0), new Vec3(p1.X, p1.Y, 0), rotate, vertical, lines);
    }

    /// <summary>
    /// One dashed side from p1 to p2 in the marker's frame: m = dot raised to even subdivisions, a half dash at each
    /// end and whole dashes between, turned by <paramref name="rot"/> degrees and placed at <paramref name="pos"/>.
    /// </summary>
    public static void DottedLine(Vec3 pos, Vec3 p1, Vec3 p2, float rot, int dot, List<(Vec3 From, Vec3 To)> lines)
    {
        float L = Flat(p2 - p1);
        int m = dot + dot % 2;
        if (m == 0) return;
        var step = (p2 - p1) / m;
        for (int i = 0; i <= m; i += 2)
        {
            var a = p1 + step * i - step / 2;
            var b = p1 + step * (i + 1) - step / 2;
            if (Flat(a - p2) > L) a = p1;
            if (Flat(b - p1) > L) b = p2;
            lines.Add((pos + Turn(a, rot), pos + Turn(b, rot)));
        }
    }

    private static float Flat(Vec3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);

    private static Vec3 Turn(Vec3 v, float degrees) => new(Angles.Turn(new Vec2(v.X, v.Y), degrees), v.Z);
}
