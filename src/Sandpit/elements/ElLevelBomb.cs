using Sandpit.Platform;

namespace Sandpit.Elements;

/// <summary>Armed by the first ball that touches it; explodes 2 s later, digging sand and throwing bodies away.</summary>
public class ElLevelBomb : BaseElLevel
{
    /// <summary>Path of the child whose renderer shows the bomb's body.</summary>
    public const string SpherePath = "Bomb/Sphere";

    /// <summary>Seconds from arming to the explosion.</summary>
    public const float Fuse = 2f;

    /// <summary>Blast radius: reach of the blast and radius of the hole cut into sand.</summary>
    public float RadiusBoom;

    /// <summary>Particle effect of the explosion.</summary>
    public Template? PS_boom;

    /// <summary>Sound of the explosion.</summary>
    public Template? S_boom;

    /// <summary>Flash material of the blinking body.</summary>
    public Material? MBoom;

    /// <summary>The body's own material, restored between flashes.</summary>
    public Material? MOld;

    /// <summary>Renderer of "Bomb/Sphere".</summary>
    public MeshRenderer? mr;

    /// <summary>The bomb is armed.</summary>
    public bool isBoom;

    /// <summary>Seconds since arming.</summary>
    public float t;

    private readonly List<Collider> _hits = new();

    /// <inheritdoc/>
    protected override void OnCreated() => RegisterCall(nameof(Detonate), Detonate);

    /// <summary>The first ball or big ball to touch the bomb arms it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (isBoom || other.Tag is not ("Ball" or "BigBall")) return;
        isBoom = true;
        mr = Transform.Find(SpherePath)?.GameObject.GetComponent<MeshRenderer>();
        MOld = mr?.Material;
        Invoke(nameof(Detonate), Fuse);
    }

    /// <summary>Seconds from the body's own look to the full flash, and back.</summary>
    private const float FlashHalfPeriod = 0.5f;

    /// <summary>How near the ends of the flash cycle the body switches material.</summary>
    private const float FlashEdge = 0.01f;

    /// <summary>The armed bomb's size at the end of its first second, and after.</summary>
    private const float Swell = 1.2f;

    /// <summary>Impulse given to a body at the blast's centre; it falls to nothing one unit away.</summary>
    private const float BlastPush = 0.5f;

    /// <summary>Upward tilt of the push: bodies are thrown almost straight up.</summary>
    private const float BlastLift = 5f;

    /// <summary>While armed the body flashes and swells.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isBoom) return;
        t += Scene.Time.DeltaTime;
        float p = PingPong(t, FlashHalfPeriod);
        if (mr != null)
        {
            if (p <= FlashEdge) mr.Material = MOld;
            if (p >= FlashHalfPeriod - FlashEdge) mr.Material = MBoom;
        }
        Transform.LocalScale = Vec3.Lerp(Vec3.One, Vec3.One * Swell, Math.Clamp(t, 0, 1));
    }

    /// <summary>The explosion: effect and sound, a hole in every sand block within reach, a push on nearby bodies, static pieces removed, the bomb gone.</summary>
    public void Detonate()
    {
        if (IsDestroyed || Scene.IsPendingDestroy(GameObject)) return;
        var p = Transform.Position;
        var c = new Vec2(p.X, p.Y);
        if (PS_boom != null) Scene.Instantiate(PS_boom, new Vec3(c, 0));
        if (S_boom != null) Scene.Instantiate(S_boom, new Vec3(c, 0));
        LevelStats.Of(this)?.BombsExploded += 1;

        // A blast of no size reaches nothing.
        if (RadiusBoom > 0) Scene.Physics.OverlapCircle(c, RadiusBoom, _hits);
        foreach (var hit in _hits)
        {
            var obj = hit.GameObject;
            if (obj == null || hit.IsDestroyed) continue;
            var sand = obj.GetComponent<ElLevelSand>();
            var body = obj.GetComponent<RigidBody>();
            var circle = obj.GetComponent<ElLevelCircle>();
            var rect = obj.GetComponent<ElLevelRectangle>();
            sand?.AddContour(c, c, RadiusBoom);
            if (body != null) AddExplosionForce(body, BlastPush, c, BlastLift, ForceMode.Impulse);
            if (circle != null) Scene.Destroy(circle.GameObject);
            if (rect != null) Scene.Destroy(rect.GameObject);
        }
        _hits.Clear();
        Scene.Destroy(GameObject);
    }

    /// <summary>
    /// Pushes a body away from a point: full strength at the point, nothing from 1 unit away; a non-zero
    /// upwards modifier tilts the push towards +y.
    /// </summary>
    public static void AddExplosionForce(RigidBody rb, float explosionForce, Vec2 explosionPosition, float upwardsModifier = 0, ForceMode mode = ForceMode.Force)
    {
        var d = rb.Position - explosionPosition;
        float r = d.Length();
        if (upwardsModifier != 0) d.Y += upwardsModifier;
        float len = d.Length();
        // A body exactly at the centre with no upward tilt has no direction to go.
        if (!(len > 0)) return;
        var dir = d / len;
        float strength = Math.Clamp(explosionForce * (1 - r), 0, explosionForce);
        if (strength <= 0) return;
        rb.AddForce(dir * strength, mode);
    }

    private static float PingPong(float t, float length)
    {
        float m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}
