/*
 * Tests the value map of the level records, through which a value is read, set and named by a
 * TypeVal selector instead of by its field. The table Map states what each record class should
 * answer, and the theories run over it from two sides: one takes the entries singly and checks
 * storing and reading back, the other takes whole classes and checks that no further selector is
 * answered. A separate test compares the class list with the registry, so that a new record class
 * cannot be left out unnoticed. The last one covers values of the wrong type.
 */
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

public class ValueAccessTests
{
    /// <summary>
    /// One entry of a record class's value map: the selector, its label, a value to set, the field it must land in
    /// (read straight from the field, not through the map), what that field then holds and what the map answers.
    /// </summary>
    private sealed record Entry(
        string Class, TypeVal Selector, string Label, ElValue Set, Func<BaseElLevel_XML, ElValue> Field, ElValue Stored, ElValue Answer);

    /// <summary>
    /// Written out by hand, and held against the registry by
    /// TheMap_CoversEveryRecordClassOfTheRegistry. A class added here gets its Position and Rotate
    /// entries by itself; its own selectors must be added to Map.
    /// </summary>
    private static readonly string[] AllClasses =
    {
        nameof(BaseElLevel_XML), nameof(ElLevelCircle_XML), nameof(ElLevelRectangle_XML), nameof(ElLevelBalls_XML),
        nameof(ElLevelBigBall_XML), nameof(ElLevelKey_XML), nameof(ElLevelRectangleBreaking_XML), nameof(ElLevelBomb_XML),
        nameof(ElLevelBigPin_XML), nameof(ElLevelRectangleDynamic_XML), nameof(ElLevelFanKill_XML), nameof(ElLevelTeleport_XML),
        nameof(ElLevelLittlePinKill_XML), nameof(ElLevelSwing_XML), nameof(ElLevelMill_XML), nameof(ElLevelSand_XML),
        nameof(ElLevelSandCutCircle_XML), nameof(ElLevelSandCutRectangle_XML),
    };

    private static ElValue F(float f) => ElValue.Of(f);
    private static ElValue V(float x, float y) => ElValue.Of(new Vec2(x, y));
    private static ElValue B(bool b) => ElValue.Of(b);

    /// <summary>
    /// The plain case, where the value set, the value stored and the value answered are the same.
    /// An entry that converts on the way, like the plank's width, has to be built with the full
    /// constructor.
    /// </summary>
    private static Entry Own<T>(TypeVal selector, string label, ElValue set, Func<T, ElValue> field) where T : BaseElLevel_XML =>
        new(typeof(T).Name, selector, label, set, r => field((T)r), set, set);

    /// <summary>
    /// Position and Rotate are expected of all the classes, so they are generated; the entries for
    /// single classes follow. A pair of class and selector may occur once, because the tests look
    /// entries up with Single. Values must differ from what a new record holds, or the test could
    /// not tell a store from doing nothing.
    /// </summary>
    private static readonly Entry[] Map = AllClasses
        .SelectMany(c => new[]
        {
            new Entry(c, TypeVal.Position, "Position", V(3.25f, -7.5f), r => ElValue.Of(r.Position), V(3.25f, -7.5f), V(3.25f, -7.5f)),
            new Entry(c, TypeVal.Rotate, "Rotate", F(45f), r => ElValue.Of(r.Rotate), F(45f), F(45f)),
        })
        .Concat(new[]
        {
            Own<ElLevelCircle_XML>(TypeVal.Radius, "Radius", F(1.75f), r => F(r.Radius)),
            Own<ElLevelRectangle_XML>(TypeVal.Point1, "Point 1", V(-1.5f, 0.25f), r => ElValue.Of(r.Point1)),
            Own<ElLevelRectangle_XML>(TypeVal.Point2, "Point 2", V(2.5f, 1.25f), r => ElValue.Of(r.Point2)),
            Own<ElLevelBalls_XML>(TypeVal.Radius, "Radius", F(0.375f), r => F(r.Radius)),
            Own<ElLevelBalls_XML>(TypeVal.Bool1, "Sleeping", B(true), r => B(r.Sleeping)),
            Own<ElLevelBigBall_XML>(TypeVal.Bool1, "Sleeping", B(true), r => B(r.Sleeping)),
            // The plank's width is edited through a handle at its right end: (3, 7) is a width of 6, shown as (3, 0).
            new Entry(nameof(ElLevelRectangleBreaking_XML), TypeVal.Point1, "Width", V(3, 7),
                r => F(((ElLevelRectangleBreaking_XML)r).Width), F(6), V(3, 0)),
            Own<ElLevelRectangleBreaking_XML>(TypeVal.Float1, "Break Force", F(13.5f), r => F(r.BreakForce)),
            Own<ElLevelBomb_XML>(TypeVal.Radius, "Radius Boom", F(2.25f), r => F(r.RadiusBoom)),
            Own<ElLevelRectangleDynamic_XML>(TypeVal.Point1, "Point 1", V(-0.75f, -2.5f), r => ElValue.Of(r.Point1)),
            Own<ElLevelRectangleDynamic_XML>(TypeVal.Point2, "Point 2", V(0.625f, 3.5f), r => ElValue.Of(r.Point2)),
            Own<ElLevelTeleport_XML>(TypeVal.Point2, "Position Out", V(4.5f, -9.25f), r => ElValue.Of(r.PositionOut)),
            Own<ElLevelTeleport_XML>(TypeVal.Rotate2, "Rotate Out", F(-30f), r => F(r.RoatateOut)),
            Own<ElLevelSwing_XML>(TypeVal.Float1, "Angular Drag", F(0.875f), r => F(r.AngularDrag)),
            Own<ElLevelMill_XML>(TypeVal.Float1, "Speed", F(-120f), r => F(r.Speed)),
            Own<ElLevelSand_XML>(TypeVal.Point1, "Size", V(2.5f, 4.75f), r => ElValue.Of(r.Point1)),
            Own<ElLevelSandCutCircle_XML>(TypeVal.Radius, "Radius", F(0.625f), r => F(r.Radius)),
            Own<ElLevelSandCutRectangle_XML>(TypeVal.Point1, "Point 1", V(-2.25f, -0.5f), r => ElValue.Of(r.Point1)),
            Own<ElLevelSandCutRectangle_XML>(TypeVal.Point2, "Point 2", V(1.75f, 0.75f), r => ElValue.Of(r.Point2)),
        })
        .ToArray();

