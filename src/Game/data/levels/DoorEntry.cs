namespace Kivo.Data.Levels;

/// <summary>A door's own field: "shape", the formation it gathers the crowd into.</summary>
public sealed record DoorEntry(BallsShape Shape)
{
    /// <exception cref="DesignerDataException">The field is missing, not a formation, or "None".</exception>
    public static DoorEntry Read(LevelObjectData o) => new(LevelFormation.Read(o, "shape"));
}
