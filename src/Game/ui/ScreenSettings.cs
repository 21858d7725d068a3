using Platform.Audio;
using Platform.Services;
using Platform.UI.Widgets;

namespace Kivo;

/// <summary>
/// The settings screen: the sound and vibration switches, kept in the save (ordinary saves), and the rate
/// action that opens the game's store page and closes the rate popup ("NotationScreen"). On its first frame
/// it shows the saved switches and applies the saved sound state to the global volume. Set the fields before
/// the component is added; the toggles' and buttons' handlers are wired by whoever builds the screen.
/// </summary>
public sealed class ScreenSettings : ScreenUI
{
    public Toggle? toggleSound;
    public Toggle? toggleVibration;
    /// <summary>The app id and the store page's address form.</summary>
    public StoreSettings storeSettings = new();

    protected override void OnStart() => InitSettings();

    /// <summary>The toggles show the saved switches (without counting as a change) and the volume follows the sound switch.</summary>
    public void InitSettings()
    {
        var settings = SaveManager.saveContainer.settings;
        toggleSound?.SetIsOnWithoutNotify(settings.isSoundsOn);
        toggleVibration?.SetIsOnWithoutNotify(settings.isVibrationsOn);
        SetVolume(toggleSound?.IsOn ?? settings.isSoundsOn);
    }

    public void EnableVibration(bool _b)
    {
        SaveManager.saveContainer.settings.isVibrationsOn = _b;
        SaveManager.Save(false);
    }

    public void EnableSound(bool _b)
    {
        SaveManager.saveContainer.settings.isSoundsOn = _b;
        SetVolume(_b);
        SaveManager.Save(false);
    }

    /// <summary>
    /// Opens the store page of the configured app id with the system's opener; an app id that is not plainly
    /// safe is refused with a warning and nothing is opened. The rate popup closes either way.
    /// </summary>
    public void OpenRateTheGame()
    {
        if (!storeSettings.TryGetStorePageAddress(out string address, out string problem)) Log.Warning(problem);
        else if (Engine.Services.Get<IUrlOpener>() is { } opener) opener.Open(address);
        else Log.Warning("No address opener is available; the store page was not opened");
        DisplayPopupNotation(false);
    }

    /// <summary>Shows or hides the rate popup ("NotationScreen") through the screen manager.</summary>
    public void DisplayPopupNotation(bool _b) => UIManager.StaticShowScreen(_b, UIManager.NotationScreenKey);

    void SetVolume(bool soundOn) => AudioMixer.Of(Engine).Volume = soundOn ? 1f : 0f;
}
