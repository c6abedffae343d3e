using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// Animates one property of its own object over a fixed time: an optional delay, a cycle of AnimationTime seconds,
/// optional repetition, an optional snap to the start value, and an event at the end of every cycle.
/// </summary>
public class UIAnimations : Component
{
    /// <summary>Delay between a start request and the first animated frame; waited again before every repetition.</summary>
    [Tooltip("Downtime before animation (in seconds)")]
    public float StartAfterTime;

    /// <summary>Duration of one cycle.</summary>
    [Tooltip("Animation Run Time (in seconds)")]
    public float AnimationTime = 1;

    /// <summary>After a cycle ends, the animation starts again (delay included).</summary>
    [Tooltip("Repeat animation")]
    public bool Loop;

    /// <summary>Apply the start value when the component starts and at every start request.</summary>
    [Tooltip("Installation (position, markup, etc.) at startup")]
    public bool SetOnStart = true;

    /// <summary>The animation is armed: counting its delay or running.</summary>
    [Tooltip("Is animation turned on")]
    public bool isOn;

    /// <summary>Raised after every cycle, once the end value is applied.</summary>
    [HideInEditor]
    public readonly UiEvent onEndAnimation = new();

    /// <summary>Time elapsed in the current cycle.</summary>
    protected float t;

    /// <summary>Time elapsed in the delay.</summary>
    protected float dt;

    /// <summary>A cycle is running.</summary>
    protected bool isAnimation;

    /// <summary>Progress of the current cycle, 1 at its end.</summary>
    public float tk => AnimationTime > 0 ? t / AnimationTime : 1f;

    /// <summary>True while a cycle runs (after the delay).</summary>
    public bool IsRunning => isAnimation;

    /// <summary>Keeps the times non-negative when they are edited.</summary>
    protected override void OnValueChanged()
    {
        StartAfterTime = Math.Max(StartAfterTime, 0);
        AnimationTime = Math.Max(AnimationTime, 0);
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (SetOnStart) SetStart();
    }

    /// <summary>The per-frame driver: counts the delay, then animates and tests for the end of the cycle.</summary>
    protected sealed override void OnFrame()
    {
        float frame = Scene.Time.DeltaTime;
        if (isOn)
        {
            if (isAnimation)
            {
                SmoothUIAnimation();
                StopAnimation();
                return;
            }
            dt += frame;
            if (dt >= StartAfterTime) OnStartAfterTime();
        }
        if (isAnimation)
        {
            SmoothUIAnimation();
            StopAnimation();
        }
    }

    /// <summary>One animated frame; subclasses call this first, then apply their interpolated value.</summary>
    public virtual void SmoothUIAnimation() => t += Scene.Time.DeltaTime;

    /// <summary>Starts (or restarts) the animation, delay included.</summary>
    public virtual void StartAnimation()
    {
        isAnimation = false;
        isOn = true;
        t = 0;
        dt = 0;
        if (SetOnStart) SetStart();
    }

    /// <summary>End of a cycle: repeats when looping, else stops; subclasses then apply their end value.</summary>
    public virtual void EndAnimation()
    {
        if (Loop) StartAnimation();
        else
        {
            isAnimation = false;
            isOn = false;
        }
    }

    /// <summary>
    /// Stops the animation where it stands, without its end value or end event: nothing waits or runs until the
    /// next start request. An owner that hides a half-played animation uses it, so showing the object again does
    /// not resume the old cycle.
    /// </summary>
    public virtual void Cancel()
    {
        isAnimation = false;
        isOn = false;
        t = 0;
        dt = 0;
    }

    /// <summary>The delay has run out: the cycle begins from its start value.</summary>
    public virtual void OnStartAfterTime()
    {
        t = 0;
        isAnimation = true;
        SetStart();
    }

    /// <summary>Applies the start value.</summary>
    public virtual void SetStart() { }

    /// <summary>The end test of a frame: ends the cycle and raises the end event once its time is up.</summary>
    public void StopAnimation()
    {
        if (t >= AnimationTime)
        {
            EndAnimation();
            onEndAnimation.Invoke(Services.Log);
        }
    }

    /// <summary>Progress of the cycle for interpolation; a zero-length cycle is complete at once.</summary>
    protected float Progress => AnimationTime > 0 ? t / AnimationTime : 1f;

    /// <summary>a + (b − a)·clamp(s, 0, 1), per component.</summary>
    protected static Vec3 Lerp(Vec3 a, Vec3 b, float s) => a + (b - a) * Clamp01(s);

    /// <summary>Per channel a + (b − a)·clamp(s, 0, 1).</summary>
    protected static Color4 Lerp(Color4 a, Color4 b, float s) => Color4.Lerp(a, b, Clamp01(s));

    /// <summary>A triangle wave: 0 at x = 0, L at x = L, 0 again at 2L, repeating.</summary>
    protected static float Tri(float x, float L)
    {
        float period = 2 * L;
        float r = x % period;
        if (r < 0) r += period;
        return L - MathF.Abs(r - L);
    }

    private static float Clamp01(float s) => float.IsNaN(s) ? 1f : Math.Clamp(s, 0f, 1f);
}
