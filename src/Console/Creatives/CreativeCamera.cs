using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace OsselGames.OsselConsole.Creatives;

/// <summary>
/// A free camera for recording footage (group "CreativeCamera"). Made active, it takes over from the game's
/// main camera, which is disabled, so the window draws through it alone; made inactive, it gives the view back.
/// It is flown by the panel's joystick (<see cref="offset"/>) and spring sliders (<see cref="zoom"/>,
/// <see cref="yaw"/>, <see cref="roll"/>, <see cref="pitch"/>), which hold a rate per frame while a control is
/// held and 0 after; with <see cref="FollowMainCamera"/> it also carries the main camera's own motion, so a
/// shot can ride along the run. Both act every frame, active or not, so while inactive it keeps pace with the
/// main camera it was put on (taking over puts it there again). It can clear to a solid keying colour. Lives on
/// its own object, which survives scene loads; created inactive.
/// </summary>
public sealed class CreativeCamera : Component
{
    /// <summary>A keying green.</summary>
    public static readonly Rgba DefaultKeyingColor = new(0f, 1f, 0f, 1f);

    /// <summary>World units per frame of a control held fully over.</summary>
    const float MovePerFrame = 1f / 3f;

    /// <summary>The game's main camera the creative one replaces; read through <see cref="PreviousCamera"/>.</summary>
    public Camera? previousCamera;
    /// <summary>The creative camera itself, added on creation.</summary>
    public Camera? cameraComponent;
    /// <summary>The main camera's placement at the end of the previous frame.</summary>
    public Vec3 previousMainCameraPosition;
    public Quat previousMainCameraRotation;

