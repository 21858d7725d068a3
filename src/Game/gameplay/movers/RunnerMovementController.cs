using Platform.Mathematics;
using Platform.Paths;
using Platform.Scene;

/// <summary>
/// A track runner steered by dragging the pointer sideways. A leading follower takes the input; a positioner
/// trails it (along the track and sideways), the visible player eases after the positioner, and the model
/// leans into the drag and swings back when the pointer rests. A second follower can carry the camera
/// halfway between the two. Everything runs in the per-frame pass; set every field before the component
/// is added (both followers take their speed from <see cref="characterForwardSpeed"/> on creation).
/// </summary>
public sealed class RunnerMovementController : Component
{
    public ValueAsset<float>? characterForwardSpeed;
    public PathFollower? splineFollower;
    public PathPositioner? playerSplinePositioner;
    public float splineFollowerOffsetLerpSpeed;
    public float furthestLeftOffset;
    public float furthestRightOffset;
    /// <summary>World units of sideways offset per pixel of drag.</summary>
    public float horizontalInputSensitivity;
    public Transform? playerTransform;
    public Transform? playerArtTransform;
    public float playerTargetLerpSpeed;
    public float playerTransformLerpSpeed;
    public bool rotatePlayerTowardsDirection;
    /// <summary>A drag slower than this many pixels per 60 fps frame (alike at any frame rate) lets the model swing back.</summary>
    public float rotationDeltaXDeadZone;
    /// <summary>Degrees of lean per pixel of drag.</summary>
    public float rotationSpeed;
    /// <summary>Degrees per second the model swings back.</summary>
    public float rotationSnapBackSpeed;
    public float minRotationY;
    public float maxRotationY;
    public PathFollower? cameraSplineFollower;
    public bool haveCamFollowOffset;

    public Vec3 initialMousePos;
    public Vec3 lastMousePos;
    public bool mouseDown;

    protected override void OnCreate()
    {
        float speed = characterForwardSpeed?.Value ?? 0f;
        if (splineFollower != null) splineFollower.FollowSpeed = speed;
        if (cameraSplineFollower != null) cameraSplineFollower.FollowSpeed = speed;
    }

    protected override void OnFrame()
    {
        if (splineFollower == null || playerSplinePositioner == null) return;
        var input = Engine.Input;
        var m = new Vec3(input.PointerPosition, 0f);
        float dt = Time.DeltaSeconds;
        float previousX = lastMousePos.X;
        bool wasDown = mouseDown;

        TrailThePositioner(dt);
        MoveThePlayer(dt);
        if (haveCamFollowOffset && cameraSplineFollower != null)
            cameraSplineFollower.Offset = new Vec2((splineFollower.Offset.X + playerSplinePositioner.Offset.X) * 0.5f, cameraSplineFollower.Offset.Y);

        float deltaX = wasDown ? m.X - previousX : 0f;
        if (input.PointerPressedThisFrame)
        {
            mouseDown = true;
            initialMousePos = lastMousePos = m;
        }
        if (input.PointerReleasedThisFrame)
        {
            mouseDown = false;
            ResetOffset(dt);
        }
        else if (mouseDown) Steer(deltaX, dt);
        else ResetOffset(dt);

        if (rotatePlayerTowardsDirection) Lean(deltaX, dt);
        lastMousePos = m;
    }

    /// <summary>
    /// Keeps an angle within (<paramref name="from"/>, <paramref name="to"/>) degrees around 0, reading angles past
    /// 180 as negative: a negative angle is first taken to 0..360. <paramref name="from"/> is the negative limit.
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle = 360f + angle;
        if (angle > 180f) return MathF.Max(angle, 360f + from);
        return MathF.Min(angle, to);
    }

    void TrailThePositioner(float dt)
    {
        var follower = splineFollower!;
        var positioner = playerSplinePositioner!;
        double p = positioner.Percent;
        double t = Scalar.SmoothingShare(5f, dt);
        positioner.SetPercent(p + (follower.Percent - p) * t, fireTriggers: false);
        positioner.Transform.Rotation = follower.Transform.Rotation;
        var offset = positioner.Offset;
        positioner.Offset = new Vec2(Scalar.MoveTowards(offset.X, follower.Offset.X, dt * playerTargetLerpSpeed), offset.Y);
    }

    void MoveThePlayer(float dt)
    {
        if (playerTransform == null) return;
        var target = playerSplinePositioner!.Transform;
        float k = Scalar.SmoothingShare(playerTransformLerpSpeed, dt);
        playerTransform.Position = Vec3.Lerp(playerTransform.Position, target.Position, Scalar.Clamp01(k));
        playerTransform.Rotation = Quat.Normalize(Quat.Lerp(playerTransform.Rotation, target.Rotation, Scalar.Clamp01(k)));
    }

    void Steer(float deltaX, float dt)
    {
        var follower = splineFollower!;
        var offset = follower.Offset;
        float target = offset.X + horizontalInputSensitivity * deltaX;
        if (target > furthestRightOffset) target = furthestRightOffset;
        if (target < furthestLeftOffset) target = furthestLeftOffset;
        var moved = Scalar.MoveTowards(new Vec3(offset.X, offset.Y, 0f), new Vec3(target, 0f, 0f), dt * splineFollowerOffsetLerpSpeed);
        follower.Offset = new Vec2(moved.X, moved.Y);
    }

    void ResetOffset(float dt)
    {
        var follower = splineFollower!;
        var positioner = playerSplinePositioner!;
        follower.Offset = new Vec2(
            Scalar.MoveTowards(follower.Offset.X, positioner.Offset.X, dt * splineFollowerOffsetLerpSpeed), positioner.Offset.Y);
    }

    void Lean(float deltaX, float dt)
    {
        if (playerArtTransform == null) return;
        var e = Rotations.ToEuler(playerArtTransform.LocalRotation);
        float a = ClampAngle(e.Y + rotationSpeed * deltaX, minRotationY, maxRotationY);
        // The dead zone is a speed: at 144 fps a steady drag moves fewer pixels a frame than at 60, not slower.
        float perTunedFrame = dt > 0f ? MathF.Abs(deltaX) * (Scalar.SmoothingFrameSeconds / dt) : 0f;
        if (perTunedFrame < rotationDeltaXDeadZone)
            playerArtTransform.LocalRotation = Rotations.RotateTowards(playerArtTransform.LocalRotation, Quat.Identity, dt * rotationSnapBackSpeed);
        else
            playerArtTransform.LocalRotation = Rotations.Euler(e.X, a, e.Z);
    }
}
