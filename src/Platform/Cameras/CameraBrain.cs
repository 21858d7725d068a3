using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using EaseKind = Platform.Tweening.Ease;

namespace Platform.Cameras;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the live <see cref="VirtualCamera"/>s: it shows the
/// one of highest priority and, when the winner changes, blends position, rotation and field of view
/// from what it showed to the new camera over the blend time (a cut when that is 0). It works in the
/// pass named by <see cref="UpdateMethod"/>, switchable at any time, and advances the virtual cameras in
/// that same pass. Impulses (shake) are added on top of the blended pose. With no live virtual camera
/// it leaves the camera alone. It runs in the cameras' band, after everything else in that pass, so the view
/// it writes shows this step's poses. Working in the fixed step, it also places the camera in the late frame of a
/// frame before its first step, so the first picture shows a view. Allocates nothing per update.
/// </summary>
[PassOrder(PassOrders.Cameras)]
public sealed class CameraBrain : Component
{
    readonly CameraImpulses impulses = new();
    VirtualCameraRegistry? registry;
    Camera? camera;
    VirtualCamera? blendFromCamera;
    CameraPose blendFrom;
    float blendElapsed, blendDuration;
    bool updated;

    public CameraUpdateMethod UpdateMethod { get; set; } = CameraUpdateMethod.LateFrame;

    /// <summary>Blend time in seconds when a virtual camera takes over without its own <see cref="VirtualCamera.BlendInSeconds"/>.</summary>
    public float DefaultBlendSeconds { get; set; } = 1f;

    public EaseKind BlendEase { get; set; } = EaseKind.InOutQuad;

    /// <summary>When set, shapes blends instead of <see cref="BlendEase"/> (0..1 time to 0..1 progress).</summary>
    public Curve? BlendCurve { get; set; }

    /// <summary>The virtual camera being shown (or blended to).</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending => blendDuration > 0f;

    /// <summary>Time progress of the running blend, 0..1 before easing; 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? Scalar.Clamp01(blendElapsed / blendDuration) : 1f;

    /// <summary>The blended pose of the last update, before impulses.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>Raised when another virtual camera takes over: (incoming, outgoing or null).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>
    /// Adds a decaying offset to the shown pose: <paramref name="offset"/> in world units and a roll about the
    /// view direction, fading linearly to nothing over <paramref name="durationSeconds"/>; a positive
    /// <paramref name="frequencyHz"/> makes it oscillate.
    /// </summary>
    public void AddImpulse(Vec3 offset, float rollDegrees, float durationSeconds, float frequencyHz = 0f) =>
        impulses.Add(offset, rollDegrees, durationSeconds, frequencyHz);

    public void ClearImpulses() => impulses.Clear();

    public Vec3 ImpulseOffset => impulses.Offset;
    public float ImpulseRollDegrees => impulses.RollDegrees;

    protected internal override void OnFixedStep()
    {
        if (UpdateMethod == CameraUpdateMethod.FixedStep) UpdateCamera(Time.DeltaSeconds);
    }

    protected internal override void OnLateFrame()
    {
        if (UpdateMethod == CameraUpdateMethod.LateFrame) UpdateCamera(Time.DeltaSeconds);
        // Working in the fixed step, a frame shorter than a step has none: without this the first frame would be drawn
        // from wherever the camera was made, before any view placed it.
        else if (!updated) UpdateCamera(0f);
    }

    /// <summary>One brain update of <paramref name="dt"/> game seconds: virtual cameras, choice, blend, impulses, output.</summary>
    public void UpdateCamera(float dt)
    {
        updated = true;
        registry ??= VirtualCameraRegistry.For(Engine);
        for (int i = 0; i < registry.Count; i++) registry[i].UpdateState(dt);
        impulses.Advance(dt);

        var best = registry.Best();
        if (best == null)
        {
            ActiveVirtualCamera = null;
            blendDuration = 0f;
            return;
        }
        if (best != ActiveVirtualCamera) Activate(best);

        var pose = best.State;
        if (IsBlending)
        {
            blendElapsed += dt;
            if (blendFromCamera is { IsLive: true }) blendFrom = blendFromCamera.State;
            float t = Scalar.Clamp01(blendElapsed / blendDuration);
            float eased = BlendCurve?.Evaluate(t) ?? Easing.Evaluate(BlendEase, t);
            pose = CameraPose.Lerp(blendFrom, pose, eased);
            if (t >= 1f) EndBlend();
        }
        Output = pose;
        Write(pose);
    }

    void Activate(VirtualCamera incoming)
    {
        var outgoing = ActiveVirtualCamera;
        float duration = incoming.BlendInSeconds ?? DefaultBlendSeconds;
        if (outgoing == null || !(duration > 0f)) EndBlend();
        else
        {
            // Mid-blend, start from what is on screen; otherwise keep tracking the outgoing camera while it lives.
            blendFromCamera = IsBlending || !outgoing.IsLive ? null : outgoing;
            blendFrom = Output;
            blendDuration = duration;
            // Counted from the previous update: the change happened during the step now ending.
            blendElapsed = 0f;
        }
        ActiveVirtualCamera = incoming;
        CameraActivated?.Invoke(incoming, outgoing);
    }

    void EndBlend()
    {
        blendDuration = 0f;
        blendElapsed = 0f;
        blendFromCamera = null;
    }

    void Write(in CameraPose pose)
    {
        var rotation = pose.Rotation;
        if (impulses.RollDegrees != 0f) rotation = Quat.Normalize(rotation * Rotations.Euler(0f, 0f, impulses.RollDegrees));
        Transform.SetPositionAndRotation(pose.Position + impulses.Offset, rotation);
        if (camera is not { IsAlive: true }) camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = pose.FieldOfView;
    }
}
