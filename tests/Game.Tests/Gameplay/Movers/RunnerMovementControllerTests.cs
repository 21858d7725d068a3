/*
 * Checks how RunnerMovementController turns forward speed and screen drags into offsets, player
 * position and lean. The constructor wires one controller to a leader, a trailer, a camera
 * follower and a player with a child art transform, all new for each test because xUnit creates a
 * new instance per test. Tests send touches through Host, step frames so the controller can react,
 * then read the wired objects and the controller's mouseDown flag.
 */
using Platform.Mathematics;
using Platform.Paths;
using Platform.Scene;

namespace Game.Tests.Gameplay.Movers;

public sealed class RunnerMovementControllerTests : MoverTestScope
{
    readonly RunnerMovementController runner;
    readonly PathFollower leader, camera;
    readonly PathPositioner trailer;
    readonly Transform player, art;

    public RunnerMovementControllerTests()
    {
        var track = new GameObject(Engine, "Track").AddComponent<Track>();
        // Two points on the Z axis give a straight track of 100 units, so distance along it shows
        // as world Z and a sideways offset as world X.
        track.SetPoints(new[] { Vec3.Zero, new Vec3(0f, 0f, 100f) });
        leader = new GameObject(Engine, "Leader").AddComponent(new PathFollower { Track = track });
        camera = new GameObject(Engine, "CameraRig").AddComponent(new PathFollower { Track = track });
        trailer = new GameObject(Engine, "Trailer").AddComponent(new PathPositioner { Track = track });
        player = new GameObject(Engine, "Player").Transform;
        art = new GameObject("Art", parent: player).Transform;
        runner = new GameObject(Engine, "Runner").AddComponent(new RunnerMovementController
        {
            characterForwardSpeed = new ValueAsset<float>(5f),
            splineFollower = leader,
            playerSplinePositioner = trailer,
            splineFollowerOffsetLerpSpeed = 20f,
            furthestLeftOffset = -3f,
            furthestRightOffset = 3f,
            horizontalInputSensitivity = 0.01f,
            playerTransform = player,
            playerArtTransform = art,
            playerTargetLerpSpeed = 4f,
            playerTransformLerpSpeed = 10f,
            rotatePlayerTowardsDirection = true,
            rotationDeltaXDeadZone = 1f,
            rotationSpeed = 0.5f,
            rotationSnapBackSpeed = 120f,
            minRotationY = -30f,
            maxRotationY = 30f,
            cameraSplineFollower = camera,
            haveCamFollowOffset = true,
        });
    }

    /// <summary>Presses at the middle of the screen and drags right by <paramref name="pixels"/>, 10 pixels a frame.</summary>
    void DragRight(float pixels)
    {
        // The press gets a frame of its own before the first move, so the drag starts from a known
        // point.
        Host.TouchDown(0.5f, 0.5f);
        Host.Step();
        float width = Engine.Screen.Width;
        for (float moved = 10f; moved <= pixels; moved += 10f)
        {
            // Touch positions are fractions of the screen, so pixels are divided by the width.
            // Each position is measured from the middle: a drag of 200 pixels takes 20 frames and
            // ends at 0.5 + 200 / width, still pressed.
            Host.TouchMove(0.5f + moved / width, 0.5f);
            Host.Step();
        }
    }

    [Fact]
    public void BothFollowers_TakeTheForwardSpeed_AndRunTheTrack()
    {
        // Sixty frames at speed 5 must cover about 5 units, so the range below counts on them
        // adding up to one second.
        Host.Step(60);

        Assert.Equal(5f, leader.FollowSpeed);
        Assert.Equal(5f, camera.FollowSpeed);
        Assert.InRange(leader.Distance, 4.9, 5.1);
        Assert.InRange(trailer.Distance, 3.5, leader.Distance);
        Assert.True(player.Position.Z > 2f && player.Position.Z < trailer.Transform.Position.Z + 0.01f, $"player at {player.Position}");
    }

    [Fact]
    public void ADragSteersTheLeader_TheTrailerAndPlayerLag_AndTheCameraSitsHalfway()
    {
        DragRight(200f);

        // 200 pixels at 0.01 units per pixel.
        Assert.Equal(2f, leader.Offset.X, 2);
        Assert.InRange(trailer.Offset.X, 0.1f, 1.99f);
        Assert.InRange(player.Position.X, 0f, trailer.Transform.Position.X + 0.01f);
        Assert.Equal((leader.Offset.X + trailer.Offset.X) * 0.5f, camera.Offset.X, 1);
        Assert.True(runner.mouseDown);
    }

    [Fact]
    public void ALongDrag_StopsAtTheFurthestOffset()
    {
        // At 0.01 units per pixel this asks for 6 units, twice the right limit of 3.
        DragRight(600f);

        Assert.Equal(3f, leader.Offset.X, 3);
    }

    [Fact]
    public void AfterRelease_TheLeaderWaitsForTheTrailer_AndEverythingSettlesTogether()
    {
        DragRight(150f);
        float released = leader.Offset.X;
        // The finger lifts where the 150 pixel drag ended, so the release itself adds no sideways
        // movement.
        Host.TouchUp(0.5f + 150f / Engine.Screen.Width, 0.5f);
        Host.Step();

        Assert.False(runner.mouseDown);
        Host.Step(120);

        // The leader may give way towards the trailer but must not pass the offset it had at
        // release.
        Assert.InRange(leader.Offset.X, 0.1f, released);
        Assert.Equal(leader.Offset.X, trailer.Offset.X, 2);
    }

    [Fact]
    public void TheModelLeansIntoTheDrag_WithinItsLimit_AndSwingsBackAtRest()
    {
        DragRight(100f);
        float lean = RunnerMovementController.ClampAngle(Rotations.ToEuler(art.LocalRotation).Y, -30f, 30f);
        Assert.Equal(30f, lean, 1);

        // The finger is still down but no longer moves, so the lean must unwind without a release.
        Host.Step(30);

        Assert.True(Rotations.Angle(art.LocalRotation, Quat.Identity) < 0.01f);
    }
}
