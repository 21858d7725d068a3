using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// The kit's free-roaming demo character. During play a finger anywhere on the screen shows the floating stick
/// under it; the character turns toward the drag's direction (screen right is world +x, screen up world +z) and
/// walks forward at <see cref="maxSpeed"/> (or in proportion to the drag's length), slowing to a stop once the
/// finger lifts. With the game settings' first-person mode it walks and turns by the top HUD's twin sticks
/// instead, and shows its hands. Bumping into an object whose name contains "Enemy" loses the level (once); a
/// collider tagged "Finish" entering its trigger volume wins it. Its animator is its skin's.
/// Game events are subscribed on creation, touch events on its first frame; all are removed when it is destroyed.
/// </summary>
public class HumanoidePlayer : Component
{
    public const string EnemyName = "Enemy";
    public const string FinishTag = "Finish";
    public const string WalkingSpeedParameter = "walkingSpeed";
    /// <summary>Drawing order given to the skin's first material, just after the other opaque things.</summary>
    public const int SkinRenderQueue = 2001;
    /// <summary>Degrees per second the right stick turns the character at full tilt.</summary>
    public const float FirstPersonTurnDegrees = 120f;

    /// <summary>The per-frame step of the current mode: <see cref="DoActionMove"/> while walking, none otherwise.</summary>
    public Action? DoAction;
    public HasSkin? skin;
    public CharacterController? controller;
    /// <summary>Turning rate (blend per second toward the drag's direction); 0 or less turns at once.</summary>
    public float rotationSpeed = 1f;
    /// <summary>Walking speed, units per second.</summary>
    public float maxSpeed = 3f;
    /// <summary>Drag length, in screen fractions, that gives full speed with <see cref="hasStickProportionalSpeed"/>.</summary>
    public float joystickDistance = 0.04f;
    public bool hasStickProportionalSpeed;
    /// <summary>Where the current touch began or was re-centred (screen fractions).</summary>
    public Vec2 inputStartPos;
    public Vec2 inputDragPos;
    /// <summary>Wanted walking direction on the ground (y stays 0).</summary>
    public Vec3 direction;
    public float curSpeed;
    /// <summary>A finger is down.</summary>
    public bool isMoving;
    public bool isDefeated;
    public string animIsWalking = HasSkin.WalkingFlag;
    /// <summary>First-person hands, shown only in first-person mode.</summary>
    public GameObject? fpsHands;

    Action? moveStep;
    bool touchSubscribed, gameSubscribed;

    static ScreenHUDHigh? Hud => UIManager.Instance is { IsAlive: true } ui ? ui.hudHighScreen : null;

    static bool FirstPerson => Hud?.gameSettings.forceFpsCamera == true;

    protected override void OnCreate()
    {
        moveStep = DoActionMove;
        controller = GetComponent<CharacterController>();
        GameManager.OnGameEnd += GameManager_OnGameEnd;
        GameManager.OnGameStart += GameManager_OnGameStart;
        gameSubscribed = true;
        var skinned = GetComponentInChildren<SkinnedMeshRenderer>();
        if (skinned?.SharedMaterial != null) skinned.SharedMaterial.RenderQueue = SkinRenderQueue;
    }

    protected override void OnStart()
    {
        Controller.OnTouchEnter += Controller_OnTouchEnter;
        Controller.OnTouchDrag += Controller_OnTouchDrag;
        Controller.OnTouchRelease += Controller_OnTouchRelease;
        Controller.OnStartPosChanged += Controller_OnStartPosChanged;
        touchSubscribed = true;
        if (GameCamera.Instance is { IsAlive: true } camera) camera.target = Transform;
        fpsHands?.SetActive(FirstPerson);
    }

    protected override void OnFrame() => DoAction?.Invoke();

    protected override void OnDestroy()
    {
        if (gameSubscribed)
        {
            GameManager.OnGameEnd -= GameManager_OnGameEnd;
            GameManager.OnGameStart -= GameManager_OnGameStart;
            gameSubscribed = false;
        }
        if (touchSubscribed)
        {
            Controller.OnTouchEnter -= Controller_OnTouchEnter;
            Controller.OnTouchDrag -= Controller_OnTouchDrag;
            Controller.OnTouchRelease -= Controller_OnTouchRelease;
            Controller.OnStartPosChanged -= Controller_OnStartPosChanged;
            touchSubscribed = false;
        }
    }

    public void SetModeMove() => DoAction = moveStep;

    public void SetModeVoid() => DoAction = null;

