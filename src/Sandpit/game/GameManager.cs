using Sandpit.Elements;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Game;

/// <summary>
/// Owns the play of one level: loads it, keeps the started/ended flags, turns the held pointer into dig strokes for
/// every sand block once per physics step, offers a restart after idleness, and advances the level number.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The single live manager.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static GameManager? instance;

    /// <summary>Particle effect spawned where a stroke re-cut the sand.</summary>
    public Template? PS_sand;

    /// <summary>Sound spawned at the same point.</summary>
    public Template? S_dig_sand;

    /// <summary>The pointer was held off the UI during the previous step while playing (a stroke is in progress).</summary>
    public bool isMouseStart;

    /// <summary>The last rounded dig point.</summary>
    public Vec3 oldXY;

    /// <summary>Dig radius: half the width of a stroke.</summary>
    public float R { get; } = 0.5f;

    /// <summary>The level has ended.</summary>
    public bool isEndGame;

    /// <summary>The player has started playing this level.</summary>
    public bool isStartGame;

    /// <summary>Seconds without any input while playing.</summary>
    public float tRestartLevel;

    /// <summary>Idle seconds after which a restart is offered.</summary>
    public float max_tRestartLevel { get; } = 15;

    /// <summary>Diamonds earned in the current level.</summary>
    public int LevelDiamonds;

    /// <summary>The current level's sand blocks, in level-file order: the list the loader fills as it builds the level.</summary>
    public List<ElLevelSand> Sands => LevelsManager.instance?.Sands ?? _noSands;

    // What a scene without a loader digs: nothing.
    private readonly List<ElLevelSand> _noSands = new();

    /// <summary>The current level's field size.</summary>
    public Vec2 SizeField;

    /// <summary>The scene's UI, used for the hit test.</summary>
    public UiSystem? m_Raycaster;

    /// <summary>What the last UI hit test found under the pointer.</summary>
    public List<UiGraphic> m_PointerEventData = new();

    /// <summary>The message shown instead of the board when the current level cannot be read or built.</summary>
    public string? LevelError { get; private set; }

    /// <summary>Milliseconds the last level start took to read its document and build the level.</summary>
    public double LastLoadMs { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        isEndGame = false;
        isStartGame = false;
        tRestartLevel = 0;
        LoadCurrentLevel();
        m_Raycaster = Scene.Ui;
    }

    /// <summary>Starts play of the loaded level.</summary>
    public void StartGame()
    {
        tRestartLevel = 0;
        isEndGame = false;
        isStartGame = true;
        LevelDiamonds = 0;
    }

    /// <summary>Reloads the level whose number is current and waits for a new start.</summary>
    public void RestartGame()
    {
        isEndGame = false;
        isStartGame = false;
        tRestartLevel = 0;
        LevelDiamonds = 0;
        LoadCurrentLevel();
    }

    /// <summary>Stores the next level number (back to 1 after the last level); loads nothing.</summary>
    public void NextLevel()
    {
        int n = GameSettings.getNowLevel();
        GameSettings.setNowLevel(n + 1 > LevelsManager.Count(Services.Resources) ? 1 : n + 1);
    }

    /// <summary>Adds diamonds earned in the level.</summary>
    public void AddLevelDiamonds(int d) => LevelDiamonds += d;

    /// <summary>The level has ended: hands its diamonds to the level-complete screen.</summary>
    public void EndGame()
    {
        isEndGame = true;
        Screens?.ShowEndGame(LevelDiamonds);
    }

    /// <summary>Takes a freshly built level: its size and the camera reset (its sand blocks are the loader's <see cref="Sands"/>).</summary>
    public void LoadLevel(Level _L)
    {
        _level = _L;
        SizeField = _L.Size;
        moveCam.instance?.Restart();
    }

    /// <summary>The current level's field size.</summary>
    public Vec2 GetSizeField() => SizeField;

    /// <summary>
    /// The one-line cards for the element kinds this player meets for the first time in the current level; each is
    /// marked as seen in the progress store, so it never comes again.
    /// </summary>
    public List<string> TakeNewCards() => KindCards.TakeNew(_level);

    private Level? _level;

    /// <summary>The level document built last (a restart builds a new one).</summary>
    public Level? CurrentLevel => _level;

    /// <summary>True when any UI element lies under the screen position.</summary>
    public bool HasUI(Vec2 pos) => (m_Raycaster ?? Scene.Ui).IsOverUi(pos, m_PointerEventData);

    /// <summary>Builds a level document read from a file (level designers try their levels this way).</summary>
    public void LoadLevelFile(string path)
    {
        _document = (null, path);
        LoadDocument(null, path);
    }

    /// <summary>Builds a level from a document's text (the editor's play-test); a restart builds the same document again.</summary>
    public void LoadLevelText(string text, string source)
    {
        _document = (text, source);
        LoadDocument(text, source);
    }

    // The document played instead of the numbered levels, so that a restart plays it again.
    private (string? Text, string Source)? _document;

    /// <summary>A level document is played (a play-test or a file), not one of the numbered levels.</summary>
    public bool PlaysDocument => _document != null;

    private void LoadDocument(string? text, string source)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            BuildDocument(text, source);
        }
        finally
        {
            LastLoadMs = clock.Elapsed.TotalMilliseconds;
        }
    }

    private void BuildDocument(string? text, string source)
    {
        var levels = LevelsManager.instance;
        try
        {
            if (levels == null) throw new InvalidOperationException("the scene has no level loader");
            var level = text != null ? LevelReader.Read(text, source) : LevelReader.ReadFile(source);
            levels.DrawLoadLevel(level);
            LevelError = null;
            LoadLevel(level);
        }
        catch (Exception ex)
        {
            // Reading errors name the file already; a build error names only the record.
            var problem = ex is LevelFormatException ? ex.Message : $"{source}: {ex.Message}";
            ReportLevelError($"The level file could not be loaded. {problem}", ex);
        }
    }

    private void LoadCurrentLevel()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            BuildCurrentLevel();
        }
        finally
        {
            LastLoadMs = clock.Elapsed.TotalMilliseconds;
        }
    }

    private void BuildCurrentLevel()
    {
        if (_document is { } document)
        {
            LoadDocument(document.Text, document.Source);
            return;
        }
        int n = GameSettings.getNowLevel();
        var levels = LevelsManager.instance;
        if (levels == null)
        {
            ReportLevelError($"Level {n} cannot be built: the scene has no level loader.");
            return;
        }
        try
        {
            var level = levels.LoadLevel(n);
            LevelError = null;
            LoadLevel(level);
        }
        catch (Exception ex)
        {
            ReportLevelError($"Level {n} could not be loaded. {ex.Message}", ex);
        }
    }

    // The screen shows the message; the log keeps where it came from as well.
    private void ReportLevelError(string message, Exception? cause = null)
    {
        LevelError = message;
        Services.Log.Error(cause == null ? message : message + Log.StackOf(cause));
    }
}
