using Platform.Mathematics;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The point the chaser flies after: while hunting it moves toward its prey over the floor at
/// <see cref="speed"/> units per second, kept inside <see cref="bounds"/>, and spins about the vertical.
/// </summary>
public sealed class Hunter : Component
{
    public Transform? prey;
    public float speed = 2.8f;
    /// <summary>Degrees per second of spin.</summary>
    public float spin = 240f;
    /// <summary>The floor it keeps to: x from X to X + Width, z from Y to Y + Height.</summary>
    public Platform.UI.Rect bounds;
    public bool hunting;

    protected override void OnFrame()
    {
        if (!hunting || prey is not { IsAlive: true }) return;
        float dt = Time.DeltaSeconds;
        var here = Transform.Position;
        var goal = new Vec3(prey.Position.X, here.Y, prey.Position.Z);
        var next = Scalar.MoveTowards(here, goal, speed * dt);
        next.X = Math.Clamp(next.X, bounds.X, bounds.XMax);
        next.Z = Math.Clamp(next.Z, bounds.Y, bounds.YMax);
        Transform.SetPositionAndRotation(next, Transform.Rotation * Rotations.AngleAxis(spin * dt, Vec3.UnitY));
    }
}
