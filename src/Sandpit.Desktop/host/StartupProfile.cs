using System.Runtime;

namespace Sandpit.Desktop;

/// <summary>
/// The runtime's record of the code a start compiled, kept in the data folder: the next start compiles that code
/// again on another core ahead of its need, so the window's thread waits less for the compiler (the code the build
/// compiled ahead of time is only looked up, which the record speeds up as well). A start without a record writes
/// one; a record of another build is passed over by the runtime.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The file name of the record of a kind of start ("game", "edit").</summary>
    public static string FileName(string kind) => $"start-{kind}.jitprofile";

    /// <summary>Plays back the last record of this kind of start (if any) and records this start for the next.</summary>
    public static void Start(string dataDir, string kind)
    {
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName(kind));
    }

    /// <summary>
    /// Ends the record once the start is over (the first frame shown), writing it on a background thread: it holds
    /// what a start compiles, not a whole session, and the program's exit has nothing left to write.
    /// </summary>
    public static void EndInBackground()
    {
        Task.Run(() => ProfileOptimization.StartProfile(null));
    }
}
