using Kivo;

namespace Game.Tests.Ui;

public sealed class ScreensAllocationTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    long AllocatedOver(int frames, Action<int> perFrame)
    {
        for (int i = 0; i < frames; i++) { perFrame(i); scope.Host.Step(); }
        return ThreadAllocations.During(() =>
        {
            for (int i = 0; i < frames; i++) { perFrame(i); scope.Host.Step(); }
        });
    }

    [Fact]
    public void TheStartScreen_WithItsHintsBlinkAndStickHint_AllocatesNothingPerFrame()
    {
        scope.Use(new GameSettings { showVirtualStick = true, tutoOnStartScreen = eTutoOnScreen.VirtualStickTuto });
        scope.UseEmptyLevels();
        scope.BootRunner();

        Assert.Equal(0, AllocatedOver(600, _ => { }));
    }

    [Fact]
    public void DuringPlay_MovingTheStickAndTheProgress_AllocatesNothingPerFrame()
    {
        scope.Use(new GameSettings { showVirtualStick = true });
        scope.Use(new StartScreenSettings { hasTimer = false });
        // No level content: the physics library's contact churn allocates now and then on this thread, and the
        // crowd's own steady state has its own measured test; this one is about the HUD.
        scope.UseEmptyLevels();
        scope.BootRunner();
        scope.TapPlay();
        var hud = scope.Manager.hudHighScreen!;
        hud.ActiveVirtualStick(new Vec2(0.5f, 0.3f));

        long allocated = AllocatedOver(600, i =>
        {
            float t = i / 600f;
            hud.MoveVirtualStick(new Vec2(0.5f + 0.2f * MathF.Sin(i * 0.1f), 0.3f));
            hud.SetProgression(t);
        });

        Assert.Equal(0, allocated);
    }
}
