using System.Globalization;
using Sandpit.Platform;

namespace Sandpit.Ads;

/// <summary>
/// The rewarded video service of the desktop, where there is no advertising network: a full-screen overlay that
/// counts down a short "video" with a skip button. Notifications are raised on the main thread, from the frame
/// hook or from the calls that cause them: ready once a video has "loaded", started when shown, finished when the
/// countdown ends (finished), when the player skips (skipped) or when the overlay goes away mid-video (failed).
/// </summary>
public sealed class SimulatedRewardedVideo : Component, IRewardedVideoService
{
    private readonly List<IRewardedVideoListener> _listeners = new();
    private bool _initialized;
    private bool _testMode;
    private bool _loaded;
    private float _loadLeft;
    private string _showing = "";
    private float _left;
    private int _shownSeconds = -1;

    /// <summary>Seconds a video takes to "load" after initialisation and after every video.</summary>
    public float LoadSeconds = 0.5f;

    /// <summary>Length of a video in test mode.</summary>
    public float TestVideoSeconds = 3f;

    /// <summary>Length of a video outside test mode.</summary>
    public float VideoSeconds = 15f;

    /// <summary>The placement named in the ready notification.</summary>
    public string DefaultPlacement = "YourRewardVideoPlacementId";

    /// <summary>False makes the service unsupported (it then never initialises and never has a video).</summary>
    public bool Supported = true;

    /// <summary>The overlay shown while a video plays.</summary>
    public GameObject? Overlay;

    /// <summary>The countdown in whole seconds.</summary>
    public UiText? CountdownText;

    /// <summary>A bar that fills as the video plays.</summary>
    public UiImage? ProgressFill;

    /// <summary>The badge shown in test mode.</summary>
    public GameObject? TestBadge;

    /// <summary>The player's skip button.</summary>
    public UiButton? SkipButton;

    /// <inheritdoc/>
    public bool IsSupported => Supported;

    /// <inheritdoc/>
    public bool IsInitialized => _initialized;

    /// <summary>True while the overlay plays a video.</summary>
    public bool IsShowing => _showing.Length > 0;

    /// <summary>Seconds left of the video on the screen.</summary>
    public float SecondsLeft => IsShowing ? Math.Max(0, _left) : 0;

    /// <summary>Length of one video with the current mode.</summary>
    public float Length => _testMode ? TestVideoSeconds : VideoSeconds;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        SkipButton?.OnClick.AddListener(() => Skip());
        Overlay?.SetActive(false);
    }

    /// <inheritdoc/>
    public void Initialize(string gameId, bool testMode)
    {
        if (!Supported || _initialized) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Notify(l => l.OnVideoError("The rewarded video service needs a game identifier."));
            return;
        }
        _initialized = true;
        _testMode = testMode;
        TestBadge?.SetActive(testMode);
        BeginLoad();
    }

    /// <inheritdoc/>
    public void AddListener(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    /// <inheritdoc/>
    public bool IsReady(string placementId) => _initialized && _loaded && !IsShowing && !string.IsNullOrEmpty(placementId);

    /// <inheritdoc/>
    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            string why = !_initialized ? "the service is not initialised" : IsShowing ? "a video is already playing" : "no video is loaded";
            Notify(l => l.OnVideoError($"Placement \"{placementId}\" cannot show a video: {why}."));
            Notify(l => l.OnVideoFinished(placementId, VideoResult.Failed));
            return;
        }
        _loaded = false;
        _showing = placementId;
        _left = Length;
        _shownSeconds = -1;
        Overlay?.SetActive(true);
        ShowTime();
        Notify(l => l.OnVideoStarted(placementId));
    }

    /// <summary>The player closes the video early: no reward. False when no video is shown.</summary>
    public bool Skip() => End(VideoResult.Skipped);

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float dt = Scene.Time.DeltaTime;
        if (IsShowing)
        {
            _left -= dt;
            ShowTime();
            if (_left <= 0) End(VideoResult.Finished);
        }
        else if (_initialized && !_loaded)
        {
            _loadLeft -= dt;
            if (_loadLeft <= 0)
            {
                _loaded = true;
                Notify(l => l.OnPlacementReady(DefaultPlacement));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // A video cut short by the overlay going away is a failed one.
        if (IsShowing) End(VideoResult.Failed);
    }

    private bool End(VideoResult result)
    {
        if (!IsShowing) return false;
        string placement = _showing;
        _showing = "";
        if (Overlay != null && !Overlay.IsDestroyed) Overlay.SetActive(false);
        BeginLoad();
        Notify(l => l.OnVideoFinished(placement, result));
        return true;
    }

    private void BeginLoad()
    {
        _loaded = false;
        _loadLeft = LoadSeconds;
    }

    private void ShowTime()
    {
        if (ProgressFill != null) ProgressFill.FillAmount = Length > 0 ? 1f - SecondsLeft / Length : 1f;
        int seconds = (int)MathF.Ceiling(SecondsLeft);
        if (seconds == _shownSeconds || CountdownText == null) return;
        _shownSeconds = seconds;
        CountdownText.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void Notify(Action<IRewardedVideoListener> call)
    {
        // A listener added by a notification hears from the next one on.
        var listeners = _listeners.ToArray();
        foreach (var l in listeners)
        {
            try { call(l); }
            catch (Exception ex) { Services.Log.Error($"A rewarded video listener failed: {Log.Describe(ex)}"); }
        }
    }
}
