using Platform.Scene;

namespace Kivo.Data.Levels;

/// <summary>
/// Where a level's content is made. A level template builds the level's root object (named after the level,
/// carrying a <see cref="LevelDefinition"/>) and then calls <see cref="Populate"/> to put the track, ground and
/// objects under it; <see cref="Validate"/> runs once per level file when the settings are loaded and refuses a
/// level by throwing a <see cref="DesignerDataException"/> (the settings reader then logs it and leaves the level
/// out), so a bad level is caught at load time rather than when it is built, and is never played.
/// By default both do nothing: the runner's level content replaces them.
/// </summary>
public static class LevelContentBuilder
{
    public static Action<GameObject, LevelData> Populate { get; set; } = static (_, _) => { };

    public static Action<LevelData> Validate { get; set; } = static _ => { };

    /// <summary>Puts both back to doing nothing (tests).</summary>
    public static void Reset()
    {
        Populate = static (_, _) => { };
        Validate = static _ => { };
    }

    /// <summary>A template that builds a fresh copy of the level each time it is spawned.</summary>
    public static Template TemplateFor(LevelData data) => new(data.Name, () => BuildRoot(data));

    /// <summary>The level's root object with its definition, then the content from <see cref="Populate"/>.</summary>
    public static GameObject BuildRoot(LevelData data)
    {
        var root = new GameObject(data.Name);
        root.AddComponent(new LevelDefinition { data = data });
        Populate(root, data);
        return root;
    }
}
