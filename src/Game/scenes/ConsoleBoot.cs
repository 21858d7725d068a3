using Kivo.Data;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Creatives;
using Platform;

namespace Kivo.Scenes;

/// <summary>
/// Brings the tuning console into the application: once the first scene has loaded, whichever it is, the
/// console is spawned with its resources read from the game's assets folder, then its creative tools; all
/// survive every later load.
/// </summary>
public static class ConsoleBoot
{
    /// <summary>Spawns the console after the engine's first scene load (at once if a scene is already loaded).</summary>
    public static void SpawnOnFirstLoad(Engine engine)
    {
        if (engine.Scenes.ActiveIndex >= 0)
        {
            Spawn(engine);
            return;
        }
        Action<int>? onLoaded = null;
        onLoaded = _ =>
        {
            engine.Scenes.SceneLoaded -= onLoaded;
            Spawn(engine);
        };
        engine.Scenes.SceneLoaded += onLoaded;
    }

    static void Spawn(Engine engine)
    {
        if (engine.Services.Get<ConsoleResources>() == null)
            engine.Services.Register(new ConsoleResources(engine.Services.GetOrAdd(GameAssets.FromApplicationDirectory).Directory));
        BootStrap.OnRuntimeMethodLoad(engine);
        CreativeDefaultDebugs.Init(engine);
    }
}
