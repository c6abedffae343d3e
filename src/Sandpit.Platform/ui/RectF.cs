namespace Sandpit.Platform;

/// <summary>
/// An axis-aligned rectangle: corner (X, Y) and size. In canvas units (y up) X, Y is the bottom-left corner;
/// in screen pixels (y down) it is the top-left corner.
/// </summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle from its lowest and highest corners.</summary>
    public static RectF FromMinMax(Vec2 min, Vec2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Smallest x.</summary>
    public float XMin => X;

    /// <summary>Smallest y.</summary>
    public float YMin => Y;

    /// <summary>Largest x.</summary>
    public float XMax => X + Width;

    /// <summary>Largest y.</summary>
    public float YMax => Y + Height;

    /// <summary>The corner with the smallest coordinates.</summary>
    public Vec2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates.</summary>
    public Vec2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vec2 Size => new(Width, Height);

    /// <summary>The middle.</summary>
    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>Where content sits inside a rectangle (text, layout children).</summary>
public enum UiAlignment
{
    /// <summary>Top left corner.</summary>
    TopLeft,
    /// <summary>Top edge, centred.</summary>
    Top,
    /// <summary>Top right corner.</summary>
    TopRight,
    /// <summary>Left edge, centred.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Right edge, centred.</summary>
    Right,
    /// <summary>Bottom left corner.</summary>
    BottomLeft,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    /// <summary>Bottom right corner.</summary>
    BottomRight,
}

/// <summary>Space kept free inside a rectangle's edges, in canvas units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same padding on every side.</summary>
    public static UiPadding All(float p) => new(p, p, p, p);
}

internal static class UiAlignmentMath
{
    /// <summary>0..1 position along x (0 left) and y (0 bottom, y up).</summary>
    public static Vec2 Factor(UiAlignment a)
    {
        int i = (int)a;
        if (i < 0 || i > 8) i = 4;
        return new Vec2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }
}
