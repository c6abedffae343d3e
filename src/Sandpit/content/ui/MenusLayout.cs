using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.Content;

/// <summary>
/// Builds the screen canvas with the menus and every panel, in drawing order (later panels over earlier ones):
/// home, HUD, settings, collection, restart offer, level-complete, chests, and the black fade on top.
/// </summary>
internal static class MenusLayout
{
    /// <summary>The widest the screens' column gets (width over height): the board with its side boards.</summary>
    public const float PlayColumnAspect = 0.75f;

    /// <summary>The menus with key rows for <paramref name="maxKeys"/> keys.</summary>
    public static GameObject Build(Scene s, UiAssets art, int maxKeys)
    {
        var b = new UiBuilder(s, art);
        var root = s.CreateObject("Menus");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vec2(1080, 1920);
        canvas.SortOrder = 10;
        // On a wide window the screens keep to a column over the board and its side boards.
        canvas.MaxAspect = PlayColumnAspect;
        root.AddComponent<ScreenFit>();

        var m = new Menus();

        HomeLayout.Build(b, root, m, maxKeys);
        GameLayout.Build(b, root, m, maxKeys);
        SettingsLayout.Build(b, root, m);
        BallsLayout.Build(b, root, m);
        RestartLayout.Build(b, root, m);
        EndGameLayout.Build(b, root, m, maxKeys);
        ChestLayout.Build(b, root, m, maxKeys);
        CatchLayout.Build(b, root);
        QuitLayout.Build(b, root);

        var black = b.Stretch(root, "Black");
        black.Bleed = true;
        b.Image(black, null, Color4.Black, raycast: true);
        var fade = black.GameObject.AddComponent<UIAnimColor>();
        fade.StartColor = Color4.Clear;
        fade.EndColor = Color4.Black;
        fade.isPingPong = true;
        m.Black = black.GameObject;
        root.AddComponent<FadeOverlay>();
        root.AddComponent<VideoScreen>();
        QuitLayout.BuildPaused(b, root, root.AddComponent<PausedOverlay>());

        m.Balls_Page_TEMPLATE = Load(s, CellTemplates.Page);
        m.Ball_TEMPLATE = Load(s, CellTemplates.Ball);
        m.Balls_Check_TEMPLATE = Load(s, CellTemplates.Check);
        m.Chests_Chest_TEMPLATE = Load(s, CellTemplates.Chest);
        m.Key_TEMPLATE = Load(s, CellTemplates.Key);
        m.S_reward = s.Templates.Load(MenusTemplates.RewardSound);

        // Last, so its created hook finds the whole layout and every screen, and its frame hook runs after theirs.
        root.AddComponent(m);
        return root;
    }

    private static Template Load(Scene s, string path)
        => s.Templates.Load(path) ?? throw new InvalidOperationException($"The menus need the template \"{path}\".");

    /// <summary>Hides a panel's object; the menus show it when its time comes.</summary>
    public static void Hidden(GameObject obj) => obj.SetActive(false);
}
