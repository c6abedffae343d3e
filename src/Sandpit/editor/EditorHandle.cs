using Sandpit.Levels;

namespace Sandpit.Editor;

/// <summary>What a handle on the board edits.</summary>
public enum HandleKind
{
    /// <summary>A point value of the record, in the element's turned frame.</summary>
    Point,
    /// <summary>A radius, measured from the element's position.</summary>
    Radius,
    /// <summary>The element's rotation.</summary>
    Rotate,
}

/// <summary>A handle of the selected element: what it edits and where it stands on the board.</summary>
public readonly record struct EditorHandle(HandleKind Kind, TypeVal Selector, Vec2 World);
