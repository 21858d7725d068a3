using System.Collections;
using Platform.Mathematics;

/// <summary>
/// The steps of <see cref="BallManager.IMoveBall"/> as a reusable record: formation changes start one move
/// per ball, so the moves go back to their manager when they finish instead of becoming garbage.
/// A move stopped half-way (its ball deactivated) is simply dropped, and so is a move whose ball was given a newer
/// move by a later request (it neither moves the ball nor sets its state).
/// </summary>
internal sealed class BallMove : IEnumerator
{
    readonly BallManager owner;
    Ball? ball;
    Vec3 target, start;
    float duration, elapsed;
    BallState endState;
    int request;
    bool begun;

    public BallMove(BallManager owner)
    {
        this.owner = owner;
        StartCall = StartOnBall;
    }

    /// <summary>Starts this move as a routine of its ball, if the ball is still active (a delayed-call target).</summary>
    public Action StartCall { get; }

    public object? Current => null;

    /// <summary>Readies the move for <paramref name="ball"/> on behalf of crowd request <paramref name="request"/>.</summary>
    public void Set(Ball ball, Vec3 target, float duration, BallState endState, int request)
    {
        this.ball = ball;
        this.request = request;
        ball.moveRequest = request;
        this.target = target;
        this.duration = duration;
        this.endState = endState;
        begun = false;
    }

    void StartOnBall()
    {
        if (ball is { IsAlive: true } b && b.GameObject.ActiveInHierarchy && b.moveRequest == request) b.StartRoutine(this);
        else Finish();
    }

    public bool MoveNext()
    {
        var b = ball;
        if (b == null) return false;
        if (b.moveRequest != request)
        {
            Finish();
            return false;
        }
        var t = b.Transform;
        if (!begun)
        {
            begun = true;
            var leader = owner.ballLeader;
            if (leader is { IsAlive: true }) t.SetParent(leader.Transform, keepWorldPose: true);
            start = t.LocalPosition;
            elapsed = 0f;
        }
        else elapsed += b.Time.DeltaSeconds;
        if (elapsed < duration)
        {
            t.LocalPosition = start + (target - start) * Scalar.Clamp01(elapsed / duration);
            return true;
        }
        t.LocalPosition = target;
        b.SetState(endState);
        Finish();
        return false;
    }

    void Finish()
    {
        ball = null;
        owner.Recycle(this);
    }

    public void Reset() => throw new NotSupportedException();
}
