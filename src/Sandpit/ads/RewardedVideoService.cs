namespace Sandpit.Ads;

/// <summary>How a shown video ended.</summary>
public enum VideoResult
{
    /// <summary>It stopped because of an error.</summary>
    Failed,
    /// <summary>The player closed it before the end.</summary>
    Skipped,
    /// <summary>It was watched to the end.</summary>
    Finished,
}

/// <summary>Receives the notifications of a rewarded video service, always on the main thread.</summary>
public interface IRewardedVideoListener
{
    /// <summary>A placement has a video ready to show.</summary>
    void OnPlacementReady(string placementId);

    /// <summary>A video of a placement began.</summary>
    void OnVideoStarted(string placementId);

    /// <summary>Something went wrong in the service.</summary>
    void OnVideoError(string message);

    /// <summary>A shown video ended: watched, skipped or failed.</summary>
    void OnVideoFinished(string placementId, VideoResult result);
}

/// <summary>What the game asks of an advertising service for rewarded videos.</summary>
public interface IRewardedVideoService
{
    /// <summary>The service works on this device.</summary>
    bool IsSupported { get; }

    /// <summary>The service has been initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the service with a game identifier and the test-mode flag.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Adds a listener for the service's notifications.</summary>
    void AddListener(IRewardedVideoListener listener);

    /// <summary>True when a placement can show a video now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video of a placement.</summary>
    void Show(string placementId);
}
