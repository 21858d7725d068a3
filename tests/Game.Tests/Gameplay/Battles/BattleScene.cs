/*
 * Builds the stage the battle tests share: the object scene comes first because Crowd, Attack and
 * Now read through it, then the crowd grows, the battle is placed, and the recorder for ends is
 * attached before the first step.
 */
using Game.Tests.Gameplay.Objects;
using Game.Tests.Gameplay.Support;
using Kivo;
using Kivo.Scenes.Runner;

namespace Game.Tests.Gameplay.Battles;

/// <summary>An object scene with the attack rig, a crowd of 15 and one opponent 40 units down the track.</summary>
public sealed class BattleScene : IDisposable
{
    public const float OpponentZ = 40f;

    public BattleScene(BallsShape shapeToDie, bool battleEndGame = true, bool instantCombat = false, float? maximumTimeBeforeDie = null)
    {
        Objects = new ObjectScene(attackRig: true);
        Crowd.AddBalls(14);
        Battle = LevelObjectBuilders.Battle(Objects.Level, Objects.Track, Objects.At(OpponentZ), 0f, shapeToDie, battleEndGame, new GameSettings { instantCombat = instantCombat });
        if (maximumTimeBeforeDie is { } max) Battle.maximumTimeBeforeDie = max;
        Ends = Objects.Scene.RecordEnds();
        Objects.Step();
    }

    public ObjectScene Objects { get; }
    public Battle Battle { get; }
    public EndRecorder Ends { get; }
    public BallManager Crowd => Objects.Crowd;
    public BallsAnimations Attack => Objects.Attack!;
    public double Now => Objects.Now;

    /// <summary>
    /// Both checks cover all bodies and colliders, so a ragdoll switched only in part makes
    /// RagdollOn and RagdollOff false together. One is not the negation of the other.
    /// </summary>
    public bool RagdollOn => Battle.ragdollRbs.All(rb => !rb.IsKinematic && rb.UseGravity) && Battle.ragdollColliders.All(c => !c.IsTrigger);
    public bool RagdollOff => Battle.ragdollRbs.All(rb => rb.IsKinematic && !rb.UseGravity) && Battle.ragdollColliders.All(c => c.IsTrigger);

    public void Dispose() => Objects.Dispose();
}
