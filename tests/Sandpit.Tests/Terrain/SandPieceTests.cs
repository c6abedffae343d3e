/*
 * Exercises one MultiDrawObject3D through its strokes, taps and quadrilaterals, and checks the
 * outline, mesh and collider that result. Piece builds the usual subject, a 2 by 2 rectangle of
 * area 4, and the expected areas are that 4 less the polygon cut away. Strokes that must change
 * nothing are recognised by an unchanged mesh Version, so those tests note the version before they
 * dig.
 */
using Sandpit.Platform;
using Sandpit.Terrain;
using static Sandpit.Tests.Terrain.Outlines;

namespace Sandpit.Tests.Terrain;

public class SandPieceTests
{
    /// <summary>
    /// The two sizes are half extents: (1, 1) gives a rectangle from -1 to 1 on both axes. Z and
    /// the collider flag are set before Create, which builds the outline and the collider path.
    /// </summary>
    private static MultiDrawObject3D Piece(Vec3 position, float z = 0.1f, bool collider = false)
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Sand");
        obj.Transform.LocalPosition = position;
        var piece = obj.AddComponent<MultiDrawObject3D>();
        piece.Z = z;
        piece.CreatePolygonCollider2D = collider;
        piece.Create(new Vec2(1, 1), new Vec2(1, 1));
        return piece;
    }

    /// <summary>
    /// Sums signed areas, so a contour wound clockwise would lower the total instead of being
    /// hidden as in TotalArea.
    /// </summary>
    private static double Area(MultiDrawObject3D piece) => piece.points.Sum(c => Outlines.Area(c));

    [Fact]
    public void Create_MakesTheSnappedRectangleCounterClockwiseFromTheTopLeft()
    {
        var piece = Piece(Vec3.Zero, z: 0.1f);
        piece.Create(new Vec2(0.75f, 0.7272727f), new Vec2(1, 1));
        // Coordinates land on a grid of 0.001, which turns 0.7272727 into 0.727.
        AssertContour(piece.points.Single(), Expantions.Round(0.1f), -0.75f, 0.727f, -0.75f, -0.727f, 0.75f, -0.727f, 0.75f, 0.727f);
        Assert.Equal(Expantions.Round(0.1f), piece.points[0][0].Z);
        Assert.NotNull(piece.mesh);
    }

    [Fact]
    public void Stroke_IntoTheSide_CutsANotch()
    {
        var piece = Piece(new Vec3(5, 5, 0));
        // Strokes are given in world coordinates and points are kept local: with the piece at (5,
        // 5), the end (4.5, 5) becomes (-0.5, 0), half a unit inside the left edge.
        Assert.True(piece.AddContour(new Vec2(3, 5), new Vec2(4.5f, 5), 0.25f));

        var outline = piece.points.Single();
        Assert.False(Expantions.HasСlockwise(outline));
        // The notch is 0.5 wide and 0.5 deep plus a half disc of radius 0.25 (as a 15° polygon).
        double halfDisc = 0.5 * 12 * 0.25 * 0.25 * Math.Sin(Math.PI / 12);
        // The straight part is 0.5 by 0.5, hence 0.25; the round end is 12 triangles of 15° each.
        Assert.Equal(4 - 0.25 - halfDisc, Area(piece), 3);
        // The tip of the round end: -0.5 plus the radius 0.25.
        Assert.Contains(outline, p => Vec3.Distance(p, new Vec3(-0.25f, 0, p.Z)) < 1e-3f);
    }

    [Fact]
    public void Tap_CutsATwentyPointDisc_SplittingTheRectangleAroundTheHole()
    {
        var piece = Piece(Vec3.Zero);
        // Ends only 0.00005 apart count as one point, so this cuts a disc and not a capsule.
        Assert.True(piece.AddContour(new Vec2(0.2f, 0.1f), new Vec2(0.20005f, 0.1f), 0.3f));

        Assert.Equal(2, piece.points.Count);
        double disc = 0.5 * 20 * 0.3 * 0.3 * Math.Sin(Math.PI / 10);
        // Twenty triangles of 18° with radius 0.3 take away about 0.278.
        Assert.Equal(4 - disc, Area(piece), 3);
        Assert.All(piece.points, c => Assert.True(Outlines.Area(c) > 0));
        // The hole's points are the disc's, all 20 of them shared between the two contours.
        var holePoints = piece.points.SelectMany(c => c).Where(p => MathF.Abs(Vec2.Distance(new Vec2(p.X, p.Y), new Vec2(0.2f, 0.1f)) - 0.3f) < 0.002f).Distinct().Count();
        // Points where the two contours meet occur in both, so Distinct is needed to count them
        // once.
        Assert.Equal(20, holePoints);
    }

    [Fact]
    public void CutReachingTheBoxButNotTheSand_LeavesMeshAndColliderAsTheyAre()
    {
        var piece = Piece(Vec3.Zero, collider: true);
        // Brings the collider up to date first, so that a dirty shape further down can only come
        // from a stroke.
        piece.Scene.Physics.SyncNow();
        var collider = piece.polygonCollider2D!;
        int version = piece.mesh!.Version;
        // The piece spans x up to 1; this capsule's box starts exactly there, the capsule itself misses it.
        Assert.False(piece.AddContour(new Vec2(1.5f, 0), new Vec2(1.5f, 0.5f), 0.5f));
        Assert.Equal(version, piece.mesh.Version);
        Assert.False(collider.ShapeDirty);

        Assert.False(piece.AddContour(new Vec2(1.6f, 0), new Vec2(1.6f, 0.5f), 0.5f));
        // A quadrilateral off the corner whose box overlaps the piece's.
        piece.AddContour(new Vec2(0.9f, 1.5f), new Vec2(1.5f, 0.9f), new Vec2(1.6f, 1.0f), new Vec2(1.0f, 1.6f));
        // The quadrilateral's nearest side runs along x + y = 2.4, while the piece's corner (1, 1)
        // only reaches 2, so nothing is cut although the boxes overlap.
        Assert.Equal(version, piece.mesh.Version);
        Assert.Equal(4, Area(piece), 5);

        // A cut that bites rebuilds both.
        Assert.True(piece.AddContour(new Vec2(1, 0), new Vec2(1, 0.5f), 0.5f));
        Assert.NotEqual(version, piece.mesh.Version);
        Assert.True(collider.ShapeDirty);
    }

    [Fact]
    public void Quad_WithCoincidingFirstOrLastCorners_IsIgnored()
    {
        var piece = Piece(Vec3.Zero);
        int version = piece.mesh!.Version;
        // Each of the two quadrilaterals still covers about 0.125 of sand, so the area stays 4
        // only because the near-equal corners, first the leading pair and then the last pair, make
        // the piece drop it.
        piece.AddContour(new Vec2(0, 0), new Vec2(0.00005f, 0), new Vec2(0.5f, 0.5f), new Vec2(0, 0.5f));
        piece.AddContour(new Vec2(0, 0), new Vec2(0.5f, 0), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.50005f));
        Assert.Equal(version, piece.mesh.Version);
        Assert.Equal(4, Area(piece), 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quad_InEitherWinding_CutsTheSameCorner(bool clockwise)
    {
        var piece = Piece(Vec3.Zero);
        var corners = new[] { new Vec2(0.5f, 0.5f), new Vec2(1.5f, 0.5f), new Vec2(1.5f, 1.5f), new Vec2(0.5f, 1.5f) };
        if (clockwise) Array.Reverse(corners);
        piece.AddContour(corners[0], corners[1], corners[2], corners[3]);

        Assert.Equal(4 - 0.25, Area(piece), 4);
        // The bite is the 0.5 by 0.5 square at the top right. Both windings must give the same six
        // points from the same start, so the order of the corners leaves no trace in the result.
        AssertContour(piece.points.Single(), 0.1f, 0.5f, 1, -1, 1, -1, -1, 1, -1, 1, 0.5f, 0.5f, 0.5f);
    }

    [Fact]
    public void PieceDugAway_RefusesEveryLaterStroke()
    {
        var piece = Piece(Vec3.Zero);
        // Swallowing whole contours is digging too.
        Assert.True(piece.AddContour(new Vec2(0, 0), new Vec2(0, 0), 5));
        // Radius 5 reaches well past the corners, which lie about 1.41 from the centre. The mesh
        // object remains but holds no vertices.
        Assert.Empty(piece.points);
        Assert.Empty(piece.mesh!.Vertices);
        int version = piece.mesh.Version;
        Assert.False(piece.AddContour(new Vec2(0, 0), new Vec2(0.3f, 0), 0.5f));
        Assert.Equal(version, piece.mesh.Version);
    }

    [Theory]
    [InlineData(0.0004f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void StrokeWithoutArea_IsSkippedBeforeTheRebuild(float radius)
    {
        var piece = Piece(Vec3.Zero);
        int version = piece.mesh!.Version;
        // The stroke is 0.3 long, so the radius alone makes it empty: 0.0004 is less than half a
        // grid step. NaN needs its own case because it compares false with every number.
        Assert.False(piece.AddContour(new Vec2(0.1f, 0.1f), new Vec2(0.4f, 0.1f), radius));
        Assert.Equal(version, piece.mesh.Version);
        Assert.Single(piece.points);
    }

    [Fact]
    public void Cut_ReplacesTheColliderPathsWithTheNewOutline()
    {
        var piece = Piece(Vec3.Zero, collider: true);
        Assert.Equal(1, piece.polygonCollider2D!.PathCount);
        // The bar runs past both sides and parts the rectangle into an upper and a lower contour.
        piece.AddContour(new Vec2(-2, 0), new Vec2(2, 0), 0.3f);

        Assert.Equal(2, piece.points.Count);
        Assert.Equal(2, piece.polygonCollider2D.PathCount);
        var path = new List<Vec2>();
        for (int k = 0; k < 2; k++)
        {
            piece.polygonCollider2D.GetPath(k, path);
            // Path k must hold contour k, point for point and in local coordinates. The list is
            // reused, so GetPath has to replace its content for the second comparison to hold.
            Assert.Equal(piece.points[k].Select(p => new Vec2(p.X, p.Y)), path);
        }
    }

    [Fact]
    public void ReContours_AndTheBridgeTest_AreThePiecesOwn()
    {
        var piece = Piece(Vec3.Zero, z: 0);
        // The cut goes in by hand as the last contour, wound clockwise, which is the form
        // ReContours takes it in.
        piece.points.Add(Contour(0, -0.2f, -0.2f, -0.2f, 0.2f, 0.2f, 0.2f, 0.2f, -0.2f));
        Assert.True(piece.ReContours());
        Assert.Equal(2, piece.points.Count);
        // The cut first, then the contour the hole split replaced.
        Assert.Equal(new[] { 1, 0 }, piece._DelContours);
        Assert.Empty(piece._CrossPoint);

        var square = Contour(0, 0, 0, 10, 0, 10, 10, 0, 10);
        var hole = Contour(0, 4, 4, 4, 6, 6, 6, 6, 4);
        Assert.False(piece.HasCrossForContours(0, 0, -1, -1, square, hole));
        // True goes with the bridge that runs clear: from (0, 0) to the hole's point 1 at (4, 6)
        // nothing is in the way, while point 2 at (6, 6) lies behind the hole. Indices of -1 give
        // false.
        Assert.True(piece.HasCrossForContours(0, 0, 1, 1, square, hole));
        Assert.False(piece.HasCrossForContours(0, 0, 1, 2, square, hole));
    }
}
