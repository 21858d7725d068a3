/*
 * Drives the humanoid player by calling its touch handlers directly and checks speed, turning,
 * contacts and the end of the game. Touch positions are screen ratios: a drag up the screen walks
 * toward +z and a drag to the right toward +x. The order in most tests is to add the player, step
 * one frame, start the game, send an enter and a drag, then step the host and read the result.
 * Wins and losses are read from the rig's recorder, which keeps one entry per reported end.
 */
using Kivo.Demo;
using Platform.Animation;
using Platform.Mathematics;

namespace Game.Tests.Demo;

public sealed class HumanoidePlayerTests : IDisposable
{
    readonly DemoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A humanoid at the origin after its first frame, with the game started.</summary>
    HumanoidePlayer Started(Action<HumanoidePlayer>? setUp = null)
    {
        // The setUp callback runs before the component is added to its object, so changed fields
        // are already in place when the player is created.
        var player = rig.AddHumanoid(Vec3.Zero, setUp);
        rig.Host.Step();
        rig.Game.StartGame();
        return player;
    }

    static Animator AnimatorOf(HumanoidePlayer p) => p.skin!.animator!;

    /// <summary>
    /// Full speed is reached at a drag of 0.04. A drag of 0.01 gives 0.01 / 0.04 = 0.25, hence a
    /// speed of 0.75, while 0.1 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.04f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.01f, 0.25f)]
    public void ProportionalSpeed_FollowsTheDragLength_UpToJoystickDistance(float drag, float ratio)
    {
        var player = Started(p => p.hasStickProportionalSpeed = true);
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.5f + drag));
        float z0 = player.Transform.Position.Z;

        rig.Host.Step(60);

        Assert.Equal(3f * ratio, player.curSpeed, 1e-4f);
        Assert.Equal(ratio, AnimatorOf(player).GetFloat(HumanoidePlayer.WalkingSpeedParameter), 1e-4f);
        Assert.True(AnimatorOf(player).GetBool(HasSkin.WalkingFlag));
        Assert.Equal(3f * ratio, player.Transform.Position.Z - z0, 0.05f); // one second at that speed, straight ahead
    }

    /// <summary>
    /// With a distance of zero the ratio cannot come from a plain division: 0.02 / 0 is infinite
    /// and 0 / 0 is not a number. Both drags must give full speed instead.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0f)]
    public void AJoystickDistanceOfZero_MakesEveryDragFullSpeed(float drag)
    {
        var player = Started(p =>
        {
            p.hasStickProportionalSpeed = true;
            p.joystickDistance = 0f;
        });
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.5f + drag));

        rig.Host.Step(30);

        Assert.Equal(3f, player.curSpeed);
        // A speed that is not a number would spread into the position, so the position is checked
        // as well as the speed.
        Assert.True(float.IsFinite(player.Transform.Position.Z), $"at {player.Transform.Position}");
    }

    [Fact]
    public void WithoutProportionalSpeed_AnyDragWalksAtFullSpeed_AndReleaseSlowsToAStop()
    {
        var player = Started();
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.501f));
        rig.Host.Step(10);
        Assert.Equal(3f, player.curSpeed, 1e-5f);

        player.Controller_OnTouchRelease(new Vec2(0.5f, 0.501f));
        rig.Host.Step();
        // Each frame after release removes 10/60 of the current speed, so the first one takes it
        // from 3 to 2.5.
        Assert.Equal(3f * (1f - 10f / 60f), player.curSpeed, 1e-4f);
        rig.Host.Step(59);
        // Sixty such frames leave 3 × (5/6)^60, about 0.00005. The speed only approaches zero, yet
        // the walking flag must already be off.
        Assert.True(player.curSpeed < 1e-3f, $"speed {player.curSpeed} a second after release");
        Assert.False(AnimatorOf(player).GetBool(HasSkin.WalkingFlag));
    }

    [Fact]
    public void RotationSpeedZero_SnapsToTheDragDirection()
    {
        var player = Started(p => p.rotationSpeed = 0f);
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.6f, 0.5f)); // screen right is world +x

        // A single frame is enough here: a rotation speed of zero means no blending at all, not a
        // character that cannot turn.
        rig.Host.Step();

        Assert.Equal(1f, player.Transform.Forward.X, 1e-4f);
    }

    [Fact]
    public void RotationSpeedOne_TurnsGraduallyTowardTheDragDirection()
    {
        var player = Started();
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.4f, 0.5f)); // left: world −x
        var wanted = Rotations.LookRotation(-Vec3.UnitX);

        rig.Host.Step();
        float afterOne = Rotations.Angle(player.Transform.Rotation, wanted);
        rig.Host.Step(60);
        float afterSecond = Rotations.Angle(player.Transform.Rotation, wanted);

        // Each frame blends 1/60 of the way: about 1.5° in the first frame, most of the way after a second.
        Assert.InRange(afterOne, 88f, 89.5f);
        Assert.InRange(afterSecond, 25f, 40f);
    }

    [Fact]
    public void ADragOfNoLength_KeepsTheLastDirection()
    {
        var player = Started();
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.4f));
        // Moving the start position onto the finger makes the next drag zero long. It has no
        // direction of its own, so the earlier downward one must stay.
        player.Controller_OnStartPosChanged(new Vec2(0.5f, 0.4f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.4f));

        Assert.Equal(new Vec3(0f, 0f, -1f), player.direction);
    }

    /// <summary>Reports contacts the way the character controller does, so two can come in one frame.</summary>
    sealed class ContactProbe : HumanoidePlayer
    {
        /// <summary>
        /// Calls the contact handler directly, so a test can deliver two hits with no frame between
        /// them, which walking could not guarantee.
        /// </summary>
        public void Bump(Platform.Physics.Collider c) => OnControllerHit(new Platform.Physics.ControllerHit(c, c.Transform.Position, -Vec3.UnitZ, Vec3.UnitZ, 0.1f));
    }

    [Fact]
    public void WalkingIntoAnEnemy_LosesTheLevel()
    {
        var player = Started(p => p.maxSpeed = 6f);
        // The near face of the box is at z = 1.2 − 0.2 = 1, so a character of radius 0.4 touches
        // it after walking about 0.6.
        rig.AddBox("Enemy Cube", new Vec3(0f, 1f, 1.2f), new Vec3(2f, 2f, 0.4f));
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.6f));

        Assert.True(rig.Host.StepUntil(() => rig.Ends.Count > 0, maxSeconds: 2f));
        // The extra half second would reveal a second loss being reported while the defeated
        // character still stands at the enemy.
        rig.Host.Step(30);

        Assert.Equal(new[] { false }, rig.Ends.Outcomes);
        Assert.True(player.isDefeated);
        Assert.False(player.controller!.Enabled);
    }

    [Fact]
    public void TouchingTwoEnemiesInOneFrame_EndsTheGameOnce()
    {
        var player = rig.AddHumanoid(Vec3.Zero, new ContactProbe());
        rig.Host.Step();
        rig.Game.StartGame();
        // The word sits at the start of one name and at the end of the other, so the match must
        // work anywhere in the name.
        var left = rig.AddBox("Enemy Left", new Vec3(-0.5f, 1f, 1.2f), Vec3.One).GetComponent<Platform.Physics.BoxCollider>()!;
        var right = rig.AddBox("Big Enemy", new Vec3(0.5f, 1f, 1.2f), Vec3.One).GetComponent<Platform.Physics.BoxCollider>()!;

        player.Bump(left);
        player.Bump(right);
        rig.Host.Step();

        // Both hits arrive before the next frame, so the first must already mark the player as
        // defeated for the second to be ignored.
        Assert.Equal(new[] { false }, rig.Ends.Outcomes);
    }

    [Fact]
    public void WalkingIntoAnObstacle_WhoseNameHasNoEnemy_DoesNotLose()
    {
        var player = Started();
        // Same place and size as the enemy box in the losing test, so only the name makes the
        // difference.
        rig.AddBox("Crate", new Vec3(0f, 1f, 1.2f), new Vec3(2f, 2f, 0.4f));
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.6f));

        rig.Host.Step(60);

        Assert.Empty(rig.Ends.Outcomes);
        Assert.InRange(player.Transform.Position.Z, 0.2f, 0.7f); // stopped against the crate
    }

    [Fact]
    public void EnteringTheFinish_WinsTheLevel()
    {
        var player = Started();
        // The finish is recognised by its tag and is a trigger, so the character walks into it
        // instead of being stopped.
        rig.AddBox("Goal", new Vec3(0f, 1f, 2f), new Vec3(4f, 2f, 0.5f), tag: HumanoidePlayer.FinishTag, trigger: true);
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.6f));

        Assert.True(rig.Host.StepUntil(() => rig.Ends.Count > 0, maxSeconds: 2f));

        Assert.Equal(new[] { true }, rig.Ends.Outcomes);
        Assert.False(player.controller!.Enabled);
        // Winning also clears the per-frame action, so nothing is left to move the character.
        Assert.Null(player.DoAction);
    }

    [Fact]
    public void BeforeTheStart_AndAfterTheEnd_TheCharacterStandsStill()
    {
        var player = rig.AddHumanoid(Vec3.Zero);
        rig.Host.Step();
        player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        // The drag is held from before the start and not sent again, so the later walking also
        // shows that a held touch takes effect once the game starts.
        player.Controller_OnTouchDrag(new Vec2(0.5f, 0.6f));
        rig.Host.Step(30);
        Assert.Equal(0f, player.Transform.Position.Z, 1e-4f);

        rig.Game.StartGame();
        rig.Host.Step(30);
        rig.Game.EndGame(true);
        float z = player.Transform.Position.Z;
        rig.Host.Step(30);
        // Half a second at speed 3 covers about 1.5, so this confirms that the character really
        // walked before the end froze it.
        Assert.True(z > 1f);
        Assert.Equal(z, player.Transform.Position.Z, 1e-5f);
    }
}
