using Platform.Time;

namespace Platform.Services;

/// <summary>
/// The desktop's haptics: there is no motor, so each request is recorded (the most recent
/// <see cref="Capacity"/> of them) and announced through <see cref="Played"/>, which the renderer turns into
/// a light camera shake and tests read. Recording allocates nothing.
/// </summary>
public sealed class HapticsRecorder : IHaptics
{
    public const int Capacity = 256;

    readonly Clock clock;
    readonly HapticsCall[] recent = new HapticsCall[Capacity];
    int next;

    public HapticsRecorder(Clock clock) => this.clock = clock;

    /// <summary>Raised inside <see cref="Play"/>, after the call was recorded.</summary>
    public event Action<HapticsCall>? Played;

    /// <summary>Requests since start (or the last <see cref="Clear"/>), including those no longer kept.</summary>
    public long TotalCount { get; private set; }

    /// <summary>How many requests are kept: the total, at most <see cref="Capacity"/>.</summary>
    public int Count => TotalCount < Capacity ? (int)TotalCount : Capacity;

    /// <summary>Kept requests, oldest first.</summary>
    public HapticsCall this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int oldest = TotalCount < Capacity ? 0 : next;
            return recent[(oldest + index) % Capacity];
        }
    }

    public void Play(int kind)
    {
        var call = new HapticsCall(kind, clock.RealtimeSinceStartup);
        recent[next] = call;
        next = (next + 1) % Capacity;
        TotalCount++;
        Played?.Invoke(call);
    }

    public void Clear()
    {
        TotalCount = 0;
        next = 0;
    }
}
