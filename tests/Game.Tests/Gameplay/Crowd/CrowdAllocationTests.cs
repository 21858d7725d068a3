using Game.Tests.Gameplay.Support;
using Platform;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests.Gameplay.Crowd;

/// <summary>
/// The crowd's own per-frame and per-step code allocates nothing, and neither does the rigid-body step of a free
/// crowd once it has settled. The step is metered apart: on the library's worker threads its allocations do not
/// show on this thread, so it is checked single-threaded on its own.
/// </summary>
public sealed class CrowdAllocationTests
{
    const int Balls = 200, WarmupFrames = 300, MeasuredFrames = 300;

    /// <summary>Stands in for the physics world among the engine's systems and counts what its step allocates.</summary>
    sealed class MeteredPhysics : IEngineSystem
    {
        readonly PhysicsWorld world;
        public long Bytes;

        public MeteredPhysics(RunnerScene scene)
        {
            world = PhysicsWorld.Of(scene.Engine);
            scene.Engine.RemoveSystem(world);
            scene.Engine.AddSystem(this);
        }

        public FrameStage Stage => FrameStage.Physics;

        public void Run(float stepSeconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.FixedStep(stepSeconds);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Close() => world.Dispose();
    }

    /// <summary>Bytes allocated outside the physics step over the measured frames, after the warm-up.</summary>
    static (long Game, long Physics) Measure(RunnerScene scene, Action? everyFrame = null)
    {
        var physics = new MeteredPhysics(scene);
        try
        {
            for (int i = 0; i < WarmupFrames; i++) { everyFrame?.Invoke(); scene.Step(); }
            long total = ThreadAllocations.During(() =>
            {
                physics.Bytes = 0;
                for (int i = 0; i < MeasuredFrames; i++) { everyFrame?.Invoke(); scene.Step(); }
            });
            return (total - physics.Bytes, physics.Bytes);
        }
        finally { physics.Close(); }
    }

    [Fact]
    public void RunningFreeCrowd_WithSteering_AllocatesNothing()
    {
        using var scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = Balls });
        scene.StartGame();
        scene.Host.TouchDown(0.5f, 0.5f);
        float x = 0.5f;
        int frame = 0;
        // A finger swinging left and right keeps the steering, the pull and the camera target busy.
        void Swing()
        {
            x += (frame++ / 60 % 2 == 0 ? 1 : -1) * 0.002f;
            scene.Host.TouchMove(x, 0.5f);
        }

        var (game, physics) = Measure(scene, Swing);

        Assert.Equal(Balls, scene.Crowd.balls.Count);
        Assert.Equal(ManagerBallState.None, scene.Crowd.actualManagerState);
        Assert.True(scene.Rig.Follower.Distance > 50, "the crowd ran");
        Assert.NotEqual(0f, scene.Rig.CrowdRoot.LocalPosition.X);
        Assert.True(game == 0, $"the crowd allocated {game} bytes over {MeasuredFrames} frames (the physics step {physics})");
    }

    [Fact]
    public void RunningFreeCrowd_PhysicsStep_AllocatesNothing_OnceSettled()
    {
        using var scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = Balls });
        PhysicsWorld.Of(scene.Engine).Settings.MultiThreaded = false;
        scene.StartGame();

        var (_, physics) = Measure(scene);

        Assert.Equal(ManagerBallState.None, scene.Crowd.actualManagerState);
        Assert.True(scene.Rig.Follower.Distance > 50, "the crowd ran");
        Assert.True(physics == 0, $"the free crowd's physics step allocated {physics} bytes over {MeasuredFrames} frames");
    }

    [Fact]
    public void HeldFormation_AllocatesNothing()
    {
        using var scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = Balls });
        scene.Crowd.SetShape(BallsShape.Rectangle, false);
        scene.StartGame();

        var (game, physics) = Measure(scene);

        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        Assert.All(scene.Crowd.balls, b => Assert.Equal(BallState.InShape, b.state));
        Assert.True(game == 0, $"the held formation allocated {game} bytes (the physics step {physics})");
    }
}
