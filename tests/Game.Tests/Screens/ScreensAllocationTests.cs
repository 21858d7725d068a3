/*
 * Checks that the start screen and the in-play HUD allocate no managed memory per frame once
 * warmed up. Each test hands its settings to the scope before booting the runner, then passes its
 * per-frame work to AllocatedOver, which steps the host and returns the bytes allocated. xUnit
 * builds a new instance for each test, so no scope is shared.
 */
using Kivo;

namespace Game.Tests.Screens;

public sealed class ScreensAllocationTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    long AllocatedOver(int frames, Action<int> perFrame)
    {
        // Unmeasured pass over the same indices, so that first-use allocations fall before the
        // baseline is read.
        for (int i = 0; i < frames; i++) { perFrame(i); scope.Host.Step(); }
        // This counter is cumulative for the calling thread: a collection does not lower it, and
        // other threads' allocations do not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) { perFrame(i); scope.Host.Step(); }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void TheStartScreen_WithItsHintsBlinkAndStickHint_AllocatesNothingPerFrame()
    {
        scope.Use(new GameSettings { showVirtualStick = true, tutoOnStartScreen = eTutoOnScreen.VirtualStickTuto });
        scope.UseEmptyLevels();
        scope.BootRunner();

        Assert.Equal(0, AllocatedOver(600, _ => { }));
    }

    static LevelSettings OpenTrackLevel()
    {
        var data = Kivo.Content.Levels.LevelFileReader.Parse("""
            { "track": { "points": [[0, 0, 0], [0, 0, 500]], "width": 9 }, "ground": { "size": [45, 580], "color": "#A9D8F7" }, "objects": [] }
            """, "levels/open.json");
        var settings = new LevelSettings { levelProgressionTypeOnStartScreen = LevelProgressionType.Step, levelProgressionTypeOnGameplay = LevelProgressionType.Step };
        settings.worldLevels.Add(new WorldLevel(new List<SubLevel> { new(Kivo.Content.Levels.LevelContentBuilder.TemplateFor(data)) }));
        return settings;
    }

    [Fact]
    public void DuringPlay_MovingTheStickAndTheProgress_AllocatesNothingPerFrame()
    {
        scope.Use(new GameSettings { showVirtualStick = true });
        scope.Use(new StartScreenSettings { hasTimer = false });
        // Open track: pickups and doors spawn and fly balls, which is no steady state.
        scope.Use(OpenTrackLevel());
        scope.BootRunner();
        scope.TapPlay();
        var hud = scope.Manager.hudHighScreen!;
        hud.ActiveVirtualStick(new Vec2(0.5f, 0.3f));

        long allocated = AllocatedOver(600, i =>
        {
            // Climbs from 0 to 599/600 in each pass, so the measured pass opens with the progress
            // dropping back to 0.
            float t = i / 600f;
            hud.MoveVirtualStick(new Vec2(0.5f + 0.2f * MathF.Sin(i * 0.1f), 0.3f));
            hud.SetProgression(t);
        });

        Assert.Equal(0, allocated);
    }
}
