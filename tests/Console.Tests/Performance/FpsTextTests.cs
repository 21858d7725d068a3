/*
 * Checks the frame-rate labels of a spawned overlay: the colour chosen for a rate, the text shown
 * after a run of equal frames, and how often the labels are rewritten. Each case builds its own
 * OverlayHost, steps it with chosen frame lengths and reads the label fields directly. Expected
 * colours come from the manager's own settings, so changing a default colour does not break the
 * tests.
 */
using Platform.Mathematics;

namespace Console.Tests.Performance;

public class FpsTextTests
{
    [Theory]
    [InlineData(60f, "good")]
    [InlineData(144f, "good")]
    [InlineData(59.6f, "good")]      // rounds to 60
    [InlineData(59f, "caution")]
    [InlineData(30f, "caution")]
    [InlineData(29f, "critical")]
    [InlineData(0f, "critical")]
    public void LabelColour_FollowsTheBands(float fps, string band)
    {
        using var overlay = new OverlayHost();
        var m = overlay.Manager;
        var expected = band switch { "good" => m.GoodFPSColor, "caution" => m.CautionFPSColor, _ => m.CriticalFPSColor };
        Assert.Equal(expected, overlay.FpsText.ColorFor(fps));
    }

    [Theory]
    [InlineData(1f / 60f, "60", "16.6", "good")]
    [InlineData(1f / 40f, "40", "25.0", "caution")]
    [InlineData(1f / 20f, "20", "50.0", "critical")]
    public void Labels_ShowTheMeasuredRateAndFrameTime_Coloured(float frameSeconds, string rate, string ms, string band)
    {
        using var overlay = new OverlayHost();
        // Sixty equal frames give the labels time to refresh, and leave the average equal to the
        // current rate, which is why the average label is compared with the same text below.
        overlay.Host.Step(60, frameSeconds);
        var text = overlay.FpsText;
        var m = overlay.Manager;
        Rgba expected = band switch { "good" => m.GoodFPSColor, "caution" => m.CautionFPSColor, _ => m.CriticalFPSColor };
        Assert.Equal(rate, text.m_fpsText!.Value);
        Assert.Equal(expected, text.m_fpsText.Color);
        // The time is cut to tenths, not rounded: 1/60 s is 16.666 ms and reads 16.6.
        Assert.Equal(ms, text.m_msText!.Value);
        Assert.Equal(expected, text.m_msText.Color);
        Assert.Equal(rate, text.m_avgFpsText!.Value);
        Assert.Equal(overlay.FpsMonitor.OnePercentFPS.ToString(), text.m_onePercentFpsText!.Value);
        Assert.Equal(overlay.FpsMonitor.Zero1PercentFps.ToString(), text.m_zero1PercentFpsText!.Value);
    }

    [Theory]
    [InlineData(3, 8, 9)]
    [InlineData(10, 25, 30)]
    [InlineData(1, 2, 3)]
    public void Labels_RefreshAtMostUpdateRateTimesASecond(int rate, int minRefreshes, int maxRefreshes)
    {
        using var overlay = new OverlayHost(m => m.m_fpsTextUpdateRate = rate);
        var text = overlay.FpsText;
        // OverlayHost has already run a frame, so both counters are cleared to start the first
        // interval at zero.
        text.m_frameCount = 0;
        text.m_deltaTime = 0f;
        int refreshes = 0;
        double last = 0, shortest = double.MaxValue, now = 0;
        // 180 frames make 3 s. At rate 10 a refresh is due every 6 frames, giving 30; if float
        // rounding delays each by one frame, 180 / 7 still gives 25, the lower bound.
        for (int frame = 0; frame < 180; frame++)
        {
            overlay.Host.Step(1, 1f / 60f);
            now += 1.0 / 60.0;
            // A frame count back at zero after a step marks a refresh in that frame.
            if (text.m_frameCount != 0) continue;
            refreshes++;
            shortest = Math.Min(shortest, now - last);
            last = now;
        }
        Assert.InRange(refreshes, minRefreshes, maxRefreshes);
        // The small allowance covers rounding in the summed frame times.
        Assert.True(shortest >= 1.0 / rate - 1e-6, $"two refreshes {shortest:0.000} s apart");
    }
}
