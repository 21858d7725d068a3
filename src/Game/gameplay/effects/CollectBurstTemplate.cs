/*
 * Builds a template whose factory makes a non-looping particle object and a CollectBurst, which
 * replays the sparks on each activation and retires the object once they have died.
 */
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>The pooled burst of a taken collectable: a quick spray of gold sparks that fall and fade.</summary>
public static class CollectBurstTemplate
{
    public const string Name = "CollectBurst";
    static readonly Rgba Gold = new(1f, 0.8f, 0.2f);
    static readonly Rgba Pale = new(1f, 0.95f, 0.6f);

    public static Template Create() => new(Name, () =>
    {
        var go = new GameObject(Name);
        var sparks = go.AddComponent(new ParticleSystem
        {
            Looping = false,
            DurationSeconds = 0.2f,
            RateOverTime = 0f,
            StartLifetime = new FloatRange(0.35f, 0.6f),
            StartSpeed = new FloatRange(2.5f, 5f),
            StartSize = new FloatRange(0.12f, 0.24f),
            StartColor = new ColorRange(Gold, Pale),
            ColorOverLifetime = new ColorRange(Rgba.White, Rgba.White.WithAlpha(0f)),
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.2f,
            GravityModifier = 1f,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 24,
        });
        // RateOverTime is 0, so these 18 sparks are the whole spray; they fit under MaxParticles
        // (24).
        sparks.Bursts.Add(new ParticleBurst(0f, 18));
        // Added after the particle system, which CollectBurst looks up once, in OnCreate; finding
        // none, it would retire the object at its first late frame.
        go.AddComponent<CollectBurst>();
        return go;
    });
}
