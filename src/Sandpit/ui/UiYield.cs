using Sandpit.Balls;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// Lets the board show through a piece of the HUD: while the pointer or a ball is under it, it fades almost away,
/// and comes back when the board beneath is clear again.
/// </summary>
public sealed class UiYield : Component
{
    /// <summary>The HUD pieces that yield, each as a whole.</summary>
    public readonly List<GameObject> Targets = new();

    /// <summary>Brightness of a piece while it yields.</summary>
    public float Faded = 0.2f;

    /// <summary>Screen pixels around a piece that count as under it.</summary>
    public float Margin = 16f;

    // How fast a piece fades and comes back (per second).
    private const float Rate = 8f;

    private readonly List<UiGraphic> _graphics = new();
    private readonly List<float> _alphas = new();
    private readonly List<int> _owner = new();
    private float[] _level = Array.Empty<float>();
    private readonly List<RectF> _areas = new();

    /// <summary>How far the piece at this index is shown now, from <see cref="Faded"/> to 1.</summary>
    public float Shown(int index) => index < _level.Length ? _level[index] : 1;

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        _graphics.Clear();
        _alphas.Clear();
        _owner.Clear();
        for (int i = 0; i < Targets.Count; i++)
        {
            int before = _graphics.Count;
            Targets[i].GetComponentsInChildren(_graphics, includeInactive: true);
            for (int g = before; g < _graphics.Count; g++)
            {
                _alphas.Add(_graphics[g].Color.A);
                _owner.Add(i);
            }
        }
        _level = new float[Targets.Count];
        Array.Fill(_level, 1f);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        _areas.Clear();
        for (int i = 0; i < Targets.Count; i++)
        {
            var rect = Targets[i].GetComponent<UiRect>();
            var r = rect != null && Targets[i].ActiveInHierarchy ? rect.GetScreenRect() : default;
            _areas.Add(new RectF(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin));
        }
        float dt = Scene.Time.DeltaTime;
        bool changed = false;
        for (int i = 0; i < Targets.Count; i++)
        {
            float want = Beneath(_areas[i]) ? Faded : 1f;
            float now = _level[i];
            float next = now + (want - now) * Math.Min(1, Rate * dt);
            if (MathF.Abs(next - want) < 0.01f) next = want;
            if (next != now)
            {
                _level[i] = next;
                changed = true;
            }
        }
        if (!changed) return;
        for (int g = 0; g < _graphics.Count; g++)
            _graphics[g].Color = _graphics[g].Color.WithAlpha(_alphas[g] * _level[_owner[g]]);
    }

    // The pointer over the piece, or any ball of the board behind it.
    private bool Beneath(RectF area)
    {
        if (area.Width <= 0) return false;
        var input = Scene.Input;
        if (Inside(area, input.PointerPosition) && (input.PointerHeld || input.PointerPosition != Vec2.Zero)) return true;
        var camera = Scene.MainCamera();
        if (camera == null) return false;
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy || root.GetComponent<GameBall>() == null) continue;
            if (Inside(area, camera.WorldToScreen(root.Transform.Position, Scene.Screen))) return true;
        }
        return false;
    }

    private static bool Inside(RectF r, Vec2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
}
