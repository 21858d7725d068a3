/*
 * Compares the analyzer's spectrum with an independent reference: the same windowed samples put
 * through a full-length complex transform from FftSharp. Random noise fills the history so that
 * the whole spectrum carries energy, and the cases cross the window types with three sizes. Window
 * coefficients come from FftSharp too, except Blackman-Harris, which is computed here.
 */
using System.Numerics;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class FrequencyAnalyzerTests
{
    public static TheoryData<FftWindow, int> Cases()
    {
        var data = new TheoryData<FftWindow, int>();
        foreach (FftWindow window in Enum.GetValues<FftWindow>())
            foreach (int bins in new[] { 64, 512, 8192 }) data.Add(window, bins);
        return data;
    }

    /// <summary>The half-size packed transform gives the bins of the full 2N-point transform of the windowed samples.</summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Spectrum_MatchesTheFullTransformOfTheWindowedSamples(FftWindow window, int bins)
    {
        var history = new OutputHistory(AudioMixer.HistoryFrames);
        // Seeding from the case keeps its noise the same on each run, so a failure can be
        // repeated.
        var random = new Random(bins + (int)window);
        for (int i = 0; i < AudioMixer.HistoryFrames; i++) history.Write((float)(random.NextDouble() * 2 - 1), 0f);
        var spectrum = new float[bins];
        new FrequencyAnalyzer().Analyze(history, 0, window, spectrum);

        int size = bins * 2;
        double[] coefficients = window switch
        {
            FftWindow.Rectangular => new FftSharp.Windows.Rectangular().Create(size),
            FftWindow.Triangle => new FftSharp.Windows.Bartlett().Create(size),
            FftWindow.Hamming => new FftSharp.Windows.Hamming().Create(size),
            FftWindow.Hanning => new FftSharp.Windows.Hanning().Create(size),
            FftWindow.Blackman => new FftSharp.Windows.Blackman(0.42, 0.5, 0.08).Create(size),
            _ => BlackmanHarris(size),
        };
        var full = new Complex[size];
        for (int i = 0; i < size; i++) full[i] = new Complex(history.Sample(0, size - 1 - i) * coefficients[i], 0);
        FftSharp.FFT.Forward(full);
        // A sine of amplitude A shows up in its bin as A · sum / 2, because half its energy sits
        // in the mirrored bin. Multiplying by 2 / sum gives A back: with 128 rectangular
        // coefficients, 0.5 reads 32 and scales to 0.5.
        double scale = 2.0 / coefficients.Sum();
        for (int k = 0; k < bins; k++)
        {
            // Bin 0 has no mirrored partner, so the doubling is undone for it.
            double expected = full[k].Magnitude * scale * (k == 0 ? 0.5 : 1.0);
            Assert.Equal(expected, spectrum[k], 1e-4 + expected * 1e-4);
        }
    }

    /// <summary>
    /// Symmetric form: dividing by size - 1 makes the first and last coefficients equal, so size
    /// must be at least 2.
    /// </summary>
    static double[] BlackmanHarris(int size)
    {
        var w = new double[size];
        double step = 2 * Math.PI / (size - 1);
        for (int i = 0; i < size; i++)
            w[i] = 0.35875 - 0.48829 * Math.Cos(step * i) + 0.14128 * Math.Cos(2 * step * i) - 0.01168 * Math.Cos(3 * step * i);
        return w;
    }
}
