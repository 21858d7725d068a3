/*
 * Finds the renderer once on creation, then recomputes alpha each frame from the clock alone, so
 * no phase is stored.
 */
using Platform.Rendering;
using Platform.Scene;

/// <summary>Breathes the alpha of its renderer's own material between two values.</summary>
public sealed class PulsingAlpha : Component
{
    Renderer? target;

    public float MinAlpha { get; set; } = 0.25f;
    public float MaxAlpha { get; set; } = 0.7f;
    public float PeriodSeconds { get; set; } = 2.5f;

    protected override void OnCreate() => target = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (target == null) return;
        // Shifts the sine into 0..1: with the defaults, 0.625 s is a quarter period, giving 1 and
        // alpha 0.7.
        float wave = 0.5f + 0.5f * MathF.Sin((float)(Time.TimeSeconds * 2.0 * Math.PI / PeriodSeconds));
        var m = target.Material;
        m.Color = m.Color.WithAlpha(MinAlpha + (MaxAlpha - MinAlpha) * wave);
    }
}
