using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A ring of ready-made bursts played where balls die: <see cref="maxListSize"/> copies of
/// <see cref="prefabParticlesKill"/> are made under this object when it first runs, and each death takes
/// the next one, so the oldest burst is reused when more balls die in quick succession.
/// The last one created is <see cref="Instance"/>.
/// </summary>
public sealed class PoolDieEffect : Component
{
    public static PoolDieEffect? Instance { get; private set; }

    public Template? prefabParticlesKill;
    public int maxListSize = 20;
    public List<ParticleSystem> dieParticles = new();
    /// <summary>The instance the next death uses.</summary>
    public int index;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => EnsureSpawned();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays the next burst at <paramref name="position"/> (world space) in the template's colours.</summary>
    public void DoEffect(Vec3 position)
    {
        var burst = Next();
        if (burst == null) return;
        Play(burst, position);
    }

    /// <summary>Plays the next burst at <paramref name="position"/> in shades of <paramref name="colour"/>.</summary>
    public void DoEffect(Vec3 position, Rgba colour)
    {
        var burst = Next();
        if (burst == null) return;
        burst.StartColor = new ColorRange(colour, Rgba.Lerp(colour, Rgba.White, 0.5f));
        Play(burst, position);
    }

    ParticleSystem? Next()
    {
        EnsureSpawned();
        if (dieParticles.Count == 0) return null;
        if ((uint)index >= (uint)dieParticles.Count) index = 0;
        var burst = dieParticles[index];
        index = (index + 1) % Math.Min(Math.Max(1, maxListSize), dieParticles.Count);
        return burst;
    }

    static void Play(ParticleSystem burst, Vec3 position)
    {
        burst.Transform.Position = position;
        // Restart even a burst still emitting: the oldest one is taken over.
        burst.Stop();
        burst.Play();
    }

    void EnsureSpawned()
    {
        if (dieParticles.Count > 0 || prefabParticlesKill == null) return;
        for (int i = 0; i < maxListSize; i++)
        {
            var copy = Engine.Spawn(prefabParticlesKill, Transform);
            var particles = copy.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (particles != null) dieParticles.Add(particles);
        }
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
