namespace Platform.Paths;

/// <summary>What a <see cref="PathFollower"/> does when it runs off an end of its track.</summary>
public enum TrackEndBehaviour
{
    /// <summary>Stays at the end.</summary>
    Stop = 0,
    /// <summary>Carries on from the other end.</summary>
    Loop = 1,
}
