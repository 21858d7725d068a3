namespace Kivo.Data.Levels;

/// <summary>Reads a formation field of a level object by its exact name: one of the crowd's formations, never the free crowd.</summary>
internal static class LevelFormation
{
    static readonly BallsShape[] formations = Array.FindAll(Enum.GetValues<BallsShape>(), s => s != BallsShape.None);

    public static BallsShape Read(LevelObjectData o, string field) => o[field].OneOf(formations);
}
