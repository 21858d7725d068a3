using System.Globalization;
using Kivo;
using Platform.Physics;
using Platform.Scene;

/// <summary>
/// The crowd: the ball list and its count label, the invisible leader at the crowd's anchor, the pull that
/// keeps a free crowd flowing behind the leader, adding and losing balls, releases, the defeat explosion
/// and the crowd's state, which also chooses when the camera brain and the path follower work.
/// Formations are in the other part of this class. The last one created is <see cref="Instance"/>.
/// Designer fields are set before the component's first frame; the crowd starts then.
/// </summary>
[PassOrder(RunnerPassOrders.Crowd)]
public sealed partial class BallManager : Component
{
    public static BallManager? Instance { get; private set; }

    /// <summary>Template copied for every added ball.</summary>
    public Template? ballPrefab;
    public Ball? ballLeader;
    /// <summary>Pull gain across the track (x).</summary>
    public float speedXMoveBall = 1000f;
    /// <summary>Pull gain along y and z.</summary>
    public float speedZMoveBall = 500f;
    /// <summary>Parent of free balls; the balls under it at start form the starting crowd.</summary>
    public Transform? ballParents;
    /// <summary>Only its world height is used: the leader's height.</summary>
    public Transform? ballSpawnPoint;
    /// <summary>Seconds a ball takes to drop when a formation is released.</summary>
    public float durationBallFall;
    /// <summary>Seconds from a release until the crowd counts as free again.</summary>
    public float timeFall = 0.5f;
    /// <summary>Upper bound of the random delay before each ball starts a move, in seconds.</summary>
    public float maxTimeBeforeBallMove = 0.3f;
    /// <summary>Shows the number of balls; rewritten only when the number (or the label) changes.</summary>
    public ITextTarget? textNumberBall;
    /// <summary>Impulse factor of the defeat explosion.</summary>
    public float explosionForce = 400f;
    /// <summary>Seconds from the explosion to the end of the game.</summary>
    public float timeWaitAfterExplosion = 1f;
    /// <summary>The crowd without the leader, in order of joining; formation slots are handed out in this order.</summary>
    public List<Ball> balls = new();
    public ManagerBallState actualManagerState = ManagerBallState.None;
    public BallsShape actualShape = BallsShape.None;
    /// <summary>World width of one ball (twice the x half-extent of its collider's bounds), measured at start.</summary>
    public float ballRadius;

    int shownCount = -1;
    ITextTarget? shownOn;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        balls.Clear();
        if (ballParents != null)
        {
            var found = ballParents.GameObject.GetComponentsInChildren<Ball>();
            for (int i = 0; i < found.Count; i++)
                if (!found[i].leader && found[i] != ballLeader) balls.Add(found[i]);
        }
        if (ballLeader?.rb != null) ballLeader.rb.UseGravity = false;
        ballRadius = MeasureBallWidth();
        canUpdateShape = true;
        // The tween scheduler has no capacity limit, so nothing needs raising for large crowds.
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// The first ball's width; with no starting ball the ball template's, so a rig may start empty
    /// (the level adds its first balls). Zero, with a warning, when neither has a sphere collider.
    /// </summary>
    float MeasureBallWidth()
    {
        SphereCollider? collider = balls.Count > 0 ? balls[0].GetComponentInChildren<SphereCollider>(includeInactive: true) : null;
        if (collider == null && ballPrefab != null)
            collider = ballPrefab.Prototype(Engine).GetComponentInChildren<SphereCollider>(includeInactive: true);
        if (collider != null) return 2f * collider.Bounds.Extents.X;
        Log.Warning("BallManager: no ball with a sphere collider to measure; formation slots collapse to the leader");
        return 0f;
    }

    protected override void OnFixedStep()
    {
        PlaceLeader();
        if (actualManagerState is ManagerBallState.InShape or ManagerBallState.Dead || ballLeader == null) return;
        var l = ballLeader.Transform.Position;
        float h = Time.FixedDeltaSeconds;
        float gainX = speedXMoveBall * h, gainYZ = speedZMoveBall * h;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.leader || ball.state != BallState.None || ball.rb == null) continue;
            var p = ball.rb.Position;
            ball.SetVelocity(new Vec3((l.X - p.X) * gainX, (l.Y - p.Y) * gainYZ, (l.Z - p.Z) * gainYZ));
        }
    }

    protected override void OnFrame()
    {
        CrowdDebugKeys.Apply(this, Engine.Input);
        ShowCount();
        PlaceLeader();
        if (actualManagerState is ManagerBallState.Building or ManagerBallState.InShape or ManagerBallState.Falling) HoldFormation();
    }

    void ShowCount()
    {
        if (textNumberBall == null || (balls.Count == shownCount && ReferenceEquals(textNumberBall, shownOn))) return;
        shownCount = balls.Count;
        shownOn = textNumberBall;
        textNumberBall.text = shownCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts the leader at the manager's node, at the spawn point's height.</summary>
    void PlaceLeader()
    {
        if (ballLeader == null) return;
        var at = Transform.Position;
        float y = ballSpawnPoint != null ? ballSpawnPoint.Position.Y : at.Y;
        ballLeader.Transform.Position = new Vec3(at.X, y, at.Z);
    }

    /// <summary>
    /// Stores the crowd's state. A free crowd moves by physics, so the camera brain and the path follower
    /// then work in the fixed step; any other state moves balls per frame, and so do they.
    /// </summary>
    public void SetManagerState(ManagerBallState s)
    {
        actualManagerState = s;
        bool free = s == ManagerBallState.None;
        MainCamera.Instance?.SetBrainUpdate(free);
        PlayerManager.Instance?.SetSplineUpdateMode(!free);
    }

    /// <summary>Sets every ball of the crowd to <paramref name="s"/>.</summary>
    public void SetBallsState(BallState s)
    {
        for (int i = 0; i < balls.Count; i++) balls[i].SetState(s);
    }

    public List<Ball> GetBalls() => balls;

    public BallsShape GetActualShape() => actualShape;

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
