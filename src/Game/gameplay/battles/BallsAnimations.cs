using Platform.Animation;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// The crowd's attack: carries the leader and the balls on <see cref="ballsParent"/> while <see cref="animator"/>
/// plays the formation's attack state, and keeps the formation turned like <see cref="followRotation"/>
/// whenever the crowd holds a shape. The clips move <see cref="ballsParent"/> within its parent (the attack
/// rig), so the rig is placed on the leader before an attack. The pistol also turns towards the opponent's
/// head and shoots. The last one created is <see cref="Instance"/>. Game time.
/// </summary>
public sealed class BallsAnimations : Component
{
    public const string LookAtLog = "Look at";
    /// <summary>Seconds from the pistol's shot to its hit.</summary>
    public const float ShotFlightSeconds = 0.2f;

    public static BallsAnimations? Instance { get; private set; }

    /// <summary>Animated node that carries the crowd during an attack.</summary>
    public Transform? ballsParent;
    public ShapeInfos? shapeInfo;
    public Animator? animator;
    /// <summary>Node whose rotation the formation takes.</summary>
    public Transform? followRotation;
    /// <summary>Seconds from the pistol's aim to its shot.</summary>
    public float timeBeforeShoot;
    /// <summary>Seconds the pistol takes to turn towards the opponent's head.</summary>
    public float timeForLookAt;
    /// <summary>The battle being fought; null for an attack played without one (the debug key).</summary>
    public Battle? battleScript;

    Transform? leaderHome;
    Action? shootCall, shotLandsCall;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (CrowdDebugKeys.AttackPressed(Engine.Input)) PlayAttackAnimation(null);
        var crowd = BallManager.Instance;
        if (crowd == null || crowd.actualShape == BallsShape.None || followRotation == null || crowd.ballLeader == null) return;
        crowd.ballLeader.Transform.Rotation = followRotation.Rotation;
    }

    /// <summary>
    /// Keeps the attacking balls out of the track: each ball rides the attack node at the place it had when the attack
    /// began, and where the clip (a chop, a roll, the pistol's aim) would take it below the track's surface it rests
    /// on it instead, for that frame only, so the figure is whole again as soon as the clip lifts it.
    /// </summary>
    protected override void OnLateFrame()
    {
        var crowd = BallManager.Instance;
        if (crowd == null || ballsParent == null) return;
        var balls = crowd.balls;
        float lowest = crowd.Transform.Position.Y + crowd.ballRadius * 0.5f;
        for (int i = 0; i < balls.Count; i++)
        {
            var t = balls[i].Transform;
            if (balls[i].state != BallState.Attack || t.Parent != ballsParent) continue;
            t.LocalPosition = balls[i].attackPlace;
            var p = t.Position;
            if (p.Y < lowest) t.Position = new Vec3(p.X, lowest, p.Z);
        }
    }

    /// <summary>
    /// Plays the current formation's attack against <paramref name="battle"/>: the crowd is put on the attack
    /// node and the formation's attack state starts. The pistol turns to the opponent's head over
    /// <see cref="timeForLookAt"/> and shoots after <see cref="timeBeforeShoot"/>.
    /// </summary>
    public void PlayAttackAnimation(Battle? battle)
    {
        battleScript = battle;
        SetBallsParent();
        var shape = BallManager.Instance?.actualShape ?? BallsShape.None;
        var state = shapeInfo?.GetAnimation(shape);
        if (!string.IsNullOrEmpty(state)) animator?.Play(state);
        if (shape != BallsShape.Pistolet) return;
        var head = battleScript?.head;
        if (head != null && ballsParent != null) ballsParent.TweenLookAt(head.Transform.Position, timeForLookAt);
        Log.Info(LookAtLog);
        shootCall ??= Shoot;
        Tween.Delay(timeBeforeShoot, shootCall).Link(this);
    }

    /// <summary>The pistol fires: <see cref="ShotFlightSeconds"/> later the shot hits the opponent's head.</summary>
    public void Shoot()
    {
        shotLandsCall ??= ShotLands;
        Tween.Delay(ShotFlightSeconds, shotLandsCall).Link(this);
    }

    void ShotLands()
    {
        var battle = battleScript;
        battle?.Impact(battle.head);
    }

    /// <summary>
    /// Puts the crowd on the attack node: the node goes to the leader (the rig it moves in with it, turned like
    /// the leader), then the leader and every ball are re-parented under it, world poses kept, and every ball
    /// is set to <see cref="BallState.Attack"/> (kinematic, trail on).
    /// </summary>
    public void SetBallsParent()
    {
        var crowd = BallManager.Instance;
        var leader = crowd?.ballLeader;
        if (crowd == null || leader == null || ballsParent == null) return;
        var l = leader.Transform;
        var rig = ballsParent.Parent;
        if (rig != null && !rig.IsChildOf(l)) rig.SetPositionAndRotation(l.Position, l.Rotation);
        ballsParent.SetPositionAndRotation(l.Position, l.Rotation);
        if (l.Parent != ballsParent) leaderHome = l.Parent;
        l.SetParent(ballsParent, keepWorldPose: true);
        var balls = crowd.balls;
        for (int i = 0; i < balls.Count; i++)
        {
            balls[i].Transform.SetParent(ballsParent, keepWorldPose: true);
            balls[i].SetState(BallState.Attack);
            balls[i].attackPlace = balls[i].Transform.LocalPosition;
        }
    }

    /// <summary>
    /// Hands the crowd back, world poses kept: the leader to the node it was taken from (the attack rig's
    /// parent when it never was), the balls to the leader, where a held formation keeps them at their slots.
    /// </summary>
    public void UnsetBallParent()
    {
        var crowd = BallManager.Instance;
        var leader = crowd?.ballLeader;
        if (crowd == null || leader == null || ballsParent == null) return;
        var home = leaderHome is { IsAlive: true } ? leaderHome : ballsParent.Parent;
        leader.Transform.SetParent(home, keepWorldPose: true);
        var balls = crowd.balls;
        for (int i = 0; i < balls.Count; i++)
            if (balls[i].Transform.Parent == ballsParent) balls[i].Transform.SetParent(leader.Transform, keepWorldPose: true);
    }

    /// <summary>
    /// Ends an attack that is still playing (a won battle resumes the run on real time, so a paused game gets there
    /// before the clip has handed the crowd back): the attack node goes idle and the crowd is handed back now, so the
    /// run carries a whole formation and the rest of the clip moves nothing. Does nothing once the crowd is back.
    /// </summary>
    public void EndAttack()
    {
        var leader = BallManager.Instance?.ballLeader;
        if (ballsParent == null || leader == null || leader.Transform.Parent != ballsParent) return;
        if (animator != null && animator.HasState(AttackClips.IdleState)) animator.Play(AttackClips.IdleState);
        UnsetBallParent();
    }

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
