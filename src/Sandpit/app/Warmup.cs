using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>
/// Plays the first shipped level for a moment, headless, on a thread of its own while the home screen is up: the
/// digging, the mesh and collider rebuilds, the physics step and the ball contacts are then compiled (and, being hot,
/// compiled again the fast way) before the player's first touch, so the first level steps as smoothly as the tenth.
/// The run has its own quiet services (see <see cref="Simulator"/>): nothing of the player's is touched, nothing is
/// heard and nothing is logged. A failure is only reported to the log: the game plays as well without it.
/// </summary>
public static class Warmup
{
    /// <summary>Simulated seconds of the warm-up run: long enough for the hot paths to be called hundreds of times.</summary>
    public const float Seconds = 2.5f;

    /// <summary>The level and the stroke script the run plays.</summary>
    public const int Level = 1;

    /// <summary>Starts the run in the background; the task ends when it has.</summary>
    public static Task Start(Services services)
    {
        var quiet = services.With(log: new Log { ToConsole = false });
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            try
            {
                Run(quiet);
                // What starting the game and the run left behind goes now, while the home screen hides a pause,
                // rather than in collections during the first level.
                LevelMemory.Settle();
            }
            catch (Exception ex)
            {
                services.Log.Warning($"The warm-up run failed: {ex.Message}{Log.StackOf(ex)}");
            }
            done.SetResult();
        })
        {
            IsBackground = true,
            Name = "Sandpit warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>The run itself, on the calling thread.</summary>
    public static void Run(Services services)
    {
        var script = services.Resources.LoadText($"Solutions/{Level}.json");
        Simulator.Run(new SimulationRequest
        {
            Level = Level,
            Input = script == null ? null : StrokeScript.Parse(script, "warm-up"),
            Seconds = Seconds,
            RunFullTime = true,
        }, services);
    }
}
