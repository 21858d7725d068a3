using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Cameras;

/// <summary>
/// A view a <see cref="CameraBrain"/> can show: its own transform, moved toward <see cref="Follow"/> plus
/// <see cref="FollowOffset"/> and turned toward <see cref="LookAt"/>. Without a follow target it stays where
/// it is; without a look-at target it keeps its own rotation. The brain updates every live virtual camera
/// in its pass, so a camera and the brain are never a step apart (one brain per engine is assumed).
/// Damping values are time constants in seconds: each update closes 1 − e^(−dt/τ) of the remaining gap;
/// 0 means rigid. The first update after going live snaps to the targets.
/// </summary>
public sealed class VirtualCamera : Component
{
    VirtualCameraRegistry? registry;
    internal long activation;
    bool snap = true;

    /// <summary>Higher shows first; see <see cref="VirtualCameraRegistry.Best"/>.</summary>
    public int Priority { get; set; }

    /// <summary>The node followed; clearing it leaves the camera where it is.</summary>
    public Transform? Follow { get; set; }

    public Vec3 FollowOffset { get; set; }
    public FollowOffsetSpace OffsetSpace { get; set; } = FollowOffsetSpace.World;

    /// <summary>Per-axis time constants in seconds, in the axes of <see cref="OffsetSpace"/>.</summary>
    public Vec3 FollowDampingSeconds { get; set; }

    /// <summary>The node looked at; null keeps the camera's own rotation.</summary>
    public Transform? LookAt { get; set; }

    public float LookAtDampingSeconds { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Blend time when this camera takes over; null uses the brain's.</summary>
    public float? BlendInSeconds { get; set; }

    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The pose this camera currently offers.</summary>
    public CameraPose State => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>The next update jumps onto the targets without damping.</summary>
    public void SnapToTargets() => snap = true;

    protected internal override void OnEnable()
    {
        registry ??= VirtualCameraRegistry.For(Engine);
        registry.Add(this);
        snap = true;
    }

    protected internal override void OnDisable() => registry?.Remove(this);

    /// <summary>Moves and turns toward the targets by <paramref name="dt"/> seconds of damping (called by the brain).</summary>
    internal void UpdateState(float dt)
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var follow = Follow is { IsAlive: true } f ? f : null;
        if (follow != null)
        {
            var targetRotation = follow.Rotation;
            bool local = OffsetSpace == FollowOffsetSpace.TargetLocal;
            var desired = follow.Position + (local ? Rotations.Rotate(targetRotation, FollowOffset) : FollowOffset);
            if (snap) position = desired;
            else
            {
                var gap = desired - position;
                if (local) gap = Rotations.Rotate(Quat.Inverse(targetRotation), gap);
                var damping = FollowDampingSeconds;
                gap = new Vec3(gap.X * Closing(damping.X, dt), gap.Y * Closing(damping.Y, dt), gap.Z * Closing(damping.Z, dt));
                if (local) gap = Rotations.Rotate(targetRotation, gap);
                position += gap;
            }
        }
        var lookAt = LookAt is { IsAlive: true } l ? l : null;
        if (lookAt != null)
        {
            var direction = lookAt.Position - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var desired = Rotations.LookRotation(direction, Vec3.UnitY);
                rotation = snap ? desired : Rotations.Slerp(rotation, desired, Closing(LookAtDampingSeconds, dt));
            }
        }
        snap = false;
        if (follow != null || lookAt != null) t.SetPositionAndRotation(position, rotation);
    }

    static float Closing(float timeConstant, float dt) =>
        timeConstant <= 0f ? 1f : dt <= 0f ? 0f : 1f - MathF.Exp(-dt / timeConstant);
}
