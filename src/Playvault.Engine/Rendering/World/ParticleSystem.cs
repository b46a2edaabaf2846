using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A simple particle system: particles emitted at a rate and in bursts (or by <see cref="Emit"/>) from a
/// circle around the object, flying in a cone at a start speed under gravity, each living
/// <see cref="startLifetime"/> seconds and taking its colour from <see cref="colorOverLifetime"/>.
/// It runs on game time (or unscaled) headless too, so effects that end a sequence end in tests as well;
/// when it has stopped and its last particle is gone, <see cref="onStopped"/> is called once.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, rotation, spin;
        public Color color;
    }

    Particle[] particles = new Particle[64];
    int alive;
    bool playing;      // emitting or waiting for its last particles
    bool emitting;
    float playTime;
    float emitCarry;
    int nextBurst;
    bool autoPlayPending = true;
    Random random = new(0x5EED);

    // ---- main ----
    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    internal float startDelay { get; set; }
    public float startLifetime { get; set; } = 1f;
    /// <summary>Lifetimes are picked between <see cref="startLifetime"/> and this when set.</summary>
    public float? startLifetimeMax { get; set; }
    public float startSpeed { get; set; } = 5f;
    public float? startSpeedMax { get; set; }
    public float startSize { get; set; } = 0.2f;
    public float? startSizeMax { get; set; }
    public Color startColor { get; set; } = Color.white;
    /// <summary>When set, each particle picks its start colour at random from this gradient.</summary>
    public Gradient? startColorRandom { get; set; }
    /// <summary>Start rotation in degrees, and spin in degrees per second.</summary>
    internal float startRotation { get; set; }
    public float rotationSpeed { get; set; }
    /// <summary>Multiplies a downward gravity of 9.81 units/s².</summary>
    public float gravityModifier { get; set; }
    /// <summary>Extra constant acceleration in world units/s².</summary>
    public Vector2 gravity { get; set; }
    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    internal float drag { get; set; }
    public int maxParticles { get; set; } = 1000;
    internal ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.World;
    internal bool useUnscaledTime { get; set; }
    public ParticleSystemStopAction stopAction { get; set; }
    /// <summary>Called once each time the system has stopped and its last particle has died.</summary>
    public Action? onStopped { get; set; }

    // ---- emission and shape ----
    public float rateOverTime { get; set; } = 10f;
    public List<(float time, int count)> bursts { get; } = new();
    /// <summary>Particles start within this radius of the object.</summary>
    public float shapeRadius { get; set; }
    /// <summary>Direction of the emission cone in degrees (90 = up) and its full opening angle (360 = all around).</summary>
    public float shapeAngle { get; set; } = 90f;
    public float shapeSpread { get; set; } = 360f;

    // ---- over lifetime ----
    public Gradient? colorOverLifetime { get; set; }
    /// <summary>Size at the end of a particle's life relative to its start size (linear in between).</summary>
    public float sizeOverLifetimeEnd { get; set; } = 1f;

    // ---- drawing ----
    public Sprite? sprite { get; set; }

    public bool isPlaying => playing;
    public int particleCount => alive;

    public void Play()
    {
        autoPlayPending = false;
        paused = false;
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        playTime = -startDelay;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; the system stops once the living particles have died (or at once when <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        autoPlayPending = false;
        emitting = false;
        if (clear) alive = 0;
        if (playing && alive == 0) Finish();
    }

    public void Clear() => alive = 0;
    bool paused;

    /// <summary>Emits <paramref name="count"/> particles now (the system runs until they have died).</summary>
    public void Emit(int count)
    {
        autoPlayPending = false;
        for (int i = 0; i < count; i++) Spawn();
        if (count > 0 && !playing) playing = true;
    }

    protected override void Start()
    {
        if (playOnAwake && autoPlayPending) Play();
    }

    protected override void Update()
    {
        if (!playing) return;
        if (paused) return;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (emitting)
        {
            float before = playTime;
            playTime += dt;
            if (playTime >= 0f)
            {
                float from = MathF.Max(before, 0f);
                EmitBetween(from, MathF.Min(playTime, duration));
                if (playTime >= duration)
                {
                    if (loop)
                    {
                        while (playTime >= duration && duration > 0f)
                        {
                            playTime -= duration;
                            nextBurst = 0;
                            EmitBetween(0f, MathF.Min(playTime, duration));
                        }
                    }
                    else emitting = false;
                }
            }
        }

        var accel = gravity + new Vector2(0f, -9.81f * gravityModifier);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--alive];
                i--;
                continue;
            }
            p.velocity = (p.velocity + accel * dt) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }

        if (!emitting && alive == 0) Finish();
    }

    void EmitBetween(float from, float to)
    {
        if (to > from && rateOverTime > 0f)
        {
            emitCarry += (to - from) * rateOverTime;
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
        }
        while (nextBurst < bursts.Count && bursts[nextBurst].time <= to)
        {
            if (bursts[nextBurst].time >= from || from == 0f)
                for (int i = 0; i < bursts[nextBurst].count; i++) Spawn();
            nextBurst++;
        }
    }

    float Pick(float min, float? max) => max is float hi ? min + (hi - min) * (float)random.NextDouble() : min;

    void Spawn()
    {
        if (alive >= maxParticles) return;
        if (alive == particles.Length) Array.Resize(ref particles, Math.Min(maxParticles, particles.Length * 2));
        float a = (shapeAngle + ((float)random.NextDouble() - 0.5f) * shapeSpread) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float r = shapeRadius * MathF.Sqrt((float)random.NextDouble());
        float ra = (float)random.NextDouble() * MathF.PI * 2f;
        var offset = new Vector2(MathF.Cos(ra), MathF.Sin(ra)) * r;
        var origin = simulationSpace == ParticleSystemSimulationSpace.World ? transform.position.XY() : Vector2.Zero;
        particles[alive++] = new Particle
        {
            position = origin + offset,
            velocity = dir * Pick(startSpeed, startSpeedMax),
            lifetime = MathF.Max(1e-3f, Pick(startLifetime, startLifetimeMax)),
            size = Pick(startSize, startSizeMax),
            rotation = startRotation,
            spin = rotationSpeed,
            color = startColorRandom?.Evaluate((float)random.NextDouble()) ?? startColor,
        };
    }

    void Finish()
    {
        playing = false;
        emitting = false;
        try { onStopped?.Invoke(); }
        catch (Exception e) { Log.Exception(e, $"ParticleSystem stop callback on '{gameObject.name}'"); }
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
        }
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen)
    {
        if (alive == 0) return;
        var sp = sprite ?? Sprites.Circle(64);
        var local = simulationSpace == ParticleSystemSimulationSpace.Local ? FlipY * LocalToScreen(worldToScreen) : worldToScreen;
        var uv = new Rect(0, 0, 1, 1);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.age / p.lifetime;
            var c = colorOverLifetime != null ? p.color * colorOverLifetime.Evaluate(t) : p.color;
            if (c.a <= 0f) continue;
            float s = p.size * (1f + (sizeOverLifetimeEnd - 1f) * t);
            // Particle space: y down around the particle, then into world (y up) at its position.
            var m = FlipY * Matrix3x2.CreateRotation(p.rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.position) * local;
            backend.DrawSprite(sp, m, new Rect(-s / 2f, -s / 2f, s, s), uv, c);
        }
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        particles = new Particle[64];
        alive = 0;
        playing = emitting = false;
        autoPlayPending = true;
        random = new Random(0x5EED);
    }
}
