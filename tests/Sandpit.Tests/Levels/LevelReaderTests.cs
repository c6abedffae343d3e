/*
 * Checks that LevelReader turns a level into XML and back without loss, and that it refuses a bad
 * document as a whole with a message naming the source and the problem. Small string helpers
 * assemble the documents: Record, At and Nested supply pieces, and Doc or Sized wraps them in a
 * level. The tests pass the text to Read, or a path to ReadFile, and then look at the level
 * returned or at the LevelFormatException thrown. The two tables feed one theory each. Expected
 * messages quote line numbers, so the line layout of Doc and Sized is part of what the tests rely
 * on: a line added there shifts the expectations.
 */
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

public class LevelReaderTests
{
    /// <summary>
    /// Binds the xsi prefix on the root. Records carry xsi:type and xsi:nil, and an XML parser
    /// refuses a prefix that is not declared, so without this the cases would fail as malformed XML
    /// before reaching the rule they are about.
    /// </summary>
    private const string Xsi = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    // The size stands on line 3 and the records from line 5 on, one per line.
    private static string Doc(params string[] records) =>
        $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Level {Xsi}>\n<Size><x>6</x><y>10</y></Size>\n<Elements>\n{string.Join("\n", records)}\n</Elements>\n</Level>";

    /// <summary>
    /// Puts the values in as raw markup, without escaping, so a case can pass whole child elements,
    /// broken ones included. The type only fills xsi:type; the tag stays BaseElLevel_XML, since the
    /// reader refuses a record whose tag is the class name itself.
    /// </summary>
    private static string Record(string type, string values = "") => $"<BaseElLevel_XML xsi:type=\"{type}\">{values}</BaseElLevel_XML>";

    /// <summary>
    /// Takes the coordinates as text rather than floats, so that a case can write forms a float
    /// would not keep, such as "-INF", "1e39" or " 1E3 " with its spaces. The default y lies well
    /// inside the ±1000 limit, which leaves x as the only thing a one-argument call puts to the
    /// test.
    /// </summary>
    private static string At(string x, string y = "-2") => $"<Position><x>{x}</x><y>{y}</y></Position>";

    private static string Sized(string x, string y) => $"<?xml version=\"1.0\"?>\n<Level {Xsi}>\n<Size><x>{x}</x><y>{y}</y></Size>\n<Elements />\n</Level>";

    // A record holding unknown elements nested this deep, and a record after it that does not read.
    private static string Nested(int depth) =>
        Doc(Record("ElLevelKey_XML", string.Concat(Enumerable.Repeat("<a>", depth)) + string.Concat(Enumerable.Repeat("</a>", depth))), Record("Nope"));

    /// <summary>
    /// Goes through Write and then Read, so a field that either side drops or renames shows up as a
    /// difference. The four elements cover nested vectors, an angle, a flag set against its
    /// default, a small negative number and a record of the base class.
    /// </summary>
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
        // The text is checked before it is read back, because a round trip alone would also pass
        // if both directions agreed on a wrong name or format.
        var text = LevelReader.Write(level);
        Assert.Contains("xsi:type=\"ElLevelSand_XML\"", text);
        Assert.Contains("<RoatateOut>45</RoatateOut>", text);
        // The decimal mark has to be a point whatever the culture of the machine. Formatting with
        // the current culture would give "2,5" on a system that uses a decimal comma.
        Assert.Contains("<x>2.5</x>", text);

