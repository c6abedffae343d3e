using System.Collections;
using System.Globalization;
using Sandpit.Ads;
using Sandpit.Game;
using Sandpit.Platform;

namespace Sandpit.Ui;

/// <summary>
/// The single owner of every screen: home, settings, the in-level HUD, level-complete, skin collection, chests,
/// the restart offer and the black fade. Starts play at the first touch of the board on the home screen and turns
/// the restart and skip offers into game-manager calls. Lives on the screen canvas; the layout sets its fields.
/// </summary>
public partial class Menus : Component, IGameScreens
{
    /// <summary>The single live instance.</summary>
    // One per thread: a scene runs on one thread, so scenes on two threads never see each other's.
    [ThreadStatic]
    public static Menus? instance;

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

    private int SelectIdPage;
    private int countOpenChests;
    private int idOpenBallChest = -1;
    private int _rewardDiamonds;
    private int _oldDiamonds;
    private readonly List<PageBalls> Balls_Pages = new();
    private readonly List<Ball> ObjectBalls = new();
    private readonly List<Ball> ObjectBallsChest = new();
    private readonly List<Chest> ObjectChests = new();

    /// <summary>The scene's UI, used for the hit test.</summary>
    public UiSystem? m_Raycaster;

    /// <summary>What the last UI hit test found under the pointer.</summary>
    public List<UiGraphic> m_PointerEventData = new();

    /// <summary>The scene's UI pointer handling (the same UI system).</summary>
    public UiSystem? m_EventSystem;

    /// <summary>Sound played when a prize is given: a chest's diamonds or skin, the count-up, a new skin or car.</summary>
    public Template? S_reward;

    /// <summary>Shown instead of the home screen's invitation when the current level could not be loaded.</summary>
    public GameObject? LevelProblem;

    /// <summary>The file and the problem, on that panel.</summary>
    public UiText? LevelProblem_Text;

    /// <summary>The home screen's invitation to dig, hidden while the level could not be loaded.</summary>
    public GameObject? Home_Hint;

