namespace Platform.Cameras;

/// <summary>
/// A few decaying offsets summed on top of the blended camera pose (camera shake). Fixed slots, so
/// adding and advancing impulses allocates nothing; a new impulse past capacity replaces the weakest.
/// </summary>
internal sealed class CameraImpulses
{
    const int Capacity = 8;

    struct Impulse
    {
        public Vec3 Offset;
        public float RollDegrees, DurationSeconds, ElapsedSeconds, FrequencyHz;
        public readonly bool Live => ElapsedSeconds < DurationSeconds;
        public readonly float Envelope => 1f - ElapsedSeconds / DurationSeconds;
    }

    readonly Impulse[] slots = new Impulse[Capacity];

    public Vec3 Offset { get; private set; }
    public float RollDegrees { get; private set; }

    public void Add(Vec3 offset, float rollDegrees, float durationSeconds, float frequencyHz)
    {
        if (!(durationSeconds > 0f)) return;
        int slot = 0;
        float weakest = float.MaxValue;
        for (int i = 0; i < Capacity; i++)
        {
            if (!slots[i].Live) { slot = i; break; }
            float strength = slots[i].Envelope * (slots[i].Offset.Length() + MathF.Abs(slots[i].RollDegrees));
            if (strength < weakest) { weakest = strength; slot = i; }
        }
        slots[slot] = new Impulse
        {
            Offset = offset, RollDegrees = rollDegrees, DurationSeconds = durationSeconds, FrequencyHz = MathF.Max(0f, frequencyHz),
        };
        Sum();
    }

    public void Clear()
    {
        Array.Clear(slots);
        Sum();
    }

    /// <summary>Ages every impulse by <paramref name="dt"/> seconds and sums what is left.</summary>
    public void Advance(float dt)
    {
        for (int i = 0; i < Capacity; i++)
            if (slots[i].Live) slots[i].ElapsedSeconds += MathF.Max(0f, dt);
        Sum();
    }

    void Sum()
    {
        var offset = Vec3.Zero;
        float roll = 0f;
        for (int i = 0; i < Capacity; i++)
        {
            ref var s = ref slots[i];
            if (!s.Live) continue;
            // Cosine so an oscillating impulse starts at full strength, like a plain one.
            float wave = s.FrequencyHz > 0f ? MathF.Cos(2f * MathF.PI * s.FrequencyHz * s.ElapsedSeconds) : 1f;
            float k = s.Envelope * wave;
            offset += s.Offset * k;
            roll += s.RollDegrees * k;
        }
        Offset = offset;
        RollDegrees = roll;
    }
}
