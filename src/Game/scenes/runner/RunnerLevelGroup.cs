using Kivo.Data;
using Kivo.Data.Levels;
using Platform;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// The runner scene's level group: the container the levels are built under and the level manager, fed with
/// the level settings of the assets (read once and kept in the engine's services, so a scene reload reuses them).
/// </summary>
public static class RunnerLevelGroup
{
    public const string ContainerName = "Game";
    public const string ManagerName = "LevelManager";

    /// <exception cref="DesignerDataException">The level settings or a level file is wrong.</exception>
    public static LevelManager Build(Engine engine, GameAssets assets)
    {
        var settings = engine.Services.Get<LevelSettings>();
        if (settings == null)
        {
            settings = LevelSettingsReader.Load(assets.Directory, engine.Log);
            engine.Services.Register(settings);
        }
        var container = new GameObject(engine, ContainerName);
        return new GameObject(engine, ManagerName)
            .AddComponent(new LevelManager { levelSettings = settings, gameContainer = container.Transform });
    }
}
