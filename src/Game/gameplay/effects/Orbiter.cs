using Platform.Scene;

/// <summary>Circles its object around a centre in the XZ plane, bobbing up and down.</summary>
public sealed class Orbiter : Component
{
    public Vec3 Center { get; set; }
    public float Radius { get; set; } = 3f;
    public float SecondsPerTurn { get; set; } = 3f;
    public float BobHeight { get; set; } = 0.6f;

    protected override void OnFrame()
    {
        float a = (float)(Time.TimeSeconds * 2.0 * Math.PI / SecondsPerTurn);
        Transform.Position = Center + new Vec3(MathF.Sin(a) * Radius, MathF.Sin(a * 2f) * BobHeight, MathF.Cos(a) * Radius);
    }
}
