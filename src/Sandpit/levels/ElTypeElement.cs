/*
 * Ties each element kind to its template path, record class and display name through attributes,
 * which ForEnum reads once by reflection into its lookup rows. A new kind also needs a factory in
 * ForEnum and an XmlInclude on BaseElLevel_XML.
 */
using System.ComponentModel;

namespace Sandpit.Levels;

/// <summary>The element kinds of the level format. The numbers are stored nowhere but must not change.</summary>
public enum ElTypeElement
{
    /// <summary>
    /// Also the answer for a record class no kind names; GetList leaves it out and GetTypeXML gives
    /// null.
    /// </summary>
    [HideAdd]
    NONE = 0,

    /// <summary>
    /// The TypeXML string must match both the class name and the ForEnum factory key exactly, case
    /// included.
    /// </summary>
    [Path("ElLevelCircle"), TypeXML("ElLevelCircle_XML"), Description("Circle Static")]
    CircleStatic = 1,

    [Path("ElLevelRectangle"), TypeXML("ElLevelRectangle_XML"), Description("Rectangle Static")]
    RectangleStatic = 2,

    /// <summary>
    /// Without a Description the display name is the member's own name, here "Balls".
    /// </summary>
    [Path("ElLevelBalls"), TypeXML("ElLevelBalls_XML")]
    Balls = 3,

    [Path("ElLevelBigBall"), TypeXML("ElLevelBigBall_XML"), Description("Big Ball")]
    BigBall = 4,

    [Path("ElLevelKey"), TypeXML("ElLevelKey_XML")]
    Key = 5,

    [Path("ElLevelRectangleBreaking"), TypeXML("ElLevelRectangleBreaking_XML"), Description("Rectangle Breaking")]
    RectangleBreaking = 6,

    [Path("ElLevelBomb"), TypeXML("ElLevelBomb_XML")]
    Bomb = 7,

    [Path("ElLevelBigPin"), TypeXML("ElLevelBigPin_XML"), Description("Big Pin")]
    BigPin = 8,

    [Path("ElLevelRectangleDynamic"), TypeXML("ElLevelRectangleDynamic_XML"), Description("Rectangle Dynamic")]
    RectangleDynamic = 9,

    [Path("ElLevelFanKill"), TypeXML("ElLevelFanKill_XML"), Description("Fan Kill")]
    FanKill = 10,

    [Path("ElLevelTeleport"), TypeXML("ElLevelTeleport_XML")]
    Teleport = 11,

    [Path("ElLevelLittlePinKill"), TypeXML("ElLevelLittlePinKill_XML"), Description("Little Pin Kill")]
    LittlePinKill = 12,

    [Path("ElLevelSwing"), TypeXML("ElLevelSwing_XML")]
    Swing = 13,

    [Path("ElLevelMill"), TypeXML("ElLevelMill_XML")]
    Mill = 14,

    [Path("ElLevelSand"), TypeXML("ElLevelSand_XML")]
    Sand = 15,

    [Path("ElLevelSandCutCircle"), TypeXML("ElLevelSandCutCircle_XML"), Description("Sand Cut Circle")]
    SandCutCircle = 16,

    /// <summary>
    /// GetList sorts by number, so this kind comes last there.
    /// </summary>
    [Path("ElLevelSandCutRectangle"), TypeXML("ElLevelSandCutRectangle_XML"), Description("Sand Cut Rectangle")]
    SandCutRectangle = 17,
}
