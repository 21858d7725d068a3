using Platform.Scene;

namespace Kivo.Data.Levels;

/// <summary>Sits on the root object of a built level and carries the level file it was built from.</summary>
public sealed class LevelDefinition : Component
{
    public LevelData? data;
}
