using Kivo;

/// <summary>
/// The walking character the player steers: each drag sets the sideways steering to the finger's sideways
/// speed since the previous touch event × <see cref="inputSensibility"/> (per screen width, tuned at 60 fps: one
/// frame's travel of 1/60 s × the sensibility, so the same finger motion steers alike at any frame rate), and shows the top
/// HUD's stick under the finger. Its arrival ends the game, won only when it finished first. The last one created
/// is <see cref="Instance"/>. Touch events are subscribed on its first frame, until it arrives or is destroyed.
/// </summary>
public sealed class CharacterPlayer : Character
{
    public static CharacterPlayer? Instance { get; private set; }

    /// <summary>Sideways steering per screen width dragged in one frame of <see cref="SensibilityFrameSeconds"/>.</summary>
    public float inputSensibility = 0.5f;
    /// <summary>The frame length the sensibility is tuned at: at 60 frames a second a drag steers as it always did.</summary>
    public const float SensibilityFrameSeconds = 1f / 60f;
    /// <summary>The touch position at the previous event (screen fractions).</summary>
    public Vec2 inputStartPos;

    bool touchSubscribed;

    static ScreenHUDHigh? Hud => UIManager.Instance is { IsAlive: true } ui ? ui.hudHighScreen : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnStart()
    {
        base.OnStart();
        SubscribeTouches(true);
    }

    protected override void OnFrame() => base.OnFrame();

    protected override void OnDestroy()
    {
        SubscribeTouches(false);
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    public void Controller_OnTouchEnter(Vec2 inputPos)
    {
        inputStartPos = inputPos;
        input = true;
        Hud?.ActiveVirtualStick(inputPos);
    }

    /// <summary>
    /// Steers by the sideways speed since the previous event (its travel over this frame's time, scaled so a frame of
    /// <see cref="SensibilityFrameSeconds"/> gives travel × sensibility); a frame that takes no game time gives no
    /// steering. Ignored while slapped.
    /// </summary>
    public void Controller_OnTouchDrag(Vec2 inputPos)
    {
        if (isSlapped) return;
        float frame = Time.DeltaSeconds;
        direction.X = frame > 0f ? (inputPos.X - inputStartPos.X) * inputSensibility * (SensibilityFrameSeconds / frame) : 0f;
        inputStartPos = inputPos;
        Hud?.MoveVirtualStick(inputPos);
    }

    public void Controller_OnTouchRelease(Vec2 inputPos)
    {
        input = false;
        Hud?.InactiveVirtualStick();
    }

    /// <summary>Stops steering and ends the game: a win when first, a loss otherwise. Only the first arrival counts.</summary>
    public override void Arrived()
    {
        bool first = !isArrived;
        base.Arrived();
        if (!first) return;
        SubscribeTouches(false);
        GameManager.Instance?.EndGame(rank == 1);
    }

    void SubscribeTouches(bool on)
    {
        if (on == touchSubscribed) return;
        touchSubscribed = on;
        if (on)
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

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
