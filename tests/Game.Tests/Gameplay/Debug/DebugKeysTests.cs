/*
 * Checks the debug keys of the running scene: which key wins when several go down in one frame,
 * and what each does to the crowd. Press puts the keys into the host's input and steps the scene,
 * and the tests read the outcome from the crowd's shape, state and ball count, from the info log,
 * or from the recorder that collects how the run ended. Each test starts with eight free balls.
 */
using Game.Tests.Gameplay.Support;
using Platform.Input;

namespace Game.Tests.Gameplay.Debug;

public sealed class DebugKeysTests : IDisposable
{
    readonly RunnerScene scene = RunnerScene.Build(new RunnerSceneOptions { StartingBalls = 8 });
    readonly EndRecorder ends;

    /// <summary>
    /// The recorder is attached before any test steps the scene, so no end can go unrecorded.
    /// </summary>
    public DebugKeysTests() => ends = scene.RecordEnds();

    public void Dispose() => scene.Dispose();

    /// <summary>Presses the keys together for one frame.</summary>
    void Press(params Key[] keys)
    {
        foreach (var key in keys) scene.Host.Input.Press(key);
        scene.Step();
        foreach (var key in keys) scene.Host.Input.Release(key);
        // A second step lets the release register, so pressing the same key again counts as a new
        // press.
        scene.Step();
    }

    /// <summary>
    /// The rows fix the priority A, Q, S, G. It does not depend on the order in which the keys go
    /// down: with G, S, Q, A the rectangle of A still wins.
    /// </summary>
    [Theory]
    [InlineData(BallsShape.Rectangle, Key.A)]
    [InlineData(BallsShape.Triangle, Key.Q)]
    [InlineData(BallsShape.Sword, Key.S)]
    [InlineData(BallsShape.Pistolet, Key.G)]
    [InlineData(BallsShape.Rectangle, Key.A, Key.Q)]
    [InlineData(BallsShape.Rectangle, Key.G, Key.S, Key.Q, Key.A)]
    [InlineData(BallsShape.Triangle, Key.Q, Key.S)]
    [InlineData(BallsShape.Sword, Key.S, Key.G)]
    public void ShapeKeys_OnlyTheFirstOfTheChainActs(BallsShape expected, params Key[] keys)
    {
        Press(keys);
        Assert.Equal(expected, scene.Crowd.actualShape);
        // One log entry shows that the losing keys made no request at all, rather than being
        // overridden by a later one.
        Assert.Equal(1, scene.InfoCount("[SHAPE] New shape "));
    }

    [Fact]
    public void Space_AddsFiveBalls()
    {
        Press(Key.Space);
        Assert.Equal(13, scene.Crowd.balls.Count);
        Press(Key.Space);
        Assert.Equal(18, scene.Crowd.balls.Count);
    }

    [Fact]
    public void E_ExplodesFromTheLeader_UnlessAShapeKeyCameFirst()
    {
        // E sits in the chain after Q and before G. With Q it is skipped and the triangle forms;
        // with G it explodes the crowd and G is skipped, so the shape stays Triangle.
        Press(Key.Q, Key.E);
        Assert.NotEqual(ManagerBallState.Dead, scene.Crowd.actualManagerState);

        Press(Key.E, Key.G);
        Assert.Equal(ManagerBallState.Dead, scene.Crowd.actualManagerState);
        Assert.Equal(BallsShape.Triangle, scene.Crowd.actualShape);
        // The end of the run comes with a delay, so it is read after 1.2 s: a single outcome,
        // false.
        scene.Advance(1.2f);
        Assert.Equal(new[] { false }, ends.Outcomes);
    }

    [Fact]
    public void ZWithA_GivesTheRectangle_ThenARefusedRelease()
    {
        Press(Key.Z, Key.A);
        Assert.Equal(BallsShape.Rectangle, scene.Crowd.actualShape);
        Assert.Equal(ManagerBallState.InShape, scene.Crowd.actualManagerState);
        Assert.Equal(1, scene.InfoCount("[SHAPE] New shape Rectangle"));
        // Z is handled apart from the shape chain, but in the same frame as A its release is
        // refused, so no None shape is logged.
        Assert.Equal(0, scene.InfoCount("[SHAPE] New shape None"));
    }

    [Fact]
    public void Z_ReleasesAHeldFormation()
    {
        Press(Key.A);
        // After 0.3 s the formation accepts a release, unlike in the frame that requested it.
        scene.Advance(0.3f);
        Press(Key.Z);
        Assert.Equal(BallsShape.None, scene.Crowd.actualShape);
        Assert.Equal(ManagerBallState.Falling, scene.Crowd.actualManagerState);
    }

    [Fact]
    public void SpaceWithAShapeKey_AddsTheBallsBeforeTheRequest()
    {
        Press(Key.Space, Key.Q);
        Assert.Equal(13, scene.Crowd.balls.Count);
        // The slots add up to 8 + 5 = 13, so the new balls were already in the crowd when the
        // formation was laid out.
        Assert.Equal(13, scene.Crowd.shapesLevels.Sum(l => l.Count));
    }

    [Theory]
    [InlineData(Key.LeftControl, Key.G)]
    [InlineData(Key.RightControl, Key.G)]
    [InlineData(Key.LeftControl, Key.Space)]
    [InlineData(Key.RightControl, Key.E)]
    public void TheKeys_DoNothing_WhileControlIsHeld(Key control, Key key)
    {
        scene.Host.Input.Press(control);
        // Control is already down for a frame before the other key arrives, and is let go only
        // after it.
        scene.Step();
        Press(key);
        scene.Host.Input.Release(control);
        scene.Step();
        Assert.Equal(BallsShape.None, scene.Crowd.actualShape);
        Assert.Equal(8, scene.Crowd.balls.Count);
        Assert.NotEqual(ManagerBallState.Dead, scene.Crowd.actualManagerState);
    }

    [Fact]
    public void AttackKey_IsP()
    {
        scene.Host.Input.Press(Key.P);
        scene.Step();
        Assert.True(CrowdDebugKeys.AttackPressed(scene.Engine.Input));
        // The key is still held here, but the answer is true only in the frame in which it went
        // down.
        scene.Step();
        Assert.False(CrowdDebugKeys.AttackPressed(scene.Engine.Input));
    }
}