    private readonly List<UIAnimations> _anims = new();

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(ref instance, this)) return;

        Settings_TSound.SetIsOnWithoutNotify(GameSettings.getSound());
        Settings_TSound.OnValueChanged.RemoveAllListeners();
        Settings_TSound.OnValueChanged.AddListener(SetSound);
        Settings_TVibro.SetIsOnWithoutNotify(GameSettings.getVibration());
        Settings_TVibro.OnValueChanged.RemoveAllListeners();
        Settings_TVibro.OnValueChanged.AddListener(SetVibration);
        Services.Audio.Muted = !GameSettings.getSound();

        var gs = GameSettings.instance;
        if (gs == null) Services.Log.Error("The menus were created before the progress store: the skin collection and the chests stay empty.");
        else
        {
            int g = GameSettings.CountCellsInGrid;
            for (int i = 0, n = (gs.Balls.Count + g - 1) / g; i < n; i++) AddPageBalls(false);
            for (int i = 0, n = (gs.BallsChest.Count + g - 1) / g; i < n; i++) AddPageBalls(true);
            Balls_SubPage1.SetActive(false);
            Balls_SubPage2.SetActive(false);
            Balls_SubPage1_Random_TextDiamonds.Text = Number(gs.DiamondsRandom);
            Balls_SubPage1_Free_TextDiamonds.Text = Number(gs.DiamondsFree);
            AddChests();
            AddKeys();
        }
        m_Raycaster = Scene.Ui;
        m_EventSystem = Scene.Ui;
    }

    /// <inheritdoc/>
    protected override void OnStarted()
    {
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
        ShowLevelProblem();
        KeepPagesInPlace();
        KeepRandomOfferInStep();
        ReadKeys();
        if (!Home.ActiveSelf || LevelBroken) return;
        var input = Scene.Input;
        if (!input.PointerHeld && !input.MouseButton(0)) return;
        if (HasUI(input.PointerPosition)) return;
        ShowGame();
        GameManager.instance?.StartGame();
    }

    /// <summary>Home screen: every other panel hidden, the level labels written, its animations started.</summary>
    public void ShowHome()
    {
        Home.SetActive(true);
        Settings.SetActive(false);
        Game.SetActive(false);
        EndGame.SetActive(false);
        Balls.SetActive(false);
        Chest.SetActive(false);
        Restart.SetActive(false);
        HideBlack();
        string n = Number(GameSettings.getNowLevel());
        Home_Level.Text = "LEVEL " + n;
        Game_Level.Text = "LEVEL " + n;
        EndGame_Level.Text = "LEVEL " + n + "\nCOMPLETED!";
        ShowLevelProblem();
        StartAnimations(Home);
    }

    /// <summary>The in-level HUD instead of the home screen.</summary>
    public void ShowGame()
    {
        if (Game.ActiveSelf) return;
        Home.SetActive(false);
        Game.SetActive(true);
        StartAnimations(Game);
    }

    /// <summary>Hides the HUD (the first ball reached the collector).</summary>
    public void HideGame()
    {
        if (Game.ActiveSelf) Game.SetActive(false);
    }

    /// <summary>The settings screen.</summary>
    public void ShowSettings()
    {
        Home.SetActive(false);
        Settings.SetActive(true);
        StartAnimations(Settings);
    }

    /// <summary>The sound switch changed.</summary>
    public void SetSound(bool b)
    {
        GameSettings.setSound(b);
        Services.Audio.Muted = !b;
    }

    /// <summary>The vibration switch changed.</summary>
    public void SetVibration(bool b) => GameSettings.setVibration(b);

    /// <summary>Offers a restart (after idleness), behind a short fade; ignored while the offer is shown.</summary>
    public void ShowRestart()
    {
        if (Restart.ActiveSelf) return;
        StartSequence(ShowBlack(1, () =>
        {
            Restart.SetActive(true);
            StartAnimations(Restart);
        }));
    }

    /// <summary>Closes the restart offer.</summary>
    public void HideRestart()
    {
        if (Restart.ActiveSelf) Restart.SetActive(false);
    }

    /// <summary>Reloads the current level behind a long fade; the game manager then waits for a new start.</summary>
    public void RestartGame() => StartSequence(ShowBlack(3, () => GameManager.instance?.RestartGame()));

    /// <summary>
    /// The restart panel's restart button: the level is reloaded and the home screen shown behind the fade, so a
    /// touch of the board starts the fresh level.
    /// </summary>
    public void RestartFromPanel() => StartSequence(ShowBlack(3, () =>
    {
        GameManager.instance?.RestartGame();
        ShowHome();
    }));

    /// <summary>Skips the level for a watched rewarded video.</summary>
    public void Skip() => ManagerADs.instance?.ShowRewardedVideo(() =>
    {
        // A level that ended while the video played is not skipped on top of its own advance.
        if (EndGame.ActiveSelf || _endGameOpening || GameManager.instance is { isEndGame: true }) return;
        StartSequence(ShowBlack(3, () =>
        {
            var gm = GameManager.instance;
            gm?.NextLevel();
            gm?.RestartGame();
            ShowHome();
        }));
    });

    /// <summary>True when a UI element lies under the screen position.</summary>
    public bool HasUI(Vec2 pos)
    {
        m_PointerEventData.Clear();
        (m_Raycaster ?? Scene.Ui).RaycastAll(pos, m_PointerEventData);
        return m_PointerEventData.Count > 0;
    }

    /// <summary>The fade: the overlay darkens and clears over <paramref name="AnimationTime"/>; the screen changes at its middle.</summary>
    public IEnumerator ShowBlack(float AnimationTime, Action actEnd)
    {
        var anim = Black.GetComponent<UIAnimations>();
        Black.SetActive(true);
        // Whatever an earlier fade left behind, this one starts clear and from the beginning of its cycle.
        anim?.Cancel();
        anim?.SetStart();
        yield return Wait.Frame;
        if (anim != null)
        {
            anim.AnimationTime = AnimationTime;
            anim.StartAnimation();
        }
        yield return Wait.ForSeconds(AnimationTime * 0.5f);
        actEnd();
        yield return Wait.ForSeconds(AnimationTime * 0.5f);
        Black.SetActive(false);
        yield return Wait.Frame;
    }

    // The home screen cuts a fade short at its middle: the overlay goes and its half-played darkening with it, so
    // showing the overlay again never resumes it.
    private void HideBlack()
    {
        Black.SetActive(false);
        Black.GetComponent<UIAnimations>()?.Cancel();
    }

    /// <summary>Starts every animation on a panel and its active descendants.</summary>
    private void StartAnimations(GameObject panel)
    {
        _anims.Clear();
        panel.GetComponentsInChildren(_anims);
        foreach (var a in _anims) a.StartAnimation();
        _anims.Clear();
    }

    /// <summary>Starts every animation on one object only.</summary>
    private void StartOwnAnimations(GameObject obj)
    {
        _anims.Clear();
        obj.GetComponents(_anims);
        foreach (var a in _anims) a.StartAnimation();
        _anims.Clear();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void PlayReward()
    {
        if (S_reward != null) Scene.Instantiate(S_reward);
    }
}
