using System.Numerics;

namespace Sandpit.Platform;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (0..1 of the parent), pivot (0..1 of its
/// own size), a position relative to the anchors (z is depth) and a size added to the anchors' span. The object's
/// Transform.LocalScale and LocalRotation turn it about its pivot; its Transform.LocalPosition is owned by the
/// layout, which sets it to the pivot's place in the parent (the layout runs when a rectangle, hit test or draw
/// list is read after a change, and at the start of every frame). Canvas units are the canvas's reference units, y up.
/// A parent without a UiRect counts as an empty rectangle at its origin; rects outside any canvas are not laid out.
/// </summary>
public sealed class UiRect : Component
{
    private Vec2 _anchorMin = new(0.5f, 0.5f);
    private Vec2 _anchorMax = new(0.5f, 0.5f);
    private Vec2 _pivot = new(0.5f, 0.5f);
    private Vec3 _anchoredPosition;
    private Vec2 _sizeDelta = new(100, 100);
    private bool _bleed;

    // Results of the last layout pass.
    internal Vec2 LaidSize;
    internal Vec2 LaidPivotPosition;
    internal Canvas? LaidCanvas;
    internal int LaidVersion = -1;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vec2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vec2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the rectangle is placed, turned and scaled by, as a fraction of its own size.</summary>
    public Vec2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchors' reference point (x, y in canvas units; z depth).</summary>
    public Vec3 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition == value || !float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            _anchoredPosition = value;
            Dirty();
        }
    }

    /// <summary>Size added to the span between the anchors (the whole size when the anchors meet).</summary>
    public Vec2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>
    /// Widened on both sides by the canvas's side room, so a backdrop or a dim across a column canvas covers the whole
    /// screen (and takes the touches there too).
    /// </summary>
    public bool Bleed
    {
        get => _bleed;
        set
        {
            if (_bleed == value) return;
            _bleed = value;
            Dirty();
        }
    }

    /// <summary>The rectangle in the parent's space before this object's scale and rotation (canvas units); the canvas's own is (0, 0, size).</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return new RectF(LaidPivotPosition.X - _pivot.X * LaidSize.X, LaidPivotPosition.Y - _pivot.Y * LaidSize.Y, LaidSize.X, LaidSize.Y);
        }
    }

    /// <summary>The rectangle in its own space, relative to the pivot (what images and texts fill).</summary>
    public RectF LocalRect
    {
        get
        {
            EnsureLayout();
            return LocalRectUnchecked;
        }
    }

    /// <summary>Width in canvas units, before scale.</summary>
    public float Width { get { EnsureLayout(); return LaidSize.X; } }

    /// <summary>Height in canvas units, before scale.</summary>
    public float Height { get { EnsureLayout(); return LaidSize.Y; } }

    /// <summary>The top-level canvas this rectangle is laid out in, or null.</summary>
    public Canvas? Canvas { get { EnsureLayout(); return CurrentCanvas; } }

    /// <summary>Maps this rectangle's own space (canvas units from the pivot, y up) to screen pixels (y down), through every scale and rotation up to the canvas.</summary>
    public Matrix4x4 LocalToScreen
    {
        get
        {
            EnsureLayout();
            var canvas = CurrentCanvas;
            if (canvas == null) return Matrix4x4.Identity;
            var m = Matrix4x4.Identity;
            for (var t = Transform; t != null && t != canvas.Transform; t = t.Parent) m *= UiSystem.LocalMatrix(t, 1f);
            return m * canvas.LocalToScreen;
        }
    }

    /// <summary>Writes the four corners in screen pixels: bottom-left, top-left, top-right, bottom-right of the rectangle.</summary>
    public void GetScreenCorners(Span<Vec2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var m = LocalToScreen;
        var r = LocalRectUnchecked;
        corners[0] = UiSystem.Apply(m, new Vec2(r.XMin, r.YMin));
        corners[1] = UiSystem.Apply(m, new Vec2(r.XMin, r.YMax));
        corners[2] = UiSystem.Apply(m, new Vec2(r.XMax, r.YMax));
        corners[3] = UiSystem.Apply(m, new Vec2(r.XMax, r.YMin));
    }

    /// <summary>The smallest screen rectangle (pixels, top-left corner and size) holding the four corners.</summary>
    public RectF GetScreenRect()
    {
        Span<Vec2> c = stackalloc Vec2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Turns a screen point (pixels) into this rectangle's own space; false when the rectangle is scaled flat.</summary>
    public bool ScreenToLocal(Vec2 screenPx, out Vec2 local) => UiSystem.TryInverse(LocalToScreen, screenPx, out local);

    /// <summary>True when a screen point (pixels) lies on the rectangle after every scale and rotation.</summary>
    public bool ContainsScreenPoint(Vec2 screenPx)
        => LaidCanvasAfterLayout() != null && ScreenToLocal(screenPx, out var local) && LocalRectUnchecked.Contains(local);

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vec2 min, Vec2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent's rectangle exactly: anchors at its corners, no offset, no extra size.</summary>
    public void FillParent()
    {
        SetAnchors(Vec2.Zero, Vec2.One);
        SizeDelta = Vec2.Zero;
        AnchoredPosition = new Vec3(0, 0, _anchoredPosition.Z);
    }

    internal RectF LocalRectUnchecked => new(-_pivot.X * LaidSize.X, -_pivot.Y * LaidSize.Y, LaidSize.X, LaidSize.Y);

    /// <inheritdoc/>
    protected internal override void OnCreated() => Dirty();

    /// <inheritdoc/>
    protected internal override void OnParentChanged() => Dirty();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Dirty();

    private Canvas? LaidCanvasAfterLayout()
    {
        EnsureLayout();
        return CurrentCanvas;
    }

    /// <summary>The canvas of the latest layout pass; null when the last pass did not reach this rectangle.</summary>
    internal Canvas? CurrentCanvas => GameObject != null && LaidVersion == Scene.Ui.LayoutVersion ? LaidCanvas : null;

    private void EnsureLayout()
    {
        if (GameObject != null) Scene.Ui.EnsureLayout();
    }

    private void Set(ref Vec2 field, Vec2 value)
    {
        if (field == value || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        if (GameObject != null) Scene.Ui.MarkLayoutDirty();
    }
}
