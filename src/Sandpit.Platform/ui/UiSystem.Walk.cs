using System.Numerics;

namespace Sandpit.Platform;

public sealed partial class UiSystem
{
    private enum WalkMode { Raycast, Draw }

    // State of the walk in progress; kept in fields so walking allocates nothing.
    private WalkMode _mode;
    private Canvas? _walkCanvas;
    private Vec2 _rayPoint;
    private List<UiGraphic>? _rayResults;
    private UiDrawList? _drawList;
    private Matrix4x4 _walkWorldToScreen;

    /// <summary>
    /// Fills a list (cleared first) with the live raycast targets under a screen point (pixels, y down), top-most
    /// first: canvases by sort order, later siblings over earlier ones, children over their parents. Hidden
    /// objects, disabled graphics and graphics with RaycastTarget off are never found.
    /// </summary>
    public void RaycastAll(Vec2 screenPx, List<UiGraphic> results)
    {
        results.Clear();
        EnsureLayout();
        _mode = WalkMode.Raycast;
        _rayPoint = screenPx;
        _rayResults = results;
        for (int i = 0; i < _canvases.Count; i++) WalkCanvas(_canvases[i]);
        _rayResults = null;
        results.Reverse();
    }

    /// <summary>True when a raycast target of the UI lies under the screen point.</summary>
    public bool IsOverUi(Vec2 screenPx)
    {
        bool any = IsOverUi(screenPx, _hits);
        _hits.Clear();
        return any;
    }

    /// <summary>True when a raycast target of the UI lies under the screen point; <paramref name="hits"/> keeps them, top first.</summary>
    public bool IsOverUi(Vec2 screenPx, List<UiGraphic> hits)
    {
        RaycastAll(screenPx, hits);
        return hits.Count > 0;
    }

    /// <summary>
    /// Fills a draw list (cleared first) with every live image, text, mesh renderer and particle effect of the
    /// shown canvases, in draw order, with screen placement, colour (tint included) and the pressed scale applied.
    /// </summary>
    public void CollectDrawList(UiDrawList list)
    {
        list.Clear();
        EnsureLayout();
        _mode = WalkMode.Draw;
        _drawList = list;
        for (int i = 0; i < _canvases.Count; i++) WalkCanvas(_canvases[i]);
        _drawList = null;
    }

    private void WalkCanvas(Canvas canvas)
    {
        if (!canvas.Enabled || !canvas.GameObject.ActiveInHierarchy) return;
        _walkCanvas = canvas;
        var toScreen = canvas.LocalToScreen;
        if (_mode == WalkMode.Draw)
            _walkWorldToScreen = Matrix4x4.Invert(canvas.Transform.LocalToWorld, out var inv) ? inv * toScreen : toScreen;
        Visit(canvas.Transform, toScreen);
        _walkCanvas = null;
    }

    private void WalkChild(Transform t, in Matrix4x4 parentToScreen)
    {
        float extra = _mode == WalkMode.Draw ? PressedScaleOf(t.GameObject) : 1f;
        Visit(t, UiSystem.LocalMatrix(t, extra) * parentToScreen);
    }

    private void Visit(Transform t, Matrix4x4 m)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is UiGraphic g)
            {
                if (_mode == WalkMode.Raycast) TestGraphic(g, m);
                else EmitGraphic(g, m);
            }
            else if (_mode == WalkMode.Draw)
            {
                if (c is MeshRenderer r) EmitMesh(r, m);
                else if (c is ParticleEffect e) EmitParticles(e);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) WalkChild(child, m);
        }
    }

    private static float PressedScaleOf(GameObject obj)
    {
        float scale = 1f;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiSelectable s || !s.Enabled || s.IsDestroyed) continue;
            // The tint needs to know its graphic before that graphic is drawn.
            s.ResolveTarget();
            scale *= s.VisualScale;
        }
        return scale;
    }

    private void TestGraphic(UiGraphic g, in Matrix4x4 m)
    {
        if (!g.RaycastTarget) return;
        var rect = g.GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        var local = rect.LocalRectUnchecked;
        if (!(local.Width > 0) || !(local.Height > 0)) return;
        if (TryInverse(m, _rayPoint, out var p) && local.Contains(p)) _rayResults!.Add(g);
    }

    private void EmitGraphic(UiGraphic g, in Matrix4x4 m)
    {
        // Scaled flat (a prize waiting to grow from zero): nothing to draw.
        if (MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) < 1e-12f) return;
        var rect = g.GameObject.GetComponent<UiRect>();
        if (rect == null) return;
        var local = rect.LocalRectUnchecked;
        var color = g.Color;
        var tint = g.TintedBy;
        if (tint != null && tint.Enabled && !tint.IsDestroyed && tint.TargetGraphic == g) color *= tint.CurrentTint;
        var list = _drawList!;
        if (g is UiImage image)
        {
            int start = list.Quads.Count;
            image.BuildQuads(local, list.Quads);
            int count = list.Quads.Count - start;
            if (count == 0) return;
            list.Items.Add(Item(UiDrawKind.Image, g, m) with
            {
                LocalRect = local,
                Color = color,
                Texture = image.Sprite?.Texture,
                QuadStart = start,
                QuadCount = count,
            });
        }
        else if (g is UiText text)
        {
            if (text.Text.Length == 0) return;
            list.Items.Add(Item(UiDrawKind.Text, g, m) with { LocalRect = local, Color = color });
        }
    }

    private void EmitMesh(MeshRenderer r, in Matrix4x4 m)
    {
        if (!r.Visible) return;
        var mesh = r.Mesh;
        if (mesh == null || mesh.Triangles.Count == 0) return;
        _drawList!.Items.Add(Item(UiDrawKind.Mesh, r, m));
    }

    private void EmitParticles(ParticleEffect e)
    {
        if (e.LiveCount == 0) return;
        _drawList!.Items.Add(Item(UiDrawKind.Particles, e, _walkWorldToScreen));
    }

    private UiDrawItem Item(UiDrawKind kind, Component source, in Matrix4x4 m) => new()
    {
        Kind = kind,
        Canvas = _walkCanvas!,
        Source = source,
        LocalToScreen = m,
        Color = Color4.White,
        PixelsPerUnit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22),
        Rotation = MathF.Atan2(m.M12, m.M11),
    };
}
