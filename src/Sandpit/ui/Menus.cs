using System.Collections;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The single owner of every screen: home, settings, the in-level HUD, level-complete, skin collection, chests,
/// the restart offer, the black fade and the video overlay. Each screen is a component of its own beside this one
/// (see <see cref="MenuScreen"/>); the menus hold the panels' parts, build the screens when created, route every
/// operation to the screen it belongs to and the keys to the top-most screen shown. Lives on the screen canvas;
/// the layout sets its fields and attaches the screens.
/// </summary>
public partial class Menus : Component, IGameScreens
{
    /// <summary>The single live instance.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static Menus? instance;

    /// <summary>The player asked for the level editor; the window that holds the game opens it and clears this.</summary>
    public bool EditorAsked;

    /// <summary>Home screen: level label, start by touching the board, buttons to settings and the collection.</summary>
    public GameObject Home = null!;

    /// <summary>Settings screen with the sound and vibration switches.</summary>
    public GameObject Settings = null!;

    /// <summary>In-level HUD.</summary>
    public GameObject Game = null!;

    /// <summary>Level-complete screen.</summary>
    public GameObject EndGame = null!;

    /// <summary>Skin collection.</summary>
    public GameObject Balls = null!;

    /// <summary>Reward chests.</summary>
    public GameObject Chest = null!;

    /// <summary>Restart offer shown after idleness.</summary>
    public GameObject Restart = null!;

    /// <summary>Full-screen black overlay used by the fade; carries one UI animation component.</summary>
    public GameObject Black = null!;

    /// <summary>Level label on the home screen.</summary>
    [Header("Home")]
    public UiText Home_Level = null!;

    /// <summary>Sound on/off.</summary>
    [Header("Settings")]
    public UiToggle Settings_TSound = null!;

    /// <summary>Vibration on/off.</summary>
    public UiToggle Settings_TVibro = null!;

    /// <summary>Level label on the HUD.</summary>
    [Header("Game")]
    public UiText Game_Level = null!;

    /// <summary>"LEVEL n" and "COMPLETED!" on the level-complete screen.</summary>
    [Header("End Game")]
    public UiText EndGame_Level = null!;

    /// <summary>The reward display, revealed by the second sequence.</summary>
    public GameObject EndGame_Reward = null!;

    /// <summary>The collect button.</summary>
    public GameObject EndGame_Collect = null!;

    /// <summary>The button that takes a completed collector.</summary>
    public GameObject EndGame_GetCar = null!;

    /// <summary>The collector progress display; its animation loops while the bar fills.</summary>
    public GameObject EndGame_Car = null!;

    /// <summary>The holder under which a collector's model is placed.</summary>
    public UiRect EndGame_Cylinder = null!;

    /// <summary>The fill bar; its vertical scale is the filled fraction.</summary>
    public UiRect EndGame_ImgprcCar = null!;

    /// <summary>The collector's picture.</summary>
    public UiImage EndGame_imgCar = null!;

    /// <summary>The collector's mask picture.</summary>
    public UiImage EndGame_imgCarMask = null!;

    /// <summary>The collector's name.</summary>
    public UiText EndGame_nameCar = null!;

    /// <summary>The filled percentage.</summary>
    public UiText EndGame_prcCar = null!;

    /// <summary>The diamonds earned in the level.</summary>
    public UiText EndGame_rewardDiamonds = null!;

    /// <summary>Played when the bar starts to fill.</summary>
    public ParticleEffect EndGame_animDiamonds1 = null!;

    /// <summary>The confetti thrown over the level-complete screen as it opens, one burst per colour.</summary>
    public readonly List<ParticleEffect> EndGame_Confetti = new();

    /// <summary>Played when the balance starts to count up.</summary>
    public ParticleEffect EndGame_animDiamonds2 = null!;

    /// <summary>The diamond balance on the level-complete screen.</summary>
    public UiText EndGame_AllDiamonds = null!;