    /// <summary>Loses the level, the first time only: the mover stops and the game ends as a defeat.</summary>
    public void Defeat()
    {
        if (isDefeated) return;
        isDefeated = true;
        if (controller != null) controller.Enabled = false;
        GameManager.Instance?.EndGame(false);
    }

    public void CompleteLevel()
    {
        if (controller != null) controller.Enabled = false;
        GameManager.Instance?.EndGame(true);
    }

    public void GameManager_OnGameStart() => SetModeMove();

    public void GameManager_OnGameEnd(bool obj) => DoAction = null;

    public void Controller_OnTouchEnter(Vec2 inputPos)
    {
        inputStartPos = inputDragPos = inputPos;
        skin?.animator?.SetBool(animIsWalking, true);
        isMoving = true;
        Hud?.ActiveVirtualStick(inputPos);
    }

    /// <summary>The walking direction follows the drag from the start point; a drag of no length keeps the last one.</summary>
    public void Controller_OnTouchDrag(Vec2 inputPos)
    {
        var d = inputPos - inputStartPos;
        inputDragPos = inputPos;
        if (d.LengthSquared() >= 1e-10f)
        {
            d = Vec2.Normalize(d);
            direction = new Vec3(d.X, 0f, d.Y);
        }
        Hud?.MoveVirtualStick(inputPos);
    }

    public void Controller_OnTouchRelease(Vec2 inputPos)
    {
        skin?.animator?.SetBool(animIsWalking, false);
        isMoving = false;
        Hud?.InactiveVirtualStick();
    }

    /// <summary>The start point was pulled along behind the finger: the stick's base jumps under it.</summary>
    public void Controller_OnStartPosChanged(Vec2 inputPos)
    {
        inputStartPos = inputPos;
        Hud?.ActiveVirtualStick(inputPos);
    }

    /// <summary>
    /// The walking step: in first person the left stick walks (forward and sideways) and the right stick turns;
    /// otherwise the character turns toward the drag's direction and walks ahead.
    /// </summary>
    protected void DoActionMove()
    {
        var sticks = Hud?.fpsTwinSticks;
        if (FirstPerson && sticks != null)
        {
            float forward = sticks.joystickL?.Vertical ?? 0f, sideways = sticks.joystickL?.Horizontal ?? 0f;
            Move(Transform.Forward * forward + Transform.Right * sideways);
            float turn = (sticks.joystickR?.Horizontal ?? 0f) * Time.DeltaSeconds * FirstPersonTurnDegrees;
            Transform.Rotate(new Vec3(0f, turn, 0f));
            return;
        }
        RotateTo(direction);
        Move(Transform.Forward);
    }

    /// <summary>
    /// Full (or proportional) speed while a finger is down, else a blend toward a stop at rate 10 per second;
    /// the controller moves at <paramref name="movementDirection"/> × that speed and adds gravity.
    /// </summary>
    protected void Move(Vec3 movementDirection)
    {
        if (isMoving)
        {
            float speed = hasStickProportionalSpeed && !FirstPerson ? maxSpeed * GetJoystickDistanceRatio() : maxSpeed;
            curSpeed = speed;
            skin?.animator?.SetFloat(WalkingSpeedParameter, maxSpeed != 0f ? speed / maxSpeed : 0f);
        }
        else curSpeed += (0f - curSpeed) * Scalar.SmoothingShare(10f, Time.DeltaSeconds);
        if (controller is { Enabled: true }) controller.SimpleMove(movementDirection * curSpeed);
    }

    protected void RotateTo(Vec3 directionToRotate)
    {
        var flat = new Vec3(directionToRotate.X, 0f, directionToRotate.Z);
        if (rotationSpeed <= 0f)
        {
            Transform.Rotation = Rotations.LookRotation(flat, Transform.Up);
            return;
        }
        if (flat.LengthSquared() > 0f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(flat, Transform.Up), Scalar.SmoothingShare(rotationSpeed, Time.DeltaSeconds));
    }

    /// <summary>
    /// The drag's length as a share of <see cref="joystickDistance"/>, 0..1. A distance of 0 or less counts every drag
    /// as full, where the share would be no number at all and the character would be moved to nowhere.
    /// </summary>
    protected float GetJoystickDistanceRatio() =>
        joystickDistance > 0f ? Math.Clamp(Vec2.Distance(inputStartPos, inputDragPos) / joystickDistance, 0f, 1f) : 1f;

    protected override void OnControllerHit(ControllerHit hit)
    {
        if (hit.Collider.GameObject.Name.Contains(EnemyName, StringComparison.Ordinal)) Defeat();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(FinishTag)) CompleteLevel();
    }
}
