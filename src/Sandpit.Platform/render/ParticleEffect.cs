namespace Sandpit.Platform;

/// <summary>
/// A CPU particle burst and/or emitter. Particles live in world space in an array reused from play to play; the
/// host draws each as a camera-facing quad. When emission is over and the last particle died, the effect removes
/// its object (unless <see cref="DestroyWhenDone"/> is cleared, then it just stops).
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _emittedInCycle;
    private bool _burstDone;

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Particles emitted per second while the cycle runs.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Cycles repeat until stopped (a cycle of zero length does not repeat).</summary>
    public bool Loop { get; set; }

    /// <summary>Shortest life of a particle in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.4f;

    /// <summary>Longest life of a particle in seconds.</summary>
    public float LifetimeMax { get; set; } = 0.8f;

    /// <summary>Slowest start speed in units per second.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed in units per second.</summary>
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Main direction of emission (world space; need not be unit length).</summary>
    public Vec3 Direction { get; set; } = Vec3.UnitY;

    /// <summary>Largest angle in degrees, either way about z, between a particle's direction and <see cref="Direction"/> (180: all round).</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Particles start anywhere within this radius of the object's position in the x–y plane.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration of every particle in units per second squared.</summary>
    public Vec3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Smallest start size (full quad width).</summary>
    public float StartSizeMin { get; set; } = 0.1f;

    /// <summary>Largest start size (full quad width).</summary>
    public float StartSizeMax { get; set; } = 0.2f;

    /// <summary>Size at the end of a life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; }

    /// <summary>Colour at emission.</summary>
    public Color4 StartColor { get; set; } = Color4.White;

    /// <summary>Colour at the end of a life.</summary>
    public Color4 EndColor { get; set; } = Color4.White.WithAlpha(0);

    /// <summary>Largest spin in degrees per second, either way.</summary>
    public float SpinMax { get; set; }

    /// <summary>The picture of a particle (null: a plain square of its colour).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Blend additively (glows) instead of over.</summary>
    public bool Additive { get; set; }

    /// <summary>Starts playing when the component starts.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Removes the object when the effect is over.</summary>
    public bool DestroyWhenDone { get; set; } = true;

    /// <summary>True from <see cref="Play"/> until emission is over and the last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are still emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds since the current cycle began.</summary>
    public float CycleTime { get; private set; }

    /// <summary>Number of live particles, the first entries of <see cref="Particles"/>.</summary>
    public int LiveCount { get; private set; }

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, LiveCount);

    /// <summary>Starts (or restarts) emission; live particles go on.</summary>
    public void Play()
    {
        // An effect inside the UI emits from where the layout puts it now.
        if (GameObject != null) Scene.Ui.EnsureLayout();
        EnsureCapacity();
        IsPlaying = true;
        IsEmitting = true;
        CycleTime = 0;
        _emittedInCycle = 0;
        _burstDone = false;
        EmitBurstIfDue();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) LiveCount = 0;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => LiveCount = 0;

    /// <summary>Advances the effect by some seconds (the frame hook does this every frame).</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || !(dt > 0) || !float.IsFinite(dt)) return;
        if (IsEmitting) Emit(dt);
        Simulate(dt);
        if (!IsEmitting && LiveCount == 0)
        {
            IsPlaying = false;
            if (DestroyWhenDone && !IsDestroyed) Scene.Destroy(GameObject);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCreated() => Scene.Rendering.Add(this);

    /// <inheritdoc/>
    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame() => Advance(Scene.Time.DeltaTime);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Scene.Rendering.Remove(this);

    private void EnsureCapacity()
    {
        int cap = Math.Max(0, MaxParticles);
        if (_particles.Length == cap) return;
        var grown = new Particle[cap];
        int keep = Math.Min(LiveCount, cap);
        Array.Copy(_particles, grown, keep);
        _particles = grown;
        LiveCount = keep;
    }

    private void EmitBurstIfDue()
    {
        if (_burstDone) return;
        _burstDone = true;
        for (int i = 0; i < BurstCount; i++) EmitOne(0);
    }

    private void Emit(float dt)
    {
        float duration = Math.Max(0, Duration);
        float before = Math.Min(CycleTime, duration);
        CycleTime += dt;
        float now = Math.Min(CycleTime, duration);
        if (Rate > 0 && now > before)
        {
            // Counting from the cycle's start keeps the total at Rate × Duration whatever the frame lengths.
            int due = (int)(Rate * now + 1e-3f);
            int n = due - _emittedInCycle;
            for (int i = 0; i < n; i++) EmitOne((n - i - 0.5f) / n * (now - before));
            _emittedInCycle = Math.Max(_emittedInCycle, due);
        }
        if (CycleTime >= duration)
        {
            if (Loop && duration > 0)
            {
                CycleTime -= duration;
                _emittedInCycle = 0;
                _burstDone = false;
                EmitBurstIfDue();
            }
            else IsEmitting = false;
        }
    }

    private void EmitOne(float preAge)
    {
        if (LiveCount >= _particles.Length) return;
        var rnd = Services.EffectsRandom;
        var dir = Direction;
        if (dir.LengthSquared() < 1e-12f) dir = Vec3.UnitY;
        dir = Vec3.Normalize(dir);
        float spread = Math.Clamp(Spread, 0f, 180f);
        if (spread > 0)
        {
            float a = Angles.ToRadians(rnd.Range(-spread, spread));
            float c = MathF.Cos(a), s = MathF.Sin(a);
            dir = new Vec3(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, dir.Z);
        }
        var pos = Transform.Position;
        if (EmitRadius > 0)
        {
            float a = rnd.Range(0f, MathF.PI * 2f);
            float r = EmitRadius * MathF.Sqrt(rnd.Value());
            pos += new Vec3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
        }
        float size = rnd.Range(Math.Min(StartSizeMin, StartSizeMax), Math.Max(StartSizeMin, StartSizeMax));
        ref var p = ref _particles[LiveCount++];
        p.Position = pos;
        p.Velocity = dir * rnd.Range(Math.Min(SpeedMin, SpeedMax), Math.Max(SpeedMin, SpeedMax));
        p.Age = 0;
        p.Lifetime = Math.Max(1e-3f, rnd.Range(Math.Min(LifetimeMin, LifetimeMax), Math.Max(LifetimeMin, LifetimeMax)));
        p.StartSize = size;
        p.Size = size;
        p.Color = StartColor;
        p.Rotation = SpinMax != 0 ? rnd.Range(0f, 360f) : 0;
        p.Spin = SpinMax != 0 ? rnd.Range(-MathF.Abs(SpinMax), MathF.Abs(SpinMax)) : 0;
        // Particles of a long frame are spread over it rather than all starting together.
        if (preAge > 0) StepParticle(ref p, preAge);
    }

    private void Simulate(float dt)
    {
        int i = 0;
        while (i < LiveCount)
        {
            ref var p = ref _particles[i];
            StepParticle(ref p, dt);
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter: the last live particle takes the dead one's place.
                _particles[i] = _particles[--LiveCount];
                continue;
            }
            i++;
        }
    }

    private void StepParticle(ref Particle p, float dt)
    {
        p.Age += dt;
        p.Velocity += Gravity * dt;
        if (Drag > 0) p.Velocity *= MathF.Max(0, 1f - Drag * dt);
        p.Position += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
        float k = p.Progress;
        p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * k);
        p.Color = Color4.Lerp(StartColor, EndColor, k);
    }
}
