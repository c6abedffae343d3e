using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Registers every template of the game on a scene .</summary>
public static class GameContent
{
    /// <summary>Registers the templates, built from a set of assets.</summary>
    public static void Register(Scene scene, GameAssets assets)
    {
        EffectTemplates.Register(scene, assets);
        FrameTemplates.Register(scene, assets);
        SandTemplate.Register(scene, assets);
        ElementTemplates.Register(scene, assets);
        SceneTemplates.Register(scene, assets);
        BallTemplates.Register(scene);
        MenusTemplates.Register(scene, assets);
    }
}
