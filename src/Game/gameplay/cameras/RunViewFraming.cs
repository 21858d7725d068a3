using Platform.Cameras;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// Keeps the formation the crowd holds whole in a view (the run view, or the battle view): while a formation is
/// laid out or held, it finds how far back along its offset the view must sit for every slot (as the camera target
/// sees it, the crowd's sideways offset from the view's centre included) to lie inside the picture's width with a
/// margin and below the picture's top band, and eases the view there; a free crowd, a release or a formation that
/// fits takes it back to its written offset. While the crowd attacks, the view holds where it was, so a chop or a
/// charge does not pump it. The pull-back is kept to at most <see cref="maxPullBack"/> and eases with time constant
/// <see cref="easeSeconds"/> of game time, alike at any frame rate. It works in the camera brain's pass, before it.
/// </summary>
[PassOrder(RunnerPassOrders.ViewFraming)]
public sealed class RunViewFraming : Component
{
    public BallManager? crowd;
    public VirtualCamera? view;
    /// <summary>The node the view follows; the slots are measured in its axes.</summary>
    public Transform? cameraTarget;
    /// <summary>The point the view looks at.</summary>
    public Transform? lookAt;
    /// <summary>The view's offset from its target when nothing needs more room (target axes).</summary>
    public Vec3 baseOffset;
    /// <summary>Room left between the formation's outer balls and the picture's edges, in ball widths.</summary>
    public float marginBalls = 1f;
    /// <summary>Share of the picture's height at its top that the formation keeps clear of (where the HUD is).</summary>
    public float topBand = 0.22f;
    /// <summary>The farthest the view goes back, as a multiple of <see cref="baseOffset"/>.</summary>
    public float maxPullBack = 1.8f;
    public float easeSeconds = 0.35f;

    /// <summary>How near the wanted pull-back the eased one counts as there.</summary>
    const float SettledPullBack = 0.002f;

    /// <summary>The multiple of <see cref="baseOffset"/> the view sits at now.</summary>
    public float PullBack { get; private set; } = 1f;

    /// <summary>The multiple the formation asks for (1 when the written view frames it).</summary>
    public float WantedPullBack { get; private set; } = 1f;

    protected override void OnLateFrame()
    {
        if (Timing() == CameraUpdateMethod.LateFrame) Frame(Time.DeltaSeconds);
    }

    protected override void OnFixedStep()
    {
        if (Timing() == CameraUpdateMethod.FixedStep) Frame(Time.DeltaSeconds);
    }

    static CameraUpdateMethod Timing() => MainCamera.Instance?.GetUpdateMethod() ?? CameraUpdateMethod.LateFrame;

    void Frame(float dt)
    {
        if (view == null) return;
        if (!Attacking()) WantedPullBack = Wanted();
        if (easeSeconds <= 0f) PullBack = WantedPullBack;
        else if (dt > 0f) PullBack += (WantedPullBack - PullBack) * (1f - MathF.Exp(-dt / easeSeconds));
        // The last hair of the ease is dropped, so the view ends exactly at its written offset.
        if (MathF.Abs(WantedPullBack - PullBack) < SettledPullBack) PullBack = WantedPullBack;
        view.FollowOffset = baseOffset * PullBack;
    }

    bool Attacking() => crowd != null && crowd.balls.Count > 0 && crowd.balls[0].state == BallState.Attack;

    float Wanted()
    {
        if (crowd == null || cameraTarget == null || crowd.ballLeader == null) return 1f;
        if (crowd.actualManagerState is not (ManagerBallState.Building or ManagerBallState.InShape)) return 1f;
        var camera = Camera.MainOf(Engine);
        if (camera == null) return 1f;
        float tanV = MathF.Tan(view!.FieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * camera.Aspect;
        if (!(tanH > 0f)) return 1f;
        // Screen height from the middle up to the band's edge, as a share of the half height.
        float highest = 1f - 2f * topBand;
        var look = lookAt != null ? cameraTarget.InverseTransformPoint(lookAt.Position) : Vec3.Zero;
        // Slots (leader space) straight into the target's axes.
        var toTarget = crowd.ballLeader.Transform.LocalToWorld * cameraTarget.WorldToLocal;
        float room = crowd.ballRadius * (0.5f + marginBalls);
        var levels = crowd.shapesLevels;
        // A slot's depth grows about in step with the pull-back, so a few rounds settle it.
        float pull = 1f;
        for (int round = 0; round < 6; round++)
        {
            var eye = baseOffset * pull;
            var forward = look - eye;
            float length = forward.Length();
            if (!(length > 0f)) return 1f;
            forward /= length;
            var up = Vec3.Cross(forward, Vec3.UnitX);
            float worst = 0f;
            for (int l = 0; l < levels.Count; l++)
            {
                var layer = levels[l];
                for (int i = 0; i < layer.Count; i++)
                {
                    var p = Vec3.Transform(layer[i].slot, toTarget) - eye;
                    float depth = Vec3.Dot(p, forward);
                    if (depth <= 0.1f) continue;
                    float wide = (MathF.Abs(p.X) + room) / (depth * tanH);
                    float tall = highest > 0f ? (Vec3.Dot(p, up) + room) / (depth * tanV * highest) : 0f;
                    worst = MathF.Max(worst, MathF.Max(wide, tall));
                }
            }
            if (worst <= 1.0005f) return pull;
            pull = MathF.Min(maxPullBack, pull * worst);
            if (pull >= maxPullBack) return maxPullBack;
        }
        return pull;
    }
}
