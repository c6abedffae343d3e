using Sandpit.Ads;
using Sandpit.App;
using Sandpit.Game;
using Sandpit.Platform;
using Sandpit.Tests.Game;
using Sandpit.Ui;

namespace Sandpit.Tests.Ui;

/// <summary>
/// The real game with its menus, driven like a player: taps go through the pointer, the UI hit test and the
/// buttons' clicks; time passes in frames of one physics step.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    private readonly TestGame _game;

    public MenuGame(int levels = 3, IReadOnlyDictionary<int, string>? levelTexts = null, int seed = 7)
    {
        var docs = levelTexts?.ToDictionary(kv => kv.Key, kv => kv.Value) ?? new Dictionary<int, string>();
        for (int i = 1; i <= levels; i++) docs.TryAdd(i, TestGame.Level(6, 10));
        _game = new TestGame(docs, seed);
    }

    public Scene Scene => _game.Scene;

    public TestGame Game => _game;

    public GameManager Manager => GameManager.instance!;

    public Menus Menus => Menus.instance!;

    public GameSettings Settings => GameSettings.instance!;

    public SimulatedRewardedVideo Video => (SimulatedRewardedVideo)ManagerADs.instance!.Service!;

    /// <summary>Starts the game (a store may be given first, e.g. one kept in a file) and runs its first frame.</summary>
    public MenuGame Start(PreferenceStore? prefs = null, GameOptions? options = null)
    {
        if (prefs != null) _game.Services = _game.Services.With(prefs: prefs);
        _game.Start(options);
        return this;
    }

    public void Run(float seconds) => _game.Run(seconds);

    public void Frame() => Scene.Tick(SceneTime.FixedStep);

    /// <summary>Runs frames until a condition holds (at most <paramref name="seconds"/>); false when it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 30)
    {
        for (int i = 0, n = (int)(seconds / SceneTime.FixedStep); i < n; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>The centre of an object's rectangle on the screen, in pixels.</summary>
    public Vec2 Centre(GameObject obj)
    {
        var r = obj.GetComponent<UiRect>()!.GetScreenRect();
        return new Vec2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>A tap: the pointer goes down on a screen point for a frame, then comes up.</summary>
    public void Tap(Vec2 screen)
    {
        Press(screen);
        Frame();
        Release();
        Frame();
    }

    /// <summary>A tap on the middle of a UI object.</summary>
    public void Tap(GameObject obj) => Tap(Centre(obj));

    public void Tap(Component c) => Tap(c.GameObject);

    public void Press(Vec2 screen)
    {
        var input = Scene.Input;
        input.PointerPosition = screen;
        input.PointerHeld = true;
        input.TouchCount = 1;
        input.SetMouseButton(0, true);
    }

    public void Release()
    {
        var input = Scene.Input;
        input.PointerHeld = false;
        input.TouchCount = 0;
        input.SetMouseButton(0, false);
    }

    /// <summary>The middle of the screen: bare board on the home screen and the HUD.</summary>
    public Vec2 Board => new(Scene.Screen.Width / 2f, Scene.Screen.Height / 2f);

    /// <summary>A touch on the bare board from the home screen: play starts.</summary>
    public void TouchBoard()
    {
        Press(Board);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Names of the raycast targets under a screen point, top-most first.</summary>
    public List<string> HitsAt(Vec2 screen)
    {
        var hits = new List<UiGraphic>();
        Scene.Ui.RaycastAll(screen, hits);
        return hits.Select(h => h.GameObject.Name).ToList();
    }

    public static bool Shown(GameObject obj) => obj.ActiveInHierarchy;

    /// <summary>Waits until the simulated service has a video ready.</summary>
    public void VideoReady()
    {
        Assert.True(RunUntil(() => Video.IsReady(ManagerADs.instance!.rewardVideoPlacementId), 5), "no video became ready");
    }

    /// <summary>Lets the video on the screen play to its end.</summary>
    public void WatchVideo()
    {
        Assert.True(Video.IsShowing, "no video is playing");
        Assert.True(RunUntil(() => !Video.IsShowing, Video.Length + 1));
    }

    /// <summary>Closes the video on the screen with its skip button.</summary>
    public void SkipVideo()
    {
        Assert.True(Video.IsShowing, "no video is playing");
        Tap(Video.SkipButton!);
        Assert.False(Video.IsShowing);
    }

    /// <summary>Ends the level as the collector does, with a number of caught balls.</summary>
    public void EndLevel(int diamonds)
    {
        Manager.AddLevelDiamonds(diamonds);
        Manager.EndGame();
    }

    /// <summary>Waits for the level-complete screen to reveal its collect button.</summary>
    public void UntilCollect() => Assert.True(RunUntil(() => Menus.EndGame_Collect.ActiveInHierarchy, 10), "the collect button never showed");

    /// <summary>Replaces the collectors with plain ones needing these diamonds (pictures and models kept from the catalogue).</summary>
    public void Cars(params int[] maxDiamonds)
    {
        var source = Settings.Cars;
        Settings.Cars = maxDiamonds.Select((m, i) => new GameSettings.Car
        {
            nameCar = "CAR " + i,
            img = source[i % source.Count].img,
            img_mask = source[i % source.Count].img_mask,
            mesh = source[i % source.Count].mesh,
            maxDiamonds = m,
        }).ToList();
    }

    public void Dispose() => _game.Dispose();
}
