/*
 * Checks the mesh and the colliders that BaseDrawObject3D.Draw builds from outlines. Shape puts
 * the component on a new object and fills its points but does not draw, so a test can set options
 * first and then call Draw. Vertices start with the front face and go on with the front and back
 * pairs of the walls, while the wall triangles come before the front ones; the expected counts and
 * indices rest on this. Scenes run in play mode unless made with editMode.
 */
using Sandpit.Platform;
using Sandpit.Terrain;
using static Sandpit.Tests.Terrain.Outlines;

namespace Sandpit.Tests.Terrain;

public class BaseDrawObject3DTests
{
    private static BaseDrawObject3D Shape(Scene scene, Vec3 position, params List<Vec3>[] outlines)
    {
        var obj = scene.CreateObject("Shape");
        obj.Transform.LocalPosition = position;
        var shape = obj.AddComponent<BaseDrawObject3D>();
        // The lists themselves are stored, not copies, so Draw can change an outline the caller
        // still holds.
        shape.points.AddRange(outlines);
        return shape;
    }

    private static List<Vec3> RegularPolygon(int n, float r, float z)
    {
        var c = new List<Vec3>();
        for (int i = 0; i < n; i++)
        {
            // Points run counter-clockwise from (r, 0), and the first is not repeated at the end.
            float a = i * MathF.Tau / n;
            c.Add(new Vec3(r * MathF.Cos(a), r * MathF.Sin(a), z));
        }
        return c;
    }

    [Fact]
    public void NoOutlines_GiveAnEmptyMesh_AndAColliderWithoutPaths()
    {
        var scene = new Scene();
        var shape = Shape(scene, Vec3.Zero);
        shape.CreatePolygonCollider2D = true;
        shape.Draw();

        Assert.Empty(shape.mesh!.Vertices);
        Assert.Empty(shape.mesh.Triangles);
        Assert.Same(shape.polygonCollider2D, shape.GetComponent<PolygonCollider>());
        Assert.Equal(0, shape.polygonCollider2D!.PathCount);
        Assert.True(shape.polygonCollider2D.UsedByComposite);
    }

    [Fact]
    public void Square_HasTwoFrontTriangles_AndSplitWallsAtItsRightAngles()
    {
        var scene = new Scene();
        var shape = Shape(scene, Vec3.Zero, Contour(0.1f, -1, -1, 1, -1, 1, 1, -1, 1));
        shape.Draw();

        // 4 front vertices, then two (front, back) pairs per 90° corner.
        Assert.Equal(4 + 16, shape.vertices.Count);
        // 2 front triangles, 4 wall quads and the zero-area closing quad.
        Assert.Equal((2 + 5 * 2) * 3, shape.triangles.Count);
        // The path holds vertex indices in outline order. The front vertices take 0 to 3, which
        // makes 4 and 5 the first wall pair.
        Assert.Equal(new[] { 0, 1, 2, 3 }, shape.ContoursPath[0]);
        Assert.Equal(new Vec3(-1, 1, 1.1f), shape.vertices[5]); // back vertex of the first pair (the last point)
        Assert.Equal(shape.vertices.Count, shape.mesh!.Vertices.Count);
        Assert.Equal(shape.vertices.Count, shape.mesh.UV.Count);
        Assert.Equal(shape.vertices.Count, shape.mesh.Normals.Count);
    }

    [Fact]
    public void Regular24Gon_SharesEveryWallPairBetweenTwoWalls()
    {
        var scene = new Scene();
        var shape = Shape(scene, Vec3.Zero, RegularPolygon(24, 1, 0));
        shape.Draw();

        // Each corner turns by 360 / 24 = 15 degrees, and the two walls meeting there share one
        // front and back pair. So 24 corners give 48 wall vertices, where the square's split
        // corners need four each.
        Assert.Equal(24 + 48, shape.vertices.Count);
        // The front face has 24 - 2 = 22 triangles and the 24 walls have two each; 70 triangles
        // make 210 indices.
        Assert.Equal((22 + 24 * 2) * 3, shape.triangles.Count);
    }

    [Fact]
    public void Normals_FrontFacesTheCamera_WallsFaceOutwards()
    {
        var scene = new Scene();
        var shape = Shape(scene, Vec3.Zero, RegularPolygon(7, 1, 0));
        shape.Draw();

        // The camera looks along +z from in front, so the front face's normals point to -z.
        for (int i = 0; i < 7; i++) AssertNear(new Vec3(0, 0, -1), shape.vertexNormals[i]);
        int walls = 0;
        // Walls are made first, the front face's five triangles come last.
        for (int t = 0; t < shape.triangles.Count - 5 * 3; t += 3)
        {
            var n = shape.SurfaceNormalFormIndices(shape.triangles[t], shape.triangles[t + 1], shape.triangles[t + 2]);
            if (n == Vec3.Zero) continue; // the zero-area closing quad
            // The polygon surrounds the origin, so a wall triangle's centre also gives its outward
            // direction, and a positive dot product in x and y means it faces out.
            var centre = (shape.vertices[shape.triangles[t]] + shape.vertices[shape.triangles[t + 1]] + shape.vertices[shape.triangles[t + 2]]) / 3;
            Assert.True(n.X * centre.X + n.Y * centre.Y > 0, $"wall triangle {t / 3} faces inwards");
            Assert.Equal(0, n.Z, 5);
            walls++;
        }
        // Seven walls of two triangles each. The count also keeps the test from passing if the
        // loop skipped every triangle.
        Assert.Equal(14, walls);
    }

