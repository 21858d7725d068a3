/*
 * Checks when trigger colliders report bodies entering and leaving them, and that they do so
 * without pushing. Most tests place a trigger box ahead of a ball, step the rig, then read what a
 * ContactLog on either object collected in Entered; exits are counted through the world's
 * TriggerExited event. The log or event handler has to be attached before the steps, since it only
 * gathers what happens while they run. Kinematic, sleeping, static and deactivated objects get
 * their own cases.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball with no gravity driven along +Z at 5 m/s from z = -2.</summary>
    static Rigidbody Runner(PhysicsRig rig, string tag = "Ball", float z = -2f)
    {
        // With gravity off and both drags zero, nothing but a contact can change the velocity, so
        // the ball crosses at y = 1 and a test can compare its speed afterwards with the 5 it
        // started with.
        var ball = rig.Ball(new Vec3(0, 1, z), tag: tag);
        ball.UseGravity = false;
        ball.Drag = ball.AngularDrag = 0;
        ball.Velocity = new Vec3(0, 0, 5);
        return ball;
    }

    [Fact]
    public void EnterFiresOnce_OnBothObjects_WithTheOthersTag()
    {
        using var rig = new PhysicsRig();
        var door = rig.Box(new Vec3(0, 1, 1), new Vec3(4, 3, 0.5f), trigger: true, name: "door", tag: "Door");
        var doorLog = door.GameObject.AddComponent<ContactLog>();
        var ball = Runner(rig);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        rig.Steps(100); // through the door and 8 m beyond

        var seen = Assert.Single(doorLog.Entered);
        Assert.Equal("Ball", seen.GameObject.Tag);
        Assert.Same(door, Assert.Single(ballLog.Entered));
        Assert.Equal("Door", ballLog.Entered[0].GameObject.Tag);
        Assert.Equal(5f, ball.Velocity.Z, 3); // a trigger never pushes
    }

    [Fact]
    public void EnterFiresAgain_ForEveryNewOverlap()
    {
        using var rig = new PhysicsRig();
        var door = rig.Box(new Vec3(0, 1, 1), new Vec3(4, 3, 0.5f), trigger: true);
        var log = door.GameObject.AddComponent<ContactLog>();
        var exits = 0;
        rig.World.TriggerExited += (t, o) => exits++;
        var ball = Runner(rig);
        rig.Steps(40);
        // Reversing the velocity for the same number of steps carries the ball back through the
        // door, which gives the second entry and the second exit.
        ball.Velocity = new Vec3(0, 0, -5);
        rig.Steps(40);
        Assert.Equal(2, log.Entered.Count);
        Assert.Equal(2, exits);
    }

    [Fact]
    public void BallEnteringTwoPartsOfOneWall_InOneStep_EntersEachOnce()
    {
        using var rig = new PhysicsRig();
        var wall = new GameObject(rig.Engine, "wall");
        var parts = new BoxCollider[2];
        for (int i = 0; i < 2; i++)
        {
            var part = new GameObject(rig.Engine, "part" + i, parent: wall.Transform);
            // Each part is 1 wide and centred at x = -0.4 or 0.4, so they span -0.9 to 0.1 and
            // -0.1 to 0.9. The ball flies along x = 0, inside both spans, and meets the two front
            // faces at z = 0.75 together.
            part.Transform.LocalPosition = new Vec3(i == 0 ? -0.4f : 0.4f, 1, 1);
            parts[i] = part.AddComponent<BoxCollider>();
            parts[i].Size = new Vec3(1, 3, 0.5f);
            parts[i].IsTrigger = true;
        }
        var ball = Runner(rig);
        var log = ball.GameObject.AddComponent<ContactLog>();
        int firstStep = -1, secondStep = -1;
        for (int s = 0; s < 100; s++)
        {
            rig.Steps(1);
            // The value -1 means not seen yet. When both entries arrive in one step, both
            // conditions hold in the same pass and store the same s. The count of 2 asserted below
            // rules out a match of two untouched -1 values.
            if (log.Entered.Count >= 1 && firstStep < 0) firstStep = s;
            if (log.Entered.Count >= 2 && secondStep < 0) secondStep = s;
        }
        Assert.Equal(2, log.Entered.Count);
        Assert.Equal(firstStep, secondStep);
        Assert.Contains(parts[0], log.Entered);
        Assert.Contains(parts[1], log.Entered);
    }

    [Fact]
    public void KinematicLeader_EnteringAStaticTrigger_Fires()
    {
        using var rig = new PhysicsRig();
        var relay = rig.Box(new Vec3(0, 1, 3), new Vec3(4, 3, 1), trigger: true);
        var log = relay.GameObject.AddComponent<ContactLog>();
        var leader = rig.Ball(new Vec3(0, 1, 0), tag: "Player");
        leader.IsKinematic = true;
        for (int i = 0; i < 60; i++)
        {
            // The leader is moved through its transform, not by a velocity: 60 steps of 0.1 take
            // it from z = 0 to 6, right through the relay that fills z = 2.5 to 3.5.
            leader.Transform.Position += new Vec3(0, 0, 0.1f);
            rig.Steps(1);
        }
        Assert.Equal("Player", Assert.Single(log.Entered).GameObject.Tag);
    }

    [Fact]
    public void KinematicTriggerPart_OfAMovingBody_EntersAKinematicBall()
    {
        using var rig = new PhysicsRig();
        var opponent = new GameObject(rig.Engine, "opponent");
        opponent.Transform.Position = new Vec3(0, 1, 4);
        var body = opponent.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The collider sits on a child while the rigidbody is on the parent. The part must
        // therefore move with the parent and name the parent's body as its AttachedRigidbody.
        var chest = new GameObject(rig.Engine, "chest", parent: opponent.Transform) { Tag = "Enemy" };
        var part = chest.AddComponent<BoxCollider>();
        part.IsTrigger = true;
        var ball = rig.Ball(new Vec3(0, 1, 0), tag: "Ball");
        ball.IsKinematic = true;
        var log = ball.GameObject.AddComponent<ContactLog>();
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.1 bring the opponent from z = 4 onto the ball at z = 0. The overlap
            // lasts for several steps, yet only one entry may be logged.
            opponent.Transform.Position -= new Vec3(0, 0, 0.1f);
            rig.Steps(1);
        }
        Assert.Same(part, Assert.Single(log.Entered));
        Assert.Same(body, part.AttachedRigidbody);
    }

    [Fact]
    public void StaticTrigger_OverlappingStaticGeometry_StaysSilent()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        // The relay is 3 tall and centred on the origin, so it reaches from y = -1.5 to 1.5 and
        // cuts through the ground. Neither of the two moves, and such a pair must not raise an
        // entry.
        var relay = rig.Box(new Vec3(0, 0, 0), new Vec3(4, 3, 1), trigger: true);
        var log = relay.GameObject.AddComponent<ContactLog>();
        rig.Steps(10);
        Assert.Empty(log.Entered);
    }

    [Fact]
    public void BallAsleepInsideATrigger_EntersOnce_AndNeverExits()
    {
        using var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Box(new Vec3(0, 1, 0), new Vec3(4, 2, 4), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var exits = 0;
        rig.World.TriggerExited += (t, o) => exits++;
        var ball = rig.Ball(new Vec3(0, 0.5f, 0));
        rig.Steps(200);
        // Sleep is asserted first so that the checks after it speak about a resting ball: falling
        // asleep must neither end the overlap nor raise a second entry.
        Assert.True(ball.IsSleeping);
        Assert.Single(log.Entered);
        Assert.Equal(0, exits);
        Assert.True(rig.World.AreOverlapping(zone, ball.GetComponent<SphereCollider>()!));
    }

    [Fact]
    public void BallDisabledByTheFirstPart_IsNotReportedToTheSecond()
    {
        using var rig = new PhysicsRig();
        var killers = new ContactLog[2];
        for (int i = 0; i < 2; i++)
        {
            var part = rig.Box(new Vec3(i == 0 ? -0.4f : 0.4f, 1, 1), new Vec3(1, 3, 0.5f), trigger: true);
            killers[i] = part.GameObject.AddComponent<ContactLog>();
            part.GameObject.AddComponent<DeactivateOnEnter>();
        }
        var ball = Runner(rig);
        rig.Steps(60);
        Assert.False(ball.GameObject.ActiveSelf);
        // Which part is told first is left open, so the two counts are summed. The first callback
        // deactivates the ball, and a sum of 2 would mean that the other part was still told about
        // it.
        Assert.Equal(1, killers[0].Entered.Count + killers[1].Entered.Count);
        Assert.False(ball.IsInWorld);
    }

    [Fact]
    public void TriggerTurnedSolid_StopsBodies()
    {
        using var rig = new PhysicsRig();
        var wall = rig.Box(new Vec3(0, 1, 1), new Vec3(4, 3, 0.5f), trigger: true);
        // The flag is cleared after the box is created but before the first step, so the change
        // itself has to make the wall solid.
        wall.IsTrigger = false;
        var ball = Runner(rig);
        rig.Steps(60);
        // The near face of the wall is at z = 1 - 0.25 = 0.75. The ball's centre may not get past
        // it, with 0.01 to spare for the solver.
        Assert.True(ball.Transform.Position.Z < 0.76f, $"ball at {ball.Transform.Position}");
    }

    sealed class DeactivateOnEnter : Component
    {
        /// <summary>
        /// Deactivates the other object from inside the callback, while the world is still handing
        /// out the entries of that step.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => other.GameObject.SetActive(false);
    }
}
