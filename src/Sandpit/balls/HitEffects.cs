using Sandpit.Platform;

namespace Sandpit.Balls;

/// <summary>
/// The sounds and dust of ball hits, for the whole scene. A heap of balls landing starts hundreds of contacts in one
/// step; a player hears a few of them and sees a few puffs. So the hits of one step are gathered here, only the
/// loudest few sound and the hardest few on sand raise dust, and the objects that play them are kept and reused
/// instead of made for every hit. Nothing is made for a hit too soft to hear, and no sound while the sound is off.
/// </summary>
public sealed class HitEffects : Component
{
    /// <summary>Name of the object that holds the effects (at the top of the scene, so that it outlives levels).</summary>
    public const string ObjectName = "Hit effects";

    /// <summary>Sounds at most per step: the loudest hits.</summary>
    public const int MaxSoundsPerStep = 3;

    /// <summary>Dust puffs at most per step: the hardest hits on sand.</summary>
    public const int MaxDustPerStep = 4;

    /// <summary>Closing speed (units per second) under which a hit makes neither sound nor dust.</summary>
    public const float AudibleHitSpeed = 0.3f;

    // Puffs may still be fading when they are wanted again; past this many in play a hit raises none.
    private const int MaxDustObjects = 48;

    private readonly Hit[] _sounds = new Hit[MaxSoundsPerStep];
    private readonly Hit[] _dust = new Hit[MaxDustPerStep];
    private int _soundCount, _dustCount;
    private readonly Dictionary<Template, Pool> _pools = new();

    private struct Hit
    {
        public Template Template;
        public Vec2 At;
        public float Speed;
        public float Volume;
    }

    private sealed class Pool
    {
        public readonly List<GameObject> Objects = new();
        public int Next;
    }

    /// <summary>The scene's hit effects, made the first time a ball asks.</summary>
    public static HitEffects Of(Scene scene)
    {
        var found = scene.FindComponent<HitEffects>();
        if (found != null && !found.IsDestroyed) return found;
        return scene.CreateObject(ObjectName).AddComponent<HitEffects>();
    }

    /// <summary>Hit sounds wanted this step and not yet played.</summary>
    public int PendingSounds => _soundCount;

    /// <summary>Dust wanted this step and not yet raised.</summary>
    public int PendingDust => _dustCount;

    /// <summary>
    /// A hit wants a sound at a point, at a share of the sound's volume. True when it counts as heard (it is among the
    /// loudest so far, or would be with the sound on): such a hit also rumbles.
    /// </summary>
    public bool AddSound(Template? sound, Vec2 at, float speed, float volumeShare)
    {
        if (sound == null || !(speed >= AudibleHitSpeed)) return false;
        if (Services.Audio.Muted) return true;
        return Keep(_sounds, ref _soundCount, new Hit { Template = sound, At = at, Speed = speed, Volume = volumeShare });
    }

    /// <summary>A hit on sand wants dust at a point.</summary>
    public bool AddDust(Template? dust, Vec2 at, float speed)
    {
        if (dust == null || !(speed >= AudibleHitSpeed)) return false;
        return Keep(_dust, ref _dustCount, new Hit { Template = dust, At = at, Speed = speed });
    }

    // The contacts of a step are handed out after it: the next step, or the frame, plays them.
    protected override void OnPhysicsStep() => Flush();

    protected override void OnFrame() => Flush();

    /// <summary>Plays what the last step gathered.</summary>
    public void Flush()
    {
        for (int i = 0; i < _soundCount; i++)
        {
            var obj = Take(_sounds[i].Template, reuseAny: true);
            var player = obj?.GetComponent<SoundPlayer>();
            if (player == null) continue;
            Place(obj!, _sounds[i].At);
            player.PlayAgain(_sounds[i].Volume);
        }
        for (int i = 0; i < _dustCount; i++)
        {
            var obj = Take(_dust[i].Template, reuseAny: false);
            var fx = obj?.GetComponent<ParticleEffect>();
            if (fx == null) continue;
            Place(obj!, _dust[i].At);
            fx.Play();
        }
        Array.Clear(_sounds, 0, _soundCount);
        Array.Clear(_dust, 0, _dustCount);
        _soundCount = _dustCount = 0;
    }

    // Keeps the strongest hits of the step: a new one takes the place of the weakest when the list is full.
    private static bool Keep(Hit[] list, ref int count, Hit hit)
    {
        if (count < list.Length)
        {
            list[count++] = hit;
            return true;
        }
        int weakest = 0;
        for (int i = 1; i < count; i++)
            if (list[i].Speed < list[weakest].Speed) weakest = i;
        if (list[weakest].Speed >= hit.Speed) return false;
        list[weakest] = hit;
        return true;
    }

    // A sound object only starts its clip, so any one will do; a dust object must have finished its puff.
    private GameObject? Take(Template template, bool reuseAny)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools.Add(template, pool = new Pool());
        var objects = pool.Objects;
        if (reuseAny && objects.Count >= MaxSoundsPerStep)
        {
            pool.Next = (pool.Next + 1) % objects.Count;
            return objects[pool.Next];
        }
        if (!reuseAny)
        {
            foreach (var o in objects)
                if (o.GetComponent<ParticleEffect>() is { IsPlaying: false }) return o;
            if (objects.Count >= MaxDustObjects) return null;
        }
        var made = Scene.Instantiate(template, GameObject);
        foreach (var p in made.GetComponents<SoundPlayer>()) p.DestroyWhenDone = false;
        foreach (var p in made.GetComponents<ParticleEffect>())
        {
            p.DestroyWhenDone = false;
            p.PlayOnStart = false;
        }
        objects.Add(made);
        return made;
    }

    private static void Place(GameObject obj, Vec2 at) => obj.Transform.Position = new Vec3(at.X, at.Y, 0);
}
