using Platform.Scene;

namespace Kivo;

/// <summary>One level of the sequence: the template copied to build it, and its kind.</summary>
public sealed class SubLevel
{
    public Template? level;
    public LevelType levelType = LevelType.Normal;

    public SubLevel() { }

    public SubLevel(Template? level, LevelType levelType = LevelType.Normal)
    {
        this.level = level;
        this.levelType = levelType;
    }
}
