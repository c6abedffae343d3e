using System.Runtime.ExceptionServices;
using Sandpit.Content;
using Sandpit.Platform;

namespace Sandpit.App;

/// <summary>
/// A game scene being built on a thread of its own, so that the window can open meanwhile. The builder thread gives
/// the scene up when done (its singletons included); the thread that takes it runs it from then on.
/// </summary>
public sealed class BackgroundBoot
{
    private readonly Thread _thread;
    private Scene? _scene;
    private SceneHandover? _handover;
    private ExceptionDispatchInfo? _failure;
    private bool _taken;

    internal BackgroundBoot(Services services, GameOptions? options)
    {
        _thread = new Thread(() =>
        {
            try
            {
                var scene = GameBoot.Start(services, options);
                // The first frame starts every component; it advances no time.
                scene.Tick(0);
                // What that frame shows is painted here, off the window's thread; the rest waits for its first need.
                Pictures.PaintWhatIsShown(scene);
                _scene = scene;
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                _handover = SceneHandover.TakeFromThisThread();
            }
        })
        {
            IsBackground = true,
            Name = "Sandpit scene build",
        };
        _thread.Start();
    }

    /// <summary>The scene is built (or its building failed).</summary>
    public bool IsDone => !_thread.IsAlive;

    /// <summary>
    /// Waits for the scene and takes it onto the calling thread; a failure while building is thrown here, as if the
    /// scene had been built on this thread. Only once.
    /// </summary>
    public Scene Take()
    {
        if (_taken) throw new InvalidOperationException("The scene was taken already.");
        _taken = true;
        _thread.Join();
        _handover!.GiveToThisThread();
        _failure?.Throw();
        return _scene!;
    }
}
