using Sandpit.Platform;

namespace Sandpit.Desktop;

/// <summary>
/// What happened to one mouse button between two frames, whatever its state when the frame polls it; for a press,
/// where in the window it went down (the pointer may have moved on before the frame polls it).
/// </summary>
internal readonly record struct ButtonEdges(bool Pressed, bool Released, Vec2? PressedAt = null)
{
    /// <summary>Nothing happened (or nothing is known: the events could not be watched).</summary>
    public static readonly ButtonEdges None = default;
}
