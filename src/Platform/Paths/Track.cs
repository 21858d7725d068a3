using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Paths;

/// <summary>
/// A smooth path through control points (centripetal Catmull-Rom), parametrised by arc length: a
/// fraction of 0.5 is half the track's length from the start. Control points are world positions (the
/// object's own transform is not applied). The curve and its distance table are rebuilt when the points
/// or <see cref="Closed"/> change, never while sampling, so sampling allocates nothing.
/// Open tracks clamp fractions to 0..1; closed tracks wrap them.
/// </summary>
public sealed class Track : Component
{
    const float SampleSpacing = 0.2f;
    TrackPoint[] points = Array.Empty<TrackPoint>();
    SplineSegment[] segments = Array.Empty<SplineSegment>();
    readonly ArcLengthTable table = new();
    // Sorted by fraction and replaced whole on change, so a handler may add or remove triggers mid-dispatch.
    TrackTrigger[] triggers = Array.Empty<TrackTrigger>();
    bool closed;

    /// <summary>Width of the drivable surface in world units. Data for level code; movers do not clamp to it.</summary>
    public float Width { get; set; } = 6f;

    /// <summary>Closed tracks join the last point back to the first.</summary>
    public bool Closed
    {
        get => closed;
        set { if (closed != value) { closed = value; Rebuild(); } }
    }

    /// <summary>Bumped whenever the curve changes; movers re-place themselves when it moves on.</summary>
    public int Version { get; private set; }

    public int PointCount => points.Length;
    public TrackPoint GetPoint(int index) => points[index];

    /// <summary>Length in world units along the curve.</summary>
    public float Length => (float)table.Length;

    /// <summary>Length in world units, at the precision fractions are kept in.</summary>
    public double LengthPrecise => table.Length;

    public IReadOnlyList<TrackTrigger> Triggers => triggers;

    /// <summary>Raised for every trigger passed, after the trigger's own event.</summary>
    public event Action<TrackTrigger, TrackMover>? TriggerPassed;

    public void SetPoints(ReadOnlySpan<TrackPoint> newPoints)
    {
        for (int i = 0; i < newPoints.Length; i++)
        {
            var p = newPoints[i];
            if (!IsFinite(p.Position) || !IsFinite(p.Up) || !float.IsFinite(p.RollDegrees))
                throw new ArgumentException($"track point {i} is not a finite number", nameof(newPoints));
        }
        points = newPoints.ToArray();
        Rebuild();
    }

    public void SetPoints(ReadOnlySpan<Vec3> positions)
    {
        var list = new TrackPoint[positions.Length];
        for (int i = 0; i < positions.Length; i++) list[i] = new TrackPoint(positions[i]);
        SetPoints(list);
    }

    void Rebuild()
    {
        int n = points.Length;
        int count = n < 2 ? 0 : closed ? n : n - 1;
        segments = new SplineSegment[count];
        for (int i = 0; i < count; i++)
            segments[i] = SplineSegment.Centripetal(Neighbour(i - 1), Neighbour(i), Neighbour(i + 1), Neighbour(i + 2));
        table.Build(segments, SampleSpacing);
        Version++;
    }

    /// <summary>Control point i; off an open end, the reflection of the neighbour across the end point.</summary>
    Vec3 Neighbour(int i)
    {
        int n = points.Length;
        if (closed) return points[((i % n) + n) % n].Position;
        if (i < 0) return 2f * points[0].Position - points[1].Position;
        if (i >= n) return 2f * points[n - 1].Position - points[n - 2].Position;
        return points[i].Position;
    }

    /// <summary>An open track's fraction clamped to 0..1, a closed one's wrapped into 0..1.</summary>
    public double NormalizePercent(double percent)
    {
        if (double.IsNaN(percent)) return 0;
        if (!closed) return Math.Clamp(percent, 0, 1);
        double wrapped = percent - Math.Floor(percent);
        return wrapped >= 1 ? 0 : wrapped;
    }

    public double PercentToDistance(double percent) => NormalizePercent(percent) * table.Length;

    public double DistanceToPercent(double distance) =>
        table.Length > 0 ? NormalizePercent(distance / table.Length) : 0;

    public TrackPose Evaluate(double percent)
    {
        percent = NormalizePercent(percent);
        return PoseAt(percent * table.Length, percent);
    }

    public TrackPose EvaluateAtDistance(double distance)
    {
        double percent = DistanceToPercent(distance);
        return PoseAt(percent * table.Length, percent);
    }

    public Vec3 GetPosition(double percent) => Evaluate(percent).Position;
    public Quat GetRotation(double percent) => Evaluate(percent).Rotation;

