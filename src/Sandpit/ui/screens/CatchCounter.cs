using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// While the car collects, a counter of the level's catch stands where the HUD's diamonds were, and every caught
/// ball sends a "+1" flying from where it fell in to the counter, which counts up as each one lands.
/// </summary>
public sealed class CatchCounter : Component
{
    /// <summary>Seconds a "+1" takes to reach the counter.</summary>
    public const float FlightTime = 0.6f;

    /// <summary>The counter's panel.</summary>
    public GameObject? Catch;

    /// <summary>The counter's number.</summary>
    public UiText? Catch_Count;

    /// <summary>The counter's rectangle, where the flights land.</summary>
    public UiRect? Catch_Target;

    /// <summary>The flying "+1" texts, reused in turn.</summary>
    public readonly List<UiText> Flights = new();

    private readonly float[] _age = new float[MaxFlights];
    private readonly Vec2[] _from = new Vec2[MaxFlights];
    private int _next;
    private int _landed;
    private int _sent;
    private float _pulse;

    /// <summary>How many "+1" one counter keeps in the air at once.</summary>
    public const int MaxFlights = 16;

    /// <summary>Balls counted so far on the counter.</summary>
    public int Landed => _landed;

    /// <summary>"+1"s in the air now.</summary>
    public int InFlight
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Flights.Count; i++) if (Flights[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>A ball fell into the car at this screen point.</summary>
    public void Caught(Vec2 screen)
    {
        if (Catch == null) return;
        if (!Catch.ActiveSelf) Show();
        _sent++;
        if (Flights.Count == 0)
        {
            Land();
            return;
        }
        int i = _next;
        _next = (_next + 1) % Flights.Count;
        // A flight still in the air when its text is needed again lands at once.
        if (Flights[i].GameObject.ActiveSelf) Land();
        _from[i] = ToLocal(screen);
        _age[i] = 0;
        Place(i, 0);
        Flights[i].GameObject.SetActive(true);
    }

    /// <summary>Hides the counter and every flight (a new level, or the level-complete screen).</summary>
    public void Hide()
    {
        foreach (var f in Flights) f.GameObject.SetActive(false);
        Catch?.SetActive(false);
        _landed = 0;
        _sent = 0;
    }

    private void Show()
    {
        _landed = 0;
        _sent = 0;
        foreach (var f in Flights) f.GameObject.SetActive(false);
        if (Catch_Count != null) Catch_Count.Text = "0";
        Catch!.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Catch == null || !Catch.ActiveSelf) return;
        float dt = Scene.Time.DeltaTime;
        for (int i = 0; i < Flights.Count; i++)
        {
            if (!Flights[i].GameObject.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] >= FlightTime)
            {
                Flights[i].GameObject.SetActive(false);
                Land();
            }
            else Place(i, _age[i] / FlightTime);
        }
        if (_pulse > 0 && Catch_Target != null)
        {
            _pulse = MathF.Max(0, _pulse - dt);
            float s = 1 + 0.18f * MathF.Sin(MathF.PI * (1 - _pulse / 0.18f));
            Catch_Target.Transform.LocalScale = new Vec3(s, s, 1);
        }
    }

    private void Land()
    {
        _landed = Math.Min(_landed + 1, _sent);
        if (Catch_Count != null) Catch_Count.Text = _landed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _pulse = 0.18f;
    }

    // Up first, then an arc into the counter; the text shrinks a little as it lands.
    private void Place(int i, float k)
    {
        var rect = Flights[i].GetComponent<UiRect>();
        if (rect == null) return;
        var to = Target();
        float e = k * k * (3 - 2 * k);
        var p = Vec2.Lerp(_from[i], to, e) + new Vec2(0, 160 * MathF.Sin(MathF.PI * k));
        rect.AnchoredPosition = new Vec3(p, 0);
        float s = 1.1f - 0.4f * k;
        rect.Transform.LocalScale = new Vec3(s, s, 1);
    }

    private Vec2 Target()
    {
        if (Catch_Target == null) return Vec2.Zero;
        var r = Catch_Target.GetScreenRect();
        return ToLocal(new Vec2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    // Screen pixels to the panel's own units, measured from its centre.
    private Vec2 ToLocal(Vec2 screen)
    {
        var panel = Catch?.GetComponent<UiRect>();
        if (panel == null || !panel.ScreenToLocal(screen, out var local)) return Vec2.Zero;
        var r = panel.LocalRect;
        return local - new Vec2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
