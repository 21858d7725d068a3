namespace Kivo.Data;

/// <summary>
/// Reads <see cref="StoreSettings"/> (settings/store.json): the app id and the page address form, both optional.
/// What they may hold is judged when the page is opened (<see cref="StoreSettings.TryGetStorePageAddress"/>).
/// </summary>
public static class StoreSettingsReader
{
    public const string FileName = "settings/store.json";
    static readonly string[] fields = { "appId", "storePageAddress" };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static StoreSettings Load(GameAssets assets) => Read(assets.Open(FileName));

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static StoreSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        var d = new StoreSettings();
        return new StoreSettings
        {
            appId = o["appId"].String(d.appId),
            storePageAddress = o["storePageAddress"].String(d.storePageAddress),
        };
    }
}
