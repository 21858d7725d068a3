using Kivo;
using Platform.Paths;
using Platform.Scene;

/// <summary>
/// Runs the crowd along the track and steers it: while running, the path follower carries the crowd at
/// <see cref="speedForward"/> and horizontal drags shift the crowd's root sideways inside a corridor of
/// ±<see cref="maxXLocalPosition"/>. The game manager's start and end switch the run on and off; the crowd
/// chooses whether the follower advances per frame or in the fixed step. Touches also show, move and hide the
/// top HUD's on-screen stick, when there is one. The last one created is
/// <see cref="Instance"/>. Designer fields are set before the component's first frame.
/// </summary>
[PassOrder(RunnerPassOrders.Run)]
public sealed class PlayerManager : Component
{
    public static PlayerManager? Instance { get; private set; }

    /// <summary>The frame length the sensibility is tuned at: at 60 frames a second a drag steers as it always did.</summary>
    public const float SensibilityFrameSeconds = 1f / 60f;

    /// <summary>
    /// Lateral rate (units per second) per screen fraction of finger travel between two touch events that are
    /// <see cref="SensibilityFrameSeconds"/> apart; the travel counts as a speed, so the same finger motion moves
    /// the crowd by the same distance at any frame rate (travel × this × <see cref="SensibilityFrameSeconds"/>).
    /// </summary>
    public float inputSensibility;
    /// <summary>The run's forward speed unless a level sets its own, units per second.</summary>
    public const float DefaultSpeedForward = 7f;

    /// <summary>Follow speed given to the path follower every frame while running.</summary>
    public float speedForward = DefaultSpeedForward;
    public PathFollower? splineFollower;
    /// <summary>The track given to the follower when first activated.</summary>
    public Track? splineToFollow;
    /// <summary>Half-width of the lateral corridor of the crowd root's local x.</summary>
    public float maxXLocalPosition;
    /// <summary>Cap on the magnitude of the lateral rate, in units per second.</summary>
    public float maxHorizontalValue = 0.8f;
    /// <summary>The crowd's root; its local x is the lateral offset.</summary>
    public Transform? ballParents;
    /// <summary>A finger is down.</summary>
    public bool input;
    /// <summary>Screen position (fractions) of the last touch event seen.</summary>
    public Vec2 inputStartPos;
    public PlayerState actualState = PlayerState.None;
    /// <summary>Only x is used: the lateral rate, in local units per second.</summary>
    public Vec3 direction;
    /// <summary>The per-frame run step: <see cref="MoveForward"/> while running, empty otherwise.</summary>
    public Action? DoMove;

    Action? moveForwardCall;
    bool subscribed;

    protected override void OnCreate()
    {
        Instance = this;
        moveForwardCall = MoveForward;
    }

    protected override void OnStart()
    {
        SubscribeController(true);
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameEnd += OnGameEnd;
        subscribed = true;
        ChangePlayerState(PlayerState.None);
        if (splineFollower != null)
        {
            splineFollower.Track = splineToFollow;
            splineFollower.Follow = false;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GameManager.OnGameStart -= OnGameStart;
            GameManager.OnGameEnd -= OnGameEnd;
            SubscribeController(false);
            subscribed = false;
        }
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame() => DoMove?.Invoke();

    /// <summary>Switches the run on or off; asking for the current state does nothing (a running follower is not restarted).</summary>
    public void ChangePlayerState(PlayerState newState)
    {
        if (newState == actualState) return;
        actualState = newState;
        SetFollow(false);
        if (newState == PlayerState.Run)
        {
            DoMove = moveForwardCall;
            SetFollow(true);
        }
        else DoMove = null;
    }

    /// <summary>True: the follower advances in the per-frame pass; false: in the fixed physics step.</summary>
    public void SetSplineUpdateMode(bool update)
    {
        if (splineFollower != null) splineFollower.UpdateMode = update ? PathUpdateMode.Frame : PathUpdateMode.FixedStep;
    }

    /// <summary>
    /// The per-frame run step: refreshes the follow speed and, while a finger is down, moves the crowd's root
    /// sideways at the lateral rate (clamped in place to ±<see cref="maxHorizontalValue"/>). The corridor
    /// clamp applies every frame, with or without a finger.
    /// </summary>
    public void MoveForward()
    {
        if (splineFollower != null) splineFollower.FollowSpeed = speedForward;
        if (ballParents == null) return;
        var p = ballParents.LocalPosition;
        if (input)
        {
            float m = MathF.Min(maxHorizontalValue, MathF.Abs(direction.X));
            float s = direction.X >= 0f ? 1f : -1f;
            direction.X = m * s;
            p.X += m * s * Time.DeltaSeconds;
        }
        p.X = Math.Clamp(p.X, -maxXLocalPosition, maxXLocalPosition);
        ballParents.LocalPosition = p;
    }

    /// <summary>Adds or removes the touch handlers on the controller's enter, drag and release events.</summary>
    public void SubscribeController(bool enable)
    {
        if (enable)
        {
            Controller.OnTouchEnter += Controller_OnTouchEnter;
            Controller.OnTouchDrag += Controller_OnTouchDrag;
            Controller.OnTouchRelease += Controller_OnTouchRelease;
        }
        else
        {
            Controller.OnTouchEnter -= Controller_OnTouchEnter;
            Controller.OnTouchDrag -= Controller_OnTouchDrag;
            Controller.OnTouchRelease -= Controller_OnTouchRelease;
        }
    }

    public void Controller_OnTouchEnter(Vec2 inputPos)
    {
        inputStartPos = inputPos;
        input = true;
        UIManager.Instance?.hudHighScreen?.ActiveVirtualStick(inputPos);
    }

    /// <summary>
    /// The lateral rate follows the finger's horizontal speed since the previous touch event (its travel over this
    /// frame's time), scaled so that a frame of <see cref="SensibilityFrameSeconds"/> gives travel × sensibility.
    /// A frame that takes no game time (paused) gives no rate.
    /// </summary>
    public void Controller_OnTouchDrag(Vec2 inputPos)
    {
        float frame = Time.DeltaSeconds;
        direction.X = frame > 0f ? (inputPos.X - inputStartPos.X) * inputSensibility * (SensibilityFrameSeconds / frame) : 0f;
        inputStartPos = inputPos;
        UIManager.Instance?.hudHighScreen?.MoveVirtualStick(inputPos);
    }

    /// <summary>The rate is kept but ignored until the next touch.</summary>
    public void Controller_OnTouchRelease(Vec2 inputPos)
    {
        input = false;
        UIManager.Instance?.hudHighScreen?.InactiveVirtualStick();
    }

    public void OnGameStart() => ChangePlayerState(PlayerState.Run);

    public void OnGameEnd(bool victory) => ChangePlayerState(PlayerState.None);

    void SetFollow(bool on)
    {
        if (splineFollower != null) splineFollower.Follow = on;
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
