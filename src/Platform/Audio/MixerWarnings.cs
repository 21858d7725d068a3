using Platform.Logging;

namespace Platform.Audio;

/// <summary>
/// The mixer's warnings about bad monitor requests. A monitor asks every frame, so each distinct problem
/// is written once until a different one occurs; the text is only built when it is written.
/// </summary>
internal sealed class MixerWarnings
{
    readonly PlatformLog log;
    long lastKey = long.MinValue;

    public MixerWarnings(PlatformLog log) => this.log = log;

    /// <summary>True when the channel exists; otherwise warns and returns false.</summary>
    public bool CheckChannel(int channel, string operation)
    {
        if ((uint)channel < AudioMixer.OutputChannels) return true;
        if (Once(operation == "GetOutputData" ? 1 : 5, channel))
            log.Warning($"{operation}: channel {channel} does not exist; the output has {AudioMixer.OutputChannels} channels (0 and 1).");
        return false;
    }

    public void OutputSize(int count)
    {
        if (Once(2, count))
            log.Warning($"GetOutputData: at most {AudioMixer.HistoryFrames} samples can be read (asked for {count}).");
    }

    public void SpectrumSize(int count)
    {
        if (Once(3, count))
            log.Warning($"GetSpectrumData: the sample count must be a power of two from {FrequencyAnalyzer.MinBins} to {FrequencyAnalyzer.MaxBins} (got {count}).");
    }

    public void UnknownWindow(FftWindow window)
    {
        if (Once(4, (int)window)) log.Warning($"GetSpectrumData: unknown window {(int)window}.");
    }

    bool Once(int kind, int value)
    {
        long key = ((long)kind << 32) | (uint)value;
        if (key == lastKey) return false;
        lastKey = key;
        return true;
    }
}
