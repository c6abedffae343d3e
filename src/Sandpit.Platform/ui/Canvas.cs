using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A top-level UI surface filling the screen (Scene.Screen), or a centred column of it (<see cref="MaxAspect"/>). Its space is in reference units: the reference
/// resolution scaled to the screen, matching width, height or a blend of both; origin bottom-left, y up.
/// The canvas object's own transform is not used for drawing. The object carries a <see cref="UiRect"/> (added if
/// missing) with its pivot at the bottom-left corner, so rectangles directly under the canvas are in canvas space.
/// </summary>
public sealed class Canvas : Component
{
    private Vec2 _referenceResolution = new(1080, 1920);
    private float _match = 0.5f;
    private int _sortOrder;
    private float _maxAspect;

    /// <summary>The canvas size the layout is designed for, in canvas units.</summary>
    public Vec2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y) || value == _referenceResolution) return;
            _referenceResolution = value;
            Dirty();
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (!float.IsFinite(value)) return;
            value = Math.Clamp(value, 0f, 1f);
            if (value == _match) return;
            _match = value;
            Dirty();
        }
    }

    /// <summary>
    /// On a screen wider than this aspect (width over height) the canvas is a centred column of this aspect and the
    /// rest of the screen is side room (see <see cref="SideRoom"/>); 0 lets the canvas fill every screen.
    /// </summary>
    public float MaxAspect
    {
        get => _maxAspect;
        set
        {
            if (!float.IsFinite(value)) return;
            value = Math.Max(0, value);
            if (value == _maxAspect) return;
            _maxAspect = value;
            Dirty();
        }
    }

    /// <summary>Canvas units from each side of the canvas to the edge of the screen (0 when the canvas fills the screen).</summary>
    public float SideRoom => (Math.Max(1, Scene.Screen.Width) - ColumnWidth) / 2f / ScaleFactor;

    /// <summary>The whole screen's width in canvas units: the canvas and its side room.</summary>
    public float ScreenWidth => Math.Max(1, Scene.Screen.Width) / ScaleFactor;

    // Width in pixels the canvas takes of the screen.
    private float ColumnWidth
    {
        get
        {
            var s = Scene.Screen;
            float w = Math.Max(1, s.Width), h = Math.Max(1, s.Height);
            return _maxAspect > 0 ? Math.Min(w, MathF.Max(1, MathF.Round(h * _maxAspect))) : w;
        }
    }

    // Pixels from the screen's left edge to the canvas.
    private float ColumnLeft => (Math.Max(1, Scene.Screen.Width) - ColumnWidth) / 2f;

    /// <summary>Canvases with a higher order are drawn later, on top, and hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value == _sortOrder) return;
            _sortOrder = value;
            Dirty();
        }
    }

    /// <summary>Screen pixels per canvas unit for the scene's screen.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = ColumnWidth, h = Math.Max(1, Scene.Screen.Height);
            float lw = MathF.Log2(w / _referenceResolution.X), lh = MathF.Log2(h / _referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * _match);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale factor).</summary>
    public Vec2 Size
    {
        get
        {
            float f = ScaleFactor;
            return new Vec2(ColumnWidth / f, Math.Max(1, Scene.Screen.Height) / f);
        }
    }

    /// <summary>The canvas's rectangle (filling the screen or its column).</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Maps canvas space (origin bottom-left, y up, canvas units) to screen pixels (origin top-left, y down); z is scaled like x.</summary>
    public Matrix4x4 CanvasToScreen
    {
        get
        {
            float f = ScaleFactor;
            return Matrix4x4.CreateScale(f, -f, f) * Matrix4x4.CreateTranslation(ColumnLeft, Math.Max(1, Scene.Screen.Height), 0);
        }
    }

    /// <summary>Maps the canvas object's own space (relative to its rectangle's pivot) to screen pixels.</summary>
    public Matrix4x4 LocalToScreen
    {
        get
        {
            var pivot = Rect.Pivot;
            var size = Size;
            return Matrix4x4.CreateTranslation(pivot.X * size.X, pivot.Y * size.Y, 0) * CanvasToScreen;
        }
    }

    /// <summary>A point of canvas space in screen pixels.</summary>
    public Vec2 CanvasToScreenPoint(Vec2 canvasPoint)
    {
        float f = ScaleFactor;
        return new Vec2(ColumnLeft + canvasPoint.X * f, Math.Max(1, Scene.Screen.Height) - canvasPoint.Y * f);
    }

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        // The pivot at the bottom-left corner makes the canvas object's own space the canvas space.
        Rect.Pivot = Vec2.Zero;
        Scene.Ui.AddCanvas(this);
    }

    /// <inheritdoc/>
    protected internal override void OnParentChanged() => Dirty();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Scene.Ui.RemoveCanvas(this);

    private void Dirty()
    {
        if (GameObject != null) Scene.Ui.MarkLayoutDirty();
    }
}
