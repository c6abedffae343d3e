namespace Sandpit.Levels;

/// <summary>How the editor sees a field of type <typeparamref name="T"/>: the value shown and the field read back.</summary>
/// <param name="Show">The field as an editor value.</param>
/// <param name="Read">An editor value as the field; fails for a value of the wrong type.</param>
public sealed record ValueView<T>(Func<T, ElValue> Show, Func<ElValue, T> Read);

/// <summary>The views of fields edited as they stand.</summary>
public static class ValueView
{
    /// <summary>A float shown as a float.</summary>
    public static readonly ValueView<float> Float = new(ElValue.Of, v => v.AsFloat);

    /// <summary>A bool shown as a bool.</summary>
    public static readonly ValueView<bool> Bool = new(ElValue.Of, v => v.AsBool);

    /// <summary>A Vec2 shown as a Vec2.</summary>
    public static readonly ValueView<Vec2> Point = new(ElValue.Of, v => v.AsVec2);
}
