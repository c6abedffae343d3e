using Sandpit.Platform;

namespace Sandpit;

/// <summary>The "one live instance" rule shared by the game's singletons.</summary>
internal static class Singleton
{
    /// <summary>True when <paramref name="current"/> is a live instance in the same scene as <paramref name="candidate"/>.</summary>
    public static bool HoldsLive(Component? current, Component candidate)
        => current != null && current != candidate && !current.IsDestroyed && current.Scene == candidate.Scene;

    /// <summary>Logs an exception raised while registering a singleton, in the game's format.</summary>
    public static void LogError(Exception ex) => Services.Log.Error(ex.Message + " Stack: " + ex.StackTrace);
}
