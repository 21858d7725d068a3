using Game.Tests.Scenes;
using Kivo.Tools.Autoplay;

namespace Game.Tests.Tools.Autoplay;

public sealed class SteeringFingerTests : IDisposable
{
    const float Frame = 1f / 60f, Sensitivity = 50f, Cap = 0.8f;
    readonly RunnerGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // Far to the right: the finger travels the capped rate's worth for the frame (twice as far in a 30 fps frame).
    [InlineData(2f, 60f, 0.5f + Cap / Sensitivity)]
    [InlineData(-2f, 60f, 0.5f - Cap / Sensitivity)]
    [InlineData(2f, 30f, 0.5f + 2f * Cap / Sensitivity)]
    [InlineData(0.0125f, 144f, 0.5f + Cap * 60f / 144f / Sensitivity)]
    // Close: just enough travel to close the gap in one frame, whatever the frame's length.
    [InlineData(0.0125f, 60f, 0.5f + 0.0125f * 60f / Sensitivity)]
    [InlineData(0.0125f, 30f, 0.5f + 0.0125f * 60f / Sensitivity)]
    // Inside the dead band: left where it is.
    [InlineData(0.0075f, 60f, 0.5f)]
    public void ADrag_MovesTheFinger_ByTheTravelThatClosesTheGap(float error, float fps, float expectedX)
    {
        var finger = new SteeringFinger(game.Pad);
        game.Pad.Down(new Vec2(0.5f, SteeringFinger.Height));

        finger.Steer(error, 1f / fps, Sensitivity, Cap);

        Assert.Equal(expectedX, game.Pad.Position.X, 5);
        Assert.Equal(SteeringFinger.Height, game.Pad.Position.Y);
    }

    [Theory]
    [InlineData(1f, SteeringFinger.MinX + 0.05f)]
    [InlineData(-1f, SteeringFinger.MaxX - 0.05f)]
    [InlineData(0f, 0.5f)]
    public void AFingerPutDown_StartsOnTheSideThatLeavesRoom(float error, float expectedX)
    {
        var finger = new SteeringFinger(game.Pad);

        finger.Steer(error, Frame, Sensitivity, Cap);

        Assert.True(game.Pad.IsDown);
        Assert.Equal(expectedX, game.Pad.Position.X, 5);
    }

    [Fact]
    public void AtTheEdge_TheFingerIsLifted_ThenPutDownAgainWithRoom()
    {
        var finger = new SteeringFinger(game.Pad);
        game.Pad.Down(new Vec2(SteeringFinger.MaxX - 0.001f, SteeringFinger.Height));

        finger.Steer(2f, Frame, Sensitivity, Cap);
        bool liftedAtEdge = !game.Pad.IsDown;
        finger.Steer(2f, Frame, Sensitivity, Cap);

        Assert.True(liftedAtEdge);
        Assert.True(game.Pad.IsDown);
        Assert.Equal(SteeringFinger.MinX + 0.05f, game.Pad.Position.X, 5);
    }
}
