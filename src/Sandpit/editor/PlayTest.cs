using Sandpit.App;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Editor;

/// <summary>
/// The level as it stands, played in the real game from a written copy of the document: balls fall, the sand digs,
/// the car collects. The editor's records are never touched. A play-test records the player's strokes; a replay
/// plays a stroke script instead, frame by frame at the fixed step, as the simulator does.
/// </summary>
public sealed class PlayTest
{
    /// <summary>The seed of a play-test's random generator: the simulator's, so a recorded solution replays alike.</summary>
    public const int Seed = 1;

    private readonly ScriptedPointer? _replay;
    private readonly StrokeRecorder _recorder = new();
    private double _unplayed;
    private int _replayFrame;
    private long _startStep = -1;

    private PlayTest(Scene scene, ScriptedPointer? replay)
    {
        Scene = scene;
        _replay = replay;
    }

    /// <summary>The play-mode scene.</summary>
    public Scene Scene { get; }

    /// <summary>Whether this plays a script rather than the player's hand.</summary>
    public bool IsReplay => _replay != null;

    /// <summary>Why the level could not be built, or null.</summary>
    public string? Error => GameManager.instance is { } gm && gm.Scene == Scene ? gm.LevelError : "the game did not start";

    /// <summary>Balls caught so far.</summary>
    public int Caught => LevelsManager.instance is { } l && l.Scene == Scene ? l.eeg?.countBalls ?? 0 : 0;

    /// <summary>The level has ended (the car drove off).</summary>
    public bool Ended => GameManager.instance is { } gm && gm.Scene == Scene && gm.isEndGame;

    /// <summary>Strokes recorded so far.</summary>
    public int Strokes => _recorder.Count;

    /// <summary>Starts a play-test of a written document; with <paramref name="replay"/> the script plays it.</summary>
    public static PlayTest Start(Services services, string document, int width, int height, StrokeScript? replay = null)
    {
        var own = services.With(random: new GameRandom(Seed));
        var scene = GameBoot.Start(own, new GameOptions { LevelText = document, ScreenWidth = width, ScreenHeight = height });
        var test = new PlayTest(scene, replay == null ? null : new ScriptedPointer(replay));
        if (replay != null && GameManager.instance is { LevelError: null } gm)
        {
            gm.StartGame();
            Menus.instance?.ShowGame();
        }
        return test;
    }

    /// <summary>
    /// Runs a frame of real time. A play-test ticks once and records the pointer of every physics step of play; a
    /// replay ticks whole fixed steps, one a frame, with the script setting the pointer.
    /// </summary>
    public void Tick(float dt)
    {
        if (_replay == null)
        {
            Scene.Tick(dt);
            return;
        }
        _unplayed += dt;
        int frames = 0;
        while (_unplayed >= SceneTime.FixedStep && frames < Scene.MaxStepsPerFrame)
        {
            _replay.Apply(Scene, _replayFrame * SceneTime.FixedStep);
            Scene.Tick(SceneTime.FixedStep);
            _replayFrame++;
            _unplayed -= SceneTime.FixedStep;
            frames++;
        }
        if (_unplayed > SceneTime.FixedStep) _unplayed = 0;
    }

    /// <summary>Reads the pointer after a physics step of play (called by the play-test's own component).</summary>
    internal void Record()
    {
        if (_replay != null || GameManager.instance is not { } gm || gm.Scene != Scene) return;
        if (!gm.isStartGame || gm.isEndGame)
        {
            _recorder.Finish();
            return;
        }
        if (_startStep < 0) _startStep = Scene.Time.StepCount;
        float time = (Scene.Time.StepCount - _startStep) * SceneTime.FixedStep;
        _recorder.Sample(time, BoardPoint(gm));
    }

    /// <summary>The strokes the player made.</summary>
    public StrokeScript Recorded() => _recorder.Script();

    // Where the finger touches the dig plane, as the game manager finds it; null when it is up or over a control.
    private Vec2? BoardPoint(GameManager gm)
    {
        var input = Scene.Input;
        if (!input.PointerHeld || gm.HasUI(input.PointerPosition)) return null;
        var camera = Scene.MainCamera();
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(input.PointerPosition, Scene.Screen);
        float planeZ = -MathF.Abs(gm.Transform.Position.Z);
        if (MathF.Abs(ray.Direction.Z) < 1e-8f) return null;
        float t = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        var hit = ray.GetPoint(t);
        return float.IsFinite(hit.X) && float.IsFinite(hit.Y) ? new Vec2(MathF.Round(hit.X, 3), MathF.Round(hit.Y, 3)) : null;
    }

    /// <summary>Hooks the recorder into the scene's physics steps.</summary>
    internal void Attach() => Scene.CreateObject("Play-test recorder").AddComponent<PlayTestProbe>().Test = this;
}

/// <summary>Calls the play-test's recorder after every physics step's input was read.</summary>
internal sealed class PlayTestProbe : Component
{
    public PlayTest? Test;

    /// <inheritdoc/>
    protected override void OnPhysicsStep() => Test?.Record();
}
