using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;

/// <summary>
/// One ball of the crowd (the invisible leader is a ball too). Its <see cref="state"/> decides who moves it:
/// physics and the crowd's pull (<see cref="BallState.None"/>), a timed move (kinematic states) or a
/// formation hold. The ball never destroys itself: a ball that dies is deactivated and leaves the crowd.
/// </summary>
public sealed class Ball : Component
{
    /// <summary>Physics layer of a ball that is flung away: it collides with the ground only.</summary>
    public const int ExplosionLayer = 10;

    /// <summary>Marks the leader: never drawn, never coloured.</summary>
    public bool leader;
    /// <summary>Palette; a ball takes one entry at random when first activated.</summary>
    public Rgba[] ballColors = Array.Empty<Rgba>();
    public BallState state = BallState.None;
    public Rigidbody? rb;
    /// <summary>On while the game moves the ball, and briefly after it joined.</summary>
    public TrailRenderer? trailRenderer;
    /// <summary>The ball's mesh renderer, taken when first activated.</summary>
    public Renderer? renderer;

    /// <summary>
    /// The crowd request that last gave this ball a timed move (a formation slot, a drop, …); a move started under
    /// an older request is dropped, so an overtaken move cannot free or hold the ball after the newer one.
    /// </summary>
    internal int moveRequest;

    /// <summary>Where the ball rides on the attack node, taken when an attack puts it there.</summary>
    internal Vec3 attackPlace;

    Rgba color = Rgba.White;
    float trailFlashSeconds;
    Action? trailOnCall, freeAfterFlashCall;

    /// <summary>The colour last given by <see cref="SetColor"/>.</summary>
    public Rgba Color => color;

    // Set up as soon as the ball is active, so a ball spawned and handed a state in the same call is already coloured.
    protected override void OnCreate()
    {
        if (trailRenderer != null) trailRenderer.Enabled = false;
        renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = !leader;
        if (!leader && ballColors.Length > 0) SetColor(ballColors[Random.Range(0, ballColors.Length)]);
    }

    public BallState GetState() => state;

    /// <summary>
    /// Stores the state and sets the body, trail and parent it calls for: free balls are dynamic and go back
    /// under the crowd's root; flying, dropping and attacking balls are kinematic with a trail; held and dead
    /// balls are dynamic; an exploding ball is dynamic, unconstrained and moved to <see cref="ExplosionLayer"/>.
    /// </summary>
    public void SetState(BallState s)
    {
        state = s;
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        switch (s)
        {
            case BallState.None:
                SetTrail(false);
                MakeDynamic();
                var parents = BallManager.Instance?.ballParents;
                if (parents is { IsAlive: true }) Transform.SetParent(parents, keepWorldPose: true);
                break;
            case BallState.Building:
            case BallState.Falling:
            case BallState.Attack:
                SetTrail(true);
                break;
            case BallState.InShape:
            case BallState.Dead:
                SetTrail(false);
                MakeDynamic();
                break;
            case BallState.Explosion:
                SetTrail(true);
                MakeDynamic();
                if (rb != null) rb.Constraints = RigidbodyConstraints.None;
                GameObject.Layer = ExplosionLayer;
                break;
        }
    }

    /// <summary>Blends the body's velocity 30 % of the way towards <paramref name="target"/> (m/s, world space).</summary>
    public void SetVelocity(Vec3 target)
    {
        if (rb == null) return;
        var v = rb.Velocity;
        rb.Velocity = v + 0.3f * (target - v);
    }

    /// <summary>
    /// The ball dies: a burst where it is, it leaves the crowd (a crowd left empty loses the game) and its
    /// object is deactivated. A ball already exploding or dead does not die again.
    /// </summary>
    public void KillTheBall()
    {
        if (state is BallState.Explosion or BallState.Dead) return;
        SetState(BallState.Explosion);
        PoolDieEffect.Instance?.DoEffect(Transform.Position, color);
        BallManager.Instance?.KillBall(this);
        GameObject.SetActive(false);
    }

    /// <summary>Writes <paramref name="c"/> to "_BaseColor" of this ball's own material instance.</summary>
    public void SetColor(Rgba c)
    {
        color = c;
        renderer?.Material.SetColor(Material.BaseColorId, c);
    }

    /// <summary>
    /// The welcome flash of a ball that joined a free crowd: the trail comes on after
    /// <paramref name="delaySeconds"/>, and <paramref name="flashSeconds"/> later the ball is set free again
    /// (trail off, dynamic) if the crowd is still free. Game time; the calls die with the ball.
    /// </summary>
    public void FlashTrail(float delaySeconds, float flashSeconds)
    {
        trailFlashSeconds = flashSeconds;
        trailOnCall ??= TrailOnThenWait;
        Tween.Delay(delaySeconds, trailOnCall).Link(this);
    }

    void TrailOnThenWait()
    {
        SetTrail(true);
        freeAfterFlashCall ??= FreeAfterFlash;
        Tween.Delay(trailFlashSeconds, freeAfterFlashCall).Link(this);
    }

    void FreeAfterFlash()
    {
        if (BallManager.Instance is { actualManagerState: ManagerBallState.None }) SetState(BallState.None);
    }

    void SetTrail(bool on)
    {
        if (trailRenderer != null) trailRenderer.Enabled = on;
    }

    void MakeDynamic()
    {
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
    }
}
