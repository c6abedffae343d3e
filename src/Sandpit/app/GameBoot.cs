using Sandpit.Content;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;
using Sandpit.Ui;

namespace Sandpit.App;

/// <summary>What a run of the game starts with.</summary>
public sealed class GameOptions
{
    /// <summary>Start on this level instead of the stored one (the player's progress is not touched).</summary>
    public int? Level { get; init; }

    /// <summary>Play a level document from a file instead of the shipped levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Play a level document given as text instead of the shipped levels (the editor's play-test).</summary>
    public string? LevelText { get; init; }

    /// <summary>Show this screen once started (home, settings, game, endgame, balls, chest, restart).</summary>
    public string? Screen { get; init; }

    /// <summary>Viewport size in pixels for a run without a window.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Viewport height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>Builds the game scene: assets and templates, then the scene objects in their start-up order.</summary>
public static class GameBoot
{
    private static readonly Lazy<GameAssets> SharedAssets = new(() => new GameAssets());

    /// <summary>The assets shared by every scene of this process.</summary>
    public static GameAssets Assets => SharedAssets.Value;

    /// <summary>
    /// Starts making, side by side on the thread pool, what every game scene shares (assets, catalogues, the level
    /// reader), so that building the first scene waits on little; the tasks end when each is made. Optional: a scene
    /// built without it makes the same pieces itself, one after the other.
    /// </summary>
    public static Task Prepare() => Task.WhenAll([Task.Run(() => _ = Assets), Task.Run(LevelReader.Prepare), .. GameContent.Prepare()]);

    /// <summary>
    /// Starts the game in a new scene built on a thread of its own, which runs the scene's first frame (its start
    /// hooks) too; the thread that will tick it takes it with <see cref="BackgroundBoot.Take"/>.
    /// </summary>
    public static BackgroundBoot StartInBackground(Services services, GameOptions? options = null) => new(services, options);

    /// <summary>Starts the game in a new scene with the given services and returns it.</summary>
    public static Scene Start(Services services, GameOptions? options = null)
    {
        options ??= new GameOptions();
        if (options.Level is int asked && options.LevelFile == null)
        {
            int count = LevelsManager.Count(services.Resources);
            if (asked < 1 || asked > count)
                throw new ArgumentException(count == 0
                    ? $"There is no level {asked}: no level documents were found."
                    : $"There is no level {asked}: the levels are 1 to {count}.");
        }
        if (options.Level is int n || options.LevelFile != null || options.LevelText != null)
        {
            // A chosen level plays on a copy of the progress, so the player's save is left as it was.
            services = services.With(prefs: PreferenceStore.InMemory(services.Prefs.Snapshot()));
            if (options.Level is int level) services.Prefs.SetInt("NowLevel", level);
        }

        var scene = new Scene(services: services);
        scene.Screen.Width = options.ScreenWidth;
        scene.Screen.Height = options.ScreenHeight;
        GameContent.Register(scene, Assets);

        // The store, the loader and the camera must exist before the manager and the menus are created.
        scene.Instantiate(SceneTemplates.Settings);
        scene.Instantiate(SceneTemplates.Levels);
        scene.Instantiate(SceneTemplates.Camera);
        scene.Instantiate(SceneTemplates.Manager);
        scene.Instantiate(MenusTemplates.Menus);
        scene.Instantiate(MenusTemplates.Ads);
        if (options.Screen != null) Menus.instance?.ShowOnStart(options.Screen);

        if (options.LevelFile != null) GameManager.instance?.LoadLevelFile(options.LevelFile);
        else if (options.LevelText != null) GameManager.instance?.LoadLevelText(options.LevelText, "the editor's level");
        return scene;
    }
}
