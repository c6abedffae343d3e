/*
 * Paints a small picture for each element kind that ForEnum.GetList returns and offers them as
 * sprites looked up by resource path. The first read of ByPath runs Build, which derives a path
 * from the kind, has Paint draw on a fresh canvas and turns the result into a sprite. Later reads
 * get the same dictionary. The drawings are plain shapes laid over one another, so the order of
 * the calls within a case decides what covers what.
 */
using Sandpit.Content;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>The palette's icon of every element kind, painted in code and kept by the registry's icon path.</summary>
internal static class EditorIcons
{
    /// <summary>
    /// Side of the square canvas in pixels. The shapes below use literal coordinates meant for 64,
    /// so a change here resizes the canvas without scaling the drawings.
    /// </summary>
    private const int N = 64;

    /// <summary>
    /// Lazy runs Build once even when first reads race, and an exception thrown by Build is kept
    /// and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Sprite>> All = new(Build);

    /// <summary>The icons by their resource path, as the registry looks them up.</summary>
    public static IReadOnlyDictionary<string, Sprite> ByPath => All.Value;

    private static Color4 C(uint rgb, float a = 1) => Theme.Hex(rgb, a);

    private static Dictionary<string, Sprite> Build()
    {
        var icons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var kind in ForEnum.GetList())
        {
            var path = "ElementsLevel/ForEdit/Icon/" + PathName(kind);
            // Assigning through the indexer lets a later kind with the same path replace the
            // earlier icon, where Add would throw.
            icons[path] = Paint(kind).ToSprite("editor-icon-" + kind);
        }
        return icons;
    }

    /// <summary>
    /// Cuts four characters by length alone, so a record name has to end in "_XML":
    /// ElLevelBalls_XML becomes ElLevelBalls. A kind without a record name goes by its enum name.
    /// </summary>
    private static string PathName(ElTypeElement kind)
        => ForEnum.GetTypeXML_string(kind) is { } record ? record[..^"_XML".Length] : kind.ToString();

    private static Paint Paint(ElTypeElement kind)
    {
        var p = new Paint(N, N);
        var ink = C(0x1E1633);
        switch (kind)
        {
            case ElTypeElement.CircleStatic:
                p.Fill(Shape.Circle(32, 32, 20), C(0x8C8FA8));
                p.Stroke(Shape.Circle(32, 32, 20), 3, ink);
                break;
            case ElTypeElement.RectangleStatic:
                p.Fill(Shape.RoundRect(8, 22, 56, 42, 3), C(0x8C8FA8));
                p.Stroke(Shape.RoundRect(8, 22, 56, 42, 3), 3, ink);
                break;
            case ElTypeElement.Balls:
                foreach (var (x, y) in new[] { (22f, 30f), (42f, 30f), (32f, 44f), (16f, 46f), (48f, 46f), (32f, 20f) })
                {
                    // Each ball is filled and outlined before the next, so a later one covers its
                    // neighbour's edge: centres (22, 30) and (32, 20) are about 14.1 apart, less
                    // than two radii.
                    p.Fill(Shape.Circle(x, y, 8), C(0x3FA9F5));
                    p.Stroke(Shape.Circle(x, y, 8), 2, ink);
                }
                break;
            case ElTypeElement.BigBall:
                p.Fill(Shape.Circle(32, 32, 22), Brush.Radial(C(0xFF8A80), C(0xD32F2F), 26, 26, 24));
                p.Stroke(Shape.Circle(32, 32, 22), 3, ink);
                break;
            case ElTypeElement.Key:
                // The parts are joined before the stroke so that one outline runs round the whole
                // key. The shank starts at x 30, inside the ring's outer edge at 32, which keeps
                // them connected.
                var key = Shape.Union(Shape.Subtract(Shape.Circle(20, 32, 12), Shape.Circle(20, 32, 5)), Shape.RoundRect(30, 29, 58, 36, 2));
                key = Shape.Union(key, Shape.RoundRect(46, 34, 52, 46, 1));
                p.Fill(key, C(0xFFC928));
                p.Stroke(key, 2, C(0x8A5A00));
                break;
            case ElTypeElement.RectangleBreaking:
                for (int i = 0; i < 4; i++)
                {
                    // Pieces 11 wide at steps of 13 leave gaps of 2: 6 to 17, 19 to 30, 32 to 43
                    // and 45 to 56.
                    var seg = Shape.RoundRect(6 + i * 13, 26, 17 + i * 13, 38, 2);
                    p.Fill(seg, C(0xC98B4B));
                    p.Stroke(seg, 2, ink);
                }
                break;
            case ElTypeElement.Bomb:
                p.Fill(Shape.Circle(30, 36, 18), C(0x2B2B36));
                p.Fill(Shape.RoundRect(36, 12, 44, 22, 2), C(0x6B6B78));
                p.Fill(Shape.Circle(46, 10, 5), C(0xFF9800));
                break;
            case ElTypeElement.BigPin:
                p.Fill(Shape.Polygon(new Vec2(32, 8), new Vec2(46, 56), new Vec2(18, 56)), C(0xB0BEC5));
                p.Stroke(Shape.Polygon(new Vec2(32, 8), new Vec2(46, 56), new Vec2(18, 56)), 3, ink);
                break;
            case ElTypeElement.RectangleDynamic:
                p.Fill(Shape.RoundRect(8, 24, 56, 40, 3), C(0x8D6E63));
                p.Stroke(Shape.RoundRect(8, 24, 56, 40, 3), 3, ink);
                p.Stroke(Shape.Circle(32, 50, 6), 2, C(0xFFFFFF));
                break;
            case ElTypeElement.FanKill:
                for (int i = 0; i < 3; i++)
                {
                    // Blades stand a third of a turn apart, at 0, 120 and 240 degrees; the first
                    // tip is at (56, 32).
                    float a = i * MathF.PI * 2 / 3;
                    var tip = new Vec2(32 + MathF.Cos(a) * 24, 32 + MathF.Sin(a) * 24);
                    p.Fill(Shape.Capsule(new Vec2(32, 32), tip, 6), C(0xE53935));
                }
                // Painted after the blades so the hub covers the place where they meet.
                p.Fill(Shape.Circle(32, 32, 6), ink);
                break;
            case ElTypeElement.Teleport:
                p.Stroke(Shape.Circle(22, 32, 12), 5, C(0x7E57C2));
                p.Stroke(Shape.Circle(44, 32, 12), 5, C(0x26C6DA));
                break;
            case ElTypeElement.LittlePinKill:
                p.Fill(Shape.Polygon(new Vec2(32, 14), new Vec2(40, 50), new Vec2(24, 50)), C(0xE53935));
                p.Stroke(Shape.Polygon(new Vec2(32, 14), new Vec2(40, 50), new Vec2(24, 50)), 2, ink);
                break;
            case ElTypeElement.Swing:
                p.Fill(Shape.RoundRect(6, 30, 58, 38, 2), C(0x8D6E63));
                p.Fill(Shape.Polygon(new Vec2(32, 36), new Vec2(44, 56), new Vec2(20, 56)), C(0x9E9E9E));
                break;
            case ElTypeElement.Mill:
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2;
                    var tip = new Vec2(32 + MathF.Cos(a) * 24, 32 + MathF.Sin(a) * 24);
                    p.Fill(Shape.Capsule(new Vec2(32, 32), tip, 4), C(0x8D6E63));
                }
                p.Fill(Shape.Circle(32, 32, 5), ink);
                break;
            case ElTypeElement.Sand:
                // The gradient runs from 14 to 54, the same span as the box, so the two must be
                // changed together.
                p.Fill(Shape.RoundRect(6, 14, 58, 54, 6), Brush.Vertical(C(0xF5D08A), C(0xD9A441), 14, 54));
                p.Stroke(Shape.RoundRect(6, 14, 58, 54, 6), 2, C(0x8A6220));
                break;
            case ElTypeElement.SandCutCircle:
                p.Fill(Shape.RoundRect(4, 10, 60, 56, 5), C(0xE8BE6A));
                DashedRing(p, 32, 33, 15);
                break;
            case ElTypeElement.SandCutRectangle:
                p.Fill(Shape.RoundRect(4, 10, 60, 56, 5), C(0xE8BE6A));
                for (int i = 0; i < 5; i++)
                {
                    // Dashes 4 wide at steps of 8 run from x 14 to 50, along both long edges of
                    // the cut.
                    p.Fill(Shape.RoundRect(14 + i * 8, 20, 18 + i * 8, 23, 0), C(0xE53935));
                    p.Fill(Shape.RoundRect(14 + i * 8, 43, 18 + i * 8, 46, 0), C(0xE53935));
                }
                for (int i = 0; i < 3; i++)
                {
                    // The side dashes cover y 24 to 42, which keeps them between the rows ending
                    // at 23 and starting at 43.
                    p.Fill(Shape.RoundRect(12, 24 + i * 7, 15, 28 + i * 7, 0), C(0xE53935));
                    p.Fill(Shape.RoundRect(49, 24 + i * 7, 52, 28 + i * 7, 0), C(0xE53935));
                }
                break;
            default:
                // Kinds without a drawing of their own get a bare ring, so a newly listed kind
                // still has an icon.
                p.Stroke(Shape.Circle(32, 32, 20), 3, ink);
                break;
        }
        return p;
    }

    private static void DashedRing(Paint p, float cx, float cy, float r)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees, each half dash and half gap: the first dash spans 0 to 18
            // degrees. A dash is a straight chord, short enough to pass for an arc.
            float a = i * MathF.PI / 5, b = a + MathF.PI / 10;
            p.Fill(Shape.Capsule(new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r), new Vec2(cx + MathF.Cos(b) * r, cy + MathF.Sin(b) * r), 1.5f), C(0xE53935));
        }
    }
}
