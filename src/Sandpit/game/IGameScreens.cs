using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>
/// The screens the game manager tells about the play: a restart offer after idleness, the in-level screen hidden when
/// the balls reach the collector, and the level-complete screen at the end. The menus are these screens; the game
/// finds them through the scene, so it knows nothing of how they look or what they do next.
/// </summary>
public interface IGameScreens
{
    /// <summary>The player has been idle: offer a restart.</summary>
    void ShowRestart();

    /// <summary>The balls are being collected: hide the in-level screen.</summary>
    void HideGame();

    /// <summary>A ball fell into the car at this point of the world.</summary>
    void BallCaught(Vec3 world);

    /// <summary>The level has ended with <paramref name="rewardDiamonds"/> earned: show the level-complete screen.</summary>
    void ShowEndGame(int rewardDiamonds);
}