    /// <summary>The unit direction the track runs in at a fraction.</summary>
    public Vec3 GetDirection(double percent) => Evaluate(percent).Forward;

    /// <summary>The fraction of the point on the track nearest to a world point (searched over the distance table).</summary>
    public double Project(Vec3 worldPoint) => DistanceToPercent(table.Nearest(worldPoint));

    TrackPose PoseAt(double distance, double percent)
    {
        if (points.Length == 0) return new TrackPose(Vec3.Zero, Quat.Identity, Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY, 0, 0);
        if (segments.Length == 0) return Frame(points[0].Position, Vec3.UnitZ, 0, 0, 0f, percent, 0);

        table.Locate(distance, out int seg, out float s);
        var position = segments[seg].Position(s);
        var tangent = segments[seg].Tangent(s);
        if (tangent.LengthSquared() < 1e-10f) tangent = FallbackDirection(seg);
        int next = (seg + 1) % points.Length;
        return Frame(position, tangent, seg, next, s, percent, distance);
    }

    TrackPose Frame(Vec3 position, Vec3 tangent, int from, int to, float s, double percent, double distance)
    {
        var up = Vec3.Lerp(UpAt(from), UpAt(to), s);
        if (up.LengthSquared() < 1e-8f) up = Vec3.UnitY;
        float roll = Scalar.LerpUnclamped(points[from].RollDegrees, points[to].RollDegrees, s);
        var rotation = Rotations.LookRotation(tangent, up);
        if (roll != 0f) rotation = Quat.Normalize(rotation * Rotations.Euler(0f, 0f, roll));
        return new TrackPose(position, rotation,
            Rotations.Rotate(rotation, Vec3.UnitZ), Rotations.Rotate(rotation, Vec3.UnitX), Rotations.Rotate(rotation, Vec3.UnitY),
            percent, distance);
    }

    Vec3 UpAt(int i)
    {
        var up = points[i].Up;
        return up.LengthSquared() < 1e-12f ? Vec3.UnitY : Vec3.Normalize(up);
    }

    // A segment between two equal points has no direction of its own: borrow the nearest real chord.
    Vec3 FallbackDirection(int seg)
    {
        for (int step = 1; step <= segments.Length; step++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                int c = seg + side * step;
                if (c < 0 || c >= segments.Length) continue;
                var chord = Neighbour(c + 1) - Neighbour(c);
                if (chord.LengthSquared() > 1e-10f) return chord;
            }
        }
        return Vec3.UnitZ;
    }

    static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- triggers ------------------------------------------------------------------------------

    /// <summary>Adds a named trigger at a fraction (normalised like any other fraction).</summary>
    public TrackTrigger AddTrigger(string name, double percent)
    {
        var trigger = new TrackTrigger(this, name, NormalizePercent(percent));
        var grown = new TrackTrigger[triggers.Length + 1];
        int at = 0;
        while (at < triggers.Length && triggers[at].Percent <= trigger.Percent) at++;
        Array.Copy(triggers, 0, grown, 0, at);
        grown[at] = trigger;
        Array.Copy(triggers, at, grown, at + 1, triggers.Length - at);
        triggers = grown;
        return trigger;
    }

    public bool RemoveTrigger(TrackTrigger trigger)
    {
        int at = Array.IndexOf(triggers, trigger);
        if (at < 0) return false;
        var shrunk = new TrackTrigger[triggers.Length - 1];
        Array.Copy(triggers, 0, shrunk, 0, at);
        Array.Copy(triggers, at + 1, shrunk, at, shrunk.Length - at);
        triggers = shrunk;
        return true;
    }

    public TrackTrigger? FindTrigger(string name)
    {
        for (int i = 0; i < triggers.Length; i++) if (triggers[i].Name == name) return triggers[i];
        return null;
    }

    /// <summary>
    /// Raises the enabled triggers with from &lt; percent ≤ to (from ≤ percent with <paramref name="includeFrom"/>),
    /// in track order. Stops early when a handler moves the mover elsewhere or destroys it.
    /// </summary>
    internal void FireTriggers(double from, double to, bool includeFrom, TrackMover mover)
    {
        var list = triggers;
        int jumps = mover.jumpCount;
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (t.Percent > to) break;
            if (t.Percent < from || (!includeFrom && t.Percent == from) || !t.Enabled) continue;
            t.Raise(mover);
            TriggerPassed?.Invoke(t, mover);
            if (mover.jumpCount != jumps || !mover.IsAlive) return;
        }
    }
}
