using Platform.Mathematics;
using Platform.Randomness;

namespace Platform.Rendering;

/// <summary>A colour drawn uniformly between two colours each time it is used; equal colours give a constant.</summary>
public readonly record struct ColorRange(Rgba Min, Rgba Max)
{
    public static implicit operator ColorRange(Rgba constant) => new(constant, constant);

    /// <summary>Draws a colour; a constant range uses no random number.</summary>
    public Rgba Draw(GameRandom random) => Min == Max ? Min : Rgba.Lerp(Min, Max, random.Value);

    /// <summary>The colour at a fraction between the two (used for colour over a particle's life).</summary>
    public Rgba At(float fraction) => Rgba.Lerp(Min, Max, fraction);
}
