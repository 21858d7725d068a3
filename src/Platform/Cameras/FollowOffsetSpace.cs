namespace Platform.Cameras;

/// <summary>The axes a <see cref="VirtualCamera"/>'s follow offset and per-axis damping are measured in.</summary>
public enum FollowOffsetSpace
{
    /// <summary>World axes: the offset does not turn with the target.</summary>
    World = 0,
    /// <summary>The target's own axes: the offset turns with the target.</summary>
    TargetLocal = 1,
}
