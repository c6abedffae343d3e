using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Sandpit.Platform;

/// <summary>The scene's 2-D physics: one Aether world, stepped at the fixed rate, with events dispatched after each step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        World = new AetherWorld(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
    }

    /// <summary>The Aether world behind the adapter.</summary>
    internal AetherWorld World { get; }

    internal void Step(float dt) => World.Step(dt);

    internal void DispatchEvents() { }

    internal void OnComponentAdded(Component c) { }

    internal void OnComponentRemoved(Component c) { }

    internal void OnObjectDestroyed(GameObject obj, List<Component> components) { }

    internal void OnActiveChanged(GameObject obj) { }
}
