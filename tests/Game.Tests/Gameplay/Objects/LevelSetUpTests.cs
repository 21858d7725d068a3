/*
 * Covers the level's start crowd and the ways a run ends or a formation is released. Objects are
 * built under the scene's level root or spawned from a template, then driven by direct calls or by
 * a running crowd. Results are read from the crowd, the recorded endings and vibrations, and the
 * sounds still playing. Each recorder or listener is set up before the event it should catch.
 */
using Kivo.Haptic;
using Kivo.Scenes.Runner;
using Platform.Scene;

namespace Game.Tests.Gameplay.Objects;

public sealed class LevelSetUpTests : IDisposable
{
    readonly ObjectScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void FreshLevel_GetsItsStartCrowd_InOneCall_AtTheEndOfItsFirstFrame()
    {
        int before = scene.Crowd.balls.Count;
        var levelTemplate = new Template("Level", () =>
        {
            var root = new GameObject("Level 1");
            LevelObjectBuilders.LevelSetUp(root);
            LevelObjectBuilders.Pickup(root, scene.Track, 0.5f, 0f, 3);
            return root;
        });
        // The value -1 can't be a crowd size, so a probe that never ran fails the check below.
        int counted = -1;
        var probe = new GameObject(scene.Engine, "Probe").AddComponent<LateProbe>();
        probe.seen = () => counted = scene.Crowd.balls.Count;

        scene.Engine.Spawn(levelTemplate);
        // Spawning alone adds nobody; the ten balls must come during the next step.
        Assert.Equal(before, scene.Crowd.balls.Count);
        scene.Step();

        // The late pass still saw the old count, so the balls were added after it, at the end of
        // the frame.
        Assert.Equal(before, counted);
        Assert.Equal(before + 10, scene.Crowd.balls.Count);
        // One vibration for ten balls shows they came in a single call, and the five extra frames
        // below show it isn't repeated.
        Assert.Equal(1, scene.Vibrations(HapticTypes.LightImpact));
        scene.Step(5);
        Assert.Equal(before + 10, scene.Crowd.balls.Count);
    }

    /// <summary>Reads the crowd in the late pass, before the end of the frame.</summary>
    public sealed class LateProbe : Component
    {
        public Action? seen;
        protected override void OnLateFrame() => seen?.Invoke();
    }

    [Fact]
    public void ReachingTheArrival_WinsEvenWhileAFormationIsBuilt()
    {
        var ends = scene.Scene.RecordEnds();
        var level = LevelObjectBuilders.LevelSetUp(scene.Level);
        scene.Crowd.AddBalls(10);
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        Assert.Equal(ManagerBallState.Building, scene.Crowd.actualManagerState);

        level.ReachArrival();

        Assert.Equal(new[] { true }, ends.Outcomes);
    }

    [Fact]
    public void CrowdRunningIntoTheArrival_WinsOnce_WithTheWinJingle()
    {
        var ends = scene.Scene.RecordEnds();
        scene.ListenFor(EndGameJingle.WinSound);
        LevelObjectBuilders.Arrival(scene.Level, scene.Track, scene.At(8f), 0f);
        // The level root started empty, so building the arrival is what put this component on it.
        Assert.NotNull(scene.Level.GetComponent<ActualLevelGestion>());
        scene.Scene.StartGame();

        scene.Host.Advance(2f);

        // A single entry means that the two seconds of running past the arrival reported the win
        // only once.
        Assert.Equal(new[] { true }, ends.Outcomes);
        Assert.Equal(1, scene.Heard);
    }

    [Fact]
    public void LostGame_PlaysTheLossJingle()
    {
        scene.ListenFor(EndGameJingle.LoseSound);
        LevelObjectBuilders.LevelSetUp(scene.Level);
        scene.Scene.GameManager.EndGame(false);
        Assert.Equal(1, scene.Heard);
    }

    [Fact]
    public void ReleasePoint_FreesTheFormation_UnlessTheLockRefuses()
    {
        var release = LevelObjectBuilders.Release(scene.Level, scene.Track, scene.At(20f), 0f);
        scene.Crowd.AddBalls(5);
        scene.Crowd.SetShape(BallsShape.Triangle, false);
        // Only 0.05 seconds after the shape was set the lock still holds, so the first release is
        // refused. The next wait brings the total to 0.25 seconds, past the lock, and the same
        // call works.
        scene.Host.Advance(0.05f);

        release.NoneShape();
        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);

        scene.Host.Advance(0.2f);
        release.NoneShape();
        Assert.Equal(BallsShape.None, scene.Crowd.actualShape);
        Assert.Equal(ManagerBallState.Falling, scene.Crowd.actualManagerState);
    }
}
