using System.Numerics;
using FftSharp;

namespace Platform.Audio;

/// <summary>
/// Magnitude spectrum of the latest output samples. For N bins it windows the latest 2N samples and
/// keeps the first N bins of their FFT, so bin k is k × (sample rate / 2) / N Hz. Magnitudes are
/// scaled by the window's sum so a sine of amplitude A centred on a bin reads A there.
/// The samples are real, so the 2N-point transform is taken as an N-point complex one (even samples as
/// real parts, odd ones as imaginary parts) and split back into the 2N-point bins: half the work of the
/// library's transform, which the overlay pays every frame. Windows and the split's twiddle factors are
/// built once per size on first use; the FFT runs in place in a scratch buffer, so repeated calls allocate nothing.
/// </summary>
internal sealed class FrequencyAnalyzer
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;
    const int MinLog2 = 6;
    const int SizeCount = 8; // 64 .. 8192

    readonly Complex[] scratch = new Complex[MaxBins];
    readonly double[]?[] windows = new double[6 * SizeCount][];
    readonly double[] windowSums = new double[6 * SizeCount];
    /// <summary>Per size: e^(−iπk/N) for k below N, the factors that split the packed transform.</summary>
    readonly Complex[]?[] twiddles = new Complex[SizeCount][];

    public static bool IsValidBinCount(int bins) => bins >= MinBins && bins <= MaxBins && (bins & (bins - 1)) == 0;

    /// <summary>Fills every element of <paramref name="destination"/> (a valid bin count) from the history.</summary>
    public void Analyze(OutputHistory history, int channel, FftWindow window, Span<float> destination)
    {
        int bins = destination.Length;
        int size = bins * 2;
        int sizeSlot = BitOperations.Log2((uint)bins) - MinLog2;
        int slot = (int)window * SizeCount + sizeSlot;
        var coefficients = windows[slot] ??= CreateWindow(window, size, out windowSums[slot]);
        var factors = twiddles[sizeSlot] ??= CreateTwiddles(bins);

        // z[n] = x[2n] + i·x[2n+1], oldest sample first.
        var buffer = scratch.AsSpan(0, bins);
        for (int n = 0; n < bins; n++)
        {
            int even = 2 * n;
            buffer[n] = new Complex(history.Sample(channel, size - 1 - even) * coefficients[even],
                history.Sample(channel, size - 2 - even) * coefficients[even + 1]);
        }
        FFT.Forward(buffer);

        // X[k] = E[k] + e^(−iπk/N)·O[k], with E and O the transforms of the even and odd samples:
        // E[k] = (Z[k] + conj Z[N−k]) / 2, O[k] = (Z[k] − conj Z[N−k]) / 2i.
        double scale = 2.0 / windowSums[slot];
        destination[0] = (float)(Math.Abs(buffer[0].Real + buffer[0].Imaginary) * scale * 0.5);
        for (int k = 1; k < bins; k++)
        {
            var z = buffer[k];
            var mirror = Complex.Conjugate(buffer[bins - k]);
            var evenPart = (z + mirror) * 0.5;
            var oddPart = (z - mirror) * new Complex(0, -0.5);
            destination[k] = (float)((evenPart + factors[k] * oddPart).Magnitude * scale);
        }
    }

    static Complex[] CreateTwiddles(int bins)
    {
        var factors = new Complex[bins];
        for (int k = 0; k < bins; k++) factors[k] = Complex.FromPolarCoordinates(1, -Math.PI * k / bins);
        return factors;
    }

    static double[] CreateWindow(FftWindow window, int size, out double sum)
    {
        double[] w = window switch
        {
            FftWindow.Rectangular => new FftSharp.Windows.Rectangular().Create(size),
            FftWindow.Triangle => new FftSharp.Windows.Bartlett().Create(size),
            FftWindow.Hamming => new FftSharp.Windows.Hamming().Create(size),
            FftWindow.Hanning => new FftSharp.Windows.Hanning().Create(size),
            // The library's parameterless Blackman uses the "exact" coefficients; these are the classic ones.
            FftWindow.Blackman => new FftSharp.Windows.Blackman(0.42, 0.5, 0.08).Create(size),
            // The library has no four-term Blackman-Harris.
            FftWindow.BlackmanHarris => BlackmanHarris(size),
            _ => throw new ArgumentOutOfRangeException(nameof(window), window, "unknown window"),
        };
        sum = 0;
        for (int i = 0; i < w.Length; i++) sum += w[i];
        return w;
    }

    static double[] BlackmanHarris(int size)
    {
        const double a0 = 0.35875, a1 = 0.48829, a2 = 0.14128, a3 = 0.01168;
        var w = new double[size];
        double step = 2 * Math.PI / (size - 1);
        for (int i = 0; i < size; i++)
            w[i] = a0 - a1 * Math.Cos(step * i) + a2 * Math.Cos(2 * step * i) - a3 * Math.Cos(3 * step * i);
        return w;
    }
}
