using Kivo;
using Platform.Animation;

/// <summary>
/// The opponent's animation: an idle sway (default state) and a two-handed strike reached by the trigger
/// "Attack", whose blow lands at <see cref="StrikeSeconds"/> and calls the battle's KillBalls(false).
/// Clips drive the body node and the arm parts by path from the opponent's root.
/// </summary>
public static class OpponentClips
{
    public const string IdleState = "Idle";
    public const string AttackState = "Attack";
    public const float StrikeSeconds = 0.6f;
    public const string BodyPath = "Body";

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        controller.AddTrigger(Battle.AttackTrigger);
        var idle = controller.AddState(IdleState, Idle());
        var attack = controller.AddState(AttackState, Attack());
        idle.AddTransition(attack).When(Battle.AttackTrigger).Duration(0.1f);
        attack.AddTransition(idle).AfterExitTime(1f).Duration(0.3f);
        return controller;
    }

    static AnimationClip Idle()
    {
        var clip = AnimationClip.Build(IdleState).Looping().Length(2f)
            .Position(BodyPath, (0f, Vec3.Zero), (1f, new Vec3(0f, 0.06f, 0f)), (2f, Vec3.Zero));
        Arms(clip, (0f, 0f), (1f, 6f), (2f, 0f));
        return clip.Build();
    }

    static AnimationClip Attack()
    {
        var clip = AnimationClip.Build(AttackState).Length(1.2f)
            .Euler(BodyPath, (0f, Vec3.Zero), (0.35f, new Vec3(6f, 0f, 0f)), (StrikeSeconds, new Vec3(-15f, 0f, 0f)), (1.2f, new Vec3(-8f, 0f, 0f)))
            .Event(StrikeSeconds, nameof(Battle.KillBalls), 0);
        // Arms up over the head, then slammed down in front.
        Arms(clip, (0f, 0f), (0.35f, 160f), (StrikeSeconds, 55f), (1.2f, 30f));
        return clip.Build();
    }

    /// <summary>Both arms, upper and lower part as one piece, turned about their shoulders.</summary>
    static void Arms(AnimationClipBuilder clip, params (float time, float degrees)[] keys)
    {
        foreach (var part in OpponentBody.Parts)
        {
            if (!part.Name.StartsWith("UpperArm", StringComparison.Ordinal) && !part.Name.StartsWith("LowerArm", StringComparison.Ordinal)) continue;
            var shoulder = OpponentBody.Parts.First(p => p.Name == "UpperArm" + part.Name[^1]).Anchor;
            clip.SwingAboutX(BodyPath + "/" + part.Name, part.Center, shoulder, keys);
        }
    }
}
