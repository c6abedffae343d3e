/*
 * Checks how a level record hands its values to the scene component it is attached to, through
 * SetValuesObject. The main test runs once per registered element kind and works by reflection: it
 * fills the record's own fields with distinct values, copies, and compares them with the
 * component's fields of the same name. The other tests cover a component of the wrong class, a
 * record without fields of its own and a record with no component.
 */
using System.Reflection;
using Sandpit.Elements;
using Sandpit.Levels;

namespace Sandpit.Tests.Levels;

public class RecordCopyTests
{
    // Record field → component field, where the names differ.
    private static readonly Dictionary<(string, string), string> Renamed = new() { [(nameof(ElLevelSand_XML), "Point1")] = nameof(ElLevelSand.Size) };

    public static TheoryData<ElTypeElement> Kinds() => new(ForEnum.GetList());

    /// <summary>
    /// Finds the component class by cutting the four characters of "_XML" off the record's name:
    /// ElLevelSand_XML gives Sandpit.Elements.ElLevelSand. A record whose component breaks this
    /// naming fails here.
    /// </summary>
    private static BaseElLevel ComponentOf(ElTypeElement kind) =>
        (BaseElLevel)Activator.CreateInstance(typeof(BaseElLevel).Assembly.GetType("Sandpit.Elements." + ForEnum.GetTypeXML_string(kind)![..^4], true)!)!;

    /// <summary>
    /// Inherited fields are left out, so the placement is set and checked separately by the test.
    /// </summary>
    private static FieldInfo[] OwnFields(BaseElLevel_XML record) =>
        record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

    // A value no default and no other field of the record holds.
    private static object Distinct(Type t, int i) =>
        t == typeof(float) ? 10.5f + i : t == typeof(bool) ? true : t == typeof(Vec2) ? new Vec2(20.25f + i, -30.75f - i) : throw new NotSupportedException(t.Name);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SetValuesObject_CopiesThePlacementAndEveryOwnField_IntoTheComponent(ElTypeElement kind)
    {
        var record = ForEnum.GetTypeXML(kind)!;
        record.Position = new Vec2(1.5f, -2.5f);
        record.Rotate = 33;
        var fields = OwnFields(record);
        for (int i = 0; i < fields.Length; i++) fields[i].SetValue(record, Distinct(fields[i].FieldType, i));
        var component = ComponentOf(kind);
        record._BaseElLevel = component;

        record.SetValuesObject();

        Assert.Equal((new Vec3(1.5f, -2.5f, 0), 33f), (component.Position, component.Rotate));
        foreach (var f in fields)
        {
            var name = Renamed.GetValueOrDefault((record.GetType().Name, f.Name), f.Name);
            // Inherited fields are searched too, so a component may take a value in a base class.
            // A field that is found under neither name fails the test; a deliberate difference
            // belongs in Renamed.
            var target = component.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)!;
            Assert.Equal(f.GetValue(record), target.GetValue(component));
        }
    }

    [Fact]
    public void AComponentOfAnotherClass_FailsTheCopy_BeforeAnythingIsCopied()
    {
        var swing = new ElLevelSwing();
        var mill = new ElLevelMill_XML { Position = new Vec2(4, 4), Speed = 7, _BaseElLevel = swing };
        var error = Assert.Throws<InvalidOperationException>(mill.SetValuesObject);
        Assert.Contains("ElLevelMill_XML cannot fill ElLevelSwing", error.Message);
        // The position is still zero, so the class check comes before even the placement shared by
        // the records.
        Assert.Equal(Vec3.Zero, swing.Position);
    }

    [Fact]
    public void AClassWithoutOwnFields_FillsAnyComponent_AndNoComponentIsNoCopy()
    {
        var swing = new ElLevelSwing { AngularDrag = 3 };
        // A key record has nothing of its own to copy, so it accepts a swing: the placement
        // arrives and the drag of 3 stays.
        new ElLevelKey_XML { Position = new Vec2(2, 1), _BaseElLevel = swing }.SetValuesObject();
        Assert.Equal((new Vec3(2, 1, 0), 3f), (swing.Position, swing.AngularDrag));
        // With no component attached the call must return quietly; an exception would fail the
        // test.
        new ElLevelMill_XML { Speed = 5 }.SetValuesObject();
    }
}
