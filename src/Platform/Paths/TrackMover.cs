using Platform.Scene;

namespace Platform.Paths;

/// <summary>
/// Something placed on a <see cref="Track"/> at a fraction (<see cref="Percent"/>, double precision) with
/// a lateral <see cref="Offset"/>: X along the track's right, Y along its up. It writes that pose into
/// <see cref="Target"/> (its own transform unless set), with or without the track's rotation.
/// Moving forward past a <see cref="TrackTrigger"/> raises it.
/// </summary>
public abstract class TrackMover : Component
{
    // A step of several whole laps is a freak (a huge frame on a tiny loop); the triggers of at most this many are raised.
    const int MaxWholeLapsPerStep = 8;
    Track? track;
    Transform? target;
    Vec2 offset;
    bool applyRotation = true;
    double percent;
    int trackVersion = -1;
    internal int jumpCount;

    public Track? Track
    {
        get => track;
        set { track = value; ApplyPose(); }
    }

    /// <summary>Position along the track, 0..1 (see <see cref="Paths.Track.NormalizePercent"/>).</summary>
    public double Percent => percent;

    /// <summary>Distance from the track's start in world units.</summary>
    public double Distance => track == null ? 0 : percent * track.LengthPrecise;

    /// <summary>Sideways (X, along right) and upward (Y, along up) offset from the centre line, in world units.</summary>
    public Vec2 Offset
    {
        get => offset;
        set { offset = value; ApplyPose(); }
    }

    /// <summary>When false only the position is written; the carried object keeps its own rotation.</summary>
    public bool ApplyRotation
    {
        get => applyRotation;
        set { applyRotation = value; ApplyPose(); }
    }

    /// <summary>The transform carried along; null means this component's own.</summary>
    public Transform? Target
    {
        get => target;
        set { target = value; ApplyPose(); }
    }

    /// <summary>The centre-line pose at <see cref="Percent"/>, as last placed (the offset is not in it).</summary>
    public TrackPose Pose { get; private set; }

    /// <summary>The world position the carried object was given: the pose moved by the offset.</summary>
    public Vec3 OffsetPosition => Pose.Offset(offset);

    /// <summary>
    /// Places the mover at a fraction at once. When it moves forward and <paramref name="fireTriggers"/>
    /// holds, the triggers between the old and new place are raised, in order.
    /// </summary>
    public void SetPercent(double newPercent, bool fireTriggers = true)
    {
        jumpCount++;
        double from = percent;
        percent = track?.NormalizePercent(newPercent) ?? Math.Clamp(newPercent, 0, 1);
        ApplyPose();
        if (fireTriggers && track != null && percent > from) track.FireTriggers(from, percent, false, this);
    }

    /// <summary>Places the mover at a distance in world units from the start (see <see cref="SetPercent"/>).</summary>
    public void SetDistance(double distance, bool fireTriggers = true)
    {
        if (track == null) return;
        SetPercent(track.LengthPrecise > 0 ? distance / track.LengthPrecise : 0, fireTriggers);
    }

    /// <summary>Writes the pose at the current fraction and offset into the carried transform.</summary>
    public void ApplyPose()
    {
        if (track == null || owner == null || !IsAlive) return;
        trackVersion = track.Version;
        var pose = track.Evaluate(percent);
        Pose = pose;
        var t = target ?? Transform;
        if (!t.IsAlive) return;
        var position = pose.Offset(offset);
        if (applyRotation) t.SetPositionAndRotation(position, pose.Rotation);
        else t.Position = position;
    }

    /// <summary>Re-places the mover when its track was rebuilt since the last placement.</summary>
    protected void FollowTrackChanges()
    {
        if (track != null && track.Version != trackVersion) ApplyPose();
    }

    /// <summary>Moves by a fraction without counting as a jump; raises the triggers crossed going forward.</summary>
    private protected void MoveBy(double delta, TrackEndBehaviour end, out bool reachedEnd)
    {
        reachedEnd = false;
        if (track == null || delta == 0) return;
        double from = percent, to = from + delta;
        if (delta > 0 && to >= 1)
        {
            if (end == TrackEndBehaviour.Stop)
            {
                percent = 1;
                reachedEnd = from < 1;
                ApplyPose();
                if (reachedEnd) track.FireTriggers(from, 1, false, this);
                return;
            }
            reachedEnd = true;
            int jumps = jumpCount;
            percent = to - Math.Floor(to);
            ApplyPose();
            track.FireTriggers(from, 1, false, this);
            for (int lap = 1; lap < (int)Math.Floor(to) && lap <= MaxWholeLapsPerStep && jumps == jumpCount && IsAlive; lap++)
                track.FireTriggers(0, 1, true, this);
            if (jumps == jumpCount && IsAlive) track.FireTriggers(0, percent, true, this);
            return;
        }
        if (to < 0)
        {
            percent = end == TrackEndBehaviour.Loop ? to - Math.Floor(to) : 0;
            ApplyPose();
            return;
        }
        percent = to;
        ApplyPose();
        if (to > from) track.FireTriggers(from, to, false, this);
    }
}
