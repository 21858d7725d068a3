namespace Platform.Paths;

/// <summary>
/// A named place on a <see cref="Track"/>. <see cref="Passed"/> is raised, inside the mover's update,
/// each time a mover crosses it going forward (a follower's motion, or a positioner placed further on
/// with triggers enabled). Made by <see cref="Track.AddTrigger"/>; its place does not change.
/// </summary>
public sealed class TrackTrigger
{
    internal TrackTrigger(Track track, string name, double percent)
    {
        Track = track;
        Name = name;
        Percent = percent;
    }

    public Track Track { get; }
    public string Name { get; }

    /// <summary>Fraction of the track, 0..1.</summary>
    public double Percent { get; }

    /// <summary>A disabled trigger is skipped without being raised.</summary>
    public bool Enabled { get; set; } = true;

    public event Action<TrackTrigger, TrackMover>? Passed;

    internal void Raise(TrackMover mover) => Passed?.Invoke(this, mover);

    public override string ToString() => $"{Name} @ {Percent:0.###}";
}
