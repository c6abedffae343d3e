using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>Shows a sequence of sprites on the UI image of its own object: sprite 0 at rest, the others in turn during a cycle.</summary>
public class UIAnimSprite : UIAnimations
{
    /// <summary>The frames in order.</summary>
    [Header("Sprite")]
    public List<Sprite> MoveSprite = new();

    private UiImage? img;
    private float hT;
    private float _t;

    private UiImage? Image => img ??= GetComponent<UiImage>();

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        img = GetComponent<UiImage>();
        base.OnStarted();
    }

    /// <inheritdoc/>
    public override void OnStartAfterTime()
    {
        t = 0;
        isAnimation = true;
        SetStart();
        int n = MoveSprite.Count;
        if (n == 0) return;
        if (Image != null) Image.Sprite = MoveSprite[0];
        hT = n >= 2 ? AnimationTime / (n - 1) : 0;
        _t = 0;
    }

    /// <inheritdoc/>
    public override void SmoothUIAnimation()
    {
        base.SmoothUIAnimation();
        _t += Scene.Time.DeltaTime;
        int n = MoveSprite.Count;
        if (hT > 0 && n > 0)
        {
            int i = Math.Min((int)(_t / hT) + 1, n - 1);
            if (Image != null) Image.Sprite = MoveSprite[i];
        }
    }

    /// <inheritdoc/>
    public override void EndAnimation()
    {
        base.EndAnimation();
        if (MoveSprite.Count > 0 && Image != null) Image.Sprite = MoveSprite[^1];
    }

    /// <inheritdoc/>
    public override void SetStart()
    {
        if (MoveSprite.Count > 0 && Image != null) Image.Sprite = MoveSprite[0];
    }
}
