using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Editor;

/// <summary>What the window shows.</summary>
public enum ShellMode
{
    /// <summary>The game itself.</summary>
    Game,
    /// <summary>The level editor.</summary>
    Edit,
    /// <summary>A play-test (or a replay) of the level in the editor.</summary>
    Play,
}

/// <summary>
/// The one window's content: the game, the editor, or the editor's play-test, and the way between them. The game is
/// built afresh whenever the window returns to it, and every play-test is a new scene of a written copy of the
/// level, so no scene ever sees another's pieces.
/// </summary>
public sealed class EditorShell
{
    private readonly Services _services;
    private readonly Func<int, int, Scene> _startGame;
    private Scene? _game;
    private EditorController? _controller;
    private PlayTest? _test;
    private string? _beforePlay;

    /// <summary>A shell showing the game, built by <paramref name="startGame"/> for a viewport size.</summary>
    public EditorShell(Services services, Func<int, int, Scene> startGame, int width, int height)
    {
        _services = services;
        _startGame = startGame;
        Width = width;
        Height = height;
    }

    /// <summary>The viewport size scenes are made for.</summary>
    public int Width { get; set; }

    /// <summary>The viewport height.</summary>
    public int Height { get; set; }

    /// <summary>What the window shows now.</summary>
    public ShellMode Mode { get; private set; }

    /// <summary>The editor, while it is open.</summary>
    public EditorSession? Session => _controller?.Session;

    /// <summary>The editor's controls, while it is open.</summary>
    public EditorController? Controller => _controller;

    /// <summary>The play-test under way.</summary>
    public PlayTest? Test => _test;

    /// <summary>The window should close (the game asked to).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The scene to read input into and draw.</summary>
    public Scene Scene => Mode switch
    {
        ShellMode.Play when _test != null => _test.Scene,
        ShellMode.Edit when _controller != null => _controller.Session.Scene,
        _ => _game ??= StartGame(),
    };

    /// <summary>Opens the game.</summary>
    public void ShowGame()
    {
        _controller = null;
        _test = null;
        Mode = ShellMode.Game;
        _game = StartGame();
    }

    /// <summary>Opens the editor on a level (the window's game is left behind).</summary>
    public EditorSession OpenEditor(Level level, string? name, App.StrokeScript? solution = null)
    {
        _game = null;
        var session = EditorSession.Start(_services, level, Width, Height);
        session.Name = name;
        session.Solution = solution;
        _controller = EditorController.Attach(session, this);
        Mode = ShellMode.Edit;
        return session;
    }

    /// <summary>Runs one frame of the shown scene.</summary>
    public void Tick(float dt)
    {
        var scene = Scene;
        if (Mode == ShellMode.Play && _test != null) _test.Tick(dt);
        else scene.Tick(dt);
        if (Mode == ShellMode.Game && Menus.instance is { } menus && menus.Scene == scene && menus.EditorAsked)
        {
            menus.EditorAsked = false;
            OpenEditorOnCurrentLevel();
        }
        // The player confirmed the question before quitting.
        if (Mode == ShellMode.Game && Menus.instance is { QuitAsked: true } asked && asked.Scene == Scene) CloseRequested = true;
    }

    /// <summary>Esc: the play-test returns to the editor, the editor asks before it closes, the game goes back.</summary>
    public bool Back()
    {
        switch (Mode)
        {
            case ShellMode.Play:
                EndPlay();
                return true;
            case ShellMode.Edit:
                _controller!.Back();
                return true;
            default:
                return App.GameControls.Back(Scene);
        }
    }

    /// <summary>The window is asked to close: true to let it; unsaved edits ask first.</summary>
    public bool RequestClose()
    {
        if (Mode == ShellMode.Game || _controller == null) return true;
        if (Mode == ShellMode.Play) EndPlay();
        if (!_controller.Session.Dirty) return true;
        _controller.AskBeforeLeaving(() => CloseRequested = true);
        return false;
    }

