using Sandpit.Platform;

namespace Sandpit.Balls;

// Start, the skin that follows the player's choice, the kill fade and the fall out of the world.
public partial class GameBall
{
    /// <summary>A ball this far below the bottom of the field has missed everything and is removed.</summary>
    public const float FallOutDepth = 10f;

    /// <summary>Above this speed a ball is swept continuously against moving bodies too (planks, swings, other balls).</summary>
    public const float FastSpeed = 4f;

    /// <summary>Below this speed a continuous ball goes back to plain steps: it moves less than a tenth of its size per step.</summary>
    public const float SlowSpeed = 3f;

    /// <summary>
    /// Rolling resistance as the deceleration (units per second squared) of a ball rolling on a surface: marbles in
    /// sand stop in a hollow and stay on a gentle slope, and a pile comes to rest (and leaves the simulation) instead
    /// of creeping for ever.
    /// </summary>
    public const float RollingResistance = 0.6f;

    private IBallHost? _host;
    private Mesh? _templateMesh;
    private Material? _templateMaterial;

    /// <summary>Takes the skin, sizes collider and mesh from R, and starts asleep (static) when asked to.</summary>
    protected override void OnStarted()
    {
        _host = Scene.FindComponent<IBallHost>();
        mf = GetComponentInChildren<MeshHolder>(includeInactive: true);
        _templateMesh = mf?.Mesh;
        if (mf != null) mf.Mesh = SkinMesh();
        if (_host != null) (idSelectBall, isChestSelectBall) = _host.SelectedSkin;

        rb2D = GetComponent<RigidBody>();
        if (Sleeping && rb2D != null) rb2D.Kind = BodyKind.Static;

        cc2D = GetComponent<CircleCollider>();
        if (cc2D != null) cc2D.Radius = R;

        if (ParentMesh != null) ParentMesh.LocalScale = new Vec3(2 * R, 2 * R, 2 * R);

        mr = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        _templateMaterial = mr?.Material;
        if (mr != null) mr.Material = Sleeping ? SleepMaterial() : SkinMaterial();
    }

    /// <summary>A skin chosen while the ball lives reaches it within one step; a sleeper keeps the sleep look.</summary>
    protected override void OnPhysicsStep()
    {
        var (id, chest) = _host?.SelectedSkin ?? (idSelectBall, isChestSelectBall);
        if (id != idSelectBall || chest != isChestSelectBall)
        {
            if (mf != null) mf.Mesh = SkinMesh();
            if (!Sleeping && mr != null) mr.Material = SkinMaterial();
            idSelectBall = id;
            isChestSelectBall = chest;
        }

        Sweep();
        Roll();

        // Nothing is below the field: a ball that fell past everything would fall for ever.
        if (_host != null && Transform.Position.Y < _host.FieldBottom - FallOutDepth && !Scene.IsPendingDestroy(GameObject))
            Scene.Destroy(GameObject);
    }

    // The physics sweeps a ball against sand and boards in every step in which it moves far enough to pass through
    // them; against moving planks and swings only while it is continuous, which a resting pile of hundreds of balls
    // does not need: only a fast ball can tunnel.
    private void Sweep()
    {
        if (rb2D == null || Sleeping) return;
        float v2 = rb2D.Velocity.LengthSquared();
        bool fast = rb2D.Continuous ? v2 > SlowSpeed * SlowSpeed : v2 > FastSpeed * FastSpeed;
        if (fast != rb2D.Continuous) rb2D.Continuous = fast;
    }

    // The spin loses a little every step; contact friction passes the loss on to the ball's rolling.
    private void Roll()
    {
        if (rb2D == null || Sleeping || !rb2D.IsAwake || R <= 0) return;
        float w = rb2D.AngularVelocity;
        if (w == 0) return;
        float loss = Angles.ToDegrees(RollingResistance / R * Scene.Time.DeltaTime);
        rb2D.AngularVelocity = MathF.Abs(w) <= loss ? 0 : w - MathF.CopySign(loss, w);
    }

    /// <summary>While killed: shrinks linearly to nothing (collider too) over tmax, then removes the ball.</summary>
    protected override void OnFrame()
    {
        if (!isKill) return;
        t += Scene.Time.DeltaTime;
        float k = tmax > 0 ? Math.Clamp(t / tmax, 0f, 1f) : 1f;
        Transform.LocalScale = Vec3.Lerp(Vec3.One, Vec3.Zero, k);
        if (t >= tmax)
        {
            isKill = false;
            Scene.Destroy(GameObject);
        }
    }

    /// <summary>Turns a sleeper into a moving ball in the skin's colour.</summary>
    private void WakeUp()
    {
        Sleeping = false;
        if (rb2D != null) rb2D.Kind = BodyKind.Dynamic;
        if (mr != null) mr.Material = SkinMaterial();
    }

    // The game may hold no skins yet (or a skin may lack its mesh): the ball still shows as its template made it.
    private Mesh? SkinMesh() => _host?.SkinMesh() ?? _templateMesh;

    private Material? SkinMaterial() => _host?.SkinMaterial() ?? _templateMaterial;

    private Material? SleepMaterial() => _host?.SleepMaterial ?? _templateMaterial;
}
