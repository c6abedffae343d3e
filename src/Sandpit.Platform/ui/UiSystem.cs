using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// The UI of a scene: its canvases, the layout of their rectangles, the hit test, pointer handling for buttons
/// and toggles, and the draw list the host renders. Layout is recomputed only after something it depends on
/// changed (a rectangle, layout group or canvas value, the hierarchy, an object shown or hidden, the screen size).
/// </summary>
public sealed partial class UiSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _allCanvases = new();
    private readonly List<Canvas> _canvases = new();
    private bool _layoutDirty = true;
    private int _screenWidth = -1, _screenHeight = -1;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The top-level canvases, in draw order (sort order, then creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureLayout();
            return _canvases;
        }
    }

    /// <summary>Grows every time the layout is recomputed.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Recomputes the layout now, changed or not.</summary>
    public void UpdateLayout()
    {
        _layoutDirty = true;
        EnsureLayout();
    }

    internal void MarkLayoutDirty() => _layoutDirty = true;

    internal void OnActiveChanged(GameObject obj)
    {
        // Only rectangles take part in layout; showing or hiding anything else changes nothing here.
        if (obj.GetComponent<UiRect>() != null) _layoutDirty = true;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_allCanvases.Contains(canvas)) _allCanvases.Add(canvas);
        _layoutDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _allCanvases.Remove(canvas);
        _canvases.Remove(canvas);
        _layoutDirty = true;
    }

    /// <summary>The local matrix of a transform (row vectors), as Transform builds it, with an extra drawing scale.</summary>
    internal static Matrix4x4 LocalMatrix(Transform t, float extraScale)
    {
        var s = t.LocalScale * extraScale;
        var m = Matrix4x4.CreateScale(s);
        float rot = t.LocalRotation;
        if (rot != 0) m *= Matrix4x4.CreateRotationZ(Angles.ToRadians(rot));
        m.Translation += t.LocalPosition;
        return m;
    }

    /// <summary>A local point (z = 0) through a matrix, x and y only.</summary>
    internal static Vec2 Apply(in Matrix4x4 m, Vec2 p) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    /// <summary>Undoes the x–y part of a matrix for a point on the z = 0 plane; false when it is flat.</summary>
    internal static bool TryInverse(in Matrix4x4 m, Vec2 p, out Vec2 local)
    {
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f || !float.IsFinite(det)) { local = default; return false; }
        float x = p.X - m.M41, y = p.Y - m.M42;
        local = new Vec2((x * m.M22 - y * m.M21) / det, (y * m.M11 - x * m.M12) / det);
        return true;
    }
}
