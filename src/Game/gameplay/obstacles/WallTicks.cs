using Platform;

/// <summary>
/// How many death ticks the walls may still play this frame, so a crowd hitting a wall sounds like a
/// rattle rather than one loud roar. One per engine, kept among its services.
/// </summary>
public sealed class WallTicks
{
    public const int MaxPerFrame = 3;

    long frame = -1;
    int played;

    public static WallTicks Of(Engine engine) => engine.Services.GetOrAdd(static () => new WallTicks());

    /// <summary>True (and counted) while fewer than <see cref="MaxPerFrame"/> ticks were taken in <paramref name="frameCount"/>.</summary>
    public bool TryTake(long frameCount)
    {
        if (frameCount != frame)
        {
            frame = frameCount;
            played = 0;
        }
        if (played >= MaxPerFrame) return false;
        played++;
        return true;
    }
}
