using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The frame every level gets from its size: two backgrounds, the collector and the side boards.</summary>
internal static class FrameTemplates
{
    public static void Register(Scene scene, GameAssets assets)
    {
        scene.Templates.Register("ElementsLevel/ElLevelBackgroundAll", s =>
        {
            var root = s.CreateObject("ElLevelBackgroundAll");
            root.AddComponent<ElLevelBackground>();
            Shapes.Rectangle(s, root, "Shape", assets.OuterBackground, z: 1.6f, h: 0.1f, sizeReal: new Vec2(6, 6));
            return root;
        });

        scene.Templates.Register("ElementsLevel/ElLevelBackground", s =>
        {
            var root = s.CreateObject("ElLevelBackground");
            root.AddComponent<ElLevelBackground>();
            Shapes.Rectangle(s, root, "Shape", assets.FieldBackground, z: 1.2f, h: 0.1f, sizeReal: new Vec2(4, 4));
            return root;
        });

        scene.Templates.Register("ElementsLevel/ElLevelBoard", s =>
        {
            var root = s.CreateObject("ElLevelBoard");
            root.AddComponent<ElLevelBoard>();
            Shapes.MakeStaticSolid(root);
            Shapes.Rectangle(s, root, "Shape", assets.Board, z: -0.4f, h: 1.6f, sizeReal: new Vec2(1, 1), collider: true);
            return root;
        });

        scene.Templates.Register("ElementsLevel/ElLevelEndGame", s => CollectorTemplate.Build(s, assets));
    }
}