    /// <summary>Sideways (x) and vertical (y) movement per frame, −1..1.</summary>
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.Joystick)] public Vec2 offset;
    /// <summary>Forward movement per frame.</summary>
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float zoom;
    /// <summary>Degrees per frame about the camera's up direction.</summary>
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float yaw;
    /// <summary>Degrees per frame about the camera's forward direction.</summary>
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float roll;
    /// <summary>Degrees per frame about the camera's right direction.</summary>
    [DebuggableField("CreativeCamera", LayoutOption = LayoutOption.ZoomSlider)] public float pitch;
    /// <summary>Carry the main camera's frame-to-frame motion over to the creative camera.</summary>
    [DebuggableField("CreativeCamera")] public bool FollowMainCamera;

    /// <summary>The main camera's clear mode when the creative camera took over; none before.</summary>
    public CameraClearMode? previousClearFlags;
    /// <summary>The main camera's background colour at that moment.</summary>
    public Rgba previousColor;

    bool greenBackground;
    Rgba keyingColor = DefaultKeyingColor;
    /// <summary>A main camera's placement has been remembered, so its motion since can be followed.</summary>
    bool mainPlacementKnown;
    Action<int>? sceneLoaded;

    /// <summary>The remembered main camera, looked up again (the current main camera) whenever it is missing or destroyed.</summary>
    public Camera? PreviousCamera
    {
        get
        {
            if (previousCamera is not { IsAlive: true }) previousCamera = FindMainCamera();
            return previousCamera;
        }
    }

    /// <summary>
    /// Read: the creative camera is the one drawing. Write true: take over from the main camera (its look,
    /// field of view and placement are copied, it is disabled); write false: enable the main camera again.
    /// Writing the current state does nothing.
    /// </summary>
    [DebuggableField("CreativeCamera")]
    public bool IsActive
    {
        get => cameraComponent is { Enabled: true };
        set
        {
            if (cameraComponent == null || value == cameraComponent.Enabled) return;
            if (value) TakeOver(cameraComponent);
            cameraComponent.Enabled = value;
            if (previousCamera is { IsAlive: true }) previousCamera.Enabled = !value;
        }
    }

    /// <summary>
    /// The colour the camera clears to while <see cref="GreenBackground"/> is on. Kept apart from the camera's own
    /// background colour, which switching the keying off gives back to the main camera's, so the keying colour
    /// survives switching it off and on again.
    /// </summary>
    [DebuggableField("CreativeCamera")]
    public Rgba GreenBackgroundColor
    {
        get => keyingColor;
        set
        {
            keyingColor = value;
            if (greenBackground && cameraComponent != null) cameraComponent.BackgroundColor = value;
        }
    }

    /// <summary>
    /// True: clear to <see cref="GreenBackgroundColor"/> behind the scene; false: clear as the main camera did
    /// when the creative camera took over.
    /// </summary>
    [DebuggableField("CreativeCamera")]
    public bool GreenBackground
    {
        get => greenBackground;
        set
        {
            greenBackground = value;
            if (cameraComponent == null) return;
            if (value)
            {
                cameraComponent.ClearMode = CameraClearMode.SolidColor;
                cameraComponent.BackgroundColor = keyingColor;
            }
            else if (previousClearFlags is CameraClearMode mode)
            {
                cameraComponent.ClearMode = mode;
                cameraComponent.BackgroundColor = previousColor;
            }
        }
    }

    /// <summary>The creative camera's world position.</summary>
    [DebuggableField("CreativeCamera")]
    public Vec3 AbsolutePosition
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The creative camera's vertical field of view in degrees.</summary>
    [DebuggableField("CreativeCamera")]
    public float FieldOfView
    {
        get => cameraComponent?.FieldOfView ?? 0f;
        set
        {
            if (cameraComponent != null) cameraComponent.FieldOfView = value;
        }
    }

    /// <summary>Back to the main camera's placement and field of view, following it, without the keying background.</summary>
    [DebuggableAction("CreativeCamera")]
    public void Reset()
    {
        if (PreviousCamera is { } main) PlaceOn(main);
        FollowMainCamera = true;
        GreenBackground = false;
    }

    void PlaceOn(Camera main)
    {
        Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        if (cameraComponent != null) cameraComponent.FieldOfView = main.FieldOfView;
    }

    protected override void OnCreate()
    {
        cameraComponent = GameObject.AddComponent<Camera>();
        Reset();
        IsActive = false;
        RememberMainCamera();
        sceneLoaded = OnSceneLoaded;
        Engine.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded != null) Engine.Scenes.SceneLoaded -= sceneLoaded;
    }

    /// <summary>A scene load that brings a new main camera while the creative one draws: the view stays ours from the first frame.</summary>
    void OnSceneLoaded(int index)
    {
        if (IsActive && PreviousCamera is { Enabled: true } main) main.Enabled = false;
    }

    /// <summary>
    /// Flies by the controls, then follows the main camera's motion since the last frame. Made before the scene
    /// had a main camera (the game's comes with its level), it is put on the first one that appears, as its reset
    /// would have done; until a placement is known there is no motion to follow.
    /// </summary>
    protected override void OnFrame()
    {
        Fly();
        var main = PreviousCamera;
        if (main == null) return;
        if (!mainPlacementKnown)
        {
            if (!IsActive) PlaceOn(main);
            return;
        }
        if (FollowMainCamera) Follow(main.Transform);
    }

    protected override void OnLateFrame() => RememberMainCamera();

    void Fly()
    {
        var t = Transform;
        if (offset.X != 0f) t.Position += t.Right * (offset.X * MovePerFrame);
        if (offset.Y != 0f) t.Position += t.Up * (offset.Y * MovePerFrame);
        if (zoom != 0f) t.Position += t.Forward * (zoom * MovePerFrame);
        // Each turn is about a direction taken in world space at that moment, applied in the camera's own frame.
        if (yaw != 0f) t.Rotation = t.Rotation * Rotations.AngleAxis(yaw, t.Up);
        if (roll != 0f) t.Rotation = t.Rotation * Rotations.AngleAxis(roll, t.Forward);
        if (pitch != 0f) t.Rotation = t.Rotation * Rotations.AngleAxis(pitch, t.Right);
    }

    void Follow(Transform main)
    {
        var t = Transform;
        var moved = main.Position - previousMainCameraPosition;
        if (moved != Vec3.Zero) t.Position += moved;
        if (main.Rotation == previousMainCameraRotation) return;
        var turned = Rotations.ToEuler(main.Rotation) - Rotations.ToEuler(previousMainCameraRotation);
        if (turned != Vec3.Zero) t.EulerAngles += turned;
    }

    void RememberMainCamera()
    {
        var main = PreviousCamera;
        if (main == null) return;
        previousMainCameraPosition = main.Transform.Position;
        previousMainCameraRotation = main.Transform.Rotation;
        mainPlacementKnown = true;
    }

    /// <summary>Copies the main camera's look and placement, so the picture does not jump when the creative camera takes over.</summary>
    void TakeOver(Camera creative)
    {
        previousCamera = FindMainCamera();
        var main = previousCamera;
        if (main == null) return;
        previousClearFlags = main.ClearMode;
        previousColor = main.BackgroundColor;
        creative.FieldOfView = main.FieldOfView;
        creative.ClearMode = main.ClearMode;
        // The whole look, background colour included: a main camera clearing to a colour must not turn keying green.
        creative.BackgroundColor = main.BackgroundColor;
        creative.SkyTopColor = main.SkyTopColor;
        creative.SkyBottomColor = main.SkyBottomColor;
        creative.NearClip = main.NearClip;
        creative.FarClip = main.FarClip;
        creative.Depth = main.Depth;
        creative.CullingMask = main.CullingMask;
        creative.Rect = main.Rect;
        if (greenBackground) GreenBackground = true;
        Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
    }

    /// <summary>The engine's main camera; never this one (it carries no main-camera tag).</summary>
    Camera? FindMainCamera()
    {
        var main = Camera.MainOf(Engine);
        return main == cameraComponent ? null : main;
    }
}
