using Sandpit.Balls;
using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// Finds a place for the home screen's invitation to dig where it covers none of the board's elements or balls:
/// the first of a few heights up the screen that is clear, else the one that covers fewest. It never covers the
/// screen's own texts it is told to keep clear of (the level's title).
/// </summary>
internal sealed class HintPlacement
{
    // Heights of the hint's centre above the bottom of the canvas, tried in turn (canvas units).
    private static readonly float[] Heights = { 300, 520, 740, 960, 1180, 1400, 1560 };

    private readonly List<RectF> _busy = new();
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>Moves the hint to the first clear height; true when one was clear.</summary>
    public bool Place(Scene scene, UiRect hint, UiRect? keepClear = null)
    {
        var camera = scene.MainCamera();
        if (camera == null) return false;
        CollectBusy(scene, camera);
        var start = hint.AnchoredPosition;
        float best = Heights[0];
        int fewest = int.MaxValue;
        foreach (float h in Heights)
        {
            hint.AnchoredPosition = new Vec3(start.X, h, start.Z);
            var r = hint.GetScreenRect();
            if (keepClear != null && keepClear.GameObject.ActiveInHierarchy && Overlap(r, keepClear.GetScreenRect())) continue;
            int covered = Covered(r);
            if (covered == 0) return true;
            if (covered < fewest) (best, fewest) = (h, covered);
        }
        hint.AnchoredPosition = new Vec3(start.X, best, start.Z);
        return false;
    }

    // What the hint must not cover: every element but the sand and the frame; the car; and every ball.
    private void CollectBusy(Scene scene, Camera camera)
    {
        _busy.Clear();
        foreach (var c in scene.AllComponents)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            if (c is GameBall ball)
            {
                float r = ball.R;
                var p = ball.Transform.Position;
                AddBox(camera, scene, new Vec3(p.X - r, p.Y - r, 0), new Vec3(p.X + r, p.Y + r, 0));
                continue;
            }
            // Of the collector only the car itself, where it stands in view.
            if (c is ElLevelEndGame collector)
            {
                if (collector.CarBox(out var car)) AddBox(camera, scene, car.Min, car.Max);
                continue;
            }
            if (c is not BaseElLevel el || el is ElLevelSand or ElLevelBackground or ElLevelBoard) continue;
            _renderers.Clear();
            el.GameObject.GetComponentsInChildren(_renderers);
            foreach (var r in _renderers)
            {
                if (r.Mesh == null) continue;
                var b = r.WorldBounds;
                AddBox(camera, scene, b.Min, b.Max);
            }
        }
        _renderers.Clear();
    }

    private void AddBox(Camera camera, Scene scene, Vec3 min, Vec3 max)
    {
        var a = camera.WorldToScreen(new Vec3(min.X, min.Y, 0), scene.Screen);
        var b = camera.WorldToScreen(new Vec3(max.X, max.Y, 0), scene.Screen);
        _busy.Add(RectF.FromMinMax(Vec2.Min(a, b), Vec2.Max(a, b)));
    }

    /// <summary>True when the hint where it stands covers nothing it should not.</summary>
    public bool IsClear(Scene scene, UiRect hint)
    {
        var camera = scene.MainCamera();
        if (camera == null) return true;
        CollectBusy(scene, camera);
        return !Overlaps(hint.GetScreenRect());
    }

    private bool Overlaps(RectF r) => Covered(r) > 0;

    private int Covered(RectF r)
    {
        int n = 0;
        foreach (var b in _busy)
            if (Overlap(r, b)) n++;
        return n;
    }

    private static bool Overlap(RectF r, RectF b) => r.X < b.X + b.Width && b.X < r.X + r.Width && r.Y < b.Y + b.Height && b.Y < r.Y + r.Height;
}
