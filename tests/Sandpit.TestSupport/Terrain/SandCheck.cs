using Clipper2Lib;
using Sandpit.Terrain;

namespace Sandpit.TestSupport.Terrain;

/// <summary>
/// Reference checks of a sand piece's outline: agreement with Clipper2's difference, and validity (simple,
/// counter-clockwise, not overlapping). Plain code without a test framework, so the benchmark can run it long.
/// </summary>
internal static class SandCheck
{
    /// <summary>
    /// Widest overlap of two contours that snapping crossings to the grid can cause: each snapped point moves up to
    /// half a grid diagonal (0.0007), so two edges that should meet can end up to twice that across each other.
    /// </summary>
    public const double MaxSnapOverlap = 0.0015;

    /// <summary>
    /// Widest part (twice its area over its perimeter) in which two outlines may differ: snapping a crossing to the
    /// grid moves it up to 0.0007, a loop dropped as a sliver is up to two grid steps wide, and the two can meet.
    /// </summary>
    public const double MaxSnapWidth = 3 * 0.001;

    /// <summary>Sample points closer than this to any boundary are not compared.</summary>
    public const double SampleClearance = 0.002;

    public static PathsD ToPaths(IEnumerable<List<Vec3>> contours)
    {
        var paths = new PathsD();
        foreach (var c in contours)
        {
            var path = new PathD(c.Count);
            foreach (var p in c) path.Add(new PointD(p.X, p.Y));
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>Total area of a piece's contours.</summary>
    public static double Area(List<List<Vec3>> contours) => contours.Sum(c => Math.Abs(SignedArea(c)));

    /// <summary>
    /// The parts of <paramref name="after"/> outside <paramref name="before"/>: their total area and the width of the
    /// fattest (twice its area over its perimeter). Snapping a crossing to the grid leaves slivers as wide as the grid
    /// step at most; sand put back by a cut is wider.
    /// </summary>
    public static (double Area, double Width) Added(List<List<Vec3>> before, List<List<Vec3>> after)
        => Parts(ClipType.Difference, ToPaths(after), ToPaths(before));

    /// <summary>
    /// The region a boolean operation of two path sets gives, as its parts (each an outline with its holes): their
    /// total area and the width of the fattest (twice its area over its perimeter).
    /// </summary>
    public static (double Area, double Width) Parts(ClipType operation, PathsD subject, PathsD clip)
    {
        var clipper = new ClipperD(6);
        clipper.AddSubject(subject);
        clipper.AddClip(clip);
        var tree = new PolyTreeD();
        clipper.Execute(operation, FillRule.NonZero, tree);
        double area = 0, width = 0;
        Visit(tree);
        return (area, width);

        void Visit(PolyPathD node)
        {
            for (int k = 0; k < node.Count; k++)
            {
                var outer = node[k];
                double a = Math.Abs(Clipper.Area(outer.Polygon!));
                double l = Perimeter(new PathsD { outer.Polygon! });
                for (int h = 0; h < outer.Count; h++)
                {
                    a -= Math.Abs(Clipper.Area(outer[h].Polygon!));
                    l += Perimeter(new PathsD { outer[h].Polygon! });
                    Visit(outer[h]);
                }
                area += a;
                width = Math.Max(width, 2 * a / Math.Max(l, 1e-12));
            }
        }
    }

    /// <summary>Signed area, positive when counter-clockwise (in double): the one measure every outline test uses.</summary>
    public static double SignedArea(IReadOnlyList<Vec3> c)
    {
        double a = 0;
        for (int i = 0; i < c.Count; i++)
        {
            var p = c[i];
            var q = c[(i + 1) % c.Count];
            a += (double)p.X * q.Y - (double)q.X * p.Y;
        }
        return a / 2;
    }

    public static double Perimeter(IEnumerable<List<Vec3>> contours)
    {
        double l = 0;
        foreach (var c in contours)
            for (int i = 0; i < c.Count; i++) l += Vec3.Distance(c[i] with { Z = 0 }, c[(i + 1) % c.Count] with { Z = 0 });
        return l;
    }

    public static double Perimeter(PathsD paths)
    {
        double l = 0;
        foreach (var p in paths)
            for (int i = 0; i < p.Count; i++)
            {
                var a = p[i];
                var b = p[(i + 1) % p.Count];
                l += Math.Sqrt((a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y));
            }
        return l;
    }

    /// <summary>
    /// Compares a cut result with Clipper2's difference of the contours before and the cut: total area within the
    /// snapping tolerance, and inside/outside agreement on sample points clear of every boundary. Null when they agree.
    /// </summary>
    public static string? CompareWithClipper(List<List<Vec3>> before, List<Vec3> cut, List<List<Vec3>> after, Random random, int samples)
    {
        var expected = Clipper.Difference(ToPaths(before), ToPaths(new[] { cut }), FillRule.NonZero, 6);
        double expectedArea = Clipper.Area(expected);
        double ourArea = after.Sum(c => Math.Abs(SignedArea(c)));
        // Each crossing point is snapped to the 0.001 grid: it moves at most 0.0007, shifting area along its edges.
        double tolerance = 0.001 * (Perimeter(after) + Perimeter(expected)) + 1e-6;
        if (Math.Abs(expectedArea - ourArea) > tolerance)
            return $"area {ourArea:F6}, Clipper2 {expectedArea:F6} (tolerance {tolerance:F6})";
        var (xorArea, xorWidth) = Parts(ClipType.Xor, ToPaths(after), expected);
        if (xorWidth > MaxSnapWidth)
            return $"differs from Clipper2 by {xorArea:G4} in parts up to {xorWidth:G3} wide (area {ourArea:F6}, Clipper2 {expectedArea:F6})";

        var boxes = Box(before);
        if (boxes.minX > boxes.maxX) return null;
        var ours = ToPaths(after);
        var beforePaths = ToPaths(before);
        var cutPaths = ToPaths(new[] { cut });
        for (int s = 0; s < samples; s++)
        {
            var p = new PointD(boxes.minX + random.NextDouble() * (boxes.maxX - boxes.minX), boxes.minY + random.NextDouble() * (boxes.maxY - boxes.minY));
            if (Near(p, beforePaths) || Near(p, cutPaths) || Near(p, ours) || Near(p, expected)) continue;
            bool inOurs = InsideAny(p, ours);
            bool inExpected = InsideEvenOdd(p, expected);
            if (inOurs != inExpected)
                return $"sample ({p.x:F4}, {p.y:F4}) is {(inOurs ? "inside" : "outside")} ours but {(inExpected ? "inside" : "outside")} Clipper2's";
        }
        return null;
    }

    /// <summary>
    /// Inside/outside agreement of our contours with a reference region on random points of the box from -half to
    /// +half that lie clear of both boundaries. Null when they agree.
    /// </summary>
    public static string? Samples(List<List<Vec3>> ours, PathsD expected, Vec2 half, Random random, int samples)
    {
        var paths = ToPaths(ours);
        for (int s = 0; s < samples; s++)
        {
            var p = new PointD((random.NextDouble() * 2 - 1) * half.X, (random.NextDouble() * 2 - 1) * half.Y);
            if (Near(p, paths) || Near(p, expected)) continue;
            bool inOurs = InsideAny(p, paths);
            bool inExpected = InsideEvenOdd(p, expected);
            if (inOurs != inExpected)
                return $"sample ({p.x:F4}, {p.y:F4}) is {(inOurs ? "inside" : "outside")} ours but {(inExpected ? "inside" : "outside")} Clipper2's";
        }
        return null;
    }

    /// <summary>
    /// Validity of a piece's outline after its mesh rebuild: every contour has three or more points, no repeated
    /// point, no two edges crossing or touching other than neighbours at their shared point, counter-clockwise, and
    /// no two contours overlapping (beyond a sliver as wide as the snapping step). Null when valid.
    /// </summary>
    public static string? Validate(List<List<Vec3>> contours)
    {
        for (int k = 0; k < contours.Count; k++)
        {
            var c = contours[k];
            if (c.Count < 3) return $"contour {k} has {c.Count} points";
            for (int i = 0; i < c.Count; i++)
                for (int j = i + 1; j < c.Count; j++)
                    if (Expantions.Equals(c[i], c[j])) return $"contour {k} repeats point {c[i]} at {i} and {j}";
            string? crossing = SelfCrossing(c);
            if (crossing != null) return $"contour {k}: {crossing}";
            double area = SignedArea(c);
            if (area <= 0) return $"contour {k} is not counter-clockwise (area {area:G6})";
        }
        // Crossing points are snapped to the 0.001 grid, which can push an edge a hair across a contour that comes
        // within that distance. Overlaps no wider than the snapping step are that; anything wider is a fault.
        var paths = ToPaths(contours);
        for (int a = 0; a < paths.Count; a++)
        {
            for (int b = a + 1; b < paths.Count; b++)
            {
                var common = Clipper.Intersect(new PathsD { paths[a] }, new PathsD { paths[b] }, FillRule.NonZero, 6);
                foreach (var part in common)
                {
                    double area = Math.Abs(Clipper.Area(part));
                    double width = 2 * area / Math.Max(Perimeter(new PathsD { part }), 1e-12);
                    if (width > MaxSnapOverlap) return $"contours {a} and {b} overlap by {area:G4} (about {width:G3} wide)";
                }
            }
        }
        return null;
    }

    private static string? SelfCrossing(List<Vec3> c)
    {
        int n = c.Count;
        for (int i = 0; i < n; i++)
        {
            var a1 = c[i];
            var a2 = c[(i + 1) % n];
            for (int j = i + 1; j < n; j++)
            {
                var b1 = c[j];
                var b2 = c[(j + 1) % n];
                bool neighbours = j == i + 1 || (i == 0 && j == n - 1);
                var x = Expantions.getPointOfIntersection(new Vec2(a1.X, a1.Y), new Vec2(a2.X, a2.Y), new Vec2(b1.X, b1.Y), new Vec2(b2.X, b2.Y));
                if (x.Z != 0) continue;
                if (neighbours)
                {
                    // The intersection test sees points snapped to the grid; so does the shared point.
                    var shared = Expantions.Round(j == i + 1 ? a2 : a1);
                    if (Expantions.Equals(x, shared)) continue;
                }
                return $"edges {i} and {j} meet at ({x.X:F4}, {x.Y:F4})";
            }
        }
        // Neighbouring edges lying along each other (a spike) meet along a stretch, which the test above misses.
        for (int i = 0; i < n; i++)
        {
            var p = c[(i + n - 1) % n];
            var v = c[i];
            var q = c[(i + 1) % n];
            double ux = p.X - v.X, uy = p.Y - v.Y, wx = q.X - v.X, wy = q.Y - v.Y;
            double cross = ux * wy - uy * wx, dot = ux * wx + uy * wy;
            if (dot > 0 && Math.Abs(cross) <= 1e-9 * Math.Sqrt((ux * ux + uy * uy) * (wx * wx + wy * wy))) return $"spike at point {i} {v}";
        }
        return null;
    }

    private static (double minX, double minY, double maxX, double maxY) Box(List<List<Vec3>> contours)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var c in contours)
            foreach (var p in c)
            {
                minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
                minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
            }
        return (minX, minY, maxX, maxY);
    }

    private static bool Near(PointD p, PathsD paths)
    {
        foreach (var path in paths)
            for (int i = 0; i < path.Count; i++)
                if (SegmentDistance(p, path[i], path[(i + 1) % path.Count]) < SampleClearance) return true;
        return false;
    }

    private static double SegmentDistance(PointD p, PointD a, PointD b)
    {
        double dx = b.x - a.x, dy = b.y - a.y;
        double len2 = dx * dx + dy * dy;
        double t = len2 == 0 ? 0 : Math.Clamp(((p.x - a.x) * dx + (p.y - a.y) * dy) / len2, 0, 1);
        double ex = a.x + t * dx - p.x, ey = a.y + t * dy - p.y;
        return Math.Sqrt(ex * ex + ey * ey);
    }

    private static bool InsideAny(PointD p, PathsD paths)
    {
        foreach (var path in paths)
            if (Clipper.PointInPolygon(p, path, 6) == PointInPolygonResult.IsInside) return true;
        return false;
    }

    private static bool InsideEvenOdd(PointD p, PathsD paths)
    {
        bool inside = false;
        foreach (var path in paths)
            if (Clipper.PointInPolygon(p, path, 6) == PointInPolygonResult.IsInside) inside = !inside;
        return inside;
    }
}
