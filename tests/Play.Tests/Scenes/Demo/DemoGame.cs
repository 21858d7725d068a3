using Game.Tests.Scenes;
using Kivo;
using Kivo.Scenes;
using Kivo.Tools.Autoplay;
using Platform.Scene;

namespace Play.Tests.Scenes.Demo;

/// <summary>
/// A demo scene of the build played headless the way a player would, by touches only: tap the start screen,
/// wait out the countdown, drag, and collect on the end screen. Positions are screen fractions.
/// </summary>
internal sealed class DemoGame : IDisposable
{
    public readonly RunnerGame Game = new();

    /// <param name="savedLevel">The runner's level a save file left by earlier play holds, if any.</param>
    public DemoGame(int scene, GameSettings? settings = null, int? savedLevel = null)
    {
        if (settings != null) Game.Engine.Services.Register(settings);
        if (savedLevel is int level) Game.StartAtLevel(level);
        GameScenes.Register(Game.Engine);
        Game.Engine.Scenes.LoadNow(scene);
        Game.Host.Step();
    }

    public Platform.Hosting.TestHost Host => Game.Host;
    public Platform.Engine Engine => Game.Engine;
    public bool Ended => Game.Ends.Count > 0;

    /// <summary>Taps the start screen and waits until the game has started (after the countdown).</summary>
    public void TapPlay()
    {
        Assert.True(Game.StartScreenShown);
        Host.Tap(0.5f, 0.6f);
        Assert.True(Host.StepUntil(() => Game.Starts == 1, maxSeconds: 6f), "the game did not start");
    }

    /// <summary>Holds a finger down at <paramref name="at"/> and steps until <paramref name="done"/> or the game ends, moving it with <paramref name="finger"/> each frame.</summary>
    public void Drag(Vec2 at, Func<Vec2> finger, Func<bool> done, float maxSeconds)
    {
        Host.TouchDown(at.X, at.Y);
        Host.Step();
        for (int frame = 0; frame < maxSeconds * 60f && !done() && !Ended; frame++)
        {
            var p = finger();
            Host.TouchMove(p.X, p.Y);
            Host.Step();
        }
        var last = finger();
        Host.TouchUp(last.X, last.Y);
        Host.Step();
    }

    /// <summary>After an end: waits for the end screen's collect control, taps it and waits for the start screen of the rebuilt level.</summary>
    public void Collect()
    {
        var end = UIManager.Instance!.endScreen!;
        Vec2? point = null;
        Assert.True(Host.StepUntil(() => (point = TapPoint.Of(Engine, end.collectBtn)) != null, maxSeconds: 6f), "no collect control to tap");
        Host.Tap(point!.Value.X / Engine.Screen.Width, point.Value.Y / Engine.Screen.Height);
        Assert.True(Host.StepUntil(() => Game.StartScreenShown, maxSeconds: 8f), "the start screen did not come back");
    }

    /// <summary>The runner's level as the save file on disk holds it.</summary>
    public int SavedLevel()
    {
        var path = Path.Combine(Host.DataDirectory, SaveManager.filename);
        return SaveContainer.Load(path).progression.level;
    }

    public T Find<T>() where T : class => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose() => Game.Dispose();
}
