namespace Kivo;

/// <summary>The ordered levels of one world. A world without a list counts as a world of no levels.</summary>
public struct WorldLevel
{
    public List<SubLevel> subLevels;

    public WorldLevel(List<SubLevel> subLevels) => this.subLevels = subLevels;

    /// <summary>Number of levels, 0 for a world without a list.</summary>
    public readonly int Count => subLevels?.Count ?? 0;
}
