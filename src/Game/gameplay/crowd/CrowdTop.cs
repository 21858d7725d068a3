using Platform.Scene;

/// <summary>
/// Keeps its node just over the crowd, where the crowd's count is shown: above the middle of the balls that make
/// the crowd (free, flying to a slot, held, dropping or attacking; not those flung away), <see cref="clearance"/>
/// above the top of the highest. It follows the crowd's middle at once and eases its height above the leader
/// (time constant <see cref="easeSeconds"/> of game time, alike at any frame rate), so a ball dropped in from
/// above or a swinging attack does not make the count jump; the first placement snaps. With no such ball it
/// sits over the leader. It runs in the late frame, after every ball has moved.
/// </summary>
[PassOrder(RunnerPassOrders.CountAnchor)]
public sealed class CrowdTop : Component
{
    public BallManager? crowd;
    /// <summary>World units between the top of the highest ball and the node.</summary>
    public float clearance = 0.4f;
    public float easeSeconds = 0.15f;

    float height;
    bool placed;

    protected override void OnStart() => Follow(snap: true);

    protected override void OnLateFrame() => Follow(snap: !placed);

    void Follow(bool snap)
    {
        var leader = crowd?.ballLeader;
        if (crowd == null || leader == null) return;
        var l = leader.Transform.Position;
        var wanted = Wanted(crowd, l);
        float rise = wanted.Y - l.Y;
        if (snap || easeSeconds <= 0f) height = rise;
        else
        {
            float dt = Time.DeltaSeconds;
            if (dt > 0f) height += (rise - height) * (1f - MathF.Exp(-dt / easeSeconds));
        }
        placed = true;
        Transform.Position = new Vec3(wanted.X, l.Y + height, wanted.Z);
    }

    /// <summary>The point over the crowd's middle, above its highest ball (over the leader when no ball counts).</summary>
    Vec3 Wanted(BallManager crowd, Vec3 leader)
    {
        var balls = crowd.balls;
        float sumX = 0f, sumZ = 0f, top = float.NegativeInfinity;
        int n = 0;
        for (int i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.state is BallState.Explosion or BallState.Dead || !ball.GameObject.ActiveInHierarchy) continue;
            var p = ball.Transform.Position;
            sumX += p.X;
            sumZ += p.Z;
            if (p.Y > top) top = p.Y;
            n++;
        }
        float half = crowd.ballRadius * 0.5f;
        if (n == 0) return leader + new Vec3(0f, half + clearance, 0f);
        return new Vec3(sumX / n, top + half + clearance, sumZ / n);
    }
}
