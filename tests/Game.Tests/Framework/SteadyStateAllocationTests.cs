using Kivo;
using Kivo.Content;
using Kivo.Haptic;

namespace Game.Tests.Framework;

public sealed class SteadyStateAllocationTests : FrameworkTest
{
    [Fact]
    public void RunnerBoot_WithTheLevelTimerAndRepeatedHaptics_AllocatesNothingPerFrame()
    {
        GameScenes.Register(Engine);
        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step(30);
        for (int i = 0; i < 600; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    void Frame()
    {
        Host.Step();
        HapticManager.CallHapticOnRepeat(HapticTypes.LightImpact, 0.2f);
        HapticManager.CallHaptic(HapticTypes.Selection);
    }
}