    /// <summary>Plays the level as it stands (or replays its solution) from a written copy.</summary>
    public bool Play(bool replay = false)
    {
        var session = Session;
        if (session == null || Mode != ShellMode.Edit) return false;
        if (session.InGesture) session.Cancel();
        if (replay && (session.Solution == null || session.Solution.Strokes.Count == 0))
        {
            session.Refuse("No solution to replay: play the level (F5), dig, then save the solution");
            return false;
        }
        _beforePlay = session.Snapshot();
        var test = PlayTest.Start(_services, _beforePlay, Width, Height, replay ? session.Solution : null);
        if (test.Error is { } error)
        {
            Resume();
            session.Refuse(error);
            return false;
        }
        if (!test.IsReplay) test.Attach();
        _test = test;
        Mode = ShellMode.Play;
        return true;
    }

    /// <summary>Ends the play-test: the editor shows again with its document as it was; the strokes are kept as the solution.</summary>
    public void EndPlay()
    {
        var test = _test;
        _test = null;
        Mode = ShellMode.Edit;
        Resume();
        var session = Session;
        if (test == null || session == null) return;
        // The play-test plays a copy; should anything have reached the editor's records, they go back as they were.
        if (_beforePlay != null && session.Snapshot() != _beforePlay)
        {
            _services.Log.Error("The play-test changed the editor's level; it is put back as it was before the play.");
            session.RestoreSnapshot(_beforePlay);
        }
        if (test.IsReplay)
        {
            session.Say($"Replay: {test.Caught} balls caught{(test.Ended ? ", the level ended" : "")}");
            return;
        }
        var recorded = test.Recorded();
        if (recorded.Strokes.Count > 0)
        {
            session.Solution = recorded;
            session.SolutionUnsaved = true;
            session.Say($"Play-test: {test.Caught} balls caught, {recorded.Strokes.Count} strokes recorded (Save solution keeps them)");
        }
        else session.Say($"Play-test: {test.Caught} balls caught, no strokes");
    }

    /// <summary>Leaves the editor for the game (after the unsaved-changes question, when there are any).</summary>
    public void LeaveEditor()
    {
        if (_controller != null && _controller.Session.Dirty)
        {
            _controller.AskBeforeLeaving(ShowGame);
            return;
        }
        ShowGame();
    }

    private void OpenEditorOnCurrentLevel()
    {
        int n = GameSettings.instance != null ? GameSettings.getNowLevel() : 1;
        try { OpenShipped(n); }
        catch (Exception ex) when (ex is LevelFormatException or ArgumentException)
        {
            OpenEditor(EditorSession.NewLevel(new Vec2(6, 10)), null);
        }
    }

    /// <summary>
    /// Opens the editor as the command line asks: on a level file, on a copy of a shipped level, on a new level of
    /// a field size, or on the player's current level. A file or level that does not read fails with its message.
    /// </summary>
    public EditorSession OpenFor(int? level, string? file, Vec2? newSize)
    {
        if (file != null)
        {
            var read = LevelReader.ReadFile(file);
            var stem = Path.GetFileNameWithoutExtension(file);
            var solution = EditorFiles.SolutionPathFor(file);
            return OpenEditor(read, EditorFiles.NameProblem(stem) == null ? stem : null,
                File.Exists(solution) ? TryScript(solution) : null);
        }
        if (newSize is Vec2 size) return OpenEditor(EditorSession.NewLevel(size), null);
        int count = LevelsManager.Count(_services.Resources);
        int n = level ?? Math.Clamp(_services.Prefs.GetInt("NowLevel", 1), 1, Math.Max(1, count));
        if (n < 1 || n > count) throw new ArgumentException(count == 0 ? "There are no levels to edit." : $"There is no level {n}: the levels are 1 to {count}.");
        return OpenShipped(n);
    }

    private EditorSession OpenShipped(int n)
    {
        var level = EditorSession.ReadShipped(_services.Resources, n);
        var file = _services.Resources.Resolve("Solutions/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
        return OpenEditor(level, n.ToString(System.Globalization.CultureInfo.InvariantCulture), file != null ? TryScript(file) : null);
    }

    private static App.StrokeScript? TryScript(string file)
    {
        try { return App.StrokeScript.Load(file); }
        catch (FormatException) { return null; }
    }

    // The editor's scene is the live one again: the loaders of other scenes must not answer for it.
    private void Resume()
    {
        if (Session is not { } session) return;
        LevelsManager.instance = session.Levels;
        GameManager.instance = null;
        Menus.instance = null;
        moveCam.instance = null;
    }

    private Scene StartGame()
    {
        var scene = _startGame(Width, Height);
        return scene;
    }
}
