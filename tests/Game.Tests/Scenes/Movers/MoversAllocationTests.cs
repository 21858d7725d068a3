using Kivo;
using Kivo.Scenes;
using Kivo.Scenes.Movers;

namespace Game.Tests.Scenes.Movers;

public sealed class MoversAllocationTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    static long Allocated(Action<int> frame, int frames) => ThreadAllocations.During(() =>
    {
        for (int i = 0; i < frames; i++) frame(i);
    });

    [Fact]
    public void TheRunnerSteeredAndLeaning_WithCoinsSpinning_AllocatesNothingPerFrame()
    {
        // One thread, so the physics library's own bookkeeping does not make the count flicker.
        Platform.Physics.PhysicsWorld.Create(game.Engine, new Platform.Physics.PhysicsSettings { MultiThreaded = false });
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(GameScenes.Movers);
        game.Host.Step();
        GameManager.Instance!.StartGame();
        var level = game.Engine.FindObjectOfType<MoversLevel>()!;
        var trail = level.runner!.playerSplinePositioner!;
        // Off to the right, swaying a little: past the first coin line (the physics library makes its pairs with those
        // coins as the runner goes by) and on to just before the first block, with no coin in the way.
        game.Host.TouchDown(0.5f, 0.3f);
        void Frame(int i)
        {
            game.Host.TouchMove(MathF.Min(0.76f, 0.5f + 0.013f * i) + 0.02f * MathF.Sin(i * 0.3f), 0.3f);
            game.Host.Step();
        }
        int frame = 0;
        while (trail.Distance < 12.0) Frame(frame++);

        long allocated = Allocated(i => Frame(frame + i), 70);

        Assert.Equal(0, allocated);
        Assert.Empty(game.Ends);
        Assert.True(trail.Distance > 20.0 && level.runnerLeader!.Offset.X > 1.5f, $"at {trail.Distance}, offset {level.runnerLeader!.Offset.X}");
    }
}
