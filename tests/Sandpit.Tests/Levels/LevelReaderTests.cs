namespace Sandpit.Tests.Levels;

public class LevelReaderTests
{
    private const string Xsi = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    private static string Doc(string elements) =>
        $"<?xml version=\"1.0\" encoding=\"utf-8\"?><Level {Xsi}><Size><x>6</x><y>10</y></Size><Elements>{elements}</Elements></Level>";

    [Fact]
    public void WrittenLevel_ReadsBackTheSame()
    {
        var level = new Level
        {
            Size = new Vec2(6, 10),
            Elements = new()
            {
                new ElLevelSand_XML { Position = new Vec2(0, -3), Point1 = new Vec2(2.5f, 1.5f) },
                new ElLevelTeleport_XML { Position = new Vec2(1, -2), Rotate = 90, PositionOut = new Vec2(0, -4), RoatateOut = 45, CanRemove = false },
                new ElLevelMill_XML { Speed = -1e-5f },
                new BaseElLevel_XML(),
            },
        };
        var text = LevelReader.Write(level);
        Assert.Contains("xsi:type=\"ElLevelSand_XML\"", text);
        Assert.Contains("<RoatateOut>45</RoatateOut>", text);
        Assert.Contains("<x>2.5</x>", text);

        var back = LevelReader.Read(text, "test");
        Assert.Equal(level.Size, back.Size);
        Assert.Equal(4, back.Elements!.Count);
        var sand = Assert.IsType<ElLevelSand_XML>(back.Elements[0]);
        Assert.Equal(ElTypeElement.Sand, sand.TypeElement);
        Assert.Equal(new Vec2(2.5f, 1.5f), sand.Point1);
        var tp = Assert.IsType<ElLevelTeleport_XML>(back.Elements[1]);
        Assert.Equal((new Vec2(0, -4), 45f, 90f, false), (tp.PositionOut, tp.RoatateOut, tp.Rotate, tp.CanRemove));
        Assert.Equal(-1e-5f, Assert.IsType<ElLevelMill_XML>(back.Elements[2]).Speed);
        Assert.Equal(ElTypeElement.NONE, back.Elements[3].TypeElement);
    }

    [Fact]
    public void RecordWithoutFields_TakesItsClassKind_AndZeroValues()
    {
        var level = LevelReader.Read(Doc("<BaseElLevel_XML xsi:type=\"ElLevelMill_XML\" /><BaseElLevel_XML />"), "t");
        var mill = Assert.IsType<ElLevelMill_XML>(level.Elements![0]);
        Assert.Equal((ElTypeElement.Mill, Vec2.Zero, 0f, true, 0f), (mill.TypeElement, mill.Position, mill.Rotate, mill.CanRemove, mill.Speed));
        Assert.Equal(ElTypeElement.NONE, level.Elements[1].TypeElement);
    }

    [Fact]
    public void UnknownChildren_AreSkipped_AndTypeElementInTheDocumentWins()
    {
        var level = LevelReader.Read(Doc(
            "<BaseElLevel_XML xsi:type=\"ElLevelTeleport_XML\"><RotateOut>30</RotateOut><RoatateOut>12</RoatateOut></BaseElLevel_XML>" +
            "<BaseElLevel_XML xsi:type=\"ElLevelBigBall_XML\"><TypeElement>Balls</TypeElement></BaseElLevel_XML>"), "t");
        Assert.Equal(12f, ((ElLevelTeleport_XML)level.Elements![0]).RoatateOut);
        Assert.Equal(ElTypeElement.Balls, level.Elements[1].TypeElement);
    }

    [Fact]
    public void EmptyElements_IsAnEmptyList_MissingElements_IsNoList()
    {
        Assert.Empty(LevelReader.Read(Doc(""), "t").Elements!);
        var none = LevelReader.Read($"<Level {Xsi}><Size><x>3</x></Size></Level>", "t");
        Assert.Null(none.Elements);
        Assert.Equal(new Vec2(3, 0), none.Size);
    }

    public static TheoryData<string, string> BadDocuments => new()
    {
        { "<Level><Size>", "not well-formed" },
        { $"<Board {Xsi}/>", "not <Level>" },
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelDragon_XML\" />"), "ElLevelDragon_XML" },
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelCircle_XML\"><Radius>big</Radius></BaseElLevel_XML>"), "big" },
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelBalls_XML\"><Sleeping>maybe</Sleeping></BaseElLevel_XML>"), "maybe" },
        { Doc("<BaseElLevel_XML><TypeElement>Dragon</TypeElement></BaseElLevel_XML>"), "Dragon" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocument_IsRejectedAsAWhole_WithTheSourceAndTheProblem(string text, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text, "Levels/9"));
        Assert.StartsWith("Levels/9: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }
}
