/*
 * Plays rewarded videos through ManagerADs and SimulatedRewardedVideo, and checks when the reward
 * callback is paid, kept or refused. Tests that need a loaded video begin with Ready; the others
 * start the menu game or a bare scene and tick it themselves. A request hands its callback to
 * ShowRewardedVideo, which keeps it in FuncAfterShowRewardVideo until a video is watched to its
 * end. The manager is a static singleton, so Dispose clears it after each test.
 */
using Sandpit.Ads;
using Sandpit.Platform;
using Sandpit.Tests.Ui;

namespace Sandpit.Tests.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    // Some tests make an ad manager in a bare scene; it must not outlive them, whatever their outcome.
    public void Dispose() => ManagerADs.instance = null;

    /// <summary>
    /// The caller owns the returned MenuGame and must dispose it, which the tests do with a
    /// discarded using variable.
    /// </summary>
    private static (MenuGame g, ManagerADs ads, SimulatedRewardedVideo video) Ready()
    {
        var g = new MenuGame();
        g.Start();
        g.VideoReady();
        return (g, ManagerADs.instance!, g.Video);
    }

    /// <summary>
    /// Warnings get a prefix so that a test can check the level together with the text; entries of
    /// other levels come out unmarked. It reads through the singleton, so a manager must exist.
    /// </summary>
    private static List<string> Lines() => ManagerADs.instance!.Services.Log.Recent.Select(e => (e.Level == LogLevel.Warning ? "warning: " : "") + e.Text).ToList();

    [Fact]
    public void Start_InitialisesTheServiceWithTheGameIdentifierAndTestMode_AndAVideoLoads()
    {
        using var g = new MenuGame();
        g.Start();
        var ads = ManagerADs.instance!;
        Assert.Equal("Your GameID for Android", ads.GameId);
        Assert.Equal("YourRewardVideoPlacementId", ads.rewardVideoPlacementId);
        Assert.True(ads.TestMode);
        Assert.True(g.Video.IsInitialized);
        // Loading takes time: the service is initialised before a video is ready, and a request
        // made in between is refused.
        Assert.False(g.Video.IsReady(ads.rewardVideoPlacementId));
        g.VideoReady();
        Assert.Equal(3f, g.Video.Length);
        Assert.True(g.Video.TestBadge!.ActiveSelf);
    }

    [Fact]
    public void AWatchedVideo_PaysItsRewardOnce_WithTheLogLines()
    {
        var (g, ads, video) = Ready();
        using var _ = g;
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        Assert.True(video.IsShowing);
        Assert.True(MenuGame.Shown(video.Overlay!));
        Assert.Equal("3", video.CountdownText!.Text);
        // After 1.1 s of the 3 s video 1.9 s remain, which the countdown shows as 2. The reward
        // must not be paid before the end.
        g.Run(1.1f);
        Assert.Equal("2", video.CountdownText.Text);
        Assert.Equal(0, paid);
        g.WatchVideo();
        Assert.Equal(1, paid);
        // Payment clears the callback, and that is why the second video below pays nothing.
        Assert.Null(ads.FuncAfterShowRewardVideo);
        Assert.Contains("Ad started", Lines());
        Assert.Contains("Ad is finished, reward the player", Lines());

        // Another finished video with no new request pays nothing.
        g.VideoReady();
        // Show on the service itself bypasses ShowRewardedVideo, so no new callback is stored.
        video.Show(ads.rewardVideoPlacementId);
        g.WatchVideo();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void ASkippedVideo_KeepsTheRewardPending_UntilAVideoIsWatched_UnlessANewRequestReplacesIt()
    {
        var (g, ads, video) = Ready();
        using var _ = g;
        var paid = new List<string>();
        ads.ShowRewardedVideo(() => paid.Add("first"));
        g.SkipVideo();
        Assert.Contains("User skipped, do not reward the player", Lines());
        Assert.Empty(paid);
        Assert.NotNull(ads.FuncAfterShowRewardVideo);
        g.VideoReady();
        // Shown without a new request, so the reward paid here can only be the one kept from the
        // skipped video.
        video.Show(ads.rewardVideoPlacementId);
        g.WatchVideo();
        Assert.Equal(new[] { "first" }, paid);

        // The second half starts with nothing pending, so the missing "second" can only come from
        // "third" taking its place.
        ads.FuncAfterShowRewardVideo = null;
        g.VideoReady();
        ads.ShowRewardedVideo(() => paid.Add("second"));
        g.SkipVideo();
        g.VideoReady();
        ads.ShowRewardedVideo(() => paid.Add("third"));
        g.WatchVideo();
        Assert.Equal(new[] { "first", "third" }, paid);
    }

    [Fact]
    public void NoVideoReady_ShowsNothing_KeepsNothing_AndSaysNothing()
    {
        using var g = new MenuGame();
        g.Start();
        var ads = ManagerADs.instance!;
        int logged = ManagerADs.instance!.Services.Log.Recent.Count;
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        Assert.False(g.Video.IsShowing);
        Assert.Null(ads.FuncAfterShowRewardVideo);
        Assert.Equal(logged, ManagerADs.instance!.Services.Log.Recent.Count);
        g.VideoReady();
        // Had the refused request left its callback behind, this finished video would pay it.
        g.Video.Show(ads.rewardVideoPlacementId);
        g.WatchVideo();
        Assert.Equal(0, paid);
    }

    [Fact]
    public void AVideoCutShort_FailsWithAWarning_AndTheRewardStaysPending()
    {
        var (g, ads, video) = Ready();
        using var _ = g;
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        // Destroying the video's object while it shows is how the test cuts it short. Like a skip,
        // and unlike a finish, this leaves the callback in place.
        g.Scene.DestroyImmediate(video.GameObject);
        Assert.Contains("warning: The ad did not finish due to an error.", Lines());
        Assert.Equal(0, paid);
        Assert.NotNull(ads.FuncAfterShowRewardVideo);
    }

    [Fact]
    public void ShowingWithoutAVideo_IsAnErrorAndAFailedVideo()
    {
        using var g = new MenuGame();
        g.Start();
        var ads = ManagerADs.instance!;
        int paid = 0;
        // The callback is set directly because ShowRewardedVideo does not keep one when no video
        // is ready.
        ads.FuncAfterShowRewardVideo = () => paid++;
        g.Video.Show(ads.rewardVideoPlacementId);
        Assert.Contains("Error while playing Ad", Lines());
        Assert.Contains("warning: The ad did not finish due to an error.", Lines());
        Assert.Equal(0, paid);
    }

    [Fact]
    public void AnUnsupportedService_IsNeverInitialised_AndNeverHasAVideo()
    {
        var scene = new Scene();
        var root = scene.CreateObject("Ads");
        var video = root.AddComponent(new SimulatedRewardedVideo { Supported = false });
        var ads = root.AddComponent(new ManagerADs { Service = video });
        // 100 ticks of 0.02 s make 2 s, well over the 0.8 s in which the supported service of the
        // next test gets its video ready.
        for (int i = 0; i < 100; i++) scene.Tick(0.02f);
        Assert.False(video.IsInitialized);
        Assert.False(video.IsReady(ads.rewardVideoPlacementId));
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        Assert.False(video.IsShowing);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void OutsideTestMode_TheVideoRunsLonger()
    {
        var scene = new Scene();
        var root = scene.CreateObject("Ads");
        var video = root.AddComponent(new SimulatedRewardedVideo());
        var ads = root.AddComponent(new ManagerADs { Service = video, TestMode = false });
        for (int i = 0; i < 40; i++) scene.Tick(0.02f);
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++);
        Assert.True(video.IsShowing);
        Assert.Equal(15f, video.Length);
        // 250 ticks are 5 s, past the end of a 3 s test video, yet this one still runs. The 11 s
        // that follow make 16 s, past its length of 15 s.
        for (int i = 0; i < 5 * 50; i++) scene.Tick(0.02f);
        Assert.True(video.IsShowing);
        for (int i = 0; i < 11 * 50; i++) scene.Tick(0.02f);
        Assert.False(video.IsShowing);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void TheOverlay_TakesEveryTouch_SoTheBoardAndTheMenusWaitForTheVideo()
    {
        var (g, ads, video) = Ready();
        using var _ = g;
        g.TouchBoard();
        ads.ShowRewardedVideo(() => { });
        var hits = g.HitsAt(g.Board);
        Assert.NotEmpty(hits);
        // The first hit is the one that takes the touch, so the overlay has to come before
        // anything of the board.
        Assert.Equal("Dim", hits[0]);
        Assert.True(g.Centre(video.SkipButton!.GameObject).Y > g.Board.Y);
    }

    [Fact]
    public void ASecondManager_RemovesItself()
    {
        using var g = new MenuGame();
        g.Start();
        var first = ManagerADs.instance;
        var extra = g.Scene.Instantiate(g.Scene.Templates.Load("Scene/ManagerADs")!);
        // The extra manager is given a frame to remove itself; the singleton must still be the
        // first one afterwards.
        g.Frame();
        Assert.Same(first, ManagerADs.instance);
        Assert.True(extra.IsDestroyed);
    }
}
