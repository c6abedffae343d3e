/*
 * Registers four builder functions by key, for the settings, level, camera and game manager
 * objects. Register builds none of them itself: a builder gets a scene when it runs, creates a
 * root object, adds and sets up its components, and returns the root. The public constants are the
 * keys under which other code can ask for the same builders.
 */
using Sandpit.Elements;
using Sandpit.Game;
using Sandpit.Levels;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The objects the game scene starts with, as templates so their values are set before their created hooks run.</summary>
internal static class SceneTemplates
{
    public const string Settings = "Scene/GameSettings";
    public const string Levels = "Scene/Levels";
    public const string Camera = "Scene/Main Camera";
    public const string Manager = "Scene/GameManager";

    public static void Register(Scene scene, GameAssets assets)
    {
        scene.Templates.Register(Settings, s =>
        {
            var root = s.CreateObject("GameSettings");
            var settings = root.AddComponent<GameSettings>();
            Catalogue.Fill(settings, assets);
            BallTemplates.FillDefaults(settings);
            return root;
        });

        scene.Templates.Register(Levels, s =>
        {
            var root = s.CreateObject("Level");
            root.AddComponent<LevelsManager>();
            root.AddComponent<LevelStats>();
            return root;
        });

        scene.Templates.Register(Camera, s =>
        {
            var root = s.CreateObject("Main Camera");
            root.Transform.LocalPosition = new Vec3(0, -5, -10);
            var cam = root.AddComponent<Camera>();
            cam.FieldOfView = 60;
            cam.Near = 0.3f;
            cam.Far = 100f;
            // Height 0 lies 9 units above the horizon, so the gradient's t is 9 / 40 = 0.225,
            // smoothed to about 0.13: the background is the warm low colour moved 13% towards the
            // mid blue.
            cam.Background = Scenery.SkyGradient(0);
            // A window narrower than a phone still shows the board's whole width.
            cam.NarrowestAspect = 9f / 16f;
            var sky = s.CreateObject("Sky", root);
            // The sky must stand between the camera's near and far planes; a SkyDistance beyond
            // Far (100) would clip it away.
            sky.Transform.LocalPosition = new Vec3(0, 0, Scenery.SkyDistance);
            sky.AddComponent<MeshHolder>().Mesh = Scenery.SkyMesh();
            sky.AddComponent<MeshRenderer>().Material = assets.Sky;
            var follow = root.AddComponent<BoxCollider>();
            follow.IsTrigger = true;
            root.AddComponent<moveCam>();
            return root;
        });

        scene.Templates.Register(Manager, s =>
        {
            var root = s.CreateObject("GameManager");
            var gm = root.AddComponent<GameManager>();
            // Both lookups sit inside the builder, so the effect templates are needed when the
            // manager is built, not when it is registered.
            gm.PS_sand = s.Templates.Load(EffectTemplates.DigParticles);
            gm.S_dig_sand = s.Templates.Load(EffectTemplates.DigSound);
            return root;
        });
    }
}
