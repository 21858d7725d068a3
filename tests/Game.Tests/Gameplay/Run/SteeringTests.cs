/*
 * Pins down how finger travel becomes sideways motion of the crowd. A drag is multiplied by the
 * sensibility and limited to a greatest rate, the rate moves the crowd for the length of the
 * frame, and the result is held inside the corridor. Most tests put a finger down through the
 * host, move it and step, then read the player's rate and the crowd's local X. The game has to be
 * started for the crowd to move; a drag before that only changes the rate.
 */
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
    void FingerDownAtCentre() => FingerDownAt(0.5f);

    void FingerDownAt(float x)
    {
        scene.StartGame();
        scene.Host.TouchDown(x, 0.5f);
        scene.Step();
        // The second step holds the finger still, so the next move is measured from rest and
        // includes nothing of the touch-down.
        scene.Step();
    }

    /// <summary>
    /// The rate is travel times sensibility, limited to 0.8 either way: 0.1 x 50 = 5 becomes 0.8,
    /// while -0.004 x 50 = -0.2 passes unchanged.
    /// </summary>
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

        // A held finger has no travel in the new frame, so the rate falls back to 0 and the crowd
        // stays put.
        float afterDrag = CrowdX;
        scene.Step();
        Assert.Equal(0f, scene.Player.direction.X, Tolerance);
        Assert.Equal(afterDrag, CrowdX, Tolerance);
    }

    /// <summary>
    /// The finger slides <paramref name="travel"/> of the screen width at a steady speed over half a second, with
    /// frames taking the lengths of <paramref name="frames"/> in turn (the last one cut to end at 0.5 s). Tuned at
    /// 60 fps (sensibility 50, cap 0.8 units per second): 0.1 of the screen moves the crowd 0.1 × 50 / 60 units;
    /// a full screen width asks for 1.67 units per second and is held to the cap, 0.8 × 0.5 units.
    /// </summary>
    [Theory]
    [InlineData("30", 0.1f, 0.1f * 50f / 60f)]
    [InlineData("60", 0.1f, 0.1f * 50f / 60f)]
    [InlineData("120", 0.1f, 0.1f * 50f / 60f)]
    [InlineData("144", 0.1f, 0.1f * 50f / 60f)]
    [InlineData("30 144 60 90 144 144", 0.1f, 0.1f * 50f / 60f)]    // uneven frames
    [InlineData("30", -0.1f, -0.1f * 50f / 60f)]
    [InlineData("144", -0.1f, -0.1f * 50f / 60f)]
    [InlineData("30", 1f, 0.4f)]                                    // at the cap
    [InlineData("60", 1f, 0.4f)]
    [InlineData("144", 1f, 0.4f)]
    [InlineData("144 30 60 144 90", 1f, 0.4f)]
    public void FingerMotion_MovesTheCrowdAlike_AtAnyFrameRate(string frames, float travel, float expected)
    {
        var rates = frames.Split(' ').Select(float.Parse).ToArray();
        // Widened so that the corridor's limit cannot cut the motion being measured.
        scene.Player.maxXLocalPosition = 10f;
        // Centres the slide on the screen: a travel of 1 runs from 0 to 1, and -0.1 from 0.55 to
        // 0.45.
        float start = 0.5f - travel * 0.5f, elapsed = 0f;
        FingerDownAt(start);
        float before = CrowdX;
        const float Duration = 0.5f;
        // The margin stops float rounding from adding one more frame of almost no length.
        for (int i = 0; elapsed < Duration - 1e-6f; i++)
        {
            // The rates are used in rotation and the last frame is shortened, so each case lasts
            // the same 0.5 s: 15 frames at 30 per second, 72 at 144.
            float frame = MathF.Min(1f / rates[i % rates.Length], Duration - elapsed);
            elapsed += frame;
            scene.Host.TouchMove(start + travel * MathF.Min(elapsed / Duration, 1f), 0.5f);
            scene.Host.Step(1, frame);
        }
        Assert.Equal(expected, CrowdX - before, 1e-3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void HeldDrag_NeverLeavesTheCorridor(float sign)
    {
        // Raises the rate limit above the 2 units per second wanted here, which the usual 0.8
        // would cut down.
        scene.Player.maxHorizontalValue = 4f;
        scene.Player.inputSensibility = 2000f;   // 2 units per second at 0.001 of the screen per frame
        FingerDownAtCentre();
        float at = 0.5f;
        float widest = 0f;
        // 240 frames of 0.001 bring the finger to 0.74 or 0.26, still on the screen, while the
        // crowd is pushed well past the corridor's edge.
        for (int frame = 0; frame < 240; frame++)
        {
            at += sign * 0.001f;
            scene.Host.TouchMove(at, 0.5f);
            scene.Step();
            // Tracked in each frame, because a brief overshoot that is corrected later would not
            // show in the final position.
            widest = MathF.Max(widest, MathF.Abs(CrowdX));
        }
        Assert.Equal(sign * scene.Player.maxXLocalPosition, CrowdX, Tolerance);
        Assert.True(widest <= scene.Player.maxXLocalPosition + Tolerance, $"left the corridor: {widest}");
    }

    [Fact]
    public void CorridorClamp_AppliesEveryFrame_AlsoWithoutAFinger()
    {
        scene.StartGame();
        // Placed outside the corridor with no touch at all; a single step must bring it back to
        // the edge.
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
        // The finger lifts 0.1 away from its last position, and that jump must not move the crowd
        // in the frames after.
        scene.Host.TouchUp(0.7f, 0.5f);
        scene.Step();
        float released = CrowdX;
        float rate = scene.Player.direction.X;

        scene.Step(10);

        Assert.False(scene.Player.input);
        Assert.Equal(released, CrowdX, Tolerance);
        // The rate keeps its last value after release, so it is the input flag, not a zero rate,
        // that tells the crowd to stand still.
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
        // 0.304 - 0.3 = 0.004 of travel, times 50, is 0.2; measuring from any other start would
        // give a different rate.
        Assert.Equal(0.2f, scene.Player.direction.X, Tolerance);
    }

    [Fact]
    public void DragWhileStopped_ChangesTheRateButMovesNothing()
    {
        // The game is not started, so the handlers are called directly: 0.01 x 50 sets the rate to
        // 0.5, yet neither the crowd nor the follower moves.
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
        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one constant
        /// hash keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }
}
