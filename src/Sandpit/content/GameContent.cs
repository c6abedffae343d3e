using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Registers every template of the game on a scene .</summary>
public static class GameContent
{
    /// <summary>
    /// Makes the shared pieces the templates are built from (catalogues, element, ball, particle and menu assets),
    /// each on a thread of the pool, so that they are made side by side; the first scene then finds them ready.
    /// </summary>
    public static Task[] Prepare() =>
    [
        Task.Run(() => _ = SkinCatalogue.Shared),
        Task.Run(() => _ = CarCatalogue.Shared),
        Task.Run(() => _ = ElementAssets.Shared),
        Task.Run(() => _ = UiAssets.Shared),
        Task.Run(() => _ = BallAssets.Shared),
        Task.Run(() => _ = ParticleSprites.Shared),
    ];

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
