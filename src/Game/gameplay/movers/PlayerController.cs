using Platform.Animation;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A free-roaming body steered by a stick: each frame the stick direction, turned by the main camera's yaw,
/// becomes a target velocity and a facing; each fixed step the velocity is added to the body as an
/// acceleration and the body is turned to the facing. Set the fields before the component is added; the
/// body (its own or a child's) and the main camera are taken on creation.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>Id of the animator parameter "Velocity".</summary>
    public static readonly int Velocity = Animator.ParameterId("Velocity");

    public JoystickData? joystickData;
    /// <summary>Receives the body's world position every frame.</summary>
    public ValueAsset<Vec3>? playerPosition;
    public Animator? animator;
    /// <summary>Use the stick's direction only, at full length.</summary>
    public bool normalized;
    public float speed = 100f;
    public float animationVelocityFactor = 1f;
    public Rigidbody? rb;
    public Vec3 targetVelocity;
    public Quat targetRotation = Quat.Identity;
    public Vec2 inputDirection;
    public bool active = true;
    public Camera? mainCam;

    protected override void OnCreate()
    {
        rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        mainCam = Camera.MainOf(Engine);
        targetRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        if (joystickData != null) joystickData.OnValueChanged += OnJoystickMove;
    }

    protected override void OnDisable()
    {
        if (joystickData != null) joystickData.OnValueChanged -= OnJoystickMove;
    }

    /// <summary>Called on every new stick reading; the frame pass reads the stick itself.</summary>
    public void OnJoystickMove(JoystickData data) { }

    protected override void OnFrame()
    {
        if (!active)
        {
            inputDirection = Vec2.Zero;
            targetVelocity = Vec3.Zero;
            return;
        }
        var d = joystickData?.joystick ?? Vec2.Zero;
        if (normalized && d != Vec2.Zero) d = Vec2.Normalize(d);
        float yaw = mainCam is { IsAlive: true } cam ? Rotations.ToEuler(cam.Transform.Rotation).Y : 0f;
        float theta = -yaw * MathF.PI / 180f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        inputDirection = new Vec2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        targetVelocity = new Vec3(inputDirection.X, 0f, inputDirection.Y) * speed;
        if (targetVelocity.Length() > 0.1f)
            targetRotation = Rotations.Slerp(targetRotation, Rotations.LookRotation(targetVelocity, Vec3.UnitY), Scalar.SmoothingShare(10f, Time.DeltaSeconds));
        if (playerPosition != null) playerPosition.Value = Transform.Position;
        if (animator != null && rb != null) animator.SetFloat(Velocity, rb.Velocity.Length() * animationVelocityFactor);
    }

    protected override void OnFixedStep()
    {
        if (!active || rb == null) return;
        rb.AddForce(targetVelocity, ForceMode.Acceleration);
        rb.Rotation = Quat.Normalize(targetRotation);
    }
}
