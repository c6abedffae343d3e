/*
 * Turns anchors, pivots, offsets and layout groups into the laid size and pivot position that
 * UiRect reads back. A pass runs on demand, only after the layout was marked dirty or the screen
 * changed size. It gathers the top-level canvases, then walks down from each, settling a parent's
 * size before its children are measured against it.
 */
namespace Sandpit.Platform;

public sealed partial class UiSystem
{
    /// <summary>Recomputes the layout when something it depends on changed since the last pass.</summary>
    internal void EnsureLayout()
    {
        var screen = _scene.Screen;
        if (screen.Width != _screenWidth || screen.Height != _screenHeight)
        {
            _screenWidth = screen.Width;
            _screenHeight = screen.Height;
            _layoutDirty = true;
        }
        if (!_layoutDirty) return;
        // Cleared first: reading a rectangle while laying out must not start another pass.
        _layoutDirty = false;
        // Makes earlier stamps stale: a rectangle this pass misses reports no canvas, though it
        // keeps its old size.
        LayoutVersion++;
        CollectCanvases();
        for (int i = 0; i < _canvases.Count; i++) LayoutCanvas(_canvases[i], LayoutVersion);
    }

    /// <summary>
    /// Orders by rising SortOrder, so later canvases draw on top. A canvas below another is skipped
    /// here and laid out as part of the upper one.
    /// </summary>
    private void CollectCanvases()
    {
        _canvases.Clear();
        for (int i = 0; i < _allCanvases.Count; i++)
        {
            var c = _allCanvases[i];
            if (c.IsDestroyed || HasCanvasAbove(c.Transform)) continue;
            // Insertion keeps creation order among equal sort orders.
            int at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > c.SortOrder) at--;
            _canvases.Insert(at, c);
        }
    }

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    private static void LayoutCanvas(Canvas canvas, int version)
    {
        var rect = canvas.Rect;
        var size = canvas.Size;
        rect.LaidSize = size;
        rect.LaidPivotPosition = rect.Pivot * size;
        rect.LaidCanvas = canvas;
        rect.LaidVersion = version;
        LayoutChildren(canvas.Transform, rect.LocalRectUnchecked, canvas, version);
    }

    private static void LayoutChildren(Transform parent, RectF parentRect, Canvas canvas, int version)
    {
        int count = parent.ChildCount;
        if (count == 0) return;
        // Runs even under a group, whose Place sets only size and pivot position; the canvas and
        // version stamps come from here.
        for (int i = 0; i < count; i++)
        {
            var r = parent.GetChild(i).GameObject.GetComponent<UiRect>();
            if (r != null) LayoutNatural(r, parentRect, canvas, version);
        }
        var group = parent.GameObject.GetComponent<UiLayoutGroup>();
        if (group != null && group.Enabled) group.Arrange(parent, group.Inner(parentRect));
        // Must follow Arrange, because grandchildren are measured against the final sizes.
        for (int i = 0; i < count; i++)
        {
            var child = parent.GetChild(i);
            var r = child.GameObject.GetComponent<UiRect>();
            if (r != null)
            {
                var z = r.AnchoredPosition.Z;
                child.LocalPosition = new Vec3(r.LaidPivotPosition.X, r.LaidPivotPosition.Y, z);
                LayoutChildren(child, r.LocalRectUnchecked, canvas, version);
            }
            else LayoutChildren(child, default, canvas, version);
        }
    }

    private static void LayoutNatural(UiRect r, RectF parent, Canvas canvas, int version)
    {
        var aMin = r.AnchorMin;
        var aMax = r.AnchorMax;
        // Example in x: parent from -200 to 200, anchors 0.25 and 0.75, SizeDelta 20, pivot 0.5
        // give lo -100, hi 100, size 220, pivot at 0.
        var lo = parent.Min + parent.Size * aMin;
        var hi = parent.Min + parent.Size * aMax;
        var size = hi - lo + r.SizeDelta;
        var ap = r.AnchoredPosition;
        var at = lo + (hi - lo) * r.Pivot + new Vec2(ap.X, ap.Y);
        if (r.Bleed)
        {
            // The same rectangle, grown by the side room each way.
            float room = canvas.SideRoom;
            size.X += 2 * room;
            // With room 50 and pivot 0, the pivot moves 50 left while the width gains 100, so both
            // edges move out by 50.
            at.X += room * (2 * r.Pivot.X - 1);
        }
        r.LaidSize = size;
        r.LaidPivotPosition = at;
        r.LaidCanvas = canvas;
        r.LaidVersion = version;
    }
}
