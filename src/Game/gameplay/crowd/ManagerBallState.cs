/// <summary>The state of the crowd as a whole.</summary>
public enum ManagerBallState
{
    /// <summary>A free crowd following the leader.</summary>
    None = 0,
    /// <summary>A formation is being laid out.</summary>
    Building = 1,
    /// <summary>Every slot is handed out; the formation is held.</summary>
    InShape = 2,
    /// <summary>A formation was released and its balls are dropping.</summary>
    Falling = 3,
    /// <summary>Defeated: the crowd exploded.</summary>
    Dead = 4,
}
