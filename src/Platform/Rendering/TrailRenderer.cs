using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object. After all per-frame calls it records its object's world position
/// whenever it has moved at least <see cref="MinVertexDistance"/> since the last point, and forgets points
/// older than <see cref="TimeSeconds"/> of game time. The ribbon runs from the object (the head, start
/// width and colour) to the oldest point (the tail, end width and colour). Becoming enabled clears it,
/// so a pooled object never draws a streak from where it was before.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vec3[] positions;
    double[] times;
    int first, count;
    Vec3 lastAdded;
    bool hasLast;

    public TrailRenderer() : this(256) { }

    /// <param name="capacity">Points kept at most; the oldest is dropped when full.</param>
    public TrailRenderer(int capacity)
    {
        capacity = Math.Max(2, capacity);
        positions = new Vec3[capacity];
        times = new double[capacity];
    }

    /// <summary>How long a point lives, in game seconds.</summary>
    public float TimeSeconds { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }
    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are added; the existing ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    public int Capacity => positions.Length;

    /// <summary>Recorded points, not counting the head.</summary>
    public int PointCount => count;

    /// <summary>A recorded point, oldest first.</summary>
    public Vec3 GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return positions[(first + index) % positions.Length];
    }

    /// <summary>The game time at which a point was recorded.</summary>
    public double GetPointTime(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return times[(first + index) % positions.Length];
    }

    /// <summary>The end of the ribbon at the object.</summary>
    public Vec3 HeadPosition => Transform.Position;

    /// <summary>Width at a fraction of the length: 0 at the head, 1 at the tail.</summary>
    public float WidthAt(float fraction) => Scalar.Lerp(StartWidth, EndWidth, fraction);

    public Rgba ColorAt(float fraction) => Rgba.Lerp(StartColor, EndColor, Scalar.Clamp01(fraction));

    public void Clear()
    {
        first = 0;
        count = 0;
        hasLast = false;
    }

    /// <summary>Adds a point at once (as if the object had passed there now).</summary>
    public void AddPosition(Vec3 position)
    {
        int cap = positions.Length;
        if (count == cap)
        {
            first = (first + 1) % cap;
            count--;
        }
        int slot = (first + count) % cap;
        positions[slot] = position;
        times[slot] = Time.TimeSeconds;
        count++;
        lastAdded = position;
        hasLast = true;
    }

    public override RenderBounds WorldBounds
    {
        get
        {
            var head = HeadPosition;
            Vec3 min = head, max = head;
            for (int i = 0; i < count; i++)
            {
                var p = positions[(first + i) % positions.Length];
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p);
            }
            float w = MathF.Max(StartWidth, EndWidth) * 0.5f;
            return RenderBounds.FromMinMax(min - new Vec3(w), max + new Vec3(w));
        }
    }

    protected internal override void OnLateFrame()
    {
        double now = Time.TimeSeconds;
        while (count > 0 && now - times[first] > TimeSeconds)
        {
            first = (first + 1) % positions.Length;
            count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        // Compared with the last point added, even once it has aged out, so an object at rest grows no new trail.
        if (!hasLast || Vec3.DistanceSquared(p, lastAdded) >= MinVertexDistance * MinVertexDistance)
            AddPosition(p);
    }

    protected internal override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    private protected override void AddTo(RenderRegistry r) => r.Trails.Add(this);
    private protected override void RemoveFrom(RenderRegistry r) => r.Trails.Remove(this);
}
