namespace Kivo.Data.Levels;

/// <summary>
/// The half-width of the corridor a level's crowd steers in: the level's own "corridor" where it sets one,
/// else what the track leaves beside the widest formation its doors give, so that formation never leaves the
/// track; never below <see cref="Minimum"/>.
/// </summary>
public static class LevelCorridor
{
    /// <summary>The corridor never closes completely, however wide the formations.</summary>
    public const float Minimum = 0.25f;

    public static float HalfWidth(LevelData data, FormationExtents formations)
    {
        if (data.Run.Corridor is float own) return own;
        float widest = 0f;
        foreach (var o in data.Objects)
            if (o is DoorObject door) widest = MathF.Max(widest, formations.HalfWidth(door.Shape));
        return MathF.Max(Minimum, data.Track.Width * 0.5f - widest);
    }
}
