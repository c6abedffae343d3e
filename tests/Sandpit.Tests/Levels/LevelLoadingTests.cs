/*
 * Checks level building by turning the result into text and comparing the texts. Fingerprint
 * describes a whole level, with Walk going through its objects, and is used to compare a level
 * loaded after another with one loaded fresh. Describe does the same for one piece of sand, to
 * compare a block cut during the build with one cut by hand. Order is part of both texts, so the
 * same parts built in another order count as a difference.
 */
using System.Text;
using Sandpit.App;
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Terrain;
using Sandpit.Tests.Game;
using Sandpit.Tests.Terrain;

namespace Sandpit.Tests.Levels;

/// <summary>
/// A level start builds the same level whatever came before it and however its sand is cut: what the player meets
/// is the same scene, the same bodies and fixtures in the same order, and the same play.
/// </summary>
public class LevelLoadingTests
{
    /// <summary>
    /// Both games of a comparison draw from the same random sequence, so a difference cannot come
    /// from chance.
    /// </summary>
    private const int Seed = 11;

    // Shipped levels with many cut markers, devices and hazards, each loaded after another one.
    [Theory]
    [InlineData(40, 30)]
    [InlineData(30, 40)]
    [InlineData(27, 14)]
    [InlineData(14, 14)]
    public void ALevelLoadedAfterAnother_EqualsOneLoadedFresh(int before, int level)
    {
        using var fresh = new TestGame(seed: Seed);
        fresh.Start(new GameOptions { Level = level });
        Assert.Null(fresh.Manager.LevelError);
        // The text is taken before the second game starts, because Fingerprint finds the level
        // through LevelsManager.instance, which then belongs to the newer game.
        var expected = Fingerprint(fresh.Scene);

        using var after = new TestGame(seed: Seed);
        after.Start(new GameOptions { Level = before });
        // Half a second of play moves things and may use up random numbers, so the next load has
        // something to clear away.
        after.Run(0.5f);
        GameSettings.setNowLevel(level);
        // The seed is set again before the restart, so that the build draws the same numbers as in
        // the fresh game.
        after.Services.Random.Seed(Seed);
        after.Manager.RestartGame();
        // TestGame.Start also runs a frame of zero length, so both levels are read after the same
        // first frame.
        after.Scene.Tick(0);
        Assert.Null(after.Manager.LevelError);

        Assert.Equal(expected, Fingerprint(after.Scene));
    }

    // Markers that cut one piece, several, a whole piece away, nothing at all, turned and overlapping each other.
    public static TheoryData<string, BaseElLevel_XML[]> MarkerCases => new()
    {
        { "a disc inside one piece", new BaseElLevel_XML[] { new ElLevelSandCutCircle_XML { Position = new Vec2(-1.2f, -5.2f), Radius = 0.3f } } },
        { "a disc over four pieces", new BaseElLevel_XML[] { new ElLevelSandCutCircle_XML { Position = new Vec2(0, -5), Radius = 0.9f } } },
        { "a rectangle taking whole pieces", new BaseElLevel_XML[] { new ElLevelSandCutRectangle_XML { Position = new Vec2(-2, -5), Point1 = new Vec2(1.2f, 1.5f), Point2 = new Vec2(-1.2f, -1.5f) } } },
        { "a marker beside the sand", new BaseElLevel_XML[] { new ElLevelSandCutCircle_XML { Position = new Vec2(0, -1), Radius = 0.4f } } },
        {
            "turned and overlapping markers", new BaseElLevel_XML[]
            {
                new ElLevelSandCutRectangle_XML { Position = new Vec2(0.5f, -5), Rotate = 30, Point1 = new Vec2(2, 0.25f), Point2 = new Vec2(-2, -0.25f) },
                new ElLevelSandCutCircle_XML { Position = new Vec2(1.3f, -4.6f), Radius = 0.5f },
                new ElLevelSandCutCircle_XML { Position = new Vec2(1.5f, -4.4f), Radius = 0.5f },
                new ElLevelSandCutRectangle_XML { Position = new Vec2(-1, -5.5f), Rotate = -75, Point1 = new Vec2(0.9f, 0.3f), Point2 = new Vec2(-0.9f, -0.3f) },
            }
        },
    };

