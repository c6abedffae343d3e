using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Editor;

/// <summary>Turning, snapping and the board's hit tests, in level coordinates.</summary>
public static class EditorGeometry
{
    /// <summary>The grid positions snap to.</summary>
    public const float Grid = 0.05f;

    /// <summary>The steps rotations snap to, in degrees.</summary>
    public const float AngleStep = 15f;

    /// <summary>How far from an element's position its rotation handle stands.</summary>
    public const float RotateHandleDistance = 0.8f;

    /// <summary>v turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vec2 Rot(Vec2 v, float degrees) => Angles.Turn(v, degrees);

    /// <summary>A point rounded to the grid.</summary>
    public static Vec2 Snap(Vec2 p) => new(SnapValue(p.X, Grid), SnapValue(p.Y, Grid));

    /// <summary>An angle rounded to the angle steps, kept in (−180, 180].</summary>
    public static float SnapAngle(float degrees) => Normalize(SnapValue(degrees, AngleStep));

    /// <summary>An angle brought into (−180, 180], as an element stores it.</summary>
    public static float Normalize(float degrees)
    {
        float z = degrees % 360f;
        if (z < 0) z += 360f;
        return z > 180f ? z - 360f : z;
    }

    private static float SnapValue(float v, float step)
    {
        // Rounded through decimal steps so 0.15 stays 0.15 and not 0.15000001.
        double n = Math.Round(v / (double)step);
        return (float)Math.Round(n * step, 4);
    }

    /// <summary>The handles of a record: its point values, its radius and its rotation.</summary>
    public static List<EditorHandle> Handles(BaseElLevel_XML record)
    {
        var list = new List<EditorHandle>();
        var p = record.Position;
        foreach (var sel in new[] { TypeVal.Point1, TypeVal.Point2 })
        {
            if (!record.HasVal(sel)) continue;
            var v = record.GetVal(sel);
            if (v.Type == ElValue.Kind.Vec2) list.Add(new EditorHandle(HandleKind.Point, sel, p + Rot(v.AsVec2, record.Rotate)));
        }
        if (record.HasVal(TypeVal.Radius) && record.GetVal(TypeVal.Radius) is { Type: ElValue.Kind.Float } r)
            list.Add(new EditorHandle(HandleKind.Radius, TypeVal.Radius, p + new Vec2(r.AsFloat, 0)));
        if (ShowsRotation(record))
            list.Add(new EditorHandle(HandleKind.Rotate, TypeVal.Rotate, p + Rot(new Vec2(0, RotateHandleDistance), record.Rotate)));
        return list;
    }

    /// <summary>Whether turning the element changes anything a player sees (balls, big balls and discs do not turn).</summary>
    public static bool ShowsRotation(BaseElLevel_XML record)
        => record.TypeElement is not (ElTypeElement.Balls or ElTypeElement.BigBall or ElTypeElement.SandCutCircle or ElTypeElement.CircleStatic);

    /// <summary>
    /// Whether a board point lies on an element: markers and sand blocks by their values, every other element by the
    /// box of the meshes it shows (or a small disc around its position when it shows none).
    /// </summary>
    public static bool Hits(BaseElLevel_XML record, Vec2 point)
    {
        var local = Rot(point - record.Position, -record.Rotate);
        switch (record)
        {
            case ElLevelSandCutCircle_XML c: return Vec2.Distance(point, c.Position) <= MathF.Max(c.Radius, 0.1f);
            case ElLevelSandCutRectangle_XML r: return InBox(local, r.Point1, r.Point2);
            case ElLevelSand_XML s: return InBox(local, s.Point1, -s.Point1);
            case ElLevelBalls_XML b:
                return Vec2.Distance(point, b.Position) <= MathF.Max(b.Radius, 0.15f) && point.Y <= b.Position.Y + 0.15f;
        }
        if (record._BaseElLevel is { IsDestroyed: false } element && MeshBox(element.GameObject, out var min, out var max))
            return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
        return Vec2.Distance(point, record.Position) <= 0.25f;
    }

    private static bool InBox(Vec2 p, Vec2 a, Vec2 b)
        => p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>The board box (x, y) of every mesh an object and its children show.</summary>
    public static bool MeshBox(GameObject obj, out Vec2 min, out Vec2 max)
    {
        min = new Vec2(float.MaxValue);
        max = new Vec2(float.MinValue);
        {
            foreach (var holder in obj.GetComponentsInChildren<MeshHolder>())
            {
                var mesh = holder.Mesh;
                if (mesh == null || mesh.Vertices.Count == 0) continue;
                var b = mesh.Bounds;
                for (int i = 0; i < 4; i++)
                {
                    var corner = new Vec3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, 0);
                    var w = holder.Transform.TransformPoint(corner);
                    min = Vec2.Min(min, new Vec2(w.X, w.Y));
                    max = Vec2.Max(max, new Vec2(w.X, w.Y));
                }
            }
        }
        return min.X <= max.X;
    }
}
