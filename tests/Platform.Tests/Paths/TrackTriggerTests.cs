/*
 * Checks which triggers on a Track fire as a mover passes them, in what order and how often. Scene
 * builds a 20-unit track and logs the name of each passed trigger into Passed. Mover<T> then puts
 * either a PathFollower, driven by host time, or a PathPositioner, driven by SetPercent, on that
 * track. Tests add triggers by fraction, move the mover and compare the log.
 */
using Platform.Hosting;
using Platform.Paths;
using Platform.Scene;

namespace Platform.Tests.Paths;

public class TrackTriggerTests
{
    sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Track Track;
        public readonly List<string> Passed = new();

        public Scene()
        {
            Track = new GameObject(Host.Engine, "track").AddComponent<Track>();
            Track.SetPoints([Vec3.Zero, new Vec3(0, 0, 20)]);
            // The log keeps firing order, so comparing the whole list checks names, order and
            // repeats at once.
            Track.TriggerPassed += (t, _) => Passed.Add(t.Name);
        }

        /// <summary>
        /// Creates the mover on its own object in the host's engine, with its fraction at 0 until a
        /// test moves it.
        /// </summary>
        public T Mover<T>() where T : TrackMover, new()
        {
            var mover = new GameObject(Host.Engine, typeof(T).Name).AddComponent<T>();
            mover.Track = Track;
            return mover;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Follower_FiresEachTriggerOnce_InTrackOrder()
    {
        using var s = new Scene();
        // Added in reverse of their place on the track, so the expected list shows that position
        // decides the order, not insertion.
        s.Track.AddTrigger("door", 0.5);
        s.Track.AddTrigger("pickup", 0.25);
        var follower = s.Mover<PathFollower>();
        follower.FollowSpeed = 7f;

        s.Host.Advance(5f);

        Assert.Equal(["pickup", "door"], s.Passed);
    }

    [Fact]
    public void AFrameThatSkipsOverSeveralTriggers_FiresThemAllOnce()
    {
        using var s = new Scene();
        s.Track.AddTrigger("a", 0.1);
        s.Track.AddTrigger("b", 0.2);
        var follower = s.Mover<PathFollower>();
        follower.FollowSpeed = 20f;

        // At 20 units per second 0.3 s covers 6 units, fraction 0.3, which jumps both triggers in
        // one go. The second step would expose a trigger that fires again.
        s.Host.Step(1, 0.3f);
        s.Host.Step(1, 0.3f);

        Assert.Equal(["a", "b"], s.Passed);
    }

    [Fact]
    public void TheTriggersOwnEvent_NamesTheMoverThatPassed()
    {
        using var s = new Scene();
        var trigger = s.Track.AddTrigger("arrival", 0.9);
        TrackMover? passer = null;
        trigger.Passed += (_, m) => passer = m;
        var follower = s.Mover<PathFollower>();
        follower.FollowSpeed = 30f;

        s.Host.Advance(1f);

        Assert.Same(follower, passer);
    }

    [Fact]
    public void LoopingFollower_FiresOncePerLap_IncludingATriggerAtTheStart()
    {
        using var s = new Scene();
        s.Track.AddTrigger("start", 0.0);
        s.Track.AddTrigger("middle", 0.5);
        var follower = s.Mover<PathFollower>();
        follower.FollowSpeed = 20f;
        follower.EndBehaviour = TrackEndBehaviour.Loop;

        // A lap takes one second, so 2.2 laps cross 0.5, 1.0, 1.5 and 2.0. Standing on the start
        // trigger at the beginning doesn't count as passing it; only coming round to it does.
        s.Host.Advance(2.2f);

        Assert.Equal(["middle", "start", "middle", "start"], s.Passed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Positioner_FiresPassedTriggersOnlyWhenAsked(bool fire, int expected)
    {
        using var s = new Scene();
        s.Track.AddTrigger("door", 0.4);
        var positioner = s.Mover<PathPositioner>();

        // The jump from 0 to 0.6 crosses 0.4. The flag affects firing only: the mover lands at Z =
        // 12 in both cases.
        positioner.SetPercent(0.6, fireTriggers: fire);

        Assert.Equal(expected, s.Passed.Count);
        Assert.Equal(12f, positioner.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void MovingBackward_FiresNothing()
    {
        using var s = new Scene();
        var positioner = s.Mover<PathPositioner>();
        // Placed ahead silently and before the trigger exists, so the log can only hold what the
        // backward move across 0.4 fires.
        positioner.SetPercent(0.8, fireTriggers: false);
        s.Track.AddTrigger("door", 0.4);

        positioner.SetPercent(0.2);

        Assert.Empty(s.Passed);
    }

    [Fact]
    public void DisabledTrigger_IsSkipped()
    {
        using var s = new Scene();
        s.Track.AddTrigger("off", 0.3).Enabled = false;
        s.Track.AddTrigger("on", 0.6);

        s.Mover<PathPositioner>().SetPercent(1);

        Assert.Equal(["on"], s.Passed);
    }

    [Fact]
    public void AHandlerThatMovesTheMover_StopsTheRestOfThatPass()
    {
        using var s = new Scene();
        var positioner = s.Mover<PathPositioner>();
        // The handler calls SetPercent from inside the outer SetPercent. The inner call must win:
        // "later" at 0.6 stays silent, and the outer call must not put 0.9 back.
        s.Track.AddTrigger("reset", 0.3).Passed += (_, m) => m.SetPercent(0.0);
        s.Track.AddTrigger("later", 0.6);

        positioner.SetPercent(0.9);

        Assert.Equal(["reset"], s.Passed);
        Assert.Equal(0.0, positioner.Percent);
    }

    [Fact]
    public void RemovedTrigger_NoLongerFires()
    {
        using var s = new Scene();
        var door = s.Track.AddTrigger("door", 0.3);
        Assert.True(s.Track.RemoveTrigger(door));
        // Removal has to take the trigger out of lookup by name as well as out of firing.
        Assert.Null(s.Track.FindTrigger("door"));

        s.Mover<PathPositioner>().SetPercent(1);

        Assert.Empty(s.Passed);
    }
}
