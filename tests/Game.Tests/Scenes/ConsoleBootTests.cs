/*
 * Loads the runner scene through the engine and checks that a single closed console with its
 * expected activator comes with it. It then goes through another scene and back to show that the
 * same console object lives on.
 */
using Game.Tests.Framework;
using Kivo.Scenes;
using OsselGames.OsselConsole;
using Activator = OsselGames.OsselConsole.Activator;

namespace Game.Tests.Scenes;

public sealed class ConsoleBootTests : FrameworkTest
{
    [Fact]
    public void FirstSceneLoad_SpawnsTheConsoleOnce_Closed_WithTheShippedActivator_AndItSurvivesReloads()
    {
        GameScenes.Register(Engine);
        Assert.Null(Engine.FindObjectOfType<OsselConsole>(includeInactive: true));

        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step();
        var console = Engine.FindObjectOfType<OsselConsole>(includeInactive: true);
        Assert.NotNull(console);
        Assert.False(console!.IsOpen);
        var activator = console.GameObject.GetComponentInChildren<Activator>(includeInactive: true)!;
        Assert.Equal((Activator.AnchorMode.TopRight, 100f), (activator.Mode, activator.Size));

        // The detour makes the return to the runner a real second load, where a console spawned
        // per load would be counted twice.
        Engine.Scenes.LoadNow(GameScenes.Showcase);
        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step();
        Assert.True(console.IsAlive);
        Assert.Single(Engine.FindObjectsOfType<OsselConsole>(includeInactive: true));
    }
}
