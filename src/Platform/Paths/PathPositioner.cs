namespace Platform.Paths;

/// <summary>
/// Holds its target at a fraction of its track with an offset; it moves only when told to
/// (<see cref="TrackMover.SetPercent"/>, optionally without raising the triggers it passes).
/// The pose is written at each change, when enabled, and at its start if its track was rebuilt meanwhile.
/// </summary>
public sealed class PathPositioner : TrackMover
{
    protected internal override void OnEnable() => ApplyPose();

    protected internal override void OnStart() => FollowTrackChanges();
}
