using Platform.Mathematics;

namespace Platform.Cameras;

/// <summary>What a camera shows from: world position, world rotation and vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vec3 Position, Quat Rotation, float FieldOfView)
{
    /// <summary>Position and field of view blended linearly, rotation by slerp; <paramref name="t"/> is clamped to 0..1.</summary>
    public static CameraPose Lerp(in CameraPose from, in CameraPose to, float t)
    {
        t = Scalar.Clamp01(t);
        return new CameraPose(
            Vec3.Lerp(from.Position, to.Position, t),
            Rotations.Slerp(from.Rotation, to.Rotation, t),
            Scalar.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
    }
}
