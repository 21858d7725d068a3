using Kivo;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// A character that walks forward along world +z on its own from the game's start, at its body state's speed
/// factor × <see cref="speedMultiplicator"/>, drifting sideways at its steering value (at most
/// <see cref="maxHorizontalValue"/> units per second, decaying to nothing while no finger is down). A trigger on
/// layer <see cref="CheckpointLayer"/> records a checkpoint; one tagged "Arrival" stops it and turns it to face
/// back (sooner when it finished first). Its ragdoll parts are made inert when it starts.
/// Game events are subscribed on its first frame and removed when it is destroyed. Set the fields before the
/// component is added.
/// </summary>
public partial class Character : Component
{
    public const int CheckpointLayer = 11;
    public const int InertRagdollLayer = 13;
    public const string ArrivalTag = "Arrival";
    public const string WalkingSpeedParameter = "walkingSpeed";
    public const float TurnSeconds = 0.3f, FirstTurnDelay = 0.2f, OtherTurnDelay = 0.5f;
    public static readonly Vec3 ArrivedFacing = new(0f, 180f, 0f);

    /// <summary>Walking mode is on; mirrored into the animator's walking flag.</summary>
    public bool isMoving;
    public CharacterController? controller;
    public Animator? animator;
    /// <summary>Hidden on arrival.</summary>
    public GameObject? groundMark;
    public eBodyState bodyState;
    public List<BodyStateValue> bodyStateValues = new();
    public List<RagdollPart> ragdollParts = new();
    /// <summary>Limit of the sideways velocity, units per second.</summary>
    public float maxHorizontalValue = 0.8f;
    public float speedMultiplicator = 10f;
    public float durationInvisibility = 0.6f;
    /// <summary>The entry of <see cref="bodyStateValues"/> for <see cref="bodyState"/>; none when the list has no such entry.</summary>
    public BodyStateValue? currentBodyStateValue;
    /// <summary>The per-frame step of the current mode: <see cref="DoActionMove"/> while walking, none when idle.</summary>
    public Action? DoAction;
    public float currentSpeed;
    /// <summary>x: sideways steering (units per second); z: 1 while walking.</summary>
    public Vec3 direction;
    public bool isDefeated;
    public Vec3 checkPointPosition;
    /// <summary>A finger is down (the player's character sets it).</summary>
    public bool input;
    public bool isArrived;
    public float cooldownInvisibility;
    public bool isInvisibility;
    /// <summary>Finishing place, set by the level; 1 is first.</summary>
    public int rank;
    /// <summary>While set, drags do not steer.</summary>
    public bool isSlapped;
    public string animIsWalking = "isWalking";

    Action? moveStep;
    Action? onGameStart;
    Action<bool>? onGameEnd;

    protected override void OnCreate() { }

    protected override void OnStart()
    {
        moveStep = DoActionMove;
        // Through the overridable handlers, so a subclass's versions receive the events.
        onGameEnd = GameManager_OnGameEnd;
        onGameStart = GameManager_OnGameStart;
        GameManager.OnGameEnd += onGameEnd;
        GameManager.OnGameStart += onGameStart;
        currentBodyStateValue = null;
        for (int i = 0; i < bodyStateValues.Count; i++)
        {
            if (bodyStateValues[i].bodyState != bodyState) continue;
            currentBodyStateValue = bodyStateValues[i];
            break;
        }
        if (currentBodyStateValue == null) Log.Error($"Character '{Name}' has no speed for its body state {bodyState}; it will not walk.");
        checkPointPosition = Transform.Position;
        for (int i = 0; i < ragdollParts.Count; i++)
        {
            var part = ragdollParts[i];
            if (part.collider != null) part.collider.Enabled = false;
            if (part.rigidbody == null) continue;
            part.rigidbody.IsKinematic = true;
            part.rigidbody.GameObject.Layer = InertRagdollLayer;
        }
    }

    protected override void OnFrame()
    {
        DoAction?.Invoke();
        if (!isInvisibility || isDefeated) return;
        cooldownInvisibility += Time.DeltaSeconds;
        if (cooldownInvisibility < durationInvisibility) return;
        cooldownInvisibility = 0f;
        isInvisibility = false;
    }

    protected override void OnDestroy()
    {
        if (onGameEnd != null) GameManager.OnGameEnd -= onGameEnd;
        if (onGameStart != null) GameManager.OnGameStart -= onGameStart;
        onGameEnd = null;
        onGameStart = null;
    }

    public virtual void GameManager_OnGameStart() => SetModeMove();

    public virtual void GameManager_OnGameEnd(bool _success) { }

    public virtual void SetModeMove()
    {
        isMoving = true;
        DoAction = moveStep ??= DoActionMove;
    }

    public virtual void SetModeVoid()
    {
        DoAction = null;
        isMoving = false;
    }

    public virtual void DoActionMove() => Move();

    /// <summary>
    /// One walking frame: forward at the body state's speed along world z, sideways at the steering value (capped,
    /// and fading out while no finger is down), with the animator told the walk's speed and flag.
    /// </summary>
    public virtual void Move()
    {
        direction.Z = 1f;
        direction.X = MathF.Sign(direction.X) * MathF.Min(maxHorizontalValue, MathF.Abs(direction.X));
        if (!input) direction.X += (0f - direction.X) * Scalar.SmoothingShare(10f, Time.DeltaSeconds);
        float factor = currentBodyStateValue?.speedFactor ?? 0f;
        currentSpeed = factor * speedMultiplicator;
        if (animator != null)
        {
            float full = speedMultiplicator * factor;
            animator.SetFloat(WalkingSpeedParameter, full != 0f ? currentSpeed / full : 0f);
            animator.SetBool(animIsWalking, isMoving);
        }
        if (controller is { Enabled: true }) controller.SimpleMove(new Vec3(direction.X, direction.Y, direction.Z * currentSpeed));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == CheckpointLayer) checkPointPosition = other.Transform.Position;
        else if (other.CompareTag(ArrivalTag)) Arrived();
    }

    /// <summary>The first arrival stops the character and turns it to face back, after 0.2 s when first and 0.5 s otherwise.</summary>
    public virtual void Arrived()
    {
        if (isArrived) return;
        isArrived = true;
        groundMark?.SetActive(false);
        if (controller != null) controller.Enabled = false;
        var t = Transform;
        Tween.To(() => t.Rotation, r => t.Rotation = r, Rotations.Euler(ArrivedFacing), TurnSeconds)
            .Delay(rank == 1 ? FirstTurnDelay : OtherTurnDelay)
            .Link(this);
    }

    /// <summary>The first defeat stops the character where it is.</summary>
    public void DoDefeated()
    {
        if (isDefeated) return;
        direction = Vec3.Zero;
        isDefeated = true;
        SetModeVoid();
    }
}
