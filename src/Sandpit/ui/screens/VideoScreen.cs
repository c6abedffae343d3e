using Sandpit.Ads;

namespace Sandpit.Ui;

/// <summary>
/// The rewarded video's overlay as the menus see it: on top of every screen while a video plays. The back key
/// skips the video (no reward); Enter does nothing, so a held key never presses a button under it.
/// </summary>
public sealed class VideoScreen : MenuScreen
{
    /// <inheritdoc/>
    public override bool IsShown => ManagerADs.instance is { IsShowingVideo: true };

    /// <inheritdoc/>
    public override bool IsDialog => true;

    /// <inheritdoc/>
    public override bool Back() => ManagerADs.instance?.SkipShownVideo() ?? false;
}
