using Sandpit.Platform;

namespace Sandpit.Ads;

/// <summary>
/// Connects the game to the rewarded video service: a reward handed over with a video request runs only when the
/// service reports that a video was watched to the end.
/// </summary>
public class ManagerADs : Component, IRewardedVideoListener
{
    /// <summary>The single live ad manager.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static ManagerADs? instance;

    /// <summary>Game identifier registered with the advertising service.</summary>
    public string GameIdAndroid = "Your GameID for Android";

    /// <summary>Identifier for a second target platform; not read.</summary>
    public string GameIdIos = "Your GameID for Ios";

    /// <summary>Placement of the rewarded video.</summary>
    public string rewardVideoPlacementId = "YourRewardVideoPlacementId";

    /// <summary>Test-mode flag passed to the service when it is initialised.</summary>
    public bool TestMode = true;

    /// <summary>The pending reward: set when a video is shown, run and cleared when one finishes.</summary>
    public Action? FuncAfterShowRewardVideo;

    /// <summary>The advertising service (the simulated rewarded video on the desktop).</summary>
    [HideInEditor]
    public IRewardedVideoService? Service;

    /// <summary>The game identifier the service is initialised with.</summary>
    public string GameId => GameIdAndroid;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (Service == null) return;
        Service.AddListener(this);
        if (Service.IsSupported && !Service.IsInitialized) Service.Initialize(GameId, TestMode);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a rewarded video when one is ready; <paramref name="func"/> runs once it has been watched to the end.</summary>
    public void ShowRewardedVideo(Action func)
    {
        if (Service == null || !Service.IsReady(rewardVideoPlacementId)) return;
        FuncAfterShowRewardVideo = func;
        Service.Show(rewardVideoPlacementId);
    }

    /// <summary>True while a rewarded video is on the screen.</summary>
    public bool IsShowingVideo => Service is SimulatedRewardedVideo { IsShowing: true };

    /// <summary>Closes the video on the screen as the player's skip; false when none is shown.</summary>
    public bool SkipShownVideo() => Service is SimulatedRewardedVideo { IsShowing: true } video && video.Skip();

    /// <inheritdoc/>
    public void OnPlacementReady(string placementId) { }

    /// <inheritdoc/>
    public void OnVideoStarted(string placementId) => Services.Log.Message("Ad started");

    /// <inheritdoc/>
    public void OnVideoError(string message) => Services.Log.Message("Error while playing Ad");

    /// <inheritdoc/>
    public void OnVideoFinished(string placementId, VideoResult result)
    {
        switch (result)
        {
            case VideoResult.Failed:
                Services.Log.Warning("The ad did not finish due to an error.");
                break;
            case VideoResult.Skipped:
                Services.Log.Message("User skipped, do not reward the player");
                break;
            case VideoResult.Finished:
                Services.Log.Message("Ad is finished, reward the player");
                var reward = FuncAfterShowRewardVideo;
                if (reward != null)
                {
                    // Cleared first, so a reward that asks for another video keeps its new reward.
                    FuncAfterShowRewardVideo = null;
                    reward();
                }
                break;
        }
    }
}
