namespace Platform.Audio;

/// <summary>
/// The most recent output samples per channel, for the monitor. Starts as silence; always full.
/// The length is a power of two so positions wrap with a mask.
/// </summary>
internal sealed class OutputHistory
{
    readonly float[] left, right;
    readonly int mask;
    int writeIndex;

    public OutputHistory(int lengthFrames)
    {
        if (lengthFrames <= 0 || (lengthFrames & (lengthFrames - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(lengthFrames), lengthFrames, "the history length must be a power of two");
        left = new float[lengthFrames];
        right = new float[lengthFrames];
        mask = lengthFrames - 1;
    }

    public int LengthFrames => left.Length;

    public void Write(float l, float r)
    {
        left[writeIndex] = l;
        right[writeIndex] = r;
        writeIndex = (writeIndex + 1) & mask;
    }

    /// <summary>The sample <paramref name="age"/> frames before the newest one (age 0 is the newest).</summary>
    public float Sample(int channel, int age) => (channel == 0 ? left : right)[(writeIndex - 1 - age) & mask];

    /// <summary>Fills <paramref name="destination"/> with the latest samples, oldest first, newest last.</summary>
    public void CopyLatest(int channel, Span<float> destination)
    {
        var source = channel == 0 ? left : right;
        int start = (writeIndex - destination.Length) & mask;
        int first = Math.Min(destination.Length, source.Length - start);
        source.AsSpan(start, first).CopyTo(destination);
        if (first < destination.Length) source.AsSpan(0, destination.Length - first).CopyTo(destination.Slice(first));
    }
}
