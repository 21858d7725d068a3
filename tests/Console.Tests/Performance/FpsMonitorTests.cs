using OsselGames.OsselConsole.Performance.Fps;
using Platform.Hosting;
using Platform.Scene;

namespace Console.Tests.Performance;

public class FpsMonitorTests
{
    /// <summary>Frames of (count, seconds each), played in order.</summary>
    public static TheoryData<(int Count, float Seconds)[], short, short, short, short> Statistics => new()
    {
        // After the first frame: the 1 % low is that one sample over 10 slots.
        { [(1, 1f / 60f)], 60, 60, 6, 60 },
        { [(10, 1f / 60f)], 60, 60, 60, 60 },
        // A full ring of 60 then one frame at 20: (20 + 9 × 60) / 10, the lowest sample, (1023 × 60 + 20) / 1024 truncated.
        { [(1024, 1f / 60f), (1, 1f / 20f)], 20, 59, 56, 20 },
        { [(1, 0.0167f)], 60, 60, 6, 60 },
        // Fewer than 10 samples: still divided by 10.
        { [(3, 1f / 30f), (2, 1f / 60f)], 60, 42, 21, 30 },
        // A full ring whose sum (1023 × 16 385 + 16 384) is past 2^24: the average is truncated, not rounded up to 16 385.
        { [(1024, 1f / 16385f), (1, 1f / 16384f)], 16384, 16384, 16384, 16384 },
    };

    [Theory]
    [MemberData(nameof(Statistics))]
    public void RingStatistics((int Count, float Seconds)[] frames, short current, short average, short onePercent, short zero1Percent)
    {
        using var host = new TestHost();
        var monitor = new GameObject(host.Engine, "Monitor").AddComponent<Performance_FpsMonitor>();
        foreach (var (count, seconds) in frames) host.Step(count, seconds);

        Assert.Equal(current, monitor.CurrentFPS);
        Assert.Equal(average, monitor.AverageFPS);
        Assert.Equal(onePercent, monitor.OnePercentFPS);
        Assert.Equal(zero1Percent, monitor.Zero1PercentFps);
    }

    [Fact]
    public void FirstSampleLandsInSlotOne_AndTheRingWraps()
    {
        using var host = new TestHost();
        var monitor = new GameObject(host.Engine, "Monitor").AddComponent<Performance_FpsMonitor>();
        host.Step(1, 1f / 60f);
        Assert.Equal(1, monitor.m_indexSample);
        Assert.Equal(60, monitor.m_fpsSamples[1]);
        host.Step(1023, 1f / 60f);
        Assert.Equal(0, monitor.m_indexSample);
        Assert.Equal(1024, monitor.m_fpsSamplesCount);
    }

    [Fact]
    public void ZeroDurationFrame_RecordsNothing()
    {
        using var host = new TestHost();
        var monitor = new GameObject(host.Engine, "Monitor").AddComponent<Performance_FpsMonitor>();
        host.Step(3, 1f / 60f);
        host.Step(1, 0f);
        Assert.Equal(3, monitor.m_fpsSamplesCount);
        Assert.Equal(60, monitor.CurrentFPS);
    }
}
