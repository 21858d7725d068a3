using System.Collections;
using Kivo;
using Kivo.Haptic;
using Platform.Physics;
using Platform.Tweening;

// Adding and losing balls, releases and the defeat explosion.
public sealed partial class BallManager
{
    /// <summary>Scatter of a ball added to a free crowd, around the leader (world units).</summary>
    const float ScatterX = 2.5f, ScatterBehind = -8f, ScatterAhead = 3f, ScatterLow = 1f, ScatterHigh = 3f;
    const float JoinTrailDelaySeconds = 0.05f, JoinTrailSeconds = 0.2f;

    readonly Stack<BallMove> idleMoves = new();
    /// <summary>
    /// Counts formation requests and explosions, so a late "free again" call or a ball's move of an earlier request
    /// can tell it was overtaken.
    /// </summary>
    int crowdRequests;
    int releaseRequest;
    Action? becomeFreeCall, endLostCall;

    /// <summary>
    /// Adds <paramref name="amount"/> balls with a light haptic tick. A held formation is re-laid at once to
    /// take them in; inside another request's formation lock the new balls stay outside it until the next change.
    /// </summary>
    public void AddBalls(int amount)
    {
        HapticManager.CallHaptic(HapticTypes.LightImpact);
        for (int i = 0; i < amount; i++) AddBall();
        if (actualManagerState == ManagerBallState.InShape) SetShape(actualShape, true);
    }

    /// <summary>
    /// Spawns one ball from <see cref="ballPrefab"/> under <see cref="ballParents"/> at the leader, scattered
    /// around it when the crowd is free (x, then z, then y drawn), and appends it to <see cref="balls"/>.
    /// A ball joining a free crowd flashes its trail.
    /// </summary>
    public void AddBall()
    {
        if (ballPrefab == null || ballLeader == null)
        {
            Log.Warning("BallManager: a ball template and a leader are needed to add balls");
            return;
        }
        var p = ballLeader.Transform.Position;
        bool free = actualManagerState == ManagerBallState.None;
        if (free)
        {
            p.X += Random.Range(-ScatterX, ScatterX);
            p.Z += Random.Range(ScatterBehind, ScatterAhead);
            p.Y += Random.Range(ScatterLow, ScatterHigh);
        }
        var go = Engine.Spawn(ballPrefab, p, Quat.Identity, ballParents);
        var ball = go.GetComponent<Ball>();
        if (ball == null)
        {
            Log.Warning($"BallManager: the ball template '{ballPrefab.Name}' has no Ball component");
            return;
        }
        balls.Add(ball);
        if (free) ball.FlashTrail(JoinTrailDelaySeconds, JoinTrailSeconds);
    }

    /// <summary>Removes a dying ball from the crowd; the crowd becoming empty loses the game.</summary>
    public void KillBall(Ball ball)
    {
        // A ball that already left cannot end the game a second time.
        if (!balls.Remove(ball)) return;
        if (balls.Count == 0) GameManager.Instance?.EndGame(false);
    }

    /// <summary>
    /// Releases the formation: every ball drops towards the ground behind the leader after a random delay,
    /// and <see cref="timeFall"/> seconds later the crowd is free again, unless a newer request came first.
    /// </summary>
    public void LoseShape()
    {
        SetManagerState(ManagerBallState.Falling);
        for (int i = 0; i < balls.Count; i++)
            if (!balls[i].leader) FallBall(i);
        releaseRequest = crowdRequests;
        becomeFreeCall ??= BecomeFree;
        Tween.Delay(timeFall, becomeFreeCall).Link(this);
    }

    void BecomeFree()
    {
        // A formation requested or an explosion during the drop owns the crowd now.
        if (releaseRequest == crowdRequests && actualManagerState == ManagerBallState.Falling) SetManagerState(ManagerBallState.None);
    }

    /// <summary>
    /// Drops ball <paramref name="ballIndex"/> out of its formation: a ball off the front row lands at the
    /// leader's height at a random place behind and beside its slot; a front-row ball at the leader's height stays.
    /// </summary>
    public void FallBall(int ballIndex)
    {
        if ((uint)ballIndex >= (uint)balls.Count) return;
        var ball = balls[ballIndex];
        ball.SetState(BallState.Falling);
        float delay = Random.Range(0f, maxTimeBeforeBallMove);
        var p = ball.Transform.LocalPosition;
        var target = p;
        if (p.Z != 0f || p.Y != 0f)
        {
            float dz = Random.Range(p.Z + 2f * ballRadius, p.Y);
            float reach = p.X + 2f * ballRadius;
            float dx = Random.Range(-reach, reach);
            target = new Vec3(p.X - dx, 0f, p.Z - dz);
        }
        StartMoveAfter(delay, ball, target, durationBallFall, BallState.None);
    }

    /// <summary>
    /// Defeat: every ball is flung away from <paramref name="hitTransform"/> (the impulse grows with the
    /// distance) and the game is lost <see cref="timeWaitAfterExplosion"/> seconds later. Once only.
    /// </summary>
    public void ExplosionDefeat(Platform.Scene.Transform? hitTransform)
    {
        if (actualManagerState == ManagerBallState.Dead) return;
        crowdRequests++;
        // A triangle builder still waiting a frame would declare a dead crowd held.
        builder?.Stop();
        builder = null;
        SetManagerState(ManagerBallState.Dead);
        var hit = hitTransform != null ? hitTransform.Position : Transform.Position;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            // No drop or flight still pending may take a flung ball back.
            ball.moveRequest = crowdRequests;
            ball.SetState(BallState.Explosion);
            ball.rb?.AddForce((ball.Transform.Position - hit) * explosionForce, ForceMode.Impulse);
        }
        endLostCall ??= EndLost;
        Tween.Delay(timeWaitAfterExplosion, endLostCall).Link(this);
    }

    static void EndLost() => GameManager.Instance?.EndGame(false);

    /// <summary>
    /// The timed move, one step per frame: the ball is re-parented under the leader (world pose kept), flown in
    /// a straight line at a constant rate from where it is to <paramref name="targetOffset"/> (leader space) over
    /// <paramref name="duration"/> seconds, then placed exactly and given <paramref name="endState"/>.
    /// A duration of 0 or less places it on the first step. Start it with the ball's StartRoutine. The move belongs
    /// to the current request: a later request (a formation, a release, the explosion) that moves the ball drops it.
    /// </summary>
    public IEnumerator IMoveBall(Ball ball, Vec3 targetOffset, float duration, BallState endState)
    {
        var move = idleMoves.Count > 0 ? idleMoves.Pop() : new BallMove(this);
        move.Set(ball, targetOffset, duration, endState, crowdRequests);
        return move;
    }

    /// <summary>Starts <see cref="IMoveBall"/> on the ball after <paramref name="delaySeconds"/> of game time.</summary>
    void StartMoveAfter(float delaySeconds, Ball ball, Vec3 target, float duration, BallState endState)
    {
        var move = (BallMove)IMoveBall(ball, target, duration, endState);
        Tween.Delay(delaySeconds, move.StartCall).Link(ball);
    }

    internal void Recycle(BallMove move) => idleMoves.Push(move);
}
