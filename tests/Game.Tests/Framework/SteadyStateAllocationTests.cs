using Kivo.Haptic;
using Kivo.Scenes;

namespace Game.Tests.Framework;

public sealed class SteadyStateAllocationTests : FrameworkTest
{
    [Fact]
    public void RunnerBoot_WithTheLevelTimerAndRepeatedHaptics_AllocatesNothingPerFrame()
    {
        // One thread: on the worker pool, the physics library's own bookkeeping lands on this thread or another
        // by chance, which would make the count flicker; the game's code is the same either way.
        Platform.Physics.PhysicsWorld.Create(Engine, new Platform.Physics.PhysicsSettings { MultiThreaded = false });
        GameScenes.Register(Engine);
        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step(30);
        for (int i = 0; i < 600; i++) Frame();

        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 600; i++) Frame();
        });

        Assert.Equal(0, allocated);
    }

    void Frame()
    {
        Host.Step();
        HapticManager.CallHapticOnRepeat(HapticTypes.LightImpact, 0.2f);
        HapticManager.CallHaptic(HapticTypes.Selection);
    }
}
