using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;
    public Rgba StartColor;
    /// <summary>The colour now: the start colour times the colour over life.</summary>
    public Rgba Color;
    public float StartSize;
    /// <summary>The size now: the start size times the size over life.</summary>
    public float Size;
    public float AgeSeconds;
    public float LifetimeSeconds;

    public readonly float NormalizedAge => LifetimeSeconds > 0f ? AgeSeconds / LifetimeSeconds : 1f;
}
