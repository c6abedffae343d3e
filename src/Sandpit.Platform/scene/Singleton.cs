namespace Sandpit.Platform;

/// <summary>
/// The "one live instance" rule of components reached through a static <c>instance</c> field. Such a field is
/// marked [ThreadStatic]: a scene runs on one thread, so two scenes on two threads each see their own instance.
/// </summary>
public static class Singleton
{
    /// <summary>True when <paramref name="current"/> is a live instance in the same scene as <paramref name="candidate"/>.</summary>
    public static bool HoldsLive(Component? current, Component candidate)
        => current != null && current != candidate && !current.IsDestroyed && current.Scene == candidate.Scene;

    /// <summary>
    /// The creation step of a singleton: a second live instance destroys its own object and returns false; otherwise
    /// the candidate becomes the instance (kept across scene changes when asked). An exception here is logged with
    /// its stack and creation goes on.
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
            LogError(candidate, ex);
        }
        return true;
    }

    /// <summary>Logs an exception raised while a singleton registers: its message, " Stack: " and its stack trace.</summary>
    public static void LogError(Component candidate, Exception ex)
        => candidate.Services.Log.Error(ex.Message + " Stack: " + ex.StackTrace);
}
