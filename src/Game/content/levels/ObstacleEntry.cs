namespace Kivo.Content.Levels;

/// <summary>An obstacle's own field: "type", the shape of its opening, with the formation that passes it.</summary>
public sealed record ObstacleEntry(string Type, BallsShape Formation)
{
    /// <exception cref="DesignerDataException">The field is missing or names no opening.</exception>
    public static ObstacleEntry Read(LevelObjectData o)
    {
        string type = o.GetString("type");
        if (!ObstacleOpening.TryFormation(type, out var formation))
            throw o.Error("type", "expected one of " + string.Join(", ", ObstacleOpening.Types));
        return new ObstacleEntry(type, formation);
    }
}
