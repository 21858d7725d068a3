using Platform.Mathematics;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>
/// The scene's camera: during the run it rides the camera rig the track follower carries (its local pose is
/// kept); in the arena it eases to a fixed height behind and above the roller and looks down at it, facing
/// straight ahead, so the stick's up is the arena's forward.
/// </summary>
public sealed class MoversCamera : Component
{
    public static readonly Vec3 ArenaOffset = new(0f, 13f, -9.5f);
    public static readonly Vec3 ArenaTilt = new(52f, 0f, 0f);
    public const float EaseSpeed = 4f;

    public Transform? follow;

    protected override void OnLateFrame()
    {
        if (follow is not { IsAlive: true }) return;
        float k = Scalar.SmoothingShare(EaseSpeed, Time.DeltaSeconds);
        var target = follow.Position + ArenaOffset;
        Transform.SetPositionAndRotation(Vec3.Lerp(Transform.Position, target, k),
            Rotations.Slerp(Transform.Rotation, Rotations.Euler(ArenaTilt), k));
    }

    /// <summary>Leaves the run's rig for <paramref name="holder"/> and follows <paramref name="roller"/> from now on.</summary>
    public void Follow(Transform roller, Transform holder)
    {
        Transform.SetParent(holder, keepWorldPose: true);
        follow = roller;
    }
}