    /// <summary>
    /// Builds the record from its bare class name, which must lie in the Sandpit.Levels namespace;
    /// a misspelt name throws here.
    /// </summary>
    private static BaseElLevel_XML Make(string cls) =>
        (BaseElLevel_XML)Activator.CreateInstance(typeof(BaseElLevel_XML).Assembly.GetType("Sandpit.Levels." + cls, throwOnError: true)!)!;

    /// <summary>
    /// Entry is a private type and cannot be a parameter of a public test method, so the theory
    /// gets the class and selector and finds the entry again.
    /// </summary>
    public static TheoryData<string, TypeVal> Entries()
    {
        var data = new TheoryData<string, TypeVal>();
        foreach (var e in Map) data.Add(e.Class, e.Selector);
        return data;
    }

    public static TheoryData<string> Classes() => new(AllClasses);

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachMapEntry_StoresItsValueInItsOwnField_AndReadsItBack_LeavingTheOtherFieldsAlone(string cls, TypeVal selector)
    {
        var entry = Map.Single(e => e.Class == cls && e.Selector == selector);
        var others = Map.Where(e => e.Class == cls && e != entry).ToList();
        var record = Make(cls);
        Assert.True(record.HasVal(selector));
        Assert.Equal(entry.Label, record.GetNameVal(selector));
        // Guards the test itself: if the field already held the expected value, a SetVal that did
        // nothing would pass.
        Assert.NotEqual(entry.Stored, entry.Field(record));
        // ToList takes the values now. Left as a lazy query, it would be read after SetVal and
        // compare the new state with itself.
        var before = others.Select(e => e.Field(record)).ToList();

        record.SetVal(selector, entry.Set);

        // Two separate checks: the field read directly shows where the value landed, and GetVal
        // shows the conversion back. Two mistakes that cancel out, such as storing and reading
        // through the wrong field, would pass the second alone.
        Assert.Equal(entry.Stored, entry.Field(record));
        Assert.Equal(entry.Answer, record.GetVal(selector));
        // Catches a selector that also writes to a neighbouring field.
        Assert.Equal(before, others.Select(e => e.Field(record)).ToList());
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void EachClass_AnswersExactlyItsMapEntries_AndIgnoresEveryOtherSelector(string cls)
    {
        var record = Make(cls);
        var mine = Map.Where(e => e.Class == cls).ToList();
        var answered = Enum.GetValues<TypeVal>().Where(record.HasVal).OrderBy(s => s);
        // Both sides are sorted because the order of entries in Map carries no meaning. The
        // comparison works both ways: a selector missing from the class and one missing from Map
        // both fail.
        Assert.Equal(mine.Select(e => e.Selector).OrderBy(s => s), answered);
        var fields = mine.Select(e => e.Field(record)).ToList();
        foreach (var sel in Enum.GetValues<TypeVal>().Where(s => !record.HasVal(s)))
        {
            Assert.True(record.GetVal(sel).IsNone, $"{cls} answers {sel}");
            Assert.Equal("", record.GetNameVal(sel));
            // A selector that is not answered ignores a value whatever its type, so one of each
            // type is tried. A selector that is answered throws on a wrong type instead.
            record.SetVal(sel, F(99));
            record.SetVal(sel, V(99, 99));
            record.SetVal(sel, B(true));
        }
        Assert.Equal(fields, mine.Select(e => e.Field(record)).ToList());
    }

    [Fact]
    public void TheMap_CoversEveryRecordClassOfTheRegistry()
    {
        // The base class belongs to the kind NONE, which the registry list leaves out, so its name
        // is appended by hand.
        var registry = ForEnum.GetList().Select(k => ForEnum.GetTypeXML(k)!.GetType().Name).Append(nameof(BaseElLevel_XML));
        Assert.Equal(registry.OrderBy(n => n, StringComparer.Ordinal), AllClasses.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void SetVal_WithTheWrongType_FailsAndChangesNothing()
    {
        var c = new ElLevelCircle_XML { Radius = 2, Position = new Vec2(1, 1) };
        // Number, vector and None are not converted into one another: each mismatch throws, and
        // the check below shows that radius 2 and position (1, 1) survive all three attempts.
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Radius, ElValue.Of(true)));
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Position, ElValue.Of(3f)));
        Assert.Throws<InvalidOperationException>(() => c.SetVal(TypeVal.Radius, ElValue.None));
        Assert.Equal((2f, new Vec2(1, 1)), (c.Radius, c.Position));
        c.SetVal(TypeVal.Point1, ElValue.Of(true)); // not answered: ignored
    }
}
