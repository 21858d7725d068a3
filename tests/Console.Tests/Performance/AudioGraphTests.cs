/*
 * Checks how a spectrum is folded into graph bars and how those bars reach the graph's materials.
 * Two tests call the static ToBars on arrays of their own; one compares the result with Level,
 * which recomputes a bar from its bins through the monitor's decibel helpers. The other two run a
 * whole OverlayHost, where the tone has to be playing before frames are stepped, because stepping
 * carries it into the monitor and the graph.
 */
using OsselGames.OsselConsole.Performance.Audio;

namespace Console.Tests.Performance;

public class AudioGraphTests
{
    /// <summary>
    /// Averages the linear bins first and converts to decibels after; averaging decibels would give
    /// a different level. bins must be above 0, since 0f / 0 is NaN.
    /// </summary>
    static float Level(float[] spectrum, int bar, int bins)
    {
        float sum = 0f;
        for (int j = bar * bins; j < bar * bins + bins; j++) sum += spectrum[j];
        return Performance_AudioMonitor.dBNormalized(Performance_AudioMonitor.lin2dB(sum / bins));
    }

    [Theory]
    [InlineData(512, 81)]   // 6 bins a bar; the last 26 spectrum values are not shown
    [InlineData(512, 30)]
    [InlineData(1024, 81)]
    [InlineData(64, 10)]
    public void Bars_ComeInThrees_AGapThenTwoBarsOfTheGroupsMean(int spectrumSize, int resolution)
    {
        var spectrum = new float[spectrumSize];
        // The fixed seed repeats the same spectrum on every run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < spectrum.Length; i++) spectrum[i] = (float)Math.Pow(random.NextDouble(), 3);
        var bars = new float[resolution];
        Performance_AudioGraph.ToBars(spectrum, bars, resolution);

        int bins = spectrumSize / resolution;
        // Takes whole groups only: with resolution 10 it covers bars 0 to 8 and leaves bar 9 to
        // the loop below.
        for (int i = 0; i + 2 < resolution; i += 3)
        {
            float mean = (Level(spectrum, i, bins) + Level(spectrum, i + 1, bins) + Level(spectrum, i + 2, bins)) / 3f;
            Assert.Equal(-1f, bars[i]);
            Assert.Equal(mean, bars[i + 1], 5);
            Assert.Equal(mean, bars[i + 2], 5);
        }
        // A group cut short by the resolution keeps its own levels.
        for (int i = resolution - resolution % 3; i < resolution; i++) Assert.Equal(Level(spectrum, i, bins), bars[i], 5);
    }

    /// <summary>
    /// 64 values over 81 bars is 0 bins a bar in integer division, so there is nothing to average
    /// and the expected levels are written out instead of taken from Level.
    /// </summary>
    [Fact]
    public void ASpectrumShorterThanTheGraph_LeavesTheBarsAtTheFloor()
    {
        var bars = new float[81];
        Performance_AudioGraph.ToBars(new float[64], bars, 81);
        for (int i = 0; i < bars.Length; i++) Assert.Equal(i % 3 == 0 ? -1f : 0f, bars[i]);
    }

    [Fact]
    public void Materials_ReceiveTheSpectrumAndThePeaks_InTheGraphColour()
    {
        using var overlay = new OverlayHost();
        overlay.Play(OverlayHost.Square(480f, 2f));
        overlay.Host.Step(10);
        var graph = overlay.AudioGraph;
        var spectrum = graph.m_imageGraph!.Material!;
        var peaks = graph.m_imageGraphHighestValues!.Material!;
        Assert.Equal(81, spectrum.GetInt("GraphValues_Length"));
        Assert.Equal(81, peaks.GetInt("GraphValues_Length"));
        var values = spectrum.GetFloatArray("GraphValues")!;
        for (int i = 0; i < 81; i++) Assert.Equal(graph.m_graphArray![i], values[i]);
        Assert.Equal(-1f, values[0]);
        Assert.True(values[4] > 0.5f);   // bins 6 to 11 hold the 480 Hz tone
        Assert.Equal(graph.m_graphArrayHighestValue![4], peaks.GetFloatArray("GraphValues")![4]);
        Assert.Equal(overlay.Manager.AudioGraphColor, spectrum.GetColor("_CriticalColor"));
        Assert.Equal(0f, spectrum.GetFloat("Average"));
    }

    [Fact]
    public void ARefresh_RestartsThePeaksFromZero()
    {
        using var overlay = new OverlayHost();
        overlay.Play(OverlayHost.Square(480f, 0.2f));
        overlay.Host.Step(10);
        Assert.True(overlay.AudioMonitor.SpectrumHighestValues[10] > 0.5f);
        // Losing and regaining focus sets off the refresh. No frame is stepped afterwards, so the
        // peak is read before the tone can lift it again.
        overlay.Engine.SetFocus(false);
        overlay.Engine.SetFocus(true);
        Assert.Equal(0f, overlay.AudioMonitor.SpectrumHighestValues[10]);
    }
}
