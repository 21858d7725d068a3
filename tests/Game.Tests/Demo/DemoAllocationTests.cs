using Game.Tests.Scenes;
using Kivo;
using Kivo.Scenes;

namespace Game.Tests.Demo;

public sealed class DemoAllocationTests : IDisposable
{
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    void Load(int scene)
    {
        // One thread, so the physics library's own bookkeeping does not make the count flicker.
        Platform.Physics.PhysicsWorld.Create(game.Engine, new Platform.Physics.PhysicsSettings { MultiThreaded = false });
        GameScenes.Register(game.Engine);
        game.Engine.Scenes.LoadNow(scene);
        game.Host.Step();
        GameManager.Instance!.StartGame();
    }

    static long Allocated(Action<int> frame, int frames) => ThreadAllocations.During(() =>
    {
        for (int i = 0; i < frames; i++) frame(i);
    });

    [Fact]
    public void TheHumanoidWalkingInCircles_AllocatesNothingPerFrame()
    {
        Load(GameScenes.Humanoid);
        game.Host.TouchDown(0.5f, 0.5f);
        // A slow circle near the start, clear of every crate and enemy.
        void Frame(int i)
        {
            float a = i * 0.02f;
            game.Host.TouchMove(0.5f + MathF.Cos(a) * 0.02f, 0.5f + MathF.Sin(a) * 0.02f);
            game.Host.Step();
        }
        Allocated(Frame, 300);

        Assert.Equal(0, Allocated(Frame, 600));
        Assert.Empty(game.Ends);
    }

    [Fact]
    public void TheWalkersRacing_WithThePlayerSteering_AllocateNothingPerFrame_InTheSecondRace()
    {
        // The first race fills the physics' overlap tables to their largest; the second runs in steady state.
        Load(GameScenes.Walkers);
        Assert.True(game.Host.StepUntil(() => game.Ends.Count > 0, maxSeconds: 40f));
        game.Host.Advance(3f);
        GameManager.Instance!.ResetGame(false);
        game.Host.Step();
        GameManager.Instance.StartGame();
        game.Host.TouchDown(0.5f, 0.5f);
        void Frame(int i)
        {
            game.Host.TouchMove(0.5f + MathF.Sin(i * 0.05f) * 0.1f, 0.5f);
            game.Host.Step();
        }
        Allocated(Frame, 60);

        Assert.Equal(0, Allocated(Frame, 600));
        Assert.Single(game.Ends);
    }
}
