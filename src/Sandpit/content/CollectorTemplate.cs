using Sandpit.Platform;

namespace Sandpit;

/// <summary>The collector at the bottom of the field: a catch area that carries the car, and the exit point it drives to.</summary>
internal static class CollectorTemplate
{
    /// <summary>Width and height of the catch area.</summary>
    public static readonly Vec2 CatchSize = new(2.2f, 0.9f);

    public static GameObject Build(Scene s, GameAssets assets)
    {
        var root = s.CreateObject("ElLevelEndGame");
        var collector = root.AddComponent<ElLevelEndGame>();

        var area = s.CreateObject("CatchArea", root);
        var trigger = area.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = CatchSize;

        var exit = s.CreateObject("Exit", root);
        exit.Transform.LocalPosition = new Vec3(8f, -2.5f, 0);
        collector.rightTr = exit.Transform;
        return root;
    }
}
