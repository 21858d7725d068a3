using Platform.Randomness;

namespace Platform.Rendering;

/// <summary>A value drawn uniformly between two bounds each time it is used; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    /// <summary>Draws a value; a constant range uses no random number.</summary>
    public float Draw(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
