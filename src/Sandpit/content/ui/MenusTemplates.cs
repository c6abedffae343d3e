using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>Registers the menus' scene objects (the screen canvas, the ad manager) and the templates they copy.</summary>
internal static class MenusTemplates
{
    public const string Menus = "Scene/Menus";
    public const string Ads = "Scene/ManagerADs";
    public const string RewardSound = "Sounds/S_reward";

    public static void Register(Scene scene, GameAssets assets)
    {
        var art = UiAssets.Shared;
        CellTemplates.Register(scene, art);
        scene.Templates.Register(RewardSound, s => EffectTemplates.Sound(s, "S_reward", art.Reward, 0.5f));
        scene.Templates.Register(Menus, s => MenusLayout.Build(s, art, Catalogue.MaxKeys));
        scene.Templates.Register(Ads, s => AdsLayout.Build(s, art));
    }
}
