namespace Kivo;

/// <summary>Level, coins and the time spent in the current level.</summary>
public sealed class Progression
{
    public int highScore;
    public long coins;
    public int level = 1;
    public float levelDuration;
}
