/*
 * Builds one object tree in a single call: a root for the ManagerADs component and, below it, a
 * canvas with the picture of a playing video. The parts that change while a video runs (badge,
 * progress fill, countdown, skip button, overlay) are stored in a SimulatedRewardedVideo as they
 * are made. That object then becomes the manager's Service, and the caller gets the root.
 */
using Sandpit.Ads;
using Sandpit.Platform;
using Sandpit.Ui;
using Anchor = Sandpit.Platform.UiAlignment;

namespace Sandpit.Content;

/// <summary>The ad manager's object and the overlay of the simulated rewarded video, on a canvas above the menus.</summary>
internal static class AdsLayout
{
    public static GameObject Build(Scene s, UiAssets art)
    {
        var root = s.CreateObject("ManagerADs");
        // Created early because its placement id is needed below, but attached to the root only at
        // the end, once Service is set.
        var ads = new ManagerADs();

        var b = new UiBuilder(s, art);
        var screen = s.CreateObject("RewardedVideo", root);
        var canvas = screen.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vec2(1080, 1920);
        canvas.SortOrder = 100;
        canvas.MaxAspect = MenusLayout.PlayColumnAspect;
        screen.AddComponent<ScreenFit>();
        // The id is read once here, so giving the manager another id later does not reach the
        // video.
        var video = new SimulatedRewardedVideo { DefaultPlacement = ads.rewardVideoPlacementId };

        var overlay = b.Stretch(screen, "Overlay").GameObject;
        b.Blocker(overlay, new Color4(0.02f, 0.02f, 0.06f, 0.94f));
        var frame = b.Rect(overlay, "Video", Anchor.Center, new Vec2(0, 140), new Vec2(960, 560));
        b.Image(frame, b.Art.Rounded, Theme.Night, sliced: true);
        b.Image(frame.GameObject, "Rays", Anchor.Center, Vec2.Zero, new Vec2(520, 520), b.Art.Rays, new Color4(1, 1, 1, 0.6f));
        var ball = b.Image(frame.GameObject, "Ball", Anchor.Center, Vec2.Zero, new Vec2(220, 220), b.Art.Collection, Color4.White);
        var bounce = b.Pulse(ball.GameObject, 0.18f, 0.5f, 0, running: true);
        bounce.isDouble = true;
        b.Text(frame.GameObject, "Caption", Anchor.Top, new Vec2(0, -24), new Vec2(900, 80), "REWARDED VIDEO", Theme.BodySize, Theme.Sand);

        var badge = b.Rect(frame.GameObject, "TestMode", Anchor.TopLeft, new Vec2(24, -24), new Vec2(240, 70));
        b.Image(badge, b.Art.Pill, Theme.Red, sliced: true);
        b.Text(badge.GameObject, "Label", Anchor.Center, Vec2.Zero, new Vec2(220, 70), "TEST MODE", Theme.SmallSize - 6);
        video.TestBadge = badge.GameObject;

        var bar = b.Rect(frame.GameObject, "Progress", Anchor.Bottom, new Vec2(0, 26), new Vec2(880, 26));
        b.Image(bar, b.Art.Pill, new Color4(1, 1, 1, 0.2f), sliced: true);
        // The fill is stretched over the bar and cut from the left by FillAmount: 0 shows nothing,
        // 0.5 would show the left 440 of 880 units.
        var fill = b.Image(b.Stretch(bar.GameObject, "Fill"), b.Art.Pill, Theme.Yellow);
        fill.Type = UiImageType.Filled;
        fill.FillOrigin = UiFillOrigin.Left;
        fill.FillAmount = 0;
        video.ProgressFill = fill;

        // The frame ends at 140 - 280 = -140 and this disc starts at -270 + 85 = -185, which
        // leaves 45 units between them.
        var clock = b.Rect(overlay, "Countdown", Anchor.Center, new Vec2(0, -270), new Vec2(170, 170));
        b.Image(clock, b.Art.RoundButton, Theme.Purple);
        video.CountdownText = b.Text(clock.GameObject, "Seconds", Anchor.Center, new Vec2(0, 6), new Vec2(160, 160), "0", 84);
        b.Text(overlay, "Note", Anchor.Center, new Vec2(0, -420), new Vec2(900, 90), "Your reward arrives when the video ends.", Theme.SmallSize, new Color4(1, 1, 1, 0.8f), outline: false);
        // No click action is passed here; the video gets the button itself instead.
        video.SkipButton = b.Button(overlay, "Skip", Anchor.Bottom, new Vec2(0, 150), new Vec2(460, 140), new Color4(0.55f, 0.55f, 0.62f, 1), "SKIP", b.Art.Skip, null);
        b.Text(overlay, "SkipNote", Anchor.Bottom, new Vec2(0, 80), new Vec2(700, 60), "skipping gives no reward", Theme.SmallSize - 4, new Color4(1, 1, 1, 0.6f), outline: false);

        // Both components are attached after their fields are filled, the video first, then the
        // manager that refers to it.
        video.Overlay = overlay;
        screen.AddComponent(video);
        ads.Service = video;
        root.AddComponent(ads);
        return root;
    }
}
