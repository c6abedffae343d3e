using System.Runtime.InteropServices;

namespace Sandpit.Terrain;

/// <summary>
/// The vertex, triangle and normal lists of an extruded outline mesh and the steps that fill them. Each outline is
/// extruded along +z by the depth: its front face is ear-clipped on its own (outlines are never holes of one
/// another), its side walls share a vertex pair at corners over 135° and split it at sharper ones. Clockwise
/// outlines are reversed in place, so afterwards every outline winds counter-clockwise. Lists are cleared and
/// refilled, never replaced.
/// </summary>
public sealed partial class ContourMesh
{
    /// <summary>Corners wider than this share one vertex pair between their two walls (smooth shading).</summary>
    public const float SmoothCorner = 135f;

    private readonly List<List<int>> _pathLists = new();
    private IWallCover? _cover;
    private CoveredSides _sides;
    private Vec2 _half;

    // Meshes of shapes that were destroyed, for the shapes made next on this thread (a level change makes hundreds).
    [ThreadStatic]
    private static Stack<ContourMesh>? _spare;

    // Enough for the largest level's shapes; beyond it the garbage collector takes them.
    private const int MaxSpare = 4096;

    /// <summary>A mesh with its lists as the last shape left them (every build clears them first), or a new one.</summary>
    public static ContourMesh Rent() => _spare is { Count: > 0 } spare ? spare.Pop() : new ContourMesh();

    /// <summary>Gives back the mesh of a shape that is gone; nothing may use it afterwards.</summary>
    public static void Return(ContourMesh mesh)
    {
        var spare = _spare ??= new Stack<ContourMesh>();
        if (spare.Count < MaxSpare) spare.Push(mesh);
    }

    /// <summary>Vertices: per outline its front-face points, then its wall pairs (front, back).</summary>
    public readonly List<Vec3> vertices = new(256);

    /// <summary>Triangle indices, three per triangle.</summary>
    public readonly List<int> triangles = new(768);

    /// <summary>Per-vertex normals, filled by CalculateNormals.</summary>
    public readonly List<Vec3> vertexNormals = new(256);

    /// <summary>Per outline, the indices of its front-face vertices.</summary>
    public readonly List<List<int>> ContoursPath = new();

    /// <summary>Texture coordinates, one per vertex, filled by FillUV.</summary>
    public readonly List<Vec2> uv = new(256);

    /// <summary>
    /// Rebuilds vertices, walls and front-face triangles from the outlines (normals and uv are separate steps). Walls
    /// the <paramref name="cover"/> says never show are left out; their vertices stay, so the mesh keeps its bounds.
    /// </summary>
    public void Build(List<List<Vec3>> points, float h, IWallCover? cover = null)
    {
        _cover = cover;
        _sides = cover?.Sides ?? CoveredSides.None;
        _half = cover?.Half ?? default;
        vertices.Clear();
        triangles.Clear();
        ContoursPath.Clear();
        var depth = new Vec3(0, 0, h);
        for (int k = 0; k < points.Count; k++)
        {
            var outline = points[k];
            var path = NextPathList();
            ContoursPath.Add(path);
            if (Expantions.HasСlockwise(outline)) outline.Reverse();
            foreach (var point in CollectionsMarshal.AsSpan(outline)) AddPointsUV(point, path);
            AddWalls(outline, depth);
        }
        foreach (var path in ContoursPath) triangles.AddRange(Triangulate(path));
    }

    /// <summary>Texture coordinates in world space: (x + W.x, y + W.y) divided by the repeat size.</summary>
    public void FillUV(Vec3 world, Vec2 sizeReal)
    {
        uv.Clear();
        foreach (var v in CollectionsMarshal.AsSpan(vertices))
            uv.Add(new Vec2((v.X + world.X) / sizeReal.X, (v.Y + world.Y) / sizeReal.Y));
    }

    /// <summary>Appends a vertex and records its index in the outline's index list.</summary>
    public void AddPointsUV(Vec3 point0, List<int> idVertices)
    {
        idVertices.Add(vertices.Count);
        vertices.Add(point0);
    }

    /// <summary>Appends a front and a back vertex.</summary>
    public void AddPointsUV(Vec3 point0, Vec3 point1)
    {
        vertices.Add(point0);
        vertices.Add(point1);
    }

    /// <summary>The wall quad between two vertex pairs: id0/id1 front/back of the earlier pair, id3/id2 front/back of the later one.</summary>
    public void MakeMesh(int id0, int id1, int id2, int id3)
    {
        triangles.Add(id0);
        triangles.Add(id2);
        triangles.Add(id1);
        triangles.Add(id0);
        triangles.Add(id3);
        triangles.Add(id2);
    }

    /// <summary>
    /// The side walls of one outline: the wall between consecutive points is made exactly once (or not at all along a
    /// covered side); a corner over 135° shares one pair between its two walls, a sharper one gets a pair for each wall.
    /// </summary>
    private void AddWalls(List<Vec3> outline, Vec3 depth)
    {
        int n = outline.Count;
        int firstFront = 0, firstBack = 0;
        float previousAngle = 0;
        for (int idx = 0; idx < n; idx++)
        {
            int p = idx == 0 ? n - 1 : idx - 1;
            int q = idx == n - 1 ? 0 : idx + 1;
            Vec3 here = outline[idx];
            float angle = ContourGeometry.Angle(outline[p] - here, outline[q] - here);

            AddPointsUV(outline[p], outline[p] + depth);
            int c = vertices.Count;
            if (idx == 0) { firstFront = c - 2; firstBack = c - 1; }
            else if (previousAngle > SmoothCorner) Wall(c - 4, c - 3, c - 1, c - 2);

            if (angle <= SmoothCorner)
            {
                AddPointsUV(here, here + depth);
                c = vertices.Count;
                Wall(c - 4, c - 3, c - 1, c - 2);
            }
            if (idx == n - 1)
            {
                c = vertices.Count;
                Wall(c - 2, c - 1, firstBack, firstFront);
            }
            previousAngle = angle;
        }
    }

    // One wall quad, unless the cover says it never shows.
    private void Wall(int id0, int id1, int id2, int id3)
    {
        if (_sides.Any)
        {
            Vec3 a = vertices[id0], b = vertices[id3];
            int side = _sides.SideOf(a, b, _half);
            if (side >= 0 && _cover!.Covers(a, b, side)) return;
        }
        MakeMesh(id0, id1, id2, id3);
    }

    private List<int> NextPathList()
    {
        int k = ContoursPath.Count;
        if (k == _pathLists.Count) _pathLists.Add(new List<int>(64));
        var list = _pathLists[k];
        list.Clear();
        return list;
    }
}
