/// <summary>Whether the crowd is running along the track.</summary>
public enum PlayerState
{
    None = 0,
    Run = 1,
}
