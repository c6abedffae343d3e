using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;

namespace Sandpit.Platform;

// How big a body's shapes are, for the choice of sweeps.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Measures a body's shapes about its centre of mass: how far its shapes' points move when it turns
    /// (<see cref="PhysicsBody.TurnReach"/>; a centred disc does not move at all), how thin its thinnest shape is
    /// (<see cref="PhysicsBody.MinExtent"/>) and whether they are all discs.
    /// </summary>
    private static void MeasureShapes(PhysicsBody host)
    {
        var body = host.Body;
        var centre = body.LocalCenter;
        float reach = 0, turn = 0, thin = float.MaxValue;
        bool discs = true;
        foreach (var f in body.FixtureList)
        {
            switch (f.Shape)
            {
                case CircleShape c:
                {
                    float off = (c.Position - centre).Length();
                    reach = MathF.Max(reach, off + c.Radius);
                    turn = MathF.Max(turn, off);
                    thin = MathF.Min(thin, c.Radius);
                    break;
                }
                case PolygonShape p:
                {
                    discs = false;
                    var v = p.Vertices;
                    for (int i = 0; i < v.Count; i++)
                    {
                        float off = (v[i] - centre).Length();
                        reach = MathF.Max(reach, off + p.Radius);
                        turn = MathF.Max(turn, off);
                    }
                    thin = MathF.Min(thin, Inradius(p) + p.Radius);
                    break;
                }
            }
        }
        host.AllDiscs = discs;
        host.Extent = reach;
        host.TurnReach = turn;
        host.MinExtent = thin == float.MaxValue ? 0 : thin;
    }

    // Shortest distance from a convex polygon's centroid to its sides.
    private static float Inradius(PolygonShape p)
    {
        var v = p.Vertices;
        var c = p.MassData.Centroid;
        float best = float.MaxValue;
        for (int i = 0; i < v.Count; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % v.Count];
            var edge = b - a;
            float len = edge.Length();
            if (len <= 0) continue;
            float d = MathF.Abs((c.X - a.X) * edge.Y - (c.Y - a.Y) * edge.X) / len;
            best = MathF.Min(best, d);
        }
        return best == float.MaxValue ? 0 : best;
    }
}
