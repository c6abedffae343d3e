/*
 * Builds elements from their level records and checks that the right component, the visible meshes
 * and the named child objects come out. Kinds feeds the theory with element kinds, and ForEnum
 * turns a kind into its record, which ElementLevel then builds. The second test pins the child
 * paths that the bomb and the teleport depend on.
 */
using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Tests.Elements;

public class TemplateTests
{
    /// <summary>
    /// Kinds that must show no mesh at all; the theory turns its mesh check round for them.
    /// </summary>
    private static readonly ElTypeElement[] Markers = { ElTypeElement.SandCutCircle, ElTypeElement.SandCutRectangle };

    public static TheoryData<ElTypeElement> Kinds()
    {
        var data = new TheoryData<ElTypeElement>();
        // Kinds are excluded by name, so a new kind in ForEnum's list is tested without a change
        // here.
        foreach (var kind in ForEnum.GetList())
            if (kind is not (ElTypeElement.Balls or ElTypeElement.BigBall or ElTypeElement.Sand)) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKind_BuildsFromItsTemplate_WithItsComponentOnTheRoot_AndShowsItself(ElTypeElement kind)
    {
        var record = ForEnum.GetTypeXML(kind)!;
        record.Default();
        // Set after Default, so this position stands whatever Default fills in.
        record.Position = new Vec2(0, -4);
        using var level = new ElementLevel(record);
        var element = level.Element<BaseElLevel>();
        // Ties the kind to its component by name: a kind whose string is ElLevelBomb_XML must
        // build an ElLevelBomb.
        Assert.Equal(ForEnum.GetTypeXML_string(kind), element.GetType().Name + "_XML");
        level.Run(0.1f);

        // A renderer counts only when it is visible and its mesh has triangles, so an empty mesh
        // does not pass as shown.
        var meshes = element.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Visible && r.Mesh is { TriangleCount: > 0 }).ToList();
        if (Array.IndexOf(Markers, kind) >= 0) Assert.Empty(meshes);
        else Assert.NotEmpty(meshes);
        Assert.Empty(level.Game.Errors);
    }

    [Fact]
    public void TheNamedChildren_AreWhereTheElementsLookForThem()
    {
        using var level = new ElementLevel(
            new ElLevelBomb_XML { Position = new Vec2(-1, -4), RadiusBoom = 1 },
            new ElLevelTeleport_XML { Position = new Vec2(1, -4), PositionOut = new Vec2(0, -2) });
        // The path is matched by object name, so renaming a child in the template breaks this
        // lookup.
        var sphere = level.Element<ElLevelBomb>(0).Transform.Find("Bomb/Sphere")!;
        Assert.NotNull(sphere.GameObject.GetComponent<MeshRenderer>());
        var teleport = level.Element<ElLevelTeleport>(1);
        Assert.Same(teleport.Transform.Find("Teleport In"), teleport.tr_in);
        Assert.Same(teleport.Transform.Find("Teleport Out"), teleport.tr_out);
        Assert.NotNull(teleport.tr_in!.GameObject.GetComponent<ElLevelTeleport_In>());
        Assert.Same(teleport.tr_in.GameObject.GetComponent<ElLevelTeleport_In>(), teleport._in);
    }
}
