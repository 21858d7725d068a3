using Platform.Scene;

namespace OsselGames.OsselConsole.Performance.Fps;

/// <summary>
/// Measures every frame's rate from the engine's unscaled frame time and keeps the last 1024 rates in a ring,
/// from which it computes the average and the 1 % and 0.1 % lows (the mean of the lowest 10, and the lowest,
/// of the ring once it is full). Runs while its object is active; the results keep their last values otherwise.
/// A frame of zero duration has no rate and is not recorded.
/// </summary>
public sealed class Performance_FpsMonitor : Component
{
    public readonly short m_fpsSamplesCapacity = 1024;
    public short m_onePercentSamples = 10;
    public short m_zero1PercentSamples = 1;
    public short[] m_fpsSamples = Array.Empty<short>();
    public short[] m_fpsSamplesSorted = Array.Empty<short>();
    public short m_fpsSamplesCount;
    public short m_indexSample;
    public float m_unscaledDeltaTime;

    public short CurrentFPS { get; private set; }
    public short AverageFPS { get; private set; }
    public short OnePercentFPS { get; private set; }
    public short Zero1PercentFps { get; private set; }

    protected override void OnCreate() => Init();

    protected override void OnFrame()
    {
        m_unscaledDeltaTime = Time.UnscaledDeltaSeconds;
        if (!(m_unscaledDeltaTime > 0f)) return;
        CurrentFPS = (short)MathF.Min(short.MaxValue, MathF.Round(1f / m_unscaledDeltaTime, MidpointRounding.ToEven));

        m_indexSample++;
        if (m_indexSample >= m_fpsSamplesCapacity) m_indexSample = 0;
        m_fpsSamples[m_indexSample] = CurrentFPS;
        if (m_fpsSamplesCount < m_fpsSamplesCapacity) m_fpsSamplesCount++;

        // Slots never written hold 0, so the whole ring can be summed. The sum and the count are whole and not
        // negative, so the integer quotient is the real one truncated; a float quotient would round sums past
        // 2^24 (rates above 16 000 per second over a full ring) and could come out one too high.
        int sum = 0;
        for (int i = 0; i < m_fpsSamplesCapacity; i++) sum += m_fpsSamples[i];
        AverageFPS = (short)(sum / m_fpsSamplesCount);

        Array.Copy(m_fpsSamples, m_fpsSamplesSorted, m_fpsSamplesCapacity);
        Array.Sort(m_fpsSamplesSorted);

        // The first (capacity − count) sorted slots are the unwritten zeros.
        int start = m_fpsSamplesCapacity - m_fpsSamplesCount;
        int walk = Math.Min((int)m_fpsSamplesCount, m_onePercentSamples);
        int onePercentSum = 0, zero1PercentSum = 0;
        for (int i = 0; i < walk; i++)
        {
            short value = m_fpsSamplesSorted[start + i];
            onePercentSum += value;
            if (i == 0) zero1PercentSum = value;
        }
        Zero1PercentFps = (short)(zero1PercentSum / (float)m_zero1PercentSamples);
        OnePercentFPS = (short)(onePercentSum / (float)m_onePercentSamples);
    }

    /// <summary>Recomputes the sample counts of the two lows from the ring's capacity.</summary>
    public void UpdateParameters()
    {
        m_onePercentSamples = (short)Math.Max(1, m_fpsSamplesCapacity / 100);
        m_zero1PercentSamples = (short)Math.Max(1, m_fpsSamplesCapacity / 1000);
    }

    public void Init()
    {
        m_fpsSamples = new short[m_fpsSamplesCapacity];
        m_fpsSamplesSorted = new short[m_fpsSamplesCapacity];
        UpdateParameters();
    }
}