    [Fact]
    public void ClockwiseOutline_IsStoredReversed_AndADrawAgainGivesTheSameMesh()
    {
        var scene = new Scene();
        var outline = Contour(0, -1, 1, 1, 1, 1, -1, -1, -1);
        var shape = Shape(scene, Vec3.Zero, outline);
        shape.Draw();

        Assert.False(Expantions.HasСlockwise(shape.points[0]));
        // Still the caller's list object, now counter-clockwise: the outline is turned in place.
        Assert.Same(outline, shape.points[0]);
        // Copies, so the comparison holds even if Draw refills the same lists.
        var vertices = shape.vertices.ToList();
        var triangles = shape.triangles.ToList();
        shape.Draw();
        Assert.Equal(vertices, shape.vertices);
        Assert.Equal(triangles, shape.triangles);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OutlineOfOneOrTwoPoints_HasWallsButNoFrontTriangles(int count)
    {
        var scene = new Scene();
        var shape = Shape(scene, Vec3.Zero, Contour(0, new float[] { 0, 0, 1, 0 }.Take(count * 2).ToArray()));
        shape.Draw();

        Assert.Equal(count, shape.ContoursPath[0].Count);
        Assert.True(shape.vertices.Count > count);
        // The front vertices are 0 to count - 1, so triangles that name none of them belong to the
        // walls.
        Assert.DoesNotContain(shape.triangles, i => i < count);
    }

    [Fact]
    public void ColliderPaths_FollowTheOutlinesInTheirStoredWinding()
    {
        var scene = new Scene();
        var cw = Contour(0, -1, 1, 1, 1, 1, -1, -1, -1);
        var shape = Shape(scene, Vec3.Zero, cw, Contour(0, 3, 0, 4, 0, 4, 1));
        shape.CreatePolygonCollider2D = true;
        // Taken before Draw, which turns this clockwise outline round in place.
        var firstPoint = new Vec2(cw[0].X, cw[0].Y);
        shape.Draw();

        var path = new List<Vec2>();
        Assert.Equal(2, shape.polygonCollider2D!.PathCount);
        shape.polygonCollider2D.GetPath(0, path);
        // The path starts (-1, 1), (1, 1), the clockwise order in which the outline was given,
        // although Draw leaves the stored outline counter-clockwise.
        Assert.Equal(firstPoint, path[0]);
        Assert.Equal(new Vec2(1, 1), path[1]);
        // The same list is passed again, and the exact match of three points needs GetPath to
        // replace what it held.
        shape.polygonCollider2D.GetPath(1, path);
        Assert.Equal(new[] { new Vec2(3, 0), new Vec2(4, 0), new Vec2(4, 1) }, path);
    }

    [Fact]
    public void WithoutCollider_PolygonCollidersGoAtOnceInEditMode_AtTheFrameEndInPlayMode()
    {
        var edit = new Scene(editMode: true);
        var shape = Shape(edit, Vec3.Zero, Contour(0, 0, 0, 1, 0, 1, 1));
        shape.GameObject.AddComponent<PolygonCollider>();
        shape.GameObject.AddComponent<PolygonCollider>();
        shape.Draw();
        // Null here means both colliders are gone, with no tick in between.
        Assert.Null(shape.GetComponent<PolygonCollider>());

        var play = new Scene();
        var shape2 = Shape(play, Vec3.Zero, Contour(0, 0, 0, 1, 0, 1, 1));
        shape2.GameObject.AddComponent<PolygonCollider>();
        shape2.Draw();
        Assert.NotNull(shape2.GetComponent<PolygonCollider>());
        play.Tick(0.02f);
        Assert.Null(shape2.GetComponent<PolygonCollider>());
    }

    [Fact]
    public void EditMode_InstallsAMeshOfItsOwn_PlayMode_UsesTheHoldersMesh()
    {
        var play = new Scene();
        var obj = play.CreateObject("Shape");
        var holder = obj.AddComponent<MeshHolder>();
        var own = holder.GetOrCreateMesh();
        var shape = obj.AddComponent<BaseDrawObject3D>();
        shape.Draw();
        Assert.Same(own, shape.mesh);

        var edit = new Scene(editMode: true);
        var obj2 = edit.CreateObject("Shape");
        var holder2 = obj2.AddComponent<MeshHolder>();
        var old = holder2.GetOrCreateMesh();
        var shape2 = obj2.AddComponent<BaseDrawObject3D>();
        shape2.material = new Material("Sand");
        shape2.Draw();
        // Draw puts a new mesh into the holder instead of filling the old one, and the shape and
        // the holder must then share it.
        Assert.NotSame(old, shape2.mesh);
        Assert.Same(shape2.mesh, holder2.Mesh);
        Assert.Same(shape2.material, shape2.meshRenderer!.Material);
    }

    [Fact]
    public void TextureCoordinates_RunOnAcrossNeighbours()
    {
        var scene = new Scene();
        var left = Shape(scene, new Vec3(-1, 0, 0), Contour(0, -1, -1, 1, -1, 1, 1, -1, 1));
        var right = Shape(scene, new Vec3(1, 0, 0), Contour(0, -1, -1, 1, -1, 1, 1, -1, 1));
        left.SizeREAL = right.SizeREAL = new Vec2(0.5f, 2);
        left.Draw();
        right.Draw();

        // The shared edge is x = 0 in world space: the right side of the left square, the left side of the right one.
        var leftUv = left.mesh!.UV[1];    // front vertex (1, -1) of the left square
        var rightUv = right.mesh!.UV[0];  // front vertex (-1, -1) of the right square
        Assert.Equal(leftUv, rightUv);
        // A texture coordinate is the world position divided by SizeREAL: x is 0 / 0.5 = 0 and y
        // is -1 / 2 = -0.5. Local positions would give x 2 on the left square and -2 on the right,
        // and the texture would break at the shared edge.
        Assert.Equal(new Vec2(0, -0.5f), leftUv);
    }
}
