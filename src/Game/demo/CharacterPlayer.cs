using Kivo;

/// <summary>
/// The walking character the player steers: each drag sets the sideways steering to the finger's sideways
/// travel since the previous touch event × <see cref="inputSensibility"/> (per screen width), and shows the top
/// HUD's stick under the finger. Its arrival ends the game, won only when it finished first. The last one created
/// is <see cref="Instance"/>. Touch events are subscribed on its first frame, until it arrives or is destroyed.
/// </summary>
public sealed class CharacterPlayer : Character
{
    public static CharacterPlayer? Instance { get; private set; }

    /// <summary>Sideways steering per screen width dragged.</summary>
    public float inputSensibility = 0.5f;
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

    /// <summary>Steers by the sideways travel since the previous event; ignored while slapped.</summary>
    public void Controller_OnTouchDrag(Vec2 inputPos)
    {
        if (isSlapped) return;
        direction.X = (inputPos.X - inputStartPos.X) * inputSensibility;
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
