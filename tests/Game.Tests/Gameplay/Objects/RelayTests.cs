/*
 * Covers GenericTriggerEnter, which runs a list of named calls when a collider with the right tag
 * enters its trigger. The constructor resets the gameplay statics, then builds a host, a Tally
 * that records calls and a relay wired to Tally.Hit. Tests adjust the relay, create movers outside
 * it and use Enter to bring them in through physics steps.
 */
using Game.Tests.Gameplay.Support;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Gameplay.Objects;

public sealed class RelayTests : IDisposable
{
    readonly TestHost host;
    readonly Tally tally;
    readonly GenericTriggerEnter relay;

    public RelayTests()
    {
        GameplayStatics.Reset();
        host = new TestHost();
        tally = new GameObject(host.Engine, "Tally").AddComponent<Tally>();
        var holder = new GameObject(host.Engine, "Level");
        // The box is 0.5 deep around z 10, so it spans 9.75 to 10.25, and its width of 4 holds
        // movers at x -1 and 1 at once.
        relay = ObjectParts.Relay(holder.Transform, "Relay", new Vec3(0f, 1f, 10f), new Vec3(4f, 2f, 0.5f), tally, nameof(Tally.Hit));
    }

    public void Dispose()
    {
        host.Dispose();
        GameplayStatics.Reset();
    }

    /// <summary>Records the calls a relay makes.</summary>
    public sealed class Tally : Component
    {
        public int hits;
        public readonly List<object?> arguments = new();
        public void Hit() => hits++;
        /// <summary>
        /// The two overloads of Take let a test see whether a constant arrived as a CameraState or
        /// as a float.
        /// </summary>
        public void Take(CameraState state) => arguments.Add(state);
        public void Take(float value) => arguments.Add(value);
        public void Fail(int code) => throw new InvalidOperationException("tally failed " + code);
    }

    /// <summary>A kinematic trigger ball with a tag, put where the relay will see it after the next step.</summary>
    GameObject Mover(string tag, float x)
    {
        var go = new GameObject(host.Engine, "Mover") { Tag = tag };
        // At z 5 with radius 0.25 the mover begins well clear of the relay, so it has to enter
        // rather than start inside.
        go.Transform.Position = new Vec3(x, 1f, 5f);
        go.AddComponent<SphereCollider>().Radius = 0.25f;
        go.GetComponent<SphereCollider>()!.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    void Enter(params GameObject[] movers)
    {
        // Physics first sees the movers outside; moving them all before the next step makes them
        // enter together.
        host.Step(2);
        foreach (var m in movers) m.Transform.Position = m.Transform.Position with { Z = 10f };
        host.Step(3);
    }

    [Theory]
    [InlineData("Player", true, 1)]
    [InlineData("Player", false, 2)]
    [InlineData("Ball", true, 0)]
    [InlineData("Ball", false, 0)]
    public void TwoCollidersEntering_FireByTagAndOnce(string tag, bool doOnce, int expected)
    {
        relay.doOnce = doOnce;

        // With doOnce the first entry blocks the second, giving 1 hit; without it both count,
        // giving 2. A Ball never matches the default tag.
        Enter(Mover(tag, -1f), Mover(tag, 1f));

        Assert.Equal(expected, tally.hits);
        Assert.Equal(doOnce && expected > 0, relay.done);
    }

    [Fact]
    public void AnotherTagToCheck_IsTheOneThatFires()
    {
        relay.tagToCheck = CrowdTemplates.BallTag;

        Enter(Mover(CrowdTemplates.LeaderTag, -1f), Mover(CrowdTemplates.BallTag, 1f));

        Assert.Equal(1, tally.hits);
    }

    [Fact]
    public void RelayWithoutCalls_DoesNothing()
    {
        relay.OnEnter = null;
        Enter(Mover("Player", 0f));
        // The relay marks itself done on a matching entry even when it has no calls to make.
        Assert.True(relay.done);
        Assert.Equal(0, tally.hits);
    }

    [Fact]
    public void Calls_TakeTheirConstant_AndAnUnknownOperationWarnsOnceAndDoesNothing()
    {
        relay.doOnce = false;
        // These calls are added to the Hit from the constructor, so each entry runs four. Two
        // entries give 2 hits and 4 arguments, while the missing operation is tried twice but
        // warned about once.
        relay.OnEnter!.AddCall(tally, nameof(Tally.Take), (int)CameraState.Battle)
            .AddCall(tally, nameof(Tally.Take), 2.5f)
            .AddCall(tally, "Missing");

        Enter(Mover("Player", -1f), Mover("Player", 1f));

        Assert.Equal(2, tally.hits);
        Assert.Equal(new object?[] { CameraState.Battle, 2.5f, CameraState.Battle, 2.5f }, tally.arguments);
        Assert.Equal(1, host.LogCount(Platform.Logging.LogLevel.Warning, "no operation 'Missing'"));
    }

    [Fact]
    public void AFailingOperation_IsReportedWithItsOwnException()
    {
        relay.OnEnter!.AddCall(tally, nameof(Tally.Fail), 7);

        var mover = Mover("Player", 0f);

        // The test host rethrows what game code throws, so the exception the engine saw arrives here.
        var e = Assert.Throws<InvalidOperationException>(() => Enter(mover));
        Assert.Equal("tally failed 7", e.Message);
    }

    [Fact]
    public void DestroyedTarget_IsSkipped()
    {
        // The relay keeps its reference to the destroyed tally, so the entry must pass over that
        // call without an error.
        Component.DestroyNow(tally);
        Enter(Mover("Player", 0f));
        Assert.Equal(0, tally.hits);
        Assert.Equal(0, host.ErrorCount);
    }
}
