using Sandpit.Platform;

namespace Sandpit.Balls;

/// <summary>The component on every ball: a small circle in 2-D physics drawn as a mesh in the chosen skin.</summary>
public partial class GameBall : Component
{
    /// <summary>Particle effect spawned where the ball hits sand.</summary>
    public Template? PS_collision;

    /// <summary>Sound of a hit on sand.</summary>
    public Template? S_collision_pipe;

    /// <summary>Sound of a hit on another ball or a big ball.</summary>
    public Template? S_collision_ball;

    /// <summary>Sound of a hit on anything else.</summary>
    public Template? S_collision_metal;

    /// <summary>Template flag; no behaviour reads it.</summary>
    public bool HasBig;

    /// <summary>Child that carries the visible mesh; scaled to the ball's diameter.</summary>
    public Transform? ParentMesh;

    /// <summary>Radius in world units; set by the spawner before the ball starts.</summary>
    public float R = 0.05f;

    /// <summary>The ball is asleep: static, in the sleep material, until another ball touches it.</summary>
    public bool Sleeping;

    /// <summary>The ball's rigid body.</summary>
    public RigidBody? rb2D;

    /// <summary>The ball's circle collider.</summary>
    public CircleCollider? cc2D;

    /// <summary>The renderer of the ball's mesh.</summary>
    public MeshRenderer? mr;

    /// <summary>The ball is fading out and will remove itself.</summary>
    public bool isKill;

    /// <summary>Seconds since the kill began.</summary>
    public float t;

    /// <summary>Length of the kill fade in seconds.</summary>
    public float tmax = 0.5f;

    /// <summary>The mesh holder of the ball's mesh.</summary>
    public MeshHolder? mf;

    /// <summary>Skin index this ball shows.</summary>
    public int idSelectBall = -1;

    /// <summary>The skin this ball shows is a chest skin.</summary>
    public bool isChestSelectBall;

    /// <summary>Starts the 0.5 s shrink-and-remove, unless the ball is already fading.</summary>
    public void Kill()
    {
        if (isKill) return;
        t = 0;
        isKill = true;
    }
}
