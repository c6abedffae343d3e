/*
 * Checks the meshes that MeshFactory builds by their geometry rather than by stored vertex lists.
 * One theory runs over the closed shapes in Solids and tests winding, normals and signed volume;
 * the other tests look at the size, texture coordinates, mirroring, flat shading and refused
 * arguments of single shapes. Volume is the shared measure: it is positive only when the triangles
 * of a closed mesh face outwards on the whole, so it checks size and orientation at once.
 */
using System.Numerics;
using Sandpit.Content;
using Sandpit.Platform;

namespace Sandpit.Tests.Content;

public class MeshFactoryTests
{
    /// <summary>
    /// The polyhedron is an octahedron whose points 0 to 5 are +x, −x, +y, −y, +z, −z. Each face
    /// lists its corners so that the cross product of its edges points out: 0, 2, 4 gives (1, 1,
    /// 1). A new shape must be closed as well, because the theory measures its volume.
    /// </summary>
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "sphere", MeshFactory.UvSphere(0.5f, 16, 10) },
        { "radial", MeshFactory.Radial(d => 0.4f + 0.05f * d.X * d.X, 20, 12) },
        { "box", MeshFactory.Box(new Vec3(1, 2, 3)) },
        { "cylinder x", MeshFactory.Cylinder(0.5f, 1, 12, 0) },
        { "cylinder y", MeshFactory.Cylinder(0.5f, 1, 12, 1) },
        { "cylinder z", MeshFactory.Cylinder(0.5f, 1, 12, 2) },
        { "torus", MeshFactory.Torus(0.4f, 0.1f, 16, 8) },
        { "prism", MeshFactory.Prism(new[] { new Vec2(0.5f, 0), new Vec2(0, 0.5f), new Vec2(-0.5f, 0), new Vec2(0, -0.5f) }, 0.3f) },
        { "icosphere", MeshFactory.Icosphere(0.5f, 1) },
        { "polyhedron", MeshFactory.Polyhedron(new[] { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ },
            new[] { new[] { 0, 2, 4 }, new[] { 0, 4, 3 }, new[] { 0, 3, 5 }, new[] { 0, 5, 2 }, new[] { 1, 2, 5 }, new[] { 1, 5, 3 }, new[] { 1, 3, 4 }, new[] { 1, 4, 2 } }) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryTriangle_FacesOut_AndAgreesWithItsNormals(string name, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.Equal(mesh.Vertices.Count, mesh.Normals.Count);
        Assert.Equal(mesh.Vertices.Count, mesh.UV.Count);
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (int i = 0; i < t.Count; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cross product is twice the triangle's area long, so this skips areas below about
            // 5e-7, such as triangles collapsed to a line, whose direction means nothing.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum is not normalised because only the sign of the dot product matters.
            var normals = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{name}: triangle {i / 3} faces against its normals");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        // Closed and facing out: the signed volume is positive.
        float volume = 0;
        // Each term is the signed volume of the tetrahedron between the origin and one triangle.
        // In a closed mesh the parts outside cancel out, and reversed winding would turn the total
        // negative.
        for (int i = 0; i < t.Count; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6;
        Assert.True(volume > 0, $"{name}: volume {volume}");
    }

    [Fact]
    public void Box_HasTheGivenSize_AndTheVolumeOfABox()
    {
        var mesh = MeshFactory.Box(new Vec3(1, 2, 3));
        Assert.Equal(new Vec3(1, 2, 3), mesh.Bounds.Size);
        // Six faces with four corners each: a corner is stored once per face because each face
        // needs its own normal there.
        Assert.Equal(24, mesh.Vertices.Count);
        Assert.Equal(6f, Volume(mesh), 4);
    }

    [Theory]
    [InlineData(0, 1f, 0.5f, 0.5f)]
    [InlineData(1, 0.5f, 1f, 0.5f)]
    [InlineData(2, 0.5f, 0.5f, 1f)]
    public void Cylinder_LiesAlongItsAxis(int axis, float x, float y, float z)
    {
        var mesh = MeshFactory.Cylinder(0.25f, 1, 32, axis);
        var size = mesh.Bounds.Size;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
        // The exact value is about 0.196 and the 32-sided solid holds about 0.195. Both round to
        // 0.2 at one decimal, which leaves room for the flat sides.
        Assert.Equal(MathF.PI * 0.0625f, Volume(mesh), 1);
    }

    [Fact]
    public void Sphere_IsRoundWithOutwardNormals_AndItsUvMatchesTheDirection()
    {
        var mesh = MeshFactory.UvSphere(0.5f, 24, 16);
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            var p = mesh.Vertices[i];
            Assert.Equal(0.5f, p.Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Normalize(p), mesh.Normals[i]) > 0.999f);
            // Poles and seam are left out: a pole has no single longitude, and at the seam U = 1
            // and U = 0 stand for the same direction.
            if (MathF.Abs(p.Y) < 0.49f && mesh.UV[i].X < 0.999f)
                Assert.Equal(mesh.UV[i].X, MeshFactory.SphereUv(Vector3.Normalize(p)).X, 3);
        }
        Assert.Equal(4 / 3f * MathF.PI * 0.125f, Volume(mesh), 1);
    }

    [Fact]
    public void Prism_OfAClockwiseOutline_StillFacesOut_AndItsFrontFacesTheCamera()
    {
        var clockwise = new[] { new Vec2(-0.5f, -0.5f), new Vec2(-0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, -0.5f) };
        var mesh = MeshFactory.Prism(clockwise, 0.2f);
        // The area of 1 times the depth of 0.2. With the clockwise order kept as given, the volume
        // would come out as −0.2.
        Assert.Equal(0.2f, Volume(mesh), 4);
        // The camera looks along +z: the face nearest it (smallest z) has normal −z.
        var front = Enumerable.Range(0, mesh.Vertices.Count).Where(i => mesh.Vertices[i].Z < -0.09f && mesh.Normals[i].Z != 0).ToList();
        // The front lies at z = −0.1, and the side walls, whose normals have no z part, are
        // filtered out. The list must not be empty, since Assert.All passes on an empty one.
        Assert.NotEmpty(front);
        Assert.All(front, i => Assert.Equal(-1f, mesh.Normals[i].Z));
    }

    [Fact]
    public void Prism_OfTooFewPoints_IsRefusedWithAReason()
    {
        var ex = Assert.Throws<ArgumentException>(() => MeshFactory.Prism(new[] { Vec2.Zero, Vec2.One }, 1));
        Assert.Contains("at least 3", ex.Message);
    }

    [Fact]
    public void Append_MovesTheCopy_AndAMirrorKeepsItFacingOut()
    {
        var target = MeshFactory.Box(Vec3.One);
        // With row vectors the left matrix acts first: the box is mirrored, then moved to x from
        // 2.5 to 3.5. A mirror reverses winding, so without a correction the copy would count as
        // −1 and the total would be 0 instead of 2.
        MeshFactory.Append(target, MeshFactory.Box(Vec3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0));
        Assert.Equal(48, target.Vertices.Count);
        Assert.Equal(2f, Volume(target), 4);
        Assert.Equal(3.5f, target.Bounds.Max.X, 4);
    }

    [Fact]
    public void FlatShaded_GivesEveryTriangleItsOwnCornersAndNormal()
    {
        var mesh = MeshFactory.FlatShaded(MeshFactory.UvSphere(0.5f, 8, 6));
        Assert.Equal(mesh.TriangleCount * 3, mesh.Vertices.Count);
        for (int i = 0; i < mesh.Triangles.Count; i += 3)
            Assert.Equal(mesh.Normals[i], mesh.Normals[i + 2]);
    }

    [Fact]
    public void CylinderOfAnUnknownAxis_IsRefused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cylinder(1, 1, 8, 3));

    /// <summary>
    /// Signed volume of a closed mesh, by the same sum as in the theory above; an open mesh would
    /// give a value that depends on where it lies.
    /// </summary>
    private static float Volume(Mesh m)
    {
        float volume = 0;
        var t = m.Triangles;
        var v = m.Vertices;
        for (int i = 0; i < t.Count; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6;
        return volume;
    }
}
