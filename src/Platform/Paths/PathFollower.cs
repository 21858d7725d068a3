using Platform.Scene;

namespace Platform.Paths;

/// <summary>
/// Moves along its <see cref="TrackMover.Track"/> at <see cref="FollowSpeed"/> while <see cref="Follow"/>
/// is on, in the pass chosen by <see cref="UpdateMode"/> (switchable at any time), and carries its target
/// with it. Triggers crossed going forward are raised during that update, after the target was placed.
/// It runs in the movers' band of each pass, so what rides on or follows its target sees this step's pose.
/// </summary>
[PassOrder(PassOrders.Movers)]
public sealed class PathFollower : TrackMover
{
    /// <summary>Moving along the track; off leaves the follower where it is.</summary>
    public bool Follow { get; set; } = true;

    /// <summary>World units per second along the track's centre line; negative runs backward.</summary>
    public float FollowSpeed { get; set; } = 1f;

    public PathUpdateMode UpdateMode { get; set; } = PathUpdateMode.Frame;

    public TrackEndBehaviour EndBehaviour { get; set; } = TrackEndBehaviour.Stop;

    /// <summary>Raised when the follower arrives at the end going forward (each lap when looping).</summary>
    public event Action<PathFollower>? ReachedEnd;

    protected internal override void OnEnable() => ApplyPose();

    protected internal override void OnFrame()
    {
        if (UpdateMode == PathUpdateMode.Frame) Advance(Time.DeltaSeconds);
    }

    protected internal override void OnFixedStep()
    {
        if (UpdateMode == PathUpdateMode.FixedStep) Advance(Time.DeltaSeconds);
    }

    /// <summary>Moves by <paramref name="seconds"/> of following at the current speed (the passes call this).</summary>
    public void Advance(float seconds)
    {
        FollowTrackChanges();
        var track = Track;
        if (!Follow || track == null || seconds <= 0f || FollowSpeed == 0f || track.LengthPrecise <= 0) return;
        MoveBy(FollowSpeed * (double)seconds / track.LengthPrecise, EndBehaviour, out bool reachedEnd);
        if (reachedEnd && IsAlive) ReachedEnd?.Invoke(this);
    }
}
