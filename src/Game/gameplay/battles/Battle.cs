using Kivo;
using Kivo.Haptic;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// A battle point on the opponent. When the crowd arrives (<see cref="PlayerReady"/>) the run stops and,
/// half a second later (at once with instant combat), the crowd in <see cref="shapeToDie"/> plays its attack
/// while any other formation is struck down by the opponent. The formation's hit (<see cref="Impact"/>)
/// turns the opponent into a ragdoll knocked over, then wins the level or resumes the run; the opponent's
/// strike (<see cref="KillBalls"/>) explodes the crowd, once. The opponent stands animated with its body
/// parts as kinematic trigger volumes until it is hit. Game time, except the resumed run (real time).
/// </summary>
public sealed class Battle : Component
{
    public const string AttackTrigger = "Attack";
    public const string HitSound = "Hit";
    /// <summary>Seconds from the crowd's arrival to the decision, unless combat is instant.</summary>
    public const float DecisionDelaySeconds = 0.5f;
    /// <summary>Share of the hit impulse the chest gets on top of the part hit.</summary>
    public const float ChestShare = 0.75f;
    public static readonly Vec3 KnockDirection = new(-1f, 0f, 0f);
    public static readonly Vec3 PistolKnockDirection = new(-0.5f, 0f, 1f);

    public BallsShape shapeToDie = BallsShape.None;
    /// <summary>Where the opponent's strike lands; the crowd explodes away from it.</summary>
    public Transform? hitPoint;
    /// <summary>The opponent's animator, with the trigger "Attack".</summary>
    public Animator? animator;
    /// <summary>Impulse given to the part hit.</summary>
    public float forceDeath = 40f;
    /// <summary>Root of the ragdoll.</summary>
    public Transform? characterBody;
    public GameSettings? gameSettings;
    /// <summary>Winning this battle wins the level.</summary>
    public bool battleEndGame;
    /// <summary>Seconds from the hit to the win or the resumed run.</summary>
    public float timeBeforeEndGame = 1f;
    /// <summary>Seconds the opponent's attack takes to destroy a crowd in the wrong formation.</summary>
    public float maximumTimeBeforeDie;
    public Rigidbody[] ragdollRbs = Array.Empty<Rigidbody>();
    public Rigidbody? chestRb;
    public Rigidbody? head;
    public Collider[] ragdollColliders = Array.Empty<Collider>();
    /// <summary>The crowd has been exploded by this battle.</summary>
    public bool done;
    /// <summary>The crowd came in the right formation: the opponent may be knocked over.</summary>
    public bool canDie;

    bool outcomeScheduled;

    protected override void OnCreate()
    {
        if (characterBody != null)
        {
            ragdollRbs = characterBody.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
            ragdollColliders = characterBody.GameObject.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        }
        for (int i = 0; i < ragdollRbs.Length; i++)
        {
            ragdollRbs[i].IsKinematic = true;
            ragdollRbs[i].UseGravity = false;
        }
        for (int i = 0; i < ragdollColliders.Length; i++) ragdollColliders[i].IsTrigger = true;
        canDie = false;
    }

    /// <summary>The crowd has arrived: the run camera stops following, the run stops, and the battle is decided shortly after.</summary>
    public void PlayerReady()
    {
        PlayerCamera.Instance?.StopTheFollow();
        PlayerManager.Instance?.ChangePlayerState(PlayerState.None);
        float delay = gameSettings is { instantCombat: true } ? 0f : DecisionDelaySeconds;
        Tween.Delay(delay, Decide).Link(this);
    }

    void Decide()
    {
        var shape = BallManager.Instance?.actualShape ?? BallsShape.None;
        if (shape == shapeToDie)
        {
            canDie = true;
            BallsAnimations.Instance?.PlayAttackAnimation(this);
            return;
        }
        animator?.SetTrigger(AttackTrigger);
        Tween.Delay(maximumTimeBeforeDie, ForceKill).Link(this);
    }

    void ForceKill() => KillBalls(true);

    /// <summary>
    /// The opponent's strike lands (from its attack animation), or its attack time ran out
    /// (<paramref name="forceKill"/>): the crowd explodes away from the strike point, or from the body when
    /// forced. Only the first call acts.
    /// </summary>
    public void KillBalls(bool forceKill)
    {
        if (done) return;
        done = true;
        BallManager.Instance?.ExplosionDefeat(forceKill ? characterBody : hitPoint);
    }

    /// <summary>
    /// The formation hits the opponent at <paramref name="touchRigidbody"/>: ignored unless the crowd came in
    /// the right formation. The opponent turns ragdoll and is knocked over (sideways, or back and to the left
    /// for a pistol shot); <see cref="timeBeforeEndGame"/> later the level is won or the run resumes.
    /// A second hit knocks again but decides nothing more.
    /// </summary>
    public void Impact(Rigidbody? touchRigidbody)
    {
        if (!canDie) return;
        HapticManager.CallHaptic(HapticTypes.LightImpact);
        SoundManager.PlaySoundEffect(HitSound);
        if (animator != null) animator.Enabled = false;
        for (int i = 0; i < ragdollRbs.Length; i++)
        {
            ragdollRbs[i].IsKinematic = false;
            ragdollRbs[i].UseGravity = true;
        }
        for (int i = 0; i < ragdollColliders.Length; i++) ragdollColliders[i].IsTrigger = false;
        if (!outcomeScheduled)
        {
            // Two outcomes would end the level twice (or resume a run that already ended).
            outcomeScheduled = true;
            if (battleEndGame) Tween.Delay(timeBeforeEndGame, Win).Link(this);
            else Tween.Delay(timeBeforeEndGame, Resume).Unscaled().Link(this);
        }
        var direction = BallManager.Instance?.actualShape == BallsShape.Pistolet ? PistolKnockDirection : KnockDirection;
        touchRigidbody?.AddForce(forceDeath * direction, ForceMode.Impulse);
        chestRb?.AddForce(ChestShare * forceDeath * direction, ForceMode.Impulse);
    }

    /// <summary>The body a part named in an attack animation stands for on this opponent.</summary>
    public Rigidbody? BodyOf(OpponentPart? part) => part == OpponentPart.Head ? head : chestRb;

    /// <summary>The attack is over: the crowd is handed back from the attack node.</summary>
    public void AfterBattle() => BallsAnimations.Instance?.UnsetBallParent();

    static void Win() => GameManager.Instance?.EndGame(true);

    /// <summary>The run goes on with the crowd off the attack node (handed back now if its clip has not done it yet).</summary>
    static void Resume()
    {
        BallsAnimations.Instance?.EndAttack();
        BallManager.Instance?.SetBallsState(BallState.InShape);
        PlayerManager.Instance?.ChangePlayerState(PlayerState.Run);
    }
}
