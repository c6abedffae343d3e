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
            var shape = Shapes.Rectangle(s, root, "Shape", assets.OuterBackground, z: 1.6f, h: 0.1f, sizeReal: new Vec2(6, 6));
            // The sky that rides with the camera is the picture round the board; this one stays laid out, unseen.
            shape.GameObject.AddComponent<MeshRenderer>().Visible = false;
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
            // The foot stands back behind the road, so the car drives out in front of it.
            Shapes.Rectangle(s, root, "Foot", assets.Board, z: 0.55f, h: 0.65f, sizeReal: new Vec2(1, 1));
            return root;
        });

        scene.Templates.Register("ElementsLevel/ElLevelEndGame", s => CollectorTemplate.Build(s, assets));
    }
}
