using System.Xml.Serialization;
using Sandpit.Elements;

namespace Sandpit.Levels;

/// <summary>Base of every element record: kind, placement and the editor flag; subclasses add their own values.</summary>
[XmlInclude(typeof(ElLevelCircle_XML)), XmlInclude(typeof(ElLevelRectangle_XML)), XmlInclude(typeof(ElLevelBalls_XML)),
 XmlInclude(typeof(ElLevelBigBall_XML)), XmlInclude(typeof(ElLevelKey_XML)), XmlInclude(typeof(ElLevelRectangleBreaking_XML)),
 XmlInclude(typeof(ElLevelBomb_XML)), XmlInclude(typeof(ElLevelBigPin_XML)), XmlInclude(typeof(ElLevelRectangleDynamic_XML)),
 XmlInclude(typeof(ElLevelFanKill_XML)), XmlInclude(typeof(ElLevelTeleport_XML)), XmlInclude(typeof(ElLevelLittlePinKill_XML)),
 XmlInclude(typeof(ElLevelSwing_XML)), XmlInclude(typeof(ElLevelMill_XML)), XmlInclude(typeof(ElLevelSand_XML)),
 XmlInclude(typeof(ElLevelSandCutCircle_XML)), XmlInclude(typeof(ElLevelSandCutRectangle_XML))]
public class BaseElLevel_XML
{
    /// <summary>Which element this record describes; the loader chooses the template by it.</summary>
    public ElTypeElement TypeElement;

    /// <summary>The element's origin in level coordinates.</summary>
    public Vec2 Position;

    /// <summary>Rotation about z in degrees, counter-clockwise positive.</summary>
    public float Rotate;

    /// <summary>Whether the level editor may delete the element; the game never reads it.</summary>
    public bool CanRemove;

    /// <summary>The component built for this record; set by the loader, never stored.</summary>
    [XmlIgnore]
    public BaseElLevel? _BaseElLevel;

    /// <summary>A record of this class's kind with every own value zero.</summary>
    public BaseElLevel_XML()
    {
        CanRemove = true;
        TypeElement = ForEnum.GetElTypeElement(GetType());
    }

    /// <summary>The base values every class answers: where the element stands and how it is turned.</summary>
    private static readonly RecordValues BaseValues = RecordValues.For<BaseElLevel_XML, BaseElLevel>()
        .Point(TypeVal.Position, "Position", r => r.Position, (r, v) => r.Position = v, Vec2.Zero, (c, v) => c.Position = new Vec3(v.X, v.Y, 0))
        .Float(TypeVal.Rotate, "Rotate", r => r.Rotate, (r, v) => r.Rotate = v, 0f, (c, v) => c.Rotate = v)
        .Build();

    /// <summary>The class's own editable values; a class without any keeps the empty table.</summary>
    protected virtual RecordValues Values => RecordValues.None;

    // The class's own values come first, then the base ones.
    private RecordValue? Find(TypeVal selector) => Values.Find(selector) ?? BaseValues.Find(selector);

    /// <summary>True for the selectors this class answers.</summary>
    public virtual bool HasVal(TypeVal _TypeVal) => Find(_TypeVal) != null;

    /// <summary>Stores a value; a selector this class does not answer is ignored, a value of the wrong type fails.</summary>
    public virtual void SetVal(TypeVal _TypeVal, ElValue value) => Find(_TypeVal)?.Set(this, value);

    /// <summary>The current value of a selector, or nothing.</summary>
    public virtual ElValue GetVal(TypeVal _TypeVal) => Find(_TypeVal)?.Get(this) ?? ElValue.None;

    /// <summary>The label of a selector, or the empty string.</summary>
    public virtual string GetNameVal(TypeVal _TypeVal) => Find(_TypeVal)?.Label ?? "";

    /// <summary>
    /// Copies the record's values into the component built for it (nothing when there is none); fails, changing
    /// nothing, when the class has values of its own and the component is of another class.
    /// </summary>
    public virtual void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        var own = Values;
        own.EnsureFills(this, _BaseElLevel);
        BaseValues.Copy(this, _BaseElLevel);
        own.Copy(this, _BaseElLevel);
    }

    /// <summary>A record of the same class with the same values, not yet built.</summary>
    public BaseElLevel_XML Copy()
    {
        var copy = (BaseElLevel_XML)MemberwiseClone();
        copy._BaseElLevel = null;
        return copy;
    }

    /// <summary>The level editor's reset to useful starting values; the kind and the editor flag stay.</summary>
    public virtual void Default()
    {
        BaseValues.Reset(this);
        Values.Reset(this);
    }
}
