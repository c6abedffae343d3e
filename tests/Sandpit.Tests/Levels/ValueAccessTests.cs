namespace Sandpit.Tests.Levels;

public class ValueAccessTests
{
    public static TheoryData<BaseElLevel_XML, TypeVal, bool, string> Selectors => new()
    {
        { new ElLevelRectangle_XML(), TypeVal.Radius, false, "" },
        { new ElLevelRectangle_XML(), TypeVal.Point2, true, "Point 2" },
        { new ElLevelSand_XML(), TypeVal.Point1, true, "Size" },
        { new ElLevelSand_XML(), TypeVal.Point2, false, "" },
        { new ElLevelTeleport_XML(), TypeVal.Point2, true, "Position Out" },
        { new ElLevelTeleport_XML(), TypeVal.Rotate2, true, "Rotate Out" },
        { new ElLevelTeleport_XML(), TypeVal.Point1, false, "" },
        { new ElLevelTeleport_XML(), TypeVal.Rotate1, false, "" },
        { new ElLevelBomb_XML(), TypeVal.Radius, true, "Radius Boom" },
        { new ElLevelBalls_XML(), TypeVal.Bool1, true, "Sleeping" },
        { new ElLevelRectangleBreaking_XML(), TypeVal.Float1, true, "Break Force" },
        { new ElLevelKey_XML(), TypeVal.Position, true, "Position" },
        { new ElLevelKey_XML(), TypeVal.Float1, false, "" },
        { new BaseElLevel_XML(), TypeVal.Rotate, true, "Rotate" },
    };

    [Theory]
    [MemberData(nameof(Selectors))]
    public void Record_AnswersItsSelectors(BaseElLevel_XML record, TypeVal selector, bool answers, string label)
    {
        Assert.Equal(answers, record.HasVal(selector));
        Assert.Equal(label, record.GetNameVal(selector));
        Assert.Equal(answers, !record.GetVal(selector).IsNone);
    }

    [Fact]
    public void NoRecord_AnswersTheUnusedSelectors()
    {
        foreach (var kind in ForEnum.GetList())
        {
            var r = ForEnum.GetTypeXML(kind)!;
            foreach (var sel in new[] { TypeVal.Int1, TypeVal.typeSB, TypeVal.typeLR, TypeVal.Rotate1 })
                Assert.False(r.HasVal(sel), $"{kind} answers {sel}");
            r.SetVal(TypeVal.Rotate, ElValue.Of(45f));
            Assert.Equal(45f, r.Rotate);
        }
    }

    [Fact]
    public void PlankWidth_IsEditedThroughAHandleAtItsRightEnd()
    {
        var r = new ElLevelRectangleBreaking_XML();
        r.SetVal(TypeVal.Point1, ElValue.Of(new Vec2(3, 7)));
        Assert.Equal(6f, r.Width);
        Assert.Equal(ElValue.Of(new Vec2(3, 0)), r.GetVal(TypeVal.Point1));
    }

    [Fact]
    public void SetVal_WithTheWrongType_FailsAndChangesNothing()
    {
        var c = new ElLevelCircle_XML { Radius = 2, Position = new Vec2(1, 1) };
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Radius, ElValue.Of(true)));
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Position, ElValue.Of(3f)));
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Radius, ElValue.None));
        Assert.Equal((2f, new Vec2(1, 1)), (c.Radius, c.Position));
        c.SetVal(TypeVal.Point1, ElValue.Of(true)); // not answered: ignored
    }
}
