using System.Collections;
using Kivo;
using Platform.Mathematics;
using Platform.Scene;

/// <summary>
/// The walkers' follow camera, on the rig's root node (<see cref="hor"/>; its first child <see cref="vert"/>;
/// that child's first child <see cref="parent"/>). After all per-frame updates the rig moves toward the followed
/// point — the player's character with only 1/<see cref="xDiv"/> of its sideways offset, plus
/// <see cref="positionOffset"/> — at rate <see cref="lerpSpeed"/>, and <see cref="vert"/> is held at
/// <see cref="eulerAnglesOffset"/>. When its character is gone (a level rebuilt) it finds the next one and jumps
/// to it. The last one created is <see cref="Instance"/>. Set the fields before the component is added.
/// </summary>
public sealed class GameCameraController : Component
{
    public static GameCameraController? Instance { get; private set; }

    public Transform? target;
    public Transform? hor, vert, parent;
    public Vec3 positionOffset;
    /// <summary>World orientation of <see cref="vert"/>, degrees.</summary>
    public Vec3 eulerAnglesOffset;
    public float lerpSpeed = 12f;
    /// <summary>Divisor of the target's x in the followed point.</summary>
    public float xDiv = 2f;
    public GameSettings gameSettings = new();

    protected override void OnCreate()
    {
        Instance = this;
        hor = Transform;
        vert = hor.ChildCount > 0 ? hor.GetChild(0) : null;
        parent = vert is { ChildCount: > 0 } ? vert.GetChild(0) : null;
        if (!gameSettings.forceFpsCamera) return;
        hor.LocalPosition = Vec3.Zero;
        if (vert != null) vert.LocalPosition = Vec3.Zero;
        if (parent != null) parent.LocalRotation = Quat.Identity;
        if (vert != null) vert.LocalRotation = Quat.Identity;
        hor.LocalRotation = Quat.Identity;
        positionOffset = new Vec3(0f, 2f, 0f);
        if (parent != null) parent.LocalPosition = new Vec3(0f, 0f, 0.23f);
    }

    protected override void OnStart() => StartRoutine(WaitForPlayer());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    IEnumerator WaitForPlayer()
    {
        while (CharacterPlayer.Instance is not { IsAlive: true }) yield return null;
        target = CharacterPlayer.Instance.Transform;
        Transform.Position = FollowedPoint(target.Position);
    }

    protected override void OnLateFrame()
    {
        if (target is not { IsAlive: true })
        {
            target = null;
            var player = Engine.FindObjectOfType<CharacterPlayer>();
            if (player == null) return;
            target = player.Transform;
            Transform.Position = FollowedPoint(target.Position);
        }
        var position = Transform.Position;
        Transform.Position = position + (FollowedPoint(target.Position) - position) * Scalar.SmoothingShare(lerpSpeed, Time.DeltaSeconds);
        if (vert != null) vert.Rotation = Rotations.Euler(eulerAnglesOffset);
    }

    /// <summary>Where the rig goes for a target at <paramref name="p"/>: its x divided by <see cref="xDiv"/>, then the offset.</summary>
    public Vec3 FollowedPoint(Vec3 p) => new(p.X / xDiv + positionOffset.X, p.Y + positionOffset.Y, p.Z + positionOffset.Z);

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
