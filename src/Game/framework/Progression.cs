namespace Kivo;

/// <summary>Level, coins and the time spent in the current level.</summary>
public sealed class Progression
{
    public int highScore;
    public long coins;
    public int level = 1;
    public float levelDuration;

    /// <summary>Adds coins (a negative amount takes them away), stopping at the 64-bit limits instead of wrapping.</summary>
    public void AddCoins(long amount) => coins = SaturatingAdd(coins, amount);

    /// <summary>Moves on to the next level; the last level a 32-bit number can hold stays where it is.</summary>
    public void AdvanceLevel()
    {
        if (level < int.MaxValue) level++;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the 64-bit limits instead of wrapping.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow: both operands share a sign that the sum does not.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }
}
