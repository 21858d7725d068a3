namespace Kivo.Data;

/// <summary>Reads <see cref="StartScreenSettings"/> (settings/screens.json): the start screen's countdown, whole seconds up to <see cref="MaxTimerSeconds"/>.</summary>
public static class StartScreenSettingsReader
{
    public const int MaxTimerSeconds = 10;
    public const string FileName = "settings/screens.json";
    static readonly string[] fields = { "hasTimer", "startTimerDuration" };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static StartScreenSettings Load(GameAssets assets) => Read(assets.Open(FileName));

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static StartScreenSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new StartScreenSettings();
        return new StartScreenSettings
        {
            hasTimer = o["hasTimer"].Bool(d.hasTimer),
            startTimerDuration = o["startTimerDuration"].Whole(NumberRange.From(0, MaxTimerSeconds), d.startTimerDuration),
        };
    }
}
