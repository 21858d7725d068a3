namespace Platform.Audio;

/// <summary>
/// Bounded FIFO of interleaved stereo frames between the mixer and the device. When nobody drains it, the
/// oldest frames are dropped, so a headless run never grows memory.
/// </summary>
internal sealed class OutputQueue
{
    readonly float[] buffer;
    readonly int capacityFrames;
    int readFrame, countFrames;

    public OutputQueue(int capacityFrames)
    {
        this.capacityFrames = capacityFrames;
        buffer = new float[capacityFrames * AudioMixer.OutputChannels];
    }

    public int CapacityFrames => capacityFrames;
    public int CountFrames => countFrames;
    public long DroppedFrames { get; private set; }

    /// <summary>Appends <paramref name="frames"/> frames from <paramref name="interleaved"/>, dropping the oldest on overflow.</summary>
    public void Write(ReadOnlySpan<float> interleaved, int frames)
    {
        if (frames > capacityFrames)
        {
            DroppedFrames += frames - capacityFrames;
            interleaved = interleaved.Slice((frames - capacityFrames) * AudioMixer.OutputChannels);
            frames = capacityFrames;
        }
        int overflow = countFrames + frames - capacityFrames;
        if (overflow > 0)
        {
            readFrame = (readFrame + overflow) % capacityFrames;
            countFrames -= overflow;
            DroppedFrames += overflow;
        }
        int writeFrame = (readFrame + countFrames) % capacityFrames;
        int first = Math.Min(frames, capacityFrames - writeFrame);
        int ch = AudioMixer.OutputChannels;
        interleaved.Slice(0, first * ch).CopyTo(buffer.AsSpan(writeFrame * ch));
        if (first < frames) interleaved.Slice(first * ch, (frames - first) * ch).CopyTo(buffer);
        countFrames += frames;
    }

    /// <summary>Moves up to as many whole frames as fit into <paramref name="destination"/>; returns the floats written.</summary>
    public int Read(Span<float> destination)
    {
        int ch = AudioMixer.OutputChannels;
        int frames = Math.Min(countFrames, destination.Length / ch);
        int first = Math.Min(frames, capacityFrames - readFrame);
        buffer.AsSpan(readFrame * ch, first * ch).CopyTo(destination);
        if (first < frames) buffer.AsSpan(0, (frames - first) * ch).CopyTo(destination.Slice(first * ch));
        readFrame = (readFrame + frames) % capacityFrames;
        countFrames -= frames;
        return frames * ch;
    }
}
