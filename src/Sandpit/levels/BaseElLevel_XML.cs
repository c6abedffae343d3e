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

    /// <summary>True for the selectors this class answers.</summary>
    public virtual bool HasVal(TypeVal _TypeVal) => _TypeVal is TypeVal.Position or TypeVal.Rotate;

    /// <summary>Stores a value; a selector this class does not answer is ignored, a value of the wrong type fails.</summary>
    public virtual void SetVal(TypeVal _TypeVal, ElValue value)
    {
        switch (_TypeVal)
        {
            case TypeVal.Position: Position = value.AsVec2; break;
            case TypeVal.Rotate: Rotate = value.AsFloat; break;
        }
    }

    /// <summary>The current value of a selector, or nothing.</summary>
    public virtual ElValue GetVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Position => ElValue.Of(Position),
        TypeVal.Rotate => ElValue.Of(Rotate),
        _ => ElValue.None,
    };

    /// <summary>The label of a selector, or the empty string.</summary>
    public virtual string GetNameVal(TypeVal _TypeVal) => _TypeVal switch
    {
        TypeVal.Position => "Position",
        TypeVal.Rotate => "Rotate",
        _ => "",
    };

    /// <summary>Copies the record's values into the component built for it (nothing when there is none).</summary>
    public virtual void SetValuesObject()
    {
        if (_BaseElLevel == null) return;
        _BaseElLevel.Position = new Vec3(Position.X, Position.Y, 0);
        _BaseElLevel.Rotate = Rotate;
    }

    /// <summary>The level editor's reset to useful starting values.</summary>
    public virtual void Default()
    {
        Position = Vec2.Zero;
        Rotate = 0;
    }

    /// <summary>The built component as the class this record fills; fails when the kind and the class disagree.</summary>
    protected T Target<T>() where T : BaseElLevel
    {
        return _BaseElLevel as T ?? throw new InvalidOperationException(
            $"{GetType().Name} cannot fill {_BaseElLevel!.GetType().Name}: its kind {TypeElement} does not match the record class.");
    }
}
