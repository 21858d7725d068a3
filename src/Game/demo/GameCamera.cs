using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// The humanoid's follow camera, on the rig's root node (<see cref="hor"/>; its first child <see cref="vert"/>;
/// that child's first child <see cref="parent"/>, which carries the camera). After all per-frame updates the rig
/// sits at the target plus <see cref="defaultPositionOffset"/>; in first-person mode the rig is flattened onto
/// the target's head and turns with it. The last one created is <see cref="Instance"/>. Set the fields before
/// the component is added.
/// </summary>
public sealed class GameCamera : Component
{
    public static readonly Vec3 FirstPersonOffset = new(0f, 2f, 0f);
    public static readonly Vec3 FirstPersonCameraPosition = new(0f, 0f, 0.23f);

    public static GameCamera? Instance { get; private set; }

    public Transform? target;
    public Transform? hor, vert, parent;
    public Vec3 defaultPositionOffset;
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
        defaultPositionOffset = FirstPersonOffset;
        if (parent != null) parent.LocalPosition = FirstPersonCameraPosition;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnLateFrame()
    {
        if (target is not { IsAlive: true } || hor == null) return;
        hor.Position = target.Position + defaultPositionOffset;
        if (gameSettings.forceFpsCamera) hor.Rotation = target.Rotation;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
