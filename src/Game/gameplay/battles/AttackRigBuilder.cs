using Platform;
using Platform.Animation;
using Platform.Scene;

/// <summary>
/// Builds the crowd's attack rig, one per runner scene: a rig node under the crowd's root carrying the
/// attack node the clips move (<see cref="BallsAnimations.ballsParent"/>), the animator with every
/// formation's attack, the <see cref="BallsAnimations"/> component and the receiver of the clips' events.
/// </summary>
public static class AttackRigBuilder
{
    public const float DefaultTimeBeforeShoot = 0.6f;
    public const float DefaultTimeForLookAt = 0.4f;

    public static BallsAnimations Build(Engine engine, Transform crowdRoot, Transform followRotation, ShapeInfos? shapes, FormationSizes sizes,
        float timeBeforeShoot = DefaultTimeBeforeShoot, float timeForLookAt = DefaultTimeForLookAt)
    {
        var go = new GameObject(engine, "BallsAnimations", parent: crowdRoot);
        var node = new GameObject(engine, AttackClips.NodePath, parent: go.Transform);
        var animator = go.AddComponent<Animator>();
        animator.Controller = AttackClips.Controller(shapes, sizes, timeBeforeShoot);
        go.AddComponent<AttackAnimationEvents>();
        return go.AddComponent(new BallsAnimations
        {
            ballsParent = node.Transform,
            shapeInfo = shapes,
            animator = animator,
            followRotation = followRotation,
            timeBeforeShoot = timeBeforeShoot,
            timeForLookAt = timeForLookAt,
        });
    }
}
