using Platform.Mathematics;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>Turns its object about the vertical and bobs it gently, so collectables catch the eye.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 120f;
    public float bobHeight = 0.12f;
    float baseY;
    float phase;

    protected override void OnCreate()
    {
        baseY = Transform.LocalPosition.Y;
        phase = Transform.Position.Z * 0.7f;
    }

    protected override void OnFrame()
    {
        float t = (float)Time.TimeSeconds;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vec3(p.X, baseY + bobHeight * MathF.Sin(t * 3f + phase), p.Z);
        Transform.LocalRotation *= Rotations.AngleAxis(degreesPerSecond * Time.DeltaSeconds, Vec3.UnitY);
    }
}
