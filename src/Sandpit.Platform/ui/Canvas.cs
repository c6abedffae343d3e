using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// A top-level UI surface filling the screen (Scene.Screen). Its space is in reference units: the reference
/// resolution scaled to the screen, matching width, height or a blend of both; origin bottom-left, y up.
/// The canvas object's own transform is not used for drawing. The object carries a <see cref="UiRect"/> (added if
/// missing) with its pivot at the bottom-left corner, so rectangles directly under the canvas are in canvas space.
/// </summary>
public sealed class Canvas : Component
{
    private Vec2 _referenceResolution = new(1080, 1920);
    private float _match = 0.5f;
    private int _sortOrder;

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
            var s = Scene.Screen;
            float w = Math.Max(1, s.Width), h = Math.Max(1, s.Height);
            float lw = MathF.Log2(w / _referenceResolution.X), lh = MathF.Log2(h / _referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * _match);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale factor).</summary>
    public Vec2 Size
    {
        get
        {
            var s = Scene.Screen;
            float f = ScaleFactor;
            return new Vec2(Math.Max(1, s.Width) / f, Math.Max(1, s.Height) / f);
        }
    }

    /// <summary>The canvas's rectangle (filling the screen).</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>Maps canvas space (origin bottom-left, y up, canvas units) to screen pixels (origin top-left, y down); z is scaled like x.</summary>
    public Matrix4x4 CanvasToScreen
    {
        get
        {
            float f = ScaleFactor;
            return Matrix4x4.CreateScale(f, -f, f) * Matrix4x4.CreateTranslation(0, Math.Max(1, Scene.Screen.Height), 0);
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
        return new Vec2(canvasPoint.X * f, Math.Max(1, Scene.Screen.Height) - canvasPoint.Y * f);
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
