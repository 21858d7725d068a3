/*
 * Checks how a PathFollower moves along a Track as simulated time passes. The nested Scene builds
 * one host with a straight two-point track and a follower on it, and disposing it disposes the
 * host. Tests set the follower up, let Host.Advance or Host.Step run time, then read Distance,
 * Percent or a transform. Tests of placement alone use speed 0, so only SetPercent or a track
 * change decides the position.
 */
using Platform.Hosting;
using Platform.Paths;
using Platform.Scene;

namespace Platform.Tests.Paths;

public class PathFollowerTests
{
    sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Track Track;
        public readonly PathFollower Follower;

        /// <summary>
        /// The track starts at the origin, so on a track along +Z the follower's Z equals the
        /// distance covered.
        /// </summary>
        public Scene(Vec3 end, float speed = 7f)
        {
            Track = new GameObject(Host.Engine, "track").AddComponent<Track>();
            Track.SetPoints([Vec3.Zero, end]);
            Follower = new GameObject(Host.Engine, "runner").AddComponent<PathFollower>();
            Follower.FollowSpeed = speed;
            Follower.Track = Track;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(PathUpdateMode.Frame)]
    [InlineData(PathUpdateMode.FixedStep)]
    public void SevenUnitsPerSecond_CoverSevenUnitsInOneSecond(PathUpdateMode mode)
    {
        using var s = new Scene(new Vec3(0, 0, 100));
        s.Follower.UpdateMode = mode;

        s.Host.Advance(1f);

        // One second at 7 units per second gives distance 7 on the 100-unit track, whichever pass
        // does the moving.
        Assert.Equal(7.0, s.Follower.Distance, 2);
        Assert.Equal(7f, s.Follower.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(PathUpdateMode.Frame, true)]
    [InlineData(PathUpdateMode.FixedStep, false)]
    public void OnlyTheChosenPassMoves(PathUpdateMode mode, bool movesInAShortFrame)
    {
        using var s = new Scene(new Vec3(0, 0, 100));
        s.Follower.UpdateMode = mode;

        s.Host.Step(1, 0.01f); // shorter than one fixed step: no fixed step runs

        // In Frame mode 0.01 s moves 0.07 units, fraction 0.0007, so any value above zero proves
        // motion.
        Assert.Equal(movesInAShortFrame, s.Follower.Percent > 0);
    }

    [Fact]
    public void UpdateMode_CanBeSwitchedWhileRunning()
    {
        using var s = new Scene(new Vec3(0, 0, 100));
        s.Host.Advance(0.5f);
        s.Follower.UpdateMode = PathUpdateMode.FixedStep;
        s.Host.Advance(0.5f);

        // Each half second adds 3.5 units, so a switch that reset or repeated progress would miss
        // 7.
        Assert.Equal(7.0, s.Follower.Distance, 1);
    }

    [Fact]
    public void LateralOffset_MovesAlongTheTracksRightAndUp()
    {
        using var s = new Scene(new Vec3(40, 0, 0), speed: 0f);
        s.Follower.SetPercent(0.5);
        // Set after SetPercent and read with no step between, so the offset must place the
        // follower at once: (20, 0, 0) plus 2 along -Z and 1 along +Y.
        s.Follower.Offset = new Vec2(2f, 1f);

        // Running along +X, the track's right is -Z.
        Assert.Equal(new Vec3(20, 1, -2), s.Follower.Transform.Position, new VecComparer(1e-3f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ApplyRotation_ChoosesWhetherTheCarriedObjectTurns(bool applyRotation)
    {
        using var s = new Scene(new Vec3(40, 0, 0), speed: 0f);
        var carried = new GameObject(s.Host.Engine, "crowd").Transform;
        s.Follower.ApplyRotation = applyRotation;
        s.Follower.Target = carried;
        s.Follower.SetPercent(0.25);

        Assert.Equal(new Vec3(10, 0, 0), carried.Position, new VecComparer(1e-3f));
        // With a Target set, the follower's own object stays put and only the carried one moves.
        Assert.Equal(Vec3.Zero, s.Follower.Transform.Position);
        var expectedForward = applyRotation ? Vec3.UnitX : Vec3.UnitZ;
        Assert.Equal(expectedForward, carried.Forward, new VecComparer(1e-4f));
    }

    [Fact]
    public void FollowOff_StopsMotion()
    {
        using var s = new Scene(new Vec3(0, 0, 100));
        s.Follower.Follow = false;
        s.Host.Advance(1f);

        Assert.Equal(0.0, s.Follower.Percent);
    }

    [Fact]
    public void Stop_HoldsAtTheEnd_AndReportsTheEndOnce()
    {
        using var s = new Scene(new Vec3(0, 0, 10), speed: 7f);
        int ends = 0;
        s.Follower.ReachedEnd += _ => ends++;

        // The end comes after about 1.43 s, and the remaining updates must neither move the
        // follower nor raise the event again.
        s.Host.Advance(3f);

        Assert.Equal(1.0, s.Follower.Percent);
        Assert.Equal(10f, s.Follower.Transform.Position.Z, 1e-3f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Loop_WrapsAround_AndReportsEachLap()
    {
        using var s = new Scene(new Vec3(0, 0, 10), speed: 10f);
        s.Follower.EndBehaviour = TrackEndBehaviour.Loop;
        int ends = 0;
        s.Follower.ReachedEnd += _ => ends++;

        // 25 units on a 10-unit track is 2.5 laps: two ends passed, and half a lap left over.
        s.Host.Advance(2.5f);

        Assert.Equal(2, ends);
        Assert.Equal(0.5, s.Follower.Percent, 2);
    }

    [Fact]
    public void NegativeSpeed_RunsBackwardAndStopsAtTheStart()
    {
        using var s = new Scene(new Vec3(0, 0, 10), speed: -4f);
        s.Follower.SetPercent(0.5);
        // From Z = 5, half a second at -4 reaches 3. Two more seconds would go 8 further back, so
        // the fraction clamps to exactly 0.
        s.Host.Advance(0.5f);
        Assert.Equal(3f, s.Follower.Transform.Position.Z, 0.01f);

        s.Host.Advance(2f);
        Assert.Equal(0.0, s.Follower.Percent);
    }

    [Fact]
    public void RebuildingTheTrack_RePlacesTheFollowerOnItsNextUpdate()
    {
        using var s = new Scene(new Vec3(0, 0, 10), speed: 0f);
        s.Follower.SetPercent(0.5);
        // The follower keeps its fraction, not its distance: 0.5 of the new 30 units is Z = 15.
        s.Track.SetPoints([Vec3.Zero, new Vec3(0, 0, 30)]);
        s.Host.Step();

        Assert.Equal(15f, s.Follower.Transform.Position.Z, 0.01f);
    }
}
