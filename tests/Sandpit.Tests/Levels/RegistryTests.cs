/*
 * Pins down ForEnum, the registry that ties an element kind to its display name, record class and
 * template path. The lookups must agree in both directions, from kind to record and from record
 * type back to kind, and NONE stands for "no kind" in them. The last test covers the starting
 * values that records get from Default.
 */
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

public class RegistryTests
{
    [Fact]
    public void List_HoldsEveryKindButNone_InOrder()
    {
        var list = ForEnum.GetList();
        // Adding or removing a kind changes this count, and a new kind at either end of the order
        // also changes the checks below.
        Assert.Equal(17, list.Count);
        Assert.Equal(ElTypeElement.CircleStatic, list[0]);
        Assert.Equal(ElTypeElement.SandCutRectangle, list[^1]);
        Assert.DoesNotContain(ElTypeElement.NONE, list);
        Assert.True(ForEnum.GetHideAdd(ElTypeElement.NONE));
    }

    [Theory]
    [InlineData(ElTypeElement.NONE, "NONE", null)]
    [InlineData(ElTypeElement.Balls, "Balls", "ElLevelBalls_XML")]
    [InlineData(ElTypeElement.BigBall, "Big Ball", "ElLevelBigBall_XML")]
    [InlineData(ElTypeElement.LittlePinKill, "Little Pin Kill", "ElLevelLittlePinKill_XML")]
    [InlineData(ElTypeElement.Sand, "Sand", "ElLevelSand_XML")]
    public void Kind_HasItsDisplayNameAndRecordClass(ElTypeElement kind, string name, string? record)
    {
        Assert.Equal(name, ForEnum.GetTypeName(kind));
        Assert.Equal(record, ForEnum.GetTypeXML_string(kind));
        var made = ForEnum.GetTypeXML(kind);
        // NONE has no record, so both sides are null here and the kind check after it is skipped.
        Assert.Equal(record, made?.GetType().Name);
        if (made != null) Assert.Equal(kind, made.TypeElement);
    }

    [Fact]
    public void TemplatePaths_AreFormedFromTheComponentName()
    {
        Assert.Equal("ElementsLevel/ForEdit/ElLevelSand", ForEnum.GetAssetPath(ElTypeElement.Sand));
        Assert.Null(ForEnum.GetAssetPath(ElTypeElement.NONE));
        // A type that is no record class answers NONE instead of throwing.
        Assert.Equal(ElTypeElement.NONE, ForEnum.GetElTypeElement(typeof(string)));
        Assert.Equal(ElTypeElement.Bomb, ForEnum.GetElTypeElement(typeof(ElLevelBomb_XML)));
    }

    [Fact]
    public void Default_ResetsThePlacementAndSetsUsefulValues()
    {
        var r = new ElLevelRectangleBreaking_XML { Position = new Vec2(3, 3), Rotate = 10, CanRemove = false };
        // Default puts the placement back to zero but leaves CanRemove as it was, so the false set
        // above must survive.
        r.Default();
        Assert.Equal((Vec2.Zero, 0f, false, 1f, 8f), (r.Position, r.Rotate, r.CanRemove, r.Width, r.BreakForce));
        var sand = new ElLevelSand_XML();
        // A freshly constructed sand record has zero size; the usable 1 by 1 comes from calling
        // Default, not from the constructor.
        Assert.Equal(Vec2.Zero, sand.Point1);
        sand.Default();
        Assert.Equal(new Vec2(1, 1), sand.Point1);
    }
}
