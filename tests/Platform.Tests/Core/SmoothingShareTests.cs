using Platform.Mathematics;

namespace Platform.Tests.Core;

public sealed class SmoothingShareTests
{
    [Theory]
    [InlineData(10f, 1f / 60f, 1f / 6f)]     // as the per-frame step at 60 fps
    [InlineData(4f, 1f / 60f, 4f / 60f)]
    [InlineData(60f, 1f / 144f, 1f)]         // a rate of 60 or more closes the gap at once
    [InlineData(100f, 0.001f, 1f)]
    [InlineData(10f, 0f, 0f)]                // no time, no rate: nothing
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(-3f, 0.02f, 0f)]
    public void Share_MatchesThe60FpsStep_AndItsLimits(float rate, float dt, float expected) =>
        Assert.Equal(expected, Scalar.SmoothingShare(rate, dt), 1e-5f);

    /// <summary>Frames splitting the same time close the same gap in all, however they are cut.</summary>
    [Theory]
    [InlineData(10f, 30, 2)]
    [InlineData(10f, 144, 5)]
    [InlineData(12f, 144, 7)]
    [InlineData(4f, 90, 3)]
    public void ShortFrames_CloseWhatOneLongFrameCloses(float rate, int fps, int frames)
    {
        float left = 1f;
        for (int i = 0; i < frames; i++) left *= 1f - Scalar.SmoothingShare(rate, 1f / fps);
        Assert.Equal(1f - Scalar.SmoothingShare(rate, frames / (float)fps), left, 1e-5f);
    }
}
