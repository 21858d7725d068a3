using Game.Tests.Gameplay.Support;
using Platform.Hosting;

namespace Game.Tests.Gameplay.Run;

public sealed class SteeringTests : IDisposable
{
    const float Frame = TestHost.DefaultFrameSeconds;
    const float Tolerance = 1e-4f;
    readonly RunnerScene scene = RunnerScene.Build();

    public void Dispose() => scene.Dispose();

    float CrowdX => scene.Rig.CrowdRoot.LocalPosition.X;

    /// <summary>Game started, finger down at the centre and one frame held still.</summary>
    void FingerDownAtCentre()
    {
        scene.StartGame();
        scene.Host.TouchDown(0.5f, 0.5f);
        scene.Step();
        scene.Step();
    }

    [Theory]
    [InlineData(0.1f, 50f, 0.8f)]      // rate 5, clamped to the cap
    [InlineData(-0.1f, 50f, -0.8f)]    // to the left
    [InlineData(0.01f, 50f, 0.5f)]     // under the cap
    [InlineData(-0.004f, 50f, -0.2f)]
    [InlineData(0f, 50f, 0f)]          // no travel, no motion
    [InlineData(0.1f, 5f, 0.5f)]
    public void DragInOneFrame_MovesByTheClampedRate_ThenStopsWhenHeld(float travel, float sensibility, float expectedRate)
    {
        scene.Player.inputSensibility = sensibility;
        FingerDownAtCentre();
        float before = CrowdX;

        scene.Host.TouchMove(0.5f + travel, 0.5f);
        scene.Step();

        Assert.Equal(expectedRate, scene.Player.direction.X, Tolerance);
        Assert.Equal(before + expectedRate * Frame, CrowdX, Tolerance);

        float afterDrag = CrowdX;
        scene.Step();
        Assert.Equal(0f, scene.Player.direction.X, Tolerance);
        Assert.Equal(afterDrag, CrowdX, Tolerance);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void HeldDrag_NeverLeavesTheCorridor(float sign)
    {
        scene.Player.maxHorizontalValue = 4f;
        scene.Player.inputSensibility = 2000f;   // 2 units per second at 0.001 of the screen per frame
        FingerDownAtCentre();
        float at = 0.5f;
        float widest = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            at += sign * 0.001f;
            scene.Host.TouchMove(at, 0.5f);
            scene.Step();
            widest = MathF.Max(widest, MathF.Abs(CrowdX));
        }
        Assert.Equal(sign * scene.Player.maxXLocalPosition, CrowdX, Tolerance);
        Assert.True(widest <= scene.Player.maxXLocalPosition + Tolerance, $"left the corridor: {widest}");
    }

    [Fact]
    public void CorridorClamp_AppliesEveryFrame_AlsoWithoutAFinger()
    {
        scene.StartGame();
        scene.Rig.CrowdRoot.LocalPosition = new Vec3(9f, 0f, 0f);
        scene.Step();
        Assert.Equal(scene.Player.maxXLocalPosition, CrowdX, Tolerance);
    }

    [Fact]
    public void Release_StopsLateralMotionAtOnce_AndKeepsTheRate()
    {
        FingerDownAtCentre();
        scene.Host.TouchMove(0.6f, 0.5f);
        scene.Step();
        scene.Host.TouchUp(0.7f, 0.5f);
        scene.Step();
        float released = CrowdX;
        float rate = scene.Player.direction.X;

        scene.Step(10);

        Assert.False(scene.Player.input);
        Assert.Equal(released, CrowdX, Tolerance);
        Assert.Equal(rate, scene.Player.direction.X);
    }

    [Fact]
    public void FirstDrag_MeasuresFromTheTouchDown()
    {
        scene.StartGame();
        scene.Host.TouchDown(0.3f, 0.5f);
        scene.Step();
        Assert.Equal(new Vec2(0.3f, 0.5f), scene.Player.inputStartPos, new Vec2Comparer(Tolerance));
        scene.Host.TouchMove(0.304f, 0.5f);
        scene.Step();
        Assert.Equal(0.2f, scene.Player.direction.X, Tolerance);
    }

    [Fact]
    public void DragWhileStopped_ChangesTheRateButMovesNothing()
    {
        scene.Player.Controller_OnTouchEnter(new Vec2(0.5f, 0.5f));
        scene.Player.Controller_OnTouchDrag(new Vec2(0.51f, 0.5f));
        scene.Step(5);
        Assert.Equal(0.5f, scene.Player.direction.X, Tolerance);
        Assert.Equal(0f, CrowdX);
        Assert.Equal(0.0, scene.Rig.Follower.Percent);
    }

    sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vec2 v) => 0;
    }
}