    /// <summary>
    /// The level build cuts the sand while its drawing is held back; the block made by hand is
    /// drawn at once and takes the same cuts one by one. Piece by piece, both must end up with the
    /// same outlines, meshes and collider paths.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void SandCutByItsMarkers_IsDrawnAsIfEveryCutHadBeenDrawnAtOnce(string what, BaseElLevel_XML[] markers)
    {
        var sandRecord = new ElLevelSand_XML { Position = new Vec2(0, -5), Point1 = new Vec2(2.9f, 1.6f) };
        // The sand comes first in the document and its markers follow in the order in which the
        // cuts are repeated by hand below.
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, markers.Prepend(sandRecord).ToArray()) }, Seed);
        var scene = game.Start();
        Assert.Null(game.Manager.LevelError);
        var built = Assert.Single(game.Manager.Sands);

        // The same block made by hand beside it, drawn at once and drawn again after every cut.
        var template = scene.Templates.Load("ElementsLevel/ForEdit/ElLevelSand")!;
        var byHand = scene.Instantiate(template, LevelsManager.instance!.GameObject).GetComponent<ElLevelSand>()!;
        // Position and size have to be set before Draw, and the position has to match because
        // Describe includes bounds in world space.
        byHand.Position = built.Position;
        byHand.Size = built.Size;
        byHand.Draw();
        foreach (var marker in markers)
        {
            // A disc is passed as its centre twice with a radius, a rectangle as its four corners
            // in order around the outline, each turned about the marker's position. The unturned
            // rectangle at (-2, -5) with points (1.2, 1.5) and (-1.2, -1.5) gives (-0.8, -3.5),
            // (-0.8, -6.5), (-3.2, -6.5) and (-3.2, -3.5).
            var P = marker.Position;
            if (marker is ElLevelSandCutCircle_XML circle) byHand.AddContour(P, P, circle.Radius);
            else if (marker is ElLevelSandCutRectangle_XML r)
                byHand.AddContour(P + Angles.Turn(new Vec2(r.Point1.X, r.Point1.Y), r.Rotate), P + Angles.Turn(new Vec2(r.Point1.X, r.Point2.Y), r.Rotate),
                    P + Angles.Turn(new Vec2(r.Point2.X, r.Point2.Y), r.Rotate), P + Angles.Turn(new Vec2(r.Point2.X, r.Point1.Y), r.Rotate));
        }

        Assert.False(built.HoldDrawing, what);
        // The counts are compared first, since the loop pairs the pieces by index.
        Assert.Equal(byHand.scs.Count, built.scs.Count);
        for (int k = 0; k < built.scs.Count; k++)
        {
            var piece = built.scs[k];
            Assert.False(piece.HoldDrawing, what);
            Assert.Equal(Describe(byHand.scs[k]), Describe(piece));
        }
        // Two blocks that were both left uncut would also be equal, so this counts the pieces that
        // are smaller than the first piece of the block made by hand. The small margin keeps
        // rounding from counting as a cut.
        var cut = built.scs.Count(p => Outlines.TotalArea(p.points) < Outlines.TotalArea(byHand.scs[0].points) - 1e-4f);
        if (what == "a marker beside the sand") Assert.Equal(0, cut);
        else Assert.True(cut > 0, what);
    }

    [Fact]
    public void ALevelThatFailsAfterItsSand_StillShowsTheSandDrawn()
    {
        // The bare base record has no element kind, so the build fails on it, after the sand and
        // its cut have been handled. The message counts records from one, which makes it element
        // 3.
        var records = new BaseElLevel_XML[]
        {
            new ElLevelSand_XML { Position = new Vec2(0, -5), Point1 = new Vec2(2, 1) },
            new ElLevelSandCutCircle_XML { Position = new Vec2(0, -5), Radius = 0.5f },
            new BaseElLevel_XML(),
        };
        using var game = new TestGame(new Dictionary<int, string> { [1] = TestGame.Level(6, 10, records) }, Seed);
        var scene = game.Start();
        Assert.Contains("element 3 (NONE)", game.Manager.LevelError);
        var sand = scene.FindComponent<ElLevelSand>()!;
        // The failure must not leave drawing held back, or the sand would be there without a mesh.
        Assert.False(sand.HoldDrawing);
        Assert.All(sand.scs, p => Assert.True(p.mesh!.Vertices.Count > 0));
    }

    // Every mesh, outline and collider path of a piece, exactly.
    private static string Describe(MultiDrawObject3D piece)
    {
        var text = new StringBuilder();
        foreach (var outline in piece.points) text.Append("outline ").AppendJoin(' ', outline).AppendLine();
        var mesh = piece.mesh!;
        text.Append("vertices ").AppendJoin(' ', mesh.Vertices).AppendLine();
        text.Append("triangles ").AppendJoin(' ', mesh.Triangles).AppendLine();
        text.Append("uv ").AppendJoin(' ', mesh.UV).AppendLine();
        text.Append("normals ").AppendJoin(' ', mesh.Normals).AppendLine();
        text.Append("bounds ").Append(piece.meshRenderer!.WorldBounds.Min).Append(piece.meshRenderer.WorldBounds.Max).AppendLine();
        var collider = piece.polygonCollider2D!;
        var path = new List<Vec2>();
        for (int i = 0; i < collider.PathCount; i++)
        {
            collider.GetPath(i, path);
            text.Append("path ").AppendJoin(' ', path).AppendLine();
        }
        return text.ToString();
    }

    // The level as built: every object under the level root with its place and components, every mesh, and the
    // level's bodies and fixtures in the order the physics world holds them. (The world itself keeps what outlives a
    // level, such as the camera's body, in the place it was first made.)
    private static string Fingerprint(Scene scene)
    {
        // The bodies are read straight from the physics world, so it is first brought in line with
        // the scene's objects.
        scene.Physics.SyncNow();
        var text = new StringBuilder();
        var root = LevelsManager.instance!.Transform;
        Walk(root, "", text);
        foreach (var body in scene.Physics.World.BodyList)
        {
            var owner = (body.Tag as PhysicsBody)?.Owner;
            // Bodies that have no owner or lie outside the level root are left out, since they do
            // not belong to the level.
            if (owner == null || !owner.Transform.IsChildOf(root)) continue;
            text.Append("body ").Append(owner.Name).Append(' ').Append(body.BodyType).Append(' ').Append(body.Position).Append(' ').Append(body.Rotation).AppendLine();
            foreach (var fixture in body.FixtureList)
            {
                // Chains and polygons also write their vertices; other shapes add only their type
                // and whether they are sensors.
                text.Append("  fixture ").Append(fixture.Shape.ShapeType).Append(' ').Append(fixture.IsSensor);
                if (fixture.Shape is nkast.Aether.Physics2D.Collision.Shapes.ChainShape chain) text.Append(' ').AppendJoin(' ', chain.Vertices);
                if (fixture.Shape is nkast.Aether.Physics2D.Collision.Shapes.PolygonShape polygon) text.Append(' ').AppendJoin(' ', polygon.Vertices);
                text.AppendLine();
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes an object before its children and indents each generation by two more spaces, so an
    /// object that hangs under another parent changes the text even if its place is the same.
    /// </summary>
    private static void Walk(Transform t, string indent, StringBuilder text)
    {
        var obj = t.GameObject;
        text.Append(indent).Append(obj.Name).Append(' ').Append(obj.ActiveSelf).Append(' ').Append(t.Position).Append(' ').Append(t.Rotation).Append(' ');
        text.AppendJoin(',', obj.Components.Select(c => c.GetType().Name)).AppendLine();
        // Only objects that hold a mesh get this line; the vertex count comes first, which makes a
        // differing mesh easy to spot in a failed comparison.
        if (obj.GetComponent<MeshHolder>()?.Mesh is { } mesh)
            text.Append(indent).Append("  mesh ").Append(mesh.Vertices.Count).Append(' ').AppendJoin(' ', mesh.Vertices).AppendLine();
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), indent + "  ", text);
    }
}
