using Kivo;
using Kivo.Haptic;
using Kivo.Scenes;
using Platform;
using Platform.Hosting;
using Platform.Scene;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>
/// A fresh headless engine with the kit's process-wide state reset before and after, recording devices
/// (analytics, haptics, address opener), and helpers to boot the runner scene and read or tap its screens.
/// Settings registered with <see cref="Use{T}"/> before <see cref="BootRunner"/> replace the shipped files.
/// </summary>
internal sealed class ScreensScope : IDisposable
{
    public ScreensScope(int width = 1080, int height = 1920, int seed = 1, string? dataDirectory = null)
    {
        ResetStatics();
        Host = new TestHost(seed: seed, width: width, height: height, dataDirectory: dataDirectory);
        Analytics = new AnalyticsMemorySink();
        Engine.Services.Register<IAnalytics>(Analytics);
        Haptics = new HapticsRecorder(Engine.Time);
        Engine.Services.Register<IHaptics>(Haptics);
        Opener = new RecordingUrlOpener();
        Engine.Services.Register<IUrlOpener>(Opener);
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public AnalyticsMemorySink Analytics { get; }
    public HapticsRecorder Haptics { get; }
    public RecordingUrlOpener Opener { get; }

    public UIManager Manager => UIManager.Instance ?? throw new InvalidOperationException("no screen manager");

    /// <summary>Replaces a settings file of the runner scene (game, level, start screen or store settings).</summary>
    public void Use<T>(T settings) where T : class => Engine.Services.Register(settings);

    /// <summary>Levels without content, for tests of the screens alone (no crowd, no physics events).</summary>
    public void UseEmptyLevels() => Use(Game.Tests.Data.Levels.LevelFixtures.Worlds(3));

    /// <summary>Loads the runner scene and runs its first frame.</summary>
    public void BootRunner()
    {
        GameScenes.Register(Engine);
        Engine.Scenes.LoadNow(GameScenes.Runner);
        Host.Step();
    }

    /// <summary>Keys of the listed screens whose content is shown, in list order.</summary>
    public string[] ShownScreens()
    {
        var shown = new List<string>();
        foreach (var screen in Manager.screens)
            if (screen.parentGO is { ActiveSelf: true }) shown.Add(screen.screenName);
        return shown.ToArray();
    }

    public bool IsShown(ScreenUI? screen) => screen?.parentGO is { ActiveSelf: true };

    /// <summary>Taps the centre of a widget, as a player would.</summary>
    public void Tap(Component widget)
    {
        var rect = ((RectTransform)widget.Transform).ScreenRect;
        Host.Tap(rect.Center.X / Engine.Screen.Width, rect.Center.Y / Engine.Screen.Height);
    }

    /// <summary>A tap on the start screen's play control (its middle, where only the hint is drawn).</summary>
    public void TapPlay() => Host.Tap(0.5f, 0.55f);

    public float FadeAlpha => Manager.fadeScreen?.fadeImage?.Color.A ?? -1f;

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }

    static void ResetStatics() => Game.Tests.Gameplay.Support.GameplayStatics.Reset();
}
