using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>The "one live instance" rule shared by the game's singletons.</summary>
internal static class Singleton
{
    /// <summary>True when <paramref name="current"/> is a live instance in the same scene as <paramref name="candidate"/>.</summary>
    public static bool HoldsLive(Component? current, Component candidate)
        => current != null && current != candidate && !current.IsDestroyed && current.Scene == candidate.Scene;

    /// <summary>
    /// The creation step of a singleton: a second live instance destroys its own object and returns false; otherwise
    /// the candidate becomes the instance (kept across scene changes when asked). An exception here is logged and
    /// creation goes on.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T candidate, bool surviveSceneChange = true) where T : Component
    {
        try
        {
            if (HoldsLive(instance, candidate))
            {
                candidate.Scene.Destroy(candidate.GameObject);
                return false;
            }
            instance = candidate;
            if (surviveSceneChange) candidate.GameObject.SurvivesSceneChange = true;
        }
        catch (Exception ex)
        {
            LogError(ex);
        }
        return true;
    }

    /// <summary>Logs an exception raised while registering a singleton, in the game's format.</summary>
    public static void LogError(Exception ex) => Services.Log.Error(ex.Message + " Stack: " + ex.StackTrace);
}