    /// <summary>Arrow to the previous page.</summary>
    [Header("Balls")]
    public GameObject Balls_Left = null!;

    /// <summary>Arrow to the next page.</summary>
    public GameObject Balls_Right = null!;

    /// <summary>Parent of the pages.</summary>
    public UiRect Balls_Pages_Transform = null!;

    /// <summary>One page of skin cells.</summary>
    public Template Balls_Page_TEMPLATE = null!;

    /// <summary>One skin cell.</summary>
    public Template Ball_TEMPLATE = null!;

    /// <summary>Sub-panel under the regular pages.</summary>
    public GameObject Balls_SubPage1 = null!;

    /// <summary>The random-unlock offer inside it.</summary>
    public GameObject Balls_SubPage1_Random_panel = null!;

    /// <summary>Price of a random unlock.</summary>
    public UiText Balls_SubPage1_Random_TextDiamonds = null!;

    /// <summary>Diamonds given for a rewarded video.</summary>
    public UiText Balls_SubPage1_Free_TextDiamonds = null!;

    /// <summary>The random-unlock button.</summary>
    public UiButton Balls_SubPage1_Random = null!;

    /// <summary>Sub-panel under the chest page.</summary>
    public GameObject Balls_SubPage2 = null!;

    /// <summary>Parent of the page indicators.</summary>
    public UiRect Balls_Checks_Transform = null!;

    /// <summary>One page indicator: the selected look first, then the other.</summary>
    public Template Balls_Check_TEMPLATE = null!;

    /// <summary>Shows the chest skin offered on this chest screen.</summary>
    [Header("Chests")]
    public UiImage Chests_BestReward = null!;

    /// <summary>Parent of the nine chests.</summary>
    public UiRect Chests_Transform = null!;

    /// <summary>The best-reward panel; shown only when a chest skin is on offer.</summary>
    public GameObject Chests_PRISE = null!;

    /// <summary>One chest.</summary>
    public Template Chests_Chest_TEMPLATE = null!;

    /// <summary>The keys panel of the chest screen.</summary>
    public GameObject Chests_Panel_Keys = null!;

    /// <summary>Three keys for a rewarded video.</summary>
    public GameObject Chests_Button_GetKeys = null!;

    /// <summary>Declines that offer.</summary>
    public GameObject Chests_Button_NoThanks = null!;

    /// <summary>Shown when all nine chests are open.</summary>
    public GameObject Chests_Button_Next = null!;

    /// <summary>The panel announcing a won skin.</summary>
    public GameObject Chests_PanelGet = null!;

    /// <summary>The won skin's picture.</summary>
    public UiImage Chests_PanelGet_Ball = null!;

    /// <summary>The key rows on the panels.</summary>
    [Header("All")]
    public List<UiRect> Panels_Keys = new();

    /// <summary>One key icon.</summary>
    public Template Key_TEMPLATE = null!;


    /// <summary>The scene's UI, used for the hit test.</summary>
    public UiSystem? m_Raycaster;

    /// <summary>What the last UI hit test found under the pointer.</summary>
    public List<UiGraphic> m_PointerEventData = new();

    /// <summary>The scene's UI pointer handling (the same UI system).</summary>
    public UiSystem? m_EventSystem;

    /// <summary>Sound played when a prize is given: a chest's diamonds or skin, the count-up, a new skin or car.</summary>
    public Template? S_reward;

    /// <summary>The home screen.</summary>
    public HomeScreen HomeScreen { get; private set; } = null!;

    /// <summary>The in-level HUD.</summary>
    public HudScreen HudScreen { get; private set; } = null!;

    /// <summary>The settings screen.</summary>
    public SettingsScreen SettingsScreen { get; private set; } = null!;

    /// <summary>The restart offer.</summary>
    public RestartScreen RestartScreen { get; private set; } = null!;

    /// <summary>The level-complete screen.</summary>
    public EndGameScreen EndGameScreen { get; private set; } = null!;

