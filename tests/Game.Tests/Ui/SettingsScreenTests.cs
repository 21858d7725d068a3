/*
 * Drives the settings screen and the rating popup by tapping their widgets, then checks the effect
 * on sound, vibration, the save file and the address opener. Every test owns a temporary data
 * folder handed to ScreensScope, so what is saved can be read from disk and outlives a simulated
 * restart. OpenSettings boots the scene and taps the gear button; OpenRatePopup builds on it.
 * Ordinary saves are spaced out in real time, so tests that read the file first move that clock on
 * with WaitForOrdinarySaves.
 */
using Kivo;
using Kivo.Haptic;
using Platform.Audio;
using Platform.Logging;
using Platform.Scene;
using Platform.UI.Widgets;

namespace Game.Tests.Ui;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// The new GUID keeps test instances from sharing a save file, even when they run in parallel.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "ballform-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test disposes it and puts a second scope on the same
    /// folder.
    /// </summary>
    ScreensScope scope;

    public SettingsScreenTests()
    {
        Directory.CreateDirectory(dataDir);
        scope = new ScreensScope(dataDirectory: dataDir);
    }

    /// <summary>
    /// The engine goes first, then the folder it was given. An IOException while deleting is
    /// swallowed, so a leftover folder does not fail a test.
    /// </summary>
    public void Dispose()
    {
        scope.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    string SavePath => Path.Combine(dataDir, SaveManager.filename);

    /// <summary>
    /// Looked up anew at each use, so after a restart it yields the screen of the new scope rather
    /// than a dead one.
    /// </summary>
    ScreenSettings Settings => (ScreenSettings)scope.Manager.screens.First(s => s is ScreenSettings);

    ScreenSettings OpenSettings()
    {
        scope.Use(new StartScreenSettings { hasTimer = false });
        scope.BootRunner();
        scope.Tap(scope.Engine.FindObject("SettingsButton")!.Transform);
        scope.Host.Advance(0.3f);
        return Settings;
    }

    /// <summary>
    /// The two extra frames let the tap's consequences, such as a save, run before the caller
    /// asserts.
    /// </summary>
    void TapWidget(Component widget)
    {
        scope.Tap(widget);
        scope.Host.Step(2);
    }

    /// <summary>Moves real time on without game time, past the spacing of ordinary saves.</summary>
    void WaitForOrdinarySaves() => scope.Engine.Frame(0f, SaveManager.delayBetweenSaves + 1f);

    [Fact]
    public void TheGearButton_OpensTheSettings_ShowingTheSavedSwitches_WithoutSaving()
    {
        var settings = OpenSettings();

        Assert.True(scope.IsShown(settings));
        Assert.Equal((true, true), (settings.toggleSound!.IsOn, settings.toggleVibration!.IsOn));
        Assert.Equal(1f, AudioMixer.Of(scope.Engine).Volume);
        // Setting the switches to their saved values on opening must not count as a change, which
        // would write the file.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void TurningSoundOff_MutesAtOnce_AndSurvivesARestart()
    {
        var settings = OpenSettings();
        // Without this wait the change could fall within the save spacing and be held back, and
        // the file read below would not have it yet.
        WaitForOrdinarySaves();

        TapWidget(settings.toggleSound!);

        Assert.False(settings.toggleSound!.IsOn);
        Assert.Equal(0f, AudioMixer.Of(scope.Engine).Volume);
        Assert.False(SaveManager.saveContainer.settings.isSoundsOn);
        Assert.Contains("<isSoundsOn>false</isSoundsOn>", File.ReadAllText(SavePath));

        // The new scope resets the static state, so the muted volume below can come only from the
        // file. The settings screen is not opened this time, which shows that the saved value is
        // applied at boot.
        scope.Dispose();
        scope = new ScreensScope(dataDirectory: dataDir);
        scope.BootRunner();

        Assert.Equal(0f, AudioMixer.Of(scope.Engine).Volume);
        Assert.False(Settings.toggleSound!.IsOn);
        Assert.True(Settings.toggleVibration!.IsOn);
    }

    [Fact]
    public void SwitchChanges_AreOrdinarySaves_WrittenOnlyOncePerSpacing_AndTheHeldBackOneLater()
    {
        var settings = OpenSettings();
        WaitForOrdinarySaves();
        TapWidget(settings.toggleVibration!);
        string afterFirst = File.ReadAllText(SavePath);

        // Comes right after a written save, so it is held back: the save container already says
        // false while the file keeps its earlier text. Once the spacing has passed, a frame writes
        // the pending value without another change.
        TapWidget(settings.toggleSound!);

        Assert.Equal(afterFirst, File.ReadAllText(SavePath));
        Assert.Contains("<isVibrationsOn>false</isVibrationsOn>", afterFirst);
        Assert.Contains("<isSoundsOn>true</isSoundsOn>", afterFirst);
        Assert.False(SaveManager.saveContainer.settings.isSoundsOn);
        WaitForOrdinarySaves();
        Assert.Contains("<isSoundsOn>false</isSoundsOn>", File.ReadAllText(SavePath));
        TapWidget(settings.toggleSound!);
        WaitForOrdinarySaves();
        Assert.Contains("<isSoundsOn>true</isSoundsOn>", File.ReadAllText(SavePath));
    }

    [Fact]
    public void TheSwitches_GateSoundEffectsAndVibrations_AtTheNextCall()
    {
        var settings = OpenSettings();
        var mixer = AudioMixer.Of(scope.Engine);
        // The level's crowd ticked once when its first balls came in.
        long hapticsBefore = scope.Haptics.TotalCount;

        TapWidget(settings.toggleSound!);
        TapWidget(settings.toggleVibration!);
        SoundManager.PlaySoundEffect("Button");
        HapticManager.CallHaptic(HapticTypes.HeavyImpact);
        // The haptics difference also spans the taps on the switches, so it shows that those add
        // no vibration of their own.
        Assert.Equal((0, 0L), (mixer.ActiveVoiceCount, scope.Haptics.TotalCount - hapticsBefore));

        TapWidget(settings.toggleSound!);
        TapWidget(settings.toggleVibration!);
        SoundManager.PlaySoundEffect("Button");
        HapticManager.CallHaptic(HapticTypes.HeavyImpact);
        Assert.Equal((1, 1L), (mixer.ActiveVoiceCount, scope.Haptics.TotalCount - hapticsBefore));
    }

    [Fact]
    public void TheCloseButton_HidesTheSettings()
    {
        var settings = OpenSettings();

        TapWidget(scope.Engine.FindObject("CloseButton")!.GetComponent<Button>()!);

        Assert.False(scope.IsShown(settings));
        Assert.Equal(new[] { "HUDLow", "HUDHigh", "StartScreen" }, scope.ShownScreens());
    }

    /// <summary>
    /// A given store must be registered before OpenSettings, which boots the scene; with null the
    /// shipped store settings apply. Single throws unless exactly one screen carries the popup's
    /// key.
    /// </summary>
    ScreenUI OpenRatePopup(StoreSettings? store = null)
    {
        if (store != null) scope.Use(store);
        OpenSettings();
        TapWidget(scope.Engine.FindObject("RateButton")!.GetComponent<Button>()!);
        scope.Host.Advance(0.7f);
        return scope.Manager.screens.Single(s => s.screenName == UIManager.NotationScreenKey);
    }

    [Fact]
    public void RatingWithTheShippedAppId_OpensItsStorePage_AndClosesThePopup()
    {
        var popup = OpenRatePopup();
        Assert.True(scope.IsShown(popup));

        TapWidget(scope.Engine.FindObject("RateNow")!.GetComponent<Button>()!);

        Assert.Equal(new[] { "https://pebblecrowd.dev/games/dev.pebblecrowd.ballform" }, scope.Opener.Opened);
        Assert.False(scope.IsShown(popup));
    }

    [Theory]
    [InlineData("ballform\" --new-window file:///etc")]
    [InlineData("dev.ballform/../../admin")]
    [InlineData("")]
    public void AnUnsafeAppId_IsRefusedWithAWarning_OpensNothing_AndStillClosesThePopup(string appId)
    {
        var popup = OpenRatePopup(new StoreSettings { appId = appId });

        TapWidget(scope.Engine.FindObject("RateNow")!.GetComponent<Button>()!);

        Assert.Empty(scope.Opener.Opened);
        // The opener's empty list does not say why nothing was opened; the single warning ties it
        // to the refused id.
        Assert.Equal(1, scope.Host.LogCount(LogLevel.Warning, "the store page was not opened"));
        Assert.False(scope.IsShown(popup));
    }

    [Fact]
    public void AStorePageThatCannotBeOpened_StillClosesThePopup()
    {
        // The recorder still lists the address when told to fail, so the test can prove both that
        // the attempt was made and that its failure does not keep the popup open.
        scope.Opener.Succeeds = false;
        var popup = OpenRatePopup();

        Settings.OpenRateTheGame();

        Assert.Single(scope.Opener.Opened);
        Assert.False(scope.IsShown(popup));
    }

    [Fact]
    public void Later_ClosesThePopup_WithoutOpeningAnything()
    {
        var popup = OpenRatePopup();

        TapWidget(scope.Engine.FindObject("Later")!.GetComponent<Button>()!);

        Assert.Empty(scope.Opener.Opened);
        Assert.False(scope.IsShown(popup));
        // The popup lies over the settings, and closing it must leave them open.
        Assert.True(scope.IsShown(Settings));
    }
}
