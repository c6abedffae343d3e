using Sandpit.Content;
using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>
/// Counts the pieces a level's moving parts stand on or in when the level starts: pairs of a moving part and another
/// piece (or a sand piece) whose outlines, taken as circles around their positions, overlap. The physics works on
/// every such pair from the first step, and a turning part sweeps against every one; a few dozen is a level, thousands
/// are parts stacked on one spot, and a single step of them takes a minute.
/// </summary>
internal static class LevelCrowding
{
    // About the size of the elements whose records give none (the pins' spikes and heads, the key's ring).
    private const float LittlePinReach = 0.2f, BigPinReach = 0.4f, KeyReach = 0.4f, BigBallReach = 0.4f;

    // A record of another class than its kind's leaves its element at the template's own size; about this much.
    private const float UnknownReach = 1;

    private readonly record struct Disc(Vec2 Centre, float Radius)
    {
        public bool Overlaps(Disc o) => Vec2.DistanceSquared(Centre, o.Centre) < (Radius + o.Radius) * (Radius + o.Radius);
    }

    /// <summary>The number of overlapping pairs that hold a moving part.</summary>
    public static long Count(List<BaseElLevel_XML> records)
    {
        var movers = new List<Disc>();
        var pieces = new List<Disc>();
        var sands = new List<ElLevelSand_XML>();
        foreach (var record in records)
        {
            if (record.TypeElement == ElTypeElement.Sand)
            {
                if (record is ElLevelSand_XML sand) sands.Add(sand);
                else sands.Add(new ElLevelSand_XML { Position = record.Position, Point1 = ElLevelSand.DefaultSize });
                continue;
            }
            var (moving, disc, exit) = Outline(record);
            if (disc is Disc d) (moving ? movers : pieces).Add(d);
            if (exit is Disc e) pieces.Add(e);
        }

        long pairs = 0;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            for (int j = i + 1; j < movers.Count; j++)
                if (m.Overlaps(movers[j])) pairs++;
            foreach (var p in pieces)
                if (m.Overlaps(p)) pairs++;
            foreach (var s in sands) pairs += SandPiecesUnder(s, m);
        }
        return pairs;
    }

    // The outline of an element's shapes as a circle (none for markers and spawners), whether it moves, and the exit
    // ring of a teleport.
    private static (bool Moving, Disc? Outline, Disc? Exit) Outline(BaseElLevel_XML r)
    {
        var at = r.Position;
        Disc Of(float reach) => new(at, MathF.Abs(reach));
        return (r.TypeElement, r) switch
        {
            (ElTypeElement.CircleStatic, ElLevelCircle_XML c) => (false, Of(c.Radius), null),
            (ElTypeElement.RectangleStatic, ElLevelRectangle_XML b) => (false, Of(Corner(b.Point1, b.Point2)), null),
            (ElTypeElement.RectangleDynamic, ElLevelRectangleDynamic_XML b) => (true, Of(Corner(b.Point1, b.Point2)), null),
            (ElTypeElement.RectangleBreaking, ElLevelRectangleBreaking_XML p) => (true, Of(p.Width / 2 + ElementTemplates.PlankHalfThickness), null),
            (ElTypeElement.Mill, _) => (true, Of(ElementTemplates.MillArm), null),
            (ElTypeElement.Swing, _) => (true, Of(ElementTemplates.SwingHalfLength), null),
            (ElTypeElement.BigBall, _) => (true, Of(BigBallReach), null),
            (ElTypeElement.FanKill, _) => (false, Of(ElementTemplates.FanRadius), null),
            (ElTypeElement.LittlePinKill, _) => (false, Of(LittlePinReach), null),
            (ElTypeElement.BigPin, _) => (false, Of(BigPinReach), null),
            (ElTypeElement.Key, _) => (false, Of(KeyReach), null),
            (ElTypeElement.Bomb, _) => (false, Of(ElementTemplates.BombRadius), null),
            (ElTypeElement.Teleport, ElLevelTeleport_XML t) => (false, Of(ElementTemplates.PortalRadius), new Disc(t.PositionOut, ElementTemplates.PortalRadius)),
            (ElTypeElement.Teleport, _) => (false, Of(ElementTemplates.PortalRadius), null),
            (ElTypeElement.CircleStatic or ElTypeElement.RectangleStatic, _) => (false, Of(UnknownReach), null),
            (ElTypeElement.RectangleDynamic or ElTypeElement.RectangleBreaking, _) => (true, Of(UnknownReach), null),
            _ => (false, null, null),
        };
    }

    private static float Corner(Vec2 p1, Vec2 p2)
        => MathF.Sqrt(MathF.Max(p1.X * p1.X, p2.X * p2.X) + MathF.Max(p1.Y * p1.Y, p2.Y * p2.Y));

    // The pieces of a block whose cells meet the box around a circle (blocks stand unrotated).
    private static long SandPiecesUnder(ElLevelSand_XML sand, Disc d)
    {
        var size = sand.Point1;
        var (nx, ny) = ElLevelSand.Grid(size);
        if (nx <= 0 || ny <= 0 || size.X <= 0 || size.Y <= 0) return 0;
        var low = sand.Position - size;
        var cell = new Vec2(2 * size.X / nx, 2 * size.Y / ny);
        long Span(float from, float to, float origin, float step, int count)
        {
            int a = Math.Max(0, (int)MathF.Floor((from - origin) / step));
            int b = Math.Min(count - 1, (int)MathF.Floor((to - origin) / step));
            return b < a ? 0 : b - a + 1;
        }
        return Span(d.Centre.X - d.Radius, d.Centre.X + d.Radius, low.X, cell.X, nx)
             * Span(d.Centre.Y - d.Radius, d.Centre.Y + d.Radius, low.Y, cell.Y, ny);
    }
}