    /// <summary>The skin collection.</summary>
    public BallsScreen BallsScreen { get; private set; } = null!;

    /// <summary>The reward chests and the key rows.</summary>
    public ChestScreen ChestScreen { get; private set; } = null!;

    /// <summary>The rewarded video's overlay.</summary>
    public VideoScreen VideoScreen { get; private set; } = null!;

    /// <summary>The black fade.</summary>
    public FadeOverlay FadeOverlay { get; private set; } = null!;

    /// <summary>The question before the game closes.</summary>
    public QuitScreen QuitScreen { get; private set; } = null!;

    /// <summary>The catch counter and its flying "+1"s while the car collects.</summary>
    public CatchCounter? CatchCounter { get; private set; }

    /// <summary>The player chose to quit: the desktop closes the game.</summary>
    public bool QuitAsked => QuitScreen?.QuitAsked == true;

    /// <summary>Shown instead of the home screen's invitation when the current level could not be loaded.</summary>
    public GameObject? LevelProblem => HomeScreen?.LevelProblem;

    /// <summary>The file and the problem, on that panel.</summary>
    public UiText? LevelProblem_Text => HomeScreen?.LevelProblem_Text;

    /// <summary>The home screen's invitation to dig, hidden while the level could not be loaded.</summary>
    public GameObject? Home_Hint => HomeScreen?.Home_Hint;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        TakeScreens();

        SettingsScreen.Build();
        var gs = GameSettings.instance;
        if (gs == null) Services.Log.Error("The menus were created before the progress store: the skin collection and the chests stay empty.");
        else
        {
            BallsScreen.Build(gs);
            ChestScreen.AddChests();
            ChestScreen.AddKeys();
        }
        m_Raycaster = Scene.Ui;
        m_EventSystem = Scene.Ui;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
        if (_stack == null) return;
        ShowHome();
        // Play started from code before the menus' first frame (the simulator): the HUD, not the home screen.
        if (GameManager.instance is { isStartGame: true, isEndGame: false }) ShowGame();
        ApplyStartScreen();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_stack != null && Scene.Input.WasPressed(InputKey.Enter)) Accept();
    }

    /// <summary>True when a UI element lies under the screen position.</summary>
    public bool HasUI(Vec2 pos) => (m_Raycaster ?? Scene.Ui).IsOverUi(pos, m_PointerEventData);

    /// <summary>The fade: the overlay darkens and clears over <paramref name="AnimationTime"/>; the screen changes at its middle.</summary>
    public IEnumerator ShowBlack(float AnimationTime, Action actEnd) => FadeOverlay.ShowBlack(AnimationTime, actEnd);

    // The screens sit on this object, put there by the layout; each one is handed these menus.
    private void TakeScreens()
    {
        HomeScreen = Take<HomeScreen>();
        HudScreen = Take<HudScreen>();
        SettingsScreen = Take<SettingsScreen>();
        RestartScreen = Take<RestartScreen>();
        EndGameScreen = Take<EndGameScreen>();
        BallsScreen = Take<BallsScreen>();
        ChestScreen = Take<ChestScreen>();
        VideoScreen = Take<VideoScreen>();
        FadeOverlay = Take<FadeOverlay>();
        QuitScreen = Take<QuitScreen>();
        CatchCounter = GetComponent<CatchCounter>();
        // Top-most first: the order in which the keys look for the screen they belong to.
        var stack = new MenuScreen[] { VideoScreen, FadeOverlay, QuitScreen, ChestScreen, EndGameScreen, RestartScreen, SettingsScreen, BallsScreen, HudScreen, HomeScreen };
        foreach (var screen in stack) screen.Attach(this);
        _stack = stack;
    }

    private T Take<T>() where T : MenuScreen
        => GetComponent<T>() ?? throw new InvalidOperationException($"The menus need their {typeof(T).Name} on the same object.");
}
