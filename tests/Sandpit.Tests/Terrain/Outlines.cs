/*
 * Builds outlines from flat lists of x and y values and checks outlines against such lists, for
 * the terrain tests that import it statically. Contour and Points make the input, while the area
 * measures hand the sums to SandCheck. Both outline asserts build what they expect through Contour
 * and match points by distance, so float noise does not fail them. They differ in strictness:
 * AssertContour also fixes the starting point, AssertSameLoop does not, and both insist on the
 * direction.
 */
using Sandpit.Elements;
using Sandpit.TestSupport.Terrain;

namespace Sandpit.Tests.Terrain;

/// <summary>Small builders and measures for outline tests.</summary>
internal static class Outlines
{
    public static List<Vec3> Contour(float z, params float[] xy)
    {
        var list = new List<Vec3>();
        // Values are read in pairs, so an odd count throws at xy[i + 1]. The order is kept, so the
        // caller decides the winding.
        for (int i = 0; i < xy.Length; i += 2) list.Add(new Vec3(xy[i], xy[i + 1], z));
        return list;
    }

    public static List<List<Vec3>> Points(params List<Vec3>[] contours) => new(contours);

    /// <summary>Signed area, positive when counter-clockwise (in double).</summary>
    public static double Area(IReadOnlyList<Vec3> c) => SandCheck.SignedArea(c);

    /// <summary>Total area of a piece's contours, whatever their winding.</summary>
    public static double TotalArea(List<List<Vec3>> points) => SandCheck.Area(points);

    /// <summary>The sand left in some blocks: every piece's total area.</summary>
    public static float SandArea(IEnumerable<ElLevelSand> blocks) => (float)blocks.Sum(b => b.scs.Sum(p => TotalArea(p.points)));

    public static void AssertNear(Vec3 expected, Vec3 actual, float tolerance = 1e-5f)
    {
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>The same closed loop, whichever point it starts at.</summary>
    public static void AssertSameLoop(List<Vec3> actual, float z, params float[] xy)
    {
        var expected = Contour(z, xy);
        Assert.Equal(expected.Count, actual.Count);
        int start = actual.FindIndex(p => Vec3.Distance(p, expected[0]) < 1e-4f);
        Assert.True(start >= 0, $"{expected[0]} is not in [{string.Join(", ", actual)}]");
        // With start 2 in a loop of four, expected points 0 to 3 meet actual points 2, 3, 0 and 1.
        // A reversed loop fails.
        for (int i = 0; i < expected.Count; i++)
        {
            var p = actual[(start + i) % actual.Count];
            Assert.True(Vec3.Distance(expected[i], p) < 1e-4f, $"point {i}: expected {expected[i]}, got {p} in [{string.Join(", ", actual)}]");
        }
    }

    public static void AssertContour(List<Vec3> actual, float z, params float[] xy)
    {
        var expected = Contour(z, xy);
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(Vec3.Distance(expected[i], actual[i]) < 1e-4f, $"point {i}: expected {expected[i]}, got {actual[i]} in [{string.Join(", ", actual)}]");
        }
    }
}
