namespace Sandpit.Levels;

/// <summary>Selector of an editable value of an element record.</summary>
public enum TypeVal
{
    Position = 0,
    Rotate = 1,
    Point1 = 2,
    Point2 = 3,
    Rotate1 = 4,
    Rotate2 = 5,
    Radius = 6,
    typeSB = 7,
    typeLR = 8,
    Float1 = 9,
    Int1 = 10,
    Bool1 = 11,
}

/// <summary>Small or big; named by the typeSB selector, which no record answers.</summary>
public enum TypeSB { SMALL = 0, BIG = 1 }

/// <summary>Left or right; named by the typeLR selector, which no record answers.</summary>
public enum TypeLR { LEFT = 0, RIGHT = 1 }
