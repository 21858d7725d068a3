using Kivo;
using Platform.Animation;

/// <summary>
/// The crowd's attack states, one per formation, named as the shape catalogue names them: a charge for the
/// triangle, square and rectangle, a forward chop for the sword, a spinning roll for the circle, and an aim
/// with a recoil for the pistol (whose hit is its shot, not a clip event). The clips move the attack node
/// within the attack rig, starting and ending at rest; each raises "Impact" (with the opponent part hit) at
/// its blow and "AfterBattle" at its end, less than a second after the blow so the crowd is handed back
/// before a won battle resumes the run. Each is back at rest a moment before its end, so the crowd is
/// handed back from the rest pose.
/// </summary>
public static class AttackClips
{
    public const string IdleState = "Idle";
    public const string NodePath = "Balls";

    /// <summary>The states every formation's attack is played from, by the names the shipped catalogue uses.</summary>
    public static string DefaultStateName(BallsShape shape) => shape switch
    {
        BallsShape.Pistolet => "AttackPistol",
        _ => "Attack" + shape,
    };

    static readonly BallsShape[] attackers = { BallsShape.Triangle, BallsShape.Square, BallsShape.Rectangle, BallsShape.Sword, BallsShape.Circle, BallsShape.Pistolet };

    /// <summary>
    /// A controller idle by default, with one attack state per formation named by <paramref name="shapes"/> (or
    /// <see cref="DefaultStateName"/>); each returns to idle when it ends.
    /// </summary>
    public static AnimatorController Controller(ShapeInfos? shapes, FormationSizes sizes, float timeBeforeShoot)
    {
        var controller = new AnimatorController();
        var idle = controller.AddState(IdleState);
        foreach (var shape in attackers)
        {
            string name = shapes?.GetAnimation(shape) is { Length: > 0 } named ? named : DefaultStateName(shape);
            if (controller.FindState(name) != null) continue;
            var state = controller.AddState(name, ClipFor(shape, name, sizes, timeBeforeShoot));
            state.AddTransition(idle).AfterExitTime(1f);
        }
        return controller;
    }

    static AnimationClip ClipFor(BallsShape shape, string name, FormationSizes sizes, float timeBeforeShoot) => shape switch
    {
        BallsShape.Sword => Chop(name),
        BallsShape.Circle => Roll(name, CircleCentre(sizes)),
        BallsShape.Pistolet => Aim(name, timeBeforeShoot),
        _ => Ram(name),
    };

    /// <summary>Pull back, charge into the chest, bounce and come back.</summary>
    static AnimationClip Ram(string name) => AnimationClip.Build(name).Length(1f)
        .Position(NodePath, (0f, Vec3.Zero), (0.25f, new Vec3(0f, 0f, -0.8f)), (0.5f, new Vec3(0f, 0f, BattleLayout.AttackReach)),
            (0.65f, new Vec3(0f, 0f, BattleLayout.AttackReach - 0.4f)), (0.9f, Vec3.Zero))
        .EventWithObject(0.5f, "Impact", OpponentPart.Chest)
        .Event(1f, "AfterBattle")
        .Build();

    /// <summary>Raise the blade back, chop it down forward onto the head, lift it back up.</summary>
    static AnimationClip Chop(string name) => AnimationClip.Build(name).Length(1.2f)
        .Euler(NodePath, (0f, Vec3.Zero), (0.3f, new Vec3(-25f, 0f, 0f)), (0.55f, new Vec3(95f, 0f, 0f)), (0.8f, new Vec3(95f, 0f, 0f)), (1.1f, Vec3.Zero))
        .Position(NodePath, (0f, Vec3.Zero), (0.3f, new Vec3(0f, 0f, -0.5f)), (0.55f, new Vec3(0f, 0f, BattleLayout.AttackReach * 0.4f)),
            (0.8f, new Vec3(0f, 0f, BattleLayout.AttackReach * 0.4f)), (1.1f, Vec3.Zero))
        .EventWithObject(0.55f, "Impact", OpponentPart.Head)
        .Event(1.2f, "AfterBattle")
        .Build();

    /// <summary>Spin about the figure's centre while rolling forward into the chest and back.</summary>
    static AnimationClip Roll(string name, Vec3 centre) => AnimationClip.Build(name).Length(1.3f)
        .SpinAboutZ(NodePath, centre,
            (0f, 0f, Vec3.Zero), (0.7f, -540f, new Vec3(0f, 0f, BattleLayout.AttackReach)), (1.2f, -720f, Vec3.Zero))
        .EventWithObject(0.7f, "Impact", OpponentPart.Chest)
        .Event(1.3f, "AfterBattle")
        .Build();

    /// <summary>Hold the aim, kick back when the shot goes off and settle; the node's turn is the battle's own.</summary>
    static AnimationClip Aim(string name, float timeBeforeShoot)
    {
        float shot = MathF.Max(0f, timeBeforeShoot);
        float hit = shot + BallsAnimations.ShotFlightSeconds;
        return AnimationClip.Build(name).Length(hit + 0.5f)
            .Position(NodePath, (0f, Vec3.Zero), (shot, Vec3.Zero), (shot + 0.08f, new Vec3(0f, 0f, -0.6f)), (shot + 0.4f, Vec3.Zero))
            .Event(hit + 0.5f, "AfterBattle")
            .Build();
    }

    /// <summary>The circle figure's middle, in the attack node's space (the leader's bottom-row slot at the origin).</summary>
    static Vec3 CircleCentre(FormationSizes sizes)
    {
        var rows = sizes.CircleFootprint.Rows;
        if (rows.Count == 0) return Vec3.Zero;
        return new Vec3(0f, (rows[0].Y + rows[^1].Y) * 0.5f, 0f);
    }
}
