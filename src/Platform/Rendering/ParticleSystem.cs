using Platform.Mathematics;
using Platform.Tweening;

namespace Platform.Rendering;

/// <summary>
/// CPU particles, simulated in the per-frame pass on game time (or unscaled time) with the engine's random
/// source, so runs are repeatable. While playing it emits <see cref="RateOverTime"/> particles per second
/// and its <see cref="Bursts"/> at their times into each cycle of <see cref="DurationSeconds"/>; a looping
/// system starts a new cycle, another stops emitting after one and stops playing when its last particle
/// dies. Particles are kept in one array of <see cref="MaxParticles"/>; emission beyond it is dropped.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public static readonly Vec3 Gravity = new(0f, -9.81f, 0f);

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float time;
    double rateAccumulator;
    bool playing, emitting;
    int maxParticles = 1000;

    public float DurationSeconds { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    /// <summary>Start playing each time the system becomes enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    public FloatRange StartLifetime { get; set; } = 2f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 0.2f;
    public ColorRange StartColor { get; set; } = Rgba.White;
    /// <summary>Multiplies the start colour from birth (Min) to death (Max).</summary>
    public ColorRange ColorOverLifetime { get; set; } = Rgba.White;
    /// <summary>Multiplies the start size over normalised age 0..1; null keeps the size.</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>How much of <see cref="Gravity"/> pulls on the particles.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;
    public float ConeAngleDegrees { get; set; } = 25f;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Capacity of the particle array; changing it clears the particles.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            value = Math.Max(0, value);
            if (value == maxParticles) return;
            maxParticles = value;
            particles = Array.Empty<Particle>();
            count = 0;
        }
    }

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>Time into the current cycle, in seconds.</summary>
    public float CycleTimeSeconds => time;
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsShowing => playing || count > 0;

    /// <summary>Starts a new cycle from time 0 (does nothing while already emitting).</summary>
    public void Play()
    {
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        time = 0f;
        rateAccumulator = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount; i++) EmitOne();
    }

    protected internal override void OnFrame() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaSeconds : Time.DeltaSeconds);

    void Simulate(float dt)
    {
        if (dt <= 0f) return;
        UpdateParticles(dt);
        if (emitting) EmitOverTime(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    void UpdateParticles(float dt)
    {
        var g = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local) g = Transform.InverseTransformDirection(g);
        var sizeCurve = SizeOverLifetime;
        var colourOverLife = ColorOverLifetime;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.AgeSeconds += dt;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            float age = p.NormalizedAge;
            p.Color = Multiply(p.StartColor, colourOverLife.At(age));
            p.Size = sizeCurve != null ? p.StartSize * sizeCurve.Evaluate(age) : p.StartSize;
            i++;
        }
    }

    void EmitOverTime(float dt)
    {
        float duration = MathF.Max(0.01f, DurationSeconds);
        float from = time, to = time + dt;
        if (!Looping && to >= duration)
        {
            EmitRate(duration - from);
            FireBursts(from, duration, inclusiveEnd: true);
            time = duration;
            emitting = false;
            return;
        }
        EmitRate(dt);
        while (to >= duration)
        {
            FireBursts(from, duration, inclusiveEnd: false);
            from = 0f;
            to -= duration;
        }
        FireBursts(from, to, inclusiveEnd: false);
        time = to;
    }

    void EmitRate(float seconds)
    {
        if (RateOverTime <= 0f || seconds <= 0f) return;
        rateAccumulator += RateOverTime * (double)seconds;
        // The small tolerance keeps whole-number totals whole despite float frame times.
        int n = (int)Math.Floor(rateAccumulator + 1e-6);
        rateAccumulator -= n;
        Emit(n);
    }

    void FireBursts(float from, float to, bool inclusiveEnd)
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            float t = burst.TimeSeconds;
            if (t >= from && (t < to || (inclusiveEnd && t <= to))) Emit(burst.Count);
        }
    }

    void EmitOne()
    {
        if (count >= maxParticles) return;
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var random = Random;
        Vec3 position, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = random.OnUnitSphere;
            position = direction * (ShapeRadius * MathF.Cbrt(random.Value));
        }
        else
        {
            var disc = random.InsideUnitCircle * ShapeRadius;
            position = new Vec3(disc.X, disc.Y, 0f);
            float spread = MathF.Tan(Math.Clamp(ConeAngleDegrees, 0f, 89f) * Rotations.Deg2Rad);
            var tilt = random.InsideUnitCircle * spread;
            direction = Vec3.Normalize(new Vec3(tilt.X, tilt.Y, 1f));
        }
        float speed = StartSpeed.Draw(random);
        var velocity = direction * speed;
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var colour = StartColor.Draw(random);
        float size = StartSize.Draw(random);
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartColor = colour,
            Color = Multiply(colour, ColorOverLifetime.At(0f)),
            StartSize = size,
            Size = SizeOverLifetime != null ? size * SizeOverLifetime.Evaluate(0f) : size,
            AgeSeconds = 0f,
            LifetimeSeconds = MathF.Max(1e-3f, StartLifetime.Draw(random)),
        };
    }

    /// <summary>A particle's position in world space.</summary>
    public Vec3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    static Rgba Multiply(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public override RenderBounds WorldBounds
    {
        get
        {
            if (count == 0) return new RenderBounds(Transform.Position, new Vec3(ShapeRadius));
            var first = WorldPosition(particles[0]);
            Vec3 min = first, max = first;
            float size = 0f;
            for (int i = 0; i < count; i++)
            {
                var p = WorldPosition(particles[i]);
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p);
                size = MathF.Max(size, particles[i].Size);
            }
            return RenderBounds.FromMinMax(min - new Vec3(size), max + new Vec3(size));
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop(clear: true);
        base.OnDisable();
    }

    private protected override void AddTo(RenderRegistry r) => r.ParticleSystems.Add(this);
    private protected override void RemoveFrom(RenderRegistry r) => r.ParticleSystems.Remove(this);
}
