/*
 * Builds transform tweens on `Tween.To`, which registers them with the running engine's scheduler
 * and throws when there is none. Each getter is first read when the tween begins, so a delay set
 * on the returned tween also postpones the choice of start value.
 */
using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Tweening;

/// <summary>Tweens of the common transform targets, linked to the transform's object.</summary>
public static class TweenHelpers
{
    public static Tween TweenLocalScale(this Transform t, Vec3 target, float durationSeconds) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, target, durationSeconds).Link(t.GameObject);

    public static Tween TweenLocalPosition(this Transform t, Vec3 target, float durationSeconds) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, target, durationSeconds).Link(t.GameObject);

    public static Tween TweenPosition(this Transform t, Vec3 target, float durationSeconds) =>
        Tween.To(() => t.Position, v => t.Position = v, target, durationSeconds).Link(t.GameObject);

    public static Tween TweenLocalRotation(this Transform t, Quat target, float durationSeconds) =>
        Tween.To(() => t.LocalRotation, v => t.LocalRotation = v, target, durationSeconds).Link(t.GameObject);

    /// <summary>Turns the transform to face a world point over the duration.</summary>
    public static Tween TweenLookAt(this Transform t, Vec3 worldTarget, float durationSeconds)
    {
        // Direction and target are worked out once, at the call: if the transform or the point
        // moves later, the final rotation stays the same. A squared length of 1e-12 is a distance
        // of 1e-6; at or below that there is no usable direction, so the current rotation becomes
        // the target.
        var dir = worldTarget - t.Position;
        var target = dir.LengthSquared() > 1e-12f ? Rotations.LookRotation(dir) : t.Rotation;
        return Tween.To(() => t.Rotation, v => t.Rotation = v, target, durationSeconds).Link(t.GameObject);
    }
}
