namespace Sandpit.Levels;

/// <summary>A value crossing the editing operations: a float, a bool, a Vec2, or nothing.</summary>
public readonly struct ElValue : IEquatable<ElValue>
{
    /// <summary>What the value holds.</summary>
    public enum Kind { None, Float, Bool, Vec2 }

    private readonly float _float;
    private readonly bool _bool;
    private readonly Vec2 _vec;

    private ElValue(Kind kind, float f, bool b, Vec2 v)
    {
        Type = kind;
        _float = f;
        _bool = b;
        _vec = v;
    }

    /// <summary>The kind of value held.</summary>
    public Kind Type { get; }

    /// <summary>No value.</summary>
    public static readonly ElValue None = default;

    /// <summary>True when the value holds nothing.</summary>
    public bool IsNone => Type == Kind.None;

    /// <summary>A float value.</summary>
    public static ElValue Of(float f) => new(Kind.Float, f, false, default);

    /// <summary>A bool value.</summary>
    public static ElValue Of(bool b) => new(Kind.Bool, 0, b, default);

    /// <summary>A Vec2 value.</summary>
    public static ElValue Of(Vec2 v) => new(Kind.Vec2, 0, false, v);

    /// <summary>The float held; fails for another kind.</summary>
    public float AsFloat => Type == Kind.Float ? _float : throw Mismatch(Kind.Float);

    /// <summary>The bool held; fails for another kind.</summary>
    public bool AsBool => Type == Kind.Bool ? _bool : throw Mismatch(Kind.Bool);

    /// <summary>The Vec2 held; fails for another kind.</summary>
    public Vec2 AsVec2 => Type == Kind.Vec2 ? _vec : throw Mismatch(Kind.Vec2);

    /// <inheritdoc/>
    public bool Equals(ElValue other) => Type == other.Type && _float.Equals(other._float) && _bool == other._bool && _vec.Equals(other._vec);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is ElValue v && Equals(v);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Type, _float, _bool, _vec);

    /// <inheritdoc/>
    public override string ToString() => Type switch
    {
        Kind.Float => _float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Kind.Bool => _bool ? "true" : "false",
        Kind.Vec2 => $"({_vec.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {_vec.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)})",
        _ => "nothing",
    };

    private InvalidOperationException Mismatch(Kind wanted) => new($"Expected a {wanted} value but got {(Type == Kind.None ? "nothing" : Type.ToString())}.");
}
