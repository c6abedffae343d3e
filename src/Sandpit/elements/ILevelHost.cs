using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>
/// What the level's elements ask of the game around the level: a key picked up, the car the player has earned, and
/// the collector's news that balls are arriving and, later, that the level is over. The elements know nothing of the
/// progress store, the game flow or the menus: the game manager answers, found through the scene when it is needed.
/// </summary>
public interface ILevelHost
{
    /// <summary>A ball picked up a key.</summary>
    void AddKey();

    /// <summary>The template of the car the collector shows for the player's progress, or null for the default car.</summary>
    Template? CarTemplate();

    /// <summary>The player is digging right now: the level is not over while they are.</summary>
    bool PlayerDigging { get; }

    /// <summary>The first ball reached the collector: play is over for the player, the balls are being counted.</summary>
    void CollectingStarted();

    /// <summary>A ball was caught at this point of the world (one call per ball).</summary>
    void BallCaught(Vec3 at);

    /// <summary>The car has left with <paramref name="balls"/> caught balls: one diamond each, and the level has ended.</summary>
    void LevelCollected(int balls);
}