        var back = LevelReader.Read(text, "test");
        Assert.Equal(level.Size, back.Size);
        Assert.Equal(4, back.Elements!.Count);
        var sand = Assert.IsType<ElLevelSand_XML>(back.Elements[0]);
        // The level above never sets TypeElement, so Sand here comes from the class of the record
        // and survives the trip.
        Assert.Equal(ElTypeElement.Sand, sand.TypeElement);
        Assert.Equal(new Vec2(2.5f, 1.5f), sand.Point1);
        var tp = Assert.IsType<ElLevelTeleport_XML>(back.Elements[1]);
        Assert.Equal((new Vec2(0, -4), 45f, 90f, false), (tp.PositionOut, tp.RoatateOut, tp.Rotate, tp.CanRemove));
        // Compared exactly, with no tolerance: the written text must hold enough digits to give
        // the same float again, even for a value as small as this.
        Assert.Equal(-1e-5f, Assert.IsType<ElLevelMill_XML>(back.Elements[2]).Speed);
        Assert.Equal(ElTypeElement.NONE, back.Elements[3].TypeElement);
    }

    /// <summary>
    /// Fields missing from a record keep the defaults of its class. These are zero for the
    /// position, angle and speed, but CanRemove starts as true, so an absent CanRemove means the
    /// element can be removed. The second record has no xsi:type either and is read as the base
    /// class, whose kind is NONE.
    /// </summary>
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
        // RoatateOut is the name the format uses, as the round trip shows, so RotateOut counts as
        // an unknown child: its 30 is passed over without an error and 12 is kept. In the second
        // record the class alone would give another kind, but the TypeElement written in the
        // document replaces it with Balls.
        var level = LevelReader.Read(Doc(
            "<BaseElLevel_XML xsi:type=\"ElLevelTeleport_XML\"><RotateOut>30</RotateOut><RoatateOut>12</RoatateOut></BaseElLevel_XML>" +
            "<BaseElLevel_XML xsi:type=\"ElLevelBigBall_XML\"><TypeElement>Balls</TypeElement></BaseElLevel_XML>"), "t");
        Assert.Equal(12f, ((ElLevelTeleport_XML)level.Elements![0]).RoatateOut);
        Assert.Equal(ElTypeElement.Balls, level.Elements[1].TypeElement);
    }

    /// <summary>
    /// Code that uses a level must tell two cases apart: an Elements tag with nothing in it gives a
    /// list of length zero, while a missing tag leaves Elements null. The second document also has
    /// no XML declaration and gives only x in its Size, so y falls back to 0.
    /// </summary>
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
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelDragon_XML\" />"), "line 5: unknown element record type \"ElLevelDragon_XML\"" },
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelCircle_XML\"><Radius>big</Radius></BaseElLevel_XML>"), "line 5: element 1 Radius \"big\" is not a number" },
        { Doc("<BaseElLevel_XML xsi:type=\"ElLevelBalls_XML\"><Sleeping>maybe</Sleeping></BaseElLevel_XML>"), "maybe" },
        { Doc("<BaseElLevel_XML><TypeElement>Dragon</TypeElement></BaseElLevel_XML>"), "Dragon" },

        // Numbers no game value can take, each named by its field and line.
        { Doc(Record("ElLevelKey_XML"), Record("ElLevelBalls_XML", At("NaN"))), "line 6: element 2 Position.x is \"NaN\": NaN and infinities" },
        { Doc(Record("ElLevelBalls_XML", At("0", "INF"))), "line 5: element 1 Position.y is \"INF\"" },
        { Doc(Record("ElLevelBalls_XML", At("-INF"))), "element 1 Position.x is \"-INF\"" },
        { Doc(Record("ElLevelBalls_XML", At("Infinity"))), "element 1 Position.x is \"Infinity\"" },
        { Doc(Record("ElLevelBalls_XML", At("-Infinity"))), "element 1 Position.x is \"-Infinity\"" },
        { Doc(Record("ElLevelCircle_XML", "<Radius>1e39</Radius>")), "element 1 Radius 1e39 is too large for a float" },
        { Doc(Record("ElLevelMill_XML", "<Speed>-1e309</Speed>")), "element 1 Speed -1e309 is too large for a float" },
        { Doc(Record("ElLevelBalls_XML", At("3.4e38"))), "element 1 Position.x is 3.4e38, outside the world: coordinates and sizes lie within ±1000" },
        { Doc(Record("ElLevelSand_XML", "<Point1><x>3</x><y>1000.5</y></Point1>")), "element 1 Point1.y is 1000.5, outside the world" },
        { Doc(Record("ElLevelTeleport_XML", "<PositionOut><x>0</x><y>-2e5</y></PositionOut>")), "element 1 PositionOut.y is -2e5, outside the world" },
        { Doc(Record("ElLevelBomb_XML", "<RadiusBoom>5000</RadiusBoom>")), "element 1 RadiusBoom is 5000, outside the world" },
        { Doc(Record("ElLevelSwing_XML", "<Rotate>1e7</Rotate>")), "element 1 Rotate is 1e7, beyond ±1000000" },
        { Doc(Record("ElLevelRectangleBreaking_XML", "<BreakForce>3e38</BreakForce>")), "element 1 BreakForce is 3e38, beyond ±1000000" },
        { Doc(Record("ElLevelCircle_XML", "<Radius />")), "element 1 Radius \"\" is not a number" },
        { Doc(Record("ElLevelCircle_XML", "<Radius><r>1</r></Radius>")), "element 1 Radius holds elements" },
        { Sized("NaN", "10"), "line 3: Size.x is \"NaN\"" },
        { Sized("6", "1e39"), "line 3: Size.y 1e39 is too large" },
        { Sized("-6", "10"), "line 3: Size.x is -6; the field's width and height are not negative" },
        { Sized("6", "4000"), "line 3: Size.y is 4000, outside the world" },

        // No DTD, so no entity of any kind.
        {
            $"<?xml version=\"1.0\"?>\n<!DOCTYPE Level [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]>\n<Level {Xsi}><Size><x>&b;</x></Size></Level>",
            "line 2: a document type declaration (<!DOCTYPE …>) is not allowed in a level, nor any entity it would declare, internal or external"
        },
        { $"<?xml version=\"1.0\"?>\n<!DOCTYPE Level SYSTEM \"file:///etc/hostname\">\n<Level {Xsi}/>", "line 2: a document type declaration" },
        { $"<?xml version=\"1.0\"?>\n<!DOCTYPE Level [<!ENTITY x SYSTEM \"file:///etc/hostname\">]>\n<Level {Xsi}><Size><x>&x;</x></Size></Level>", "not allowed in a level" },
        { $"<Level {Xsi}><Size><x>&x;</x></Size></Level>", "not well-formed XML: Reference to undeclared entity 'x'" },

        // Nothing nil, nothing dropped.
        { $"<?xml version=\"1.0\"?>\n<Level {Xsi} xsi:nil=\"true\"/>", "line 2: the root <Level> is nil (xsi:nil)" },
        { Doc(Record("ElLevelKey_XML"), "<BaseElLevel_XML xsi:nil=\"true\" />"), "line 6: element 2 is nil (xsi:nil)" },
        { Doc(Record("ElLevelKey_XML", "<Position xsi:nil=\"true\" />")), "line 5: element 1 Position is nil (xsi:nil)" },
        { $"<?xml version=\"1.0\"?>\n<Level {Xsi}>\n<Size xsi:nil=\"true\"/><Elements /></Level>", "line 3: Size is nil" },
        { $"<?xml version=\"1.0\"?>\n<Level {Xsi}>\n<Elements xsi:nil=\"true\"/></Level>", "line 3: Elements is nil" },
        {
            Doc(Record("ElLevelKey_XML"), "<ElLevelSand_XML><Point1><x>1</x><y>1</y></Point1></ElLevelSand_XML>"),
            "line 6: <ElLevelSand_XML> in <Elements> is not an element record: every record is a <BaseElLevel_XML> whose xsi:type names its class (write <BaseElLevel_XML xsi:type=\"ElLevelSand_XML\">)"
        },
        { Doc("<Record />"), "line 5: <Record> in <Elements> is not an element record" },

        // Budgets.
        { Nested(30), "line 5: elements nest more than 32 deep" },
        { Nested(29), "line 6: unknown element record type \"Nope\"" },
        { Doc(Enumerable.Repeat(Record("ElLevelLittlePinKill_XML"), 257).ToArray()), "line 4: 257 element records; a level holds at most 256" },
        { Doc(Enumerable.Repeat(Record("ElLevelLittlePinKill_XML"), 200).Append("</Elements><Elements>").Concat(Enumerable.Repeat(Record("ElLevelKey_XML"), 200)).ToArray()), ": 400 element records; a level holds at most 256" },
        { Doc(Record("ElLevelBalls_XML", At("0", "-6") + "<Radius>999</Radius>")), "element 1 takes the level's balls past 1000" },
        { Doc(Spawners(24, 1).Append(Record("ElLevelBalls_XML", At("0", "-200") + "<Radius>1.2</Radius>")).ToArray()), "element 25 takes the level's balls past 1000" },
        { Doc(Spawners(12, 1).Concat(Enumerable.Repeat(Record("ElLevelBigBall_XML", At("0", "-100")), 20)).ToArray()), "element 32 takes the level's balls past 1000 (every spawner's balls, plus 26 for every big ball)" },
        { Doc(Enumerable.Repeat(Record("ElLevelSwing_XML"), 65).ToArray()), "element 65 takes the level's moving parts past 64" },
        { Doc(Enumerable.Repeat(Record("ElLevelRectangleBreaking_XML"), 8).ToArray()), "element 8 takes the level's moving parts past 64 (a breaking plank counts its 9 segments" },
        {
            Doc(Enumerable.Repeat(Record("ElLevelMill_XML", At("0", "-5")), 8).Concat(Enumerable.Repeat(Record("ElLevelLittlePinKill_XML", At("0", "-5")), 246)).ToArray()),
            "its moving parts overlap 1996 pieces as it starts (every sand piece counts, and every other moving part); a level holds at most 256 such pairs"
        },
        { Doc(Enumerable.Repeat(Record("ElLevelSwing_XML"), 24).ToArray()), "its moving parts overlap 276 pieces" },
        {
            Doc(Enumerable.Repeat(Record("ElLevelSand_XML", At("0", "-7") + "<Point1><x>3</x><y>7</y></Point1>"), 56)
                .Concat(Enumerable.Repeat(Record("ElLevelMill_XML", At("0", "-5")), 2)).ToArray()),
            "its moving parts overlap 449 pieces"
        },
        { Doc(Enumerable.Repeat(Record("ElLevelSand_XML", "<Point1><x>3</x><y>7</y></Point1>"), 57).ToArray()), "element 57 takes the level's sand past 2048 pieces" },
        { Doc(Record("ElLevelSand_XML", "<Point1><x>1000</x><y>1000</y></Point1>")), "element 1 takes the level's sand past 2048 pieces" },
        {
            // A record of another class builds a block of the block's own size, 2 × 2 pieces.
            Doc(Enumerable.Repeat(Record("ElLevelSand_XML", "<Point1><x>3</x><y>7</y></Point1>"), 56)
                .Concat(Enumerable.Repeat("<BaseElLevel_XML><TypeElement>Sand</TypeElement></BaseElLevel_XML>", 9)).ToArray()),
            "element 65 takes the level's sand past 2048 pieces"
        },
        { Doc(Record("ElLevelBalls_XML", At("0") + "<Radius>1</Radius>"), Record("ElLevelBalls_XML", At("0") + "<Radius>1</Radius>")), "elements 1 and 2 are ball spawners whose balls lie inside each other around (-0.1, -2)" },
        { Doc(Record("ElLevelBalls_XML", At("0") + "<Radius>1</Radius>"), Record("ElLevelKey_XML"), Record("ElLevelBalls_XML", At("0.05") + "<Radius>0.6</Radius>")), "elements 1 and 3 are ball spawners whose balls lie inside each other" },
    };

    // Spawners of the given radius side by side, far enough apart that their balls never touch.
    private static IEnumerable<string> Spawners(int count, float radius) =>
        Enumerable.Range(0, count).Select(i => Record("ElLevelBalls_XML", At((i * 2.5f * radius - 500).ToString(System.Globalization.CultureInfo.InvariantCulture)) + $"<Radius>{radius}</Radius>"));

    /// <summary>
    /// Runs once for each row above. The overlap rows count pairs and stay within the other
    /// budgets. Eight mills and 246 pins on one spot give 8 × 7 / 2 = 28 pairs of mills and 8 × 246
    /// = 1968 of mill and pin, 1996 together; pins make no pairs among themselves. Likewise 24
    /// swings give 24 × 23 / 2 = 276. Two mills over 56 sand blocks give 1 pair of their own plus 2
    /// × 56 × 4 = 448 with sand pieces. Seven breaking planks count 63 moving parts, so the eighth,
    /// at 72, passes 64.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocument_IsRejectedAsAWhole_WithTheSourceAndTheProblem(string text, string problem)
    {
        // The second argument is only a name for the text, which is already in memory. It has to
        // come back at the front of the message, so that whoever sees the error knows which level
        // it concerns.
        var ex = Assert.Throws<LevelFormatException>(() => LevelReader.Read(text, "Levels/9"));
        Assert.StartsWith("Levels/9: ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>Hostile documents too large to list in a table: made here, by name.</summary>
    public static string Hostile(string name) => name switch
    {
        "deep nesting" => Nested(200_000),
        "a huge comment" => Doc(Record("ElLevelKey_XML"), "<!--" + new string('-', LevelLimits.MaxDocumentChars) + "-->"),
        "1000 kill pins on one spot" => Doc(Enumerable.Repeat(Record("ElLevelLittlePinKill_XML", At("0", "-5")), 1000).Append(Record("ElLevelBalls_XML", At("0") + "<Radius>1</Radius>")).ToArray()),
        "3000 kill pins on one spot" => Doc(Enumerable.Repeat(Record("ElLevelLittlePinKill_XML", At("0", "-5")), 3000).ToArray()),
        "10001 spawners" => Doc(Enumerable.Repeat(Record("ElLevelBalls_XML", At("0") + "<Radius>1</Radius>"), 10_001).ToArray()),
        "10001 sand blocks" => Doc(Enumerable.Repeat(Record("ElLevelSand_XML", At("0", "-7") + "<Point1><x>3</x><y>7</y></Point1>"), 10_001).ToArray()),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Holds names instead of the documents, which Hostile builds when the case runs, so the huge
    /// strings stay out of the test names and reports. The expected messages also fix the order of
    /// the checks. The huge comment is malformed XML too, yet its length is what gets reported. The
    /// 10001 spawners would also pass the ball budget, yet the record count is reported, at the
    /// line of the Elements tag.
    /// </summary>
    public static TheoryData<string, string> HostileDocuments => new()
    {
        { "deep nesting", "line 5: elements nest more than 32 deep" },
        { "a huge comment", $"characters; a level document holds at most {LevelLimits.MaxDocumentChars}" },
        { "1000 kill pins on one spot", "line 4: 1001 element records; a level holds at most 256" },
        { "3000 kill pins on one spot", "line 4: 3000 element records" },
        { "10001 spawners", "line 4: 10001 element records" },
        { "10001 sand blocks", "line 4: 10001 element records" },
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void HostileDocument_IsRejectedBeforeItIsBuilt(string name, string problem)
    {
        // With 200,000 nested elements, a reader that recursed without a limit could overflow the
        // stack, which .NET does not let a test catch: the whole run would end instead of this one
        // case failing.
        var ex = Assert.Throws<LevelFormatException>(() => LevelReader.Read(Hostile(name), "Levels/9"));
        // Source is normally filled by the runtime with the name of the throwing assembly. Here it
        // must hold the name given to Read.
        Assert.Equal("Levels/9", ex.Source);
        Assert.Contains(problem, ex.Message);
    }

    /// <summary>
    /// The limits are inclusive: -1000, 1000 and -1000000 are read, where the bad documents go
    /// beyond them. Number text may have spaces around it, an exponent in either case and a leading
    /// plus. 1e-45 rounds to the smallest float above zero and is not refused for being tiny.
    /// </summary>
    [Fact]
    public void NumbersAtTheLimits_AndSpawnersSideBySide_AreAccepted()
    {
        var level = LevelReader.Read(Doc(
            Record("ElLevelBalls_XML", At("-1000", " 1E3 ") + "<Radius>1</Radius>"),
            Record("ElLevelBalls_XML", At("-998") + "<Radius>1</Radius>"),
            Record("ElLevelMill_XML", "<Rotate>-1000000</Rotate><Speed>+1e-45</Speed>")), "t");
        Assert.Equal(new Vec2(-1000, 1000), level.Elements![0].Position);
        Assert.Equal(-1e6f, level.Elements[2].Rotate);
        // A width of zero is accepted, since only negative sizes are refused, and 1000 is the
        // largest size that passes.
        Assert.Equal(new Vec2(0, 1000), LevelReader.Read(Sized("0", "1000"), "t").Size);
    }

    /// <summary>
    /// ReadFile reports its failures as LevelFormatException with the path in front, including a
    /// folder or a missing file, so a caller has one exception type to handle for these and for bad
    /// content.
    /// </summary>
    [Fact]
    public void AFile_IsReadOnlyAsFarAsADocumentMayReach()
    {
        var dir = Directory.CreateTempSubdirectory("sandpit-levels-");
        try
        {
            var file = Path.Combine(dir.FullName, "1.txt");
            File.WriteAllText(file, Doc(Record("ElLevelKey_XML", At("1"))));
            Assert.Equal(new Vec2(1, -2), LevelReader.ReadFile(file).Elements![0].Position);

            // One character past the limit. Blank text is not a level either, so getting the
            // message about length shows that the size is judged before the content is parsed.
            File.WriteAllText(file, new string(' ', LevelLimits.MaxDocumentChars + 1));
            Assert.Contains($"the file holds more than {LevelLimits.MaxDocumentChars} characters, the most a level document holds", Assert.Throws<LevelFormatException>(() => LevelReader.ReadFile(file)).Message);
            Assert.Equal(dir.FullName + ": is a folder, not a level document", Assert.Throws<LevelFormatException>(() => LevelReader.ReadFile(dir.FullName)).Message);
            var none = Path.Combine(dir.FullName, "none.txt");
            Assert.Equal(none + ": there is no such file", Assert.Throws<LevelFormatException>(() => LevelReader.ReadFile(none)).Message);
        }
        finally
        {
            // Runs even when an assertion above throws, so a failing test leaves no folder behind
            // in the temporary directory.
            dir.Delete(recursive: true);
        }
    }
}
