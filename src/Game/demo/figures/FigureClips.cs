using Platform.Animation;

namespace Kivo.Demo.Figures;

/// <summary>
/// A figure's animations: a breathing idle (the default state) and a walk cycle, swapped by the bool
/// "isWalking"; the walk plays at the float "walkingSpeed" times <see cref="AnimatorState.Speed"/>, so a
/// character that slows down swings its legs slower. Every clip poses every bone it moves in the other, so
/// fading back to idle straightens the limbs.
/// </summary>
public static class FigureClips
{
    public const string IdleState = "Idle", WalkState = "Walk";
    public const float WalkCycleSeconds = 0.8f;

    /// <param name="walkCycleRate">Walk cycles played per <see cref="WalkCycleSeconds"/> at full walking speed (faster runners swing faster).</param>
    public static AnimatorController Controller(float walkCycleRate = 1f)
    {
        var controller = new AnimatorController();
        controller.AddBool(HasSkin.WalkingFlag).AddFloat(HumanoidePlayer.WalkingSpeedParameter, 1f);
        var idle = controller.AddState(IdleState, Idle());
        var walk = controller.AddState(WalkState, Walk());
        walk.Speed = walkCycleRate;
        walk.SpeedParameter = HumanoidePlayer.WalkingSpeedParameter;
        idle.AddTransition(walk).WhenTrue(HasSkin.WalkingFlag).Duration(0.12f);
        walk.AddTransition(idle).WhenFalse(HasSkin.WalkingFlag).Duration(0.2f);
        return controller;
    }

    static AnimationClip Idle()
    {
        const float t = 2.4f;
        var down = FigureBones.HipsRest - new Vec3(0f, 0.025f, 0f);
        return AnimationClip.Build(IdleState).Looping().Length(t)
            .Position(FigureBones.HipsPath, (0f, FigureBones.HipsRest), (t * 0.5f, down), (t, FigureBones.HipsRest))
            .Euler(FigureBones.TorsoPath, (0f, Vec3.Zero), (t, Vec3.Zero))
            .Euler(FigureBones.HeadPath, (0f, Vec3.Zero), (t * 0.5f, new Vec3(4f, 0f, 0f)), (t, Vec3.Zero))
            .Euler(FigureBones.ArmLPath, (0f, new Vec3(0f, 0f, -4f)), (t * 0.5f, new Vec3(0f, 0f, -8f)), (t, new Vec3(0f, 0f, -4f)))
            .Euler(FigureBones.ArmRPath, (0f, new Vec3(0f, 0f, 4f)), (t * 0.5f, new Vec3(0f, 0f, 8f)), (t, new Vec3(0f, 0f, 4f)))
            .Euler(FigureBones.LegLPath, (0f, Vec3.Zero), (t, Vec3.Zero))
            .Euler(FigureBones.LegRPath, (0f, Vec3.Zero), (t, Vec3.Zero))
            .Build();
    }

    static AnimationClip Walk()
    {
        const float t = WalkCycleSeconds, q = t * 0.25f;
        var up = FigureBones.HipsRest + new Vec3(0f, 0.06f, 0f);
        Vec3 Pitch(float degrees) => new(degrees, 0f, 0f);
        return AnimationClip.Build(WalkState).Looping().Length(t)
            // Two bobs per cycle: the body rises as each leg passes under it.
            .Position(FigureBones.HipsPath, (0f, FigureBones.HipsRest), (q, up), (2 * q, FigureBones.HipsRest), (3 * q, up), (t, FigureBones.HipsRest))
            .Euler(FigureBones.TorsoPath, (0f, new Vec3(6f, -6f, 0f)), (2 * q, new Vec3(6f, 6f, 0f)), (t, new Vec3(6f, -6f, 0f)))
            .Euler(FigureBones.HeadPath, (0f, Vec3.Zero), (2 * q, Vec3.Zero), (t, Vec3.Zero))
            .Euler(FigureBones.LegLPath, (0f, Pitch(-32f)), (2 * q, Pitch(32f)), (t, Pitch(-32f)))
            .Euler(FigureBones.LegRPath, (0f, Pitch(32f)), (2 * q, Pitch(-32f)), (t, Pitch(32f)))
            .Euler(FigureBones.ArmLPath, (0f, new Vec3(30f, 0f, -4f)), (2 * q, new Vec3(-30f, 0f, -4f)), (t, new Vec3(30f, 0f, -4f)))
            .Euler(FigureBones.ArmRPath, (0f, new Vec3(-30f, 0f, 4f)), (2 * q, new Vec3(30f, 0f, 4f)), (t, new Vec3(-30f, 0f, 4f)))
            .Build();
    }
}
