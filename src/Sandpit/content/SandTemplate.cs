using Sandpit.Elements;
using Sandpit.Platform;

namespace Sandpit.Content;

/// <summary>The diggable sand block: its pieces build polygon paths that merge into the block's one static collider.</summary>
internal static class SandTemplate
{
    public static void Register(Scene scene, GameAssets assets)
    {
        scene.Templates.Register("ElementsLevel/ForEdit/ElLevelSand", s =>
        {
            var root = s.CreateObject("ElLevelSand");
            root.Tag = "Sand";
            var sand = root.AddComponent<ElLevelSand>();
            sand.material = assets.Sand;
            sand.H = 1;
            sand.Z = 0.1f;
            sand.CreatePolygonCollider2D = true;
            Shapes.MakeStaticSolid(root);
            return root;
        });
    }
}
