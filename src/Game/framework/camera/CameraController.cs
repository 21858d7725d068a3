using System.Collections;
using Platform.Rendering;
using Platform.Routines;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// Wraps one camera rig: remembers where it started, moves and turns it at once or eased over a time, and
/// converts between pixels and screen fractions for its camera. An eased move goes a fraction of the
/// remaining way each frame (from wherever the rig is then), so most of the way is covered early.
/// A move or turn requested while one of the same kind is still running is ignored unless it overrides.
/// </summary>
public sealed class CameraController : Component
{
    public const string NotSerializedError = "Please serialize your cameras for performance";
    public const string NoCameraError = "No camera found in children to bypass missing serialization";

    public Camera? cam;
    public Vec3 startPosition;
    public Routine? positionLerp;
    public Routine? rotationLerp;

    protected override void OnCreate()
    {
        if (cam == null)
        {
            Log.Error(NotSerializedError);
            cam = GetComponentInChildren<Camera>();
            if (cam == null) Log.Error(NoCameraError);
        }
        startPosition = Transform.Position;
    }

    public Vec2 RatioToPixelPosition(Vec2 ratioBasedPosition) =>
        new(ratioBasedPosition.X * CameraPixels.Width(cam, Engine), ratioBasedPosition.Y * CameraPixels.Height(cam, Engine));

    public Vec2 PixelToRatioPosition(Vec2 pixelBasedPosition) =>
        new(pixelBasedPosition.X / CameraPixels.Width(cam, Engine), pixelBasedPosition.Y / CameraPixels.Height(cam, Engine));

    /// <summary>Puts the rig back where it was created, at once.</summary>
    public void ResetCamera() => Transform.Position = startPosition;

    /// <summary>
    /// Without <paramref name="isLerp"/>, places the rig at once (a running eased move keeps going). Otherwise
    /// eases it to <paramref name="target"/> over <paramref name="duration"/> seconds of game time, or of real time
    /// with <paramref name="isIgnoreTimeScale"/>; <paramref name="overrideLerp"/> stops a running eased move first.
    /// </summary>
    public void MoveCamera(Vec3 target, bool isLerp, float duration, bool overrideLerp, bool isIgnoreTimeScale)
    {
        if (!isLerp)
        {
            Transform.Position = target;
            return;
        }
        if (overrideLerp)
        {
            if (positionLerp != null)
            {
                StopRoutine(positionLerp);
                positionLerp = null;
            }
        }
        else if (positionLerp is { IsDone: false }) return;
        positionLerp = StartRoutine(LerpPosition(target, duration, isIgnoreTimeScale));
    }

    /// <summary>As <see cref="MoveCamera"/>, for the rig's world rotation.</summary>
    public void RotateCamera(Quat target, bool isLerp, float duration, bool overrideLerp, bool isIgnoreTimeScale)
    {
        if (!isLerp)
        {
            Transform.Rotation = target;
            return;
        }
        if (overrideLerp)
        {
            if (rotationLerp != null)
            {
                StopRoutine(rotationLerp);
                rotationLerp = null;
            }
        }
        else if (rotationLerp is { IsDone: false }) return;
        rotationLerp = StartRoutine(LerpRotation(target, duration, isIgnoreTimeScale));
    }

    /// <summary>Each frame: the elapsed share of <paramref name="duration"/> of the remaining way; exactly on target at the end.</summary>
    public IEnumerator LerpPosition(Vec3 target, float duration, bool isIgnoreTimeScale)
    {
        float progress = 0f;
        while (progress < duration)
        {
            progress += FrameSeconds(isIgnoreTimeScale);
            var current = Transform.Position;
            Transform.Position = current + (target - current) * Math.Clamp(progress / duration, 0f, 1f);
            yield return null;
        }
        Transform.Position = target;
    }

    /// <summary>As <see cref="LerpPosition"/>, blending the rotation component-wise and normalising.</summary>
    public IEnumerator LerpRotation(Quat target, float duration, bool isIgnoreTimeScale)
    {
        float progress = 0f;
        while (progress < duration)
        {
            progress += FrameSeconds(isIgnoreTimeScale);
            Transform.Rotation = Quat.Lerp(Transform.Rotation, target, Math.Clamp(progress / duration, 0f, 1f));
            yield return null;
        }
        Transform.Rotation = target;
    }

    float FrameSeconds(bool unscaled) => unscaled ? Time.UnscaledDeltaSeconds : Time.FrameDeltaSeconds;
}
