/*
 * Checks the opponent's body in its two modes. While it stands, its parts are kinematic triggers
 * that move with the idle clip; after an accepted Impact they become physical bodies that fall
 * while the joints hold them together. The expected parts, names and anchors come from
 * OpponentBody, so the tests follow its table.
 */
using Platform.Physics;

namespace Game.Tests.Gameplay.Battles;

public sealed class RagdollTests
{
    [Fact]
    public void Opponent_StandsAsKinematicTriggers_OnTheOpponentLayer_JoinedPartToPart()
    {
        using var b = new BattleScene(BallsShape.Triangle);

        Assert.Equal(OpponentBody.Parts.Count, b.Battle.ragdollRbs.Length);
        Assert.Equal(OpponentBody.Parts.Count, b.Battle.ragdollColliders.Length);
        Assert.True(b.RagdollOff);
        Assert.All(b.Battle.ragdollRbs, rb => Assert.Equal(CrowdLayers.Opponent, rb.GameObject.Layer));
        // Neighbouring parts meet at their joints, so collisions within the layer would push them
        // apart once the ragdoll is on.
        Assert.False(CrowdLayers.Collides(CrowdLayers.Opponent, CrowdLayers.Opponent));
        var joints = b.Battle.characterBody!.GameObject.GetComponentsInChildren<Joint>();
        Assert.Equal(6, joints.Count(j => j is CharacterJoint));
        Assert.Equal(4, joints.Count(j => j is HingeJoint));
        Assert.Equal(OpponentBody.Chest, b.Battle.chestRb!.Name);
        Assert.Equal(OpponentBody.Head, b.Battle.head!.Name);
    }

    [Fact]
    public void KnockedOver_TheRagdollFallsToTheGround_WithItsJointsHolding()
    {
        using var b = new BattleScene(BallsShape.Triangle);
        b.Objects.Step(5);
        float standing = b.Battle.chestRb!.Position.Y;

        // Impact is ignored while canDie is false, so it is set here without playing a battle.
        b.Battle.canDie = true;
        b.Battle.Impact(b.Battle.chestRb);
        b.Objects.Host.Advance(4f);

        Assert.True(b.Battle.chestRb.Position.Y < standing - 1.5f, $"the chest is still at {b.Battle.chestRb.Position.Y}");
        Assert.True(b.Battle.head!.Position.Y > 0f);
        var parts = OpponentBody.Parts.ToDictionary(p => p.Name);
        var bodies = b.Battle.ragdollRbs.ToDictionary(rb => rb.Name);
        foreach (var part in OpponentBody.Parts.Where(p => p.Parent != null))
        {
            // Anchor and Center share one space, and subtracting the centre gives the anchor
            // relative to the part: an anchor at height 1.5 on a part centred at 1.2 lies 0.3
            // above its middle. The same anchor seen from part and parent must meet in the world
            // while the joint holds.
            var own = bodies[part.Name].Transform.TransformPoint(part.Anchor - part.Center);
            var other = bodies[part.Parent!].Transform.TransformPoint(part.Anchor - parts[part.Parent!].Center);
            Assert.True(Vec3.Distance(own, other) < 0.1f, $"{part.Name} came {Vec3.Distance(own, other)} off its joint");
        }
    }

    [Fact]
    public void StandingOpponent_FollowsItsIdleClip()
    {
        using var b = new BattleScene(BallsShape.Triangle);
        var body = b.Battle.characterBody!;
        var chest = b.Battle.chestRb!;
        // Read before the clip has run for long, so the later rise of the chest shows that the
        // kinematic bodies are carried along with the animated body.
        float rest = chest.Position.Y;

        b.Objects.Host.Advance(1f);

        Assert.Equal(OpponentClips.IdleState, b.Battle.animator!.CurrentStateInfo.Name);
        Assert.True(body.LocalPosition.Y > 0.03f);
        Assert.True(chest.Position.Y > rest + 0.03f);
    }
}
