using System.Text;
using Platform;
using Platform.Storage;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's designer settings: where the invisible activator sits and how large it is. Read from the
/// resource "Ossel Console/OsselConsoleSettings" (a JSON file under the resources folder), once per engine.
/// </summary>
public sealed class OsselConsoleSettings
{
    public const string ResourcePath = "Ossel Console/OsselConsoleSettings";
    public const string FileExtension = ".json";
    public const float MinActivatorSize = 20f;
    public const float MaxActivatorSize = 1000f;

    public Activator.AnchorMode activatorMode = Activator.AnchorMode.TopLeft;
    /// <summary>Side of the activator's square, in canvas units.</summary>
    public float activatorSize = 100f;

    /// <summary>
    /// The settings of the engine's resources, or null when there is no settings file. A file that cannot be
    /// read is refused with one warning naming the file and the field, and counts as no file.
    /// </summary>
    public static OsselConsoleSettings? GetOrCreateSettings(Engine engine) =>
        engine.Services.GetOrAdd(() => new Loaded(Load(engine))).Settings;

    /// <summary>The largest settings file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads a settings file; null when it does not exist or is refused (with the warning logged). Only a regular
    /// file of at most <see cref="MaxFileBytes"/> is opened, so a pipe in its place cannot block the game.
    /// </summary>
    public static OsselConsoleSettings? Load(Engine engine)
    {
        string path = ConsoleResources.Of(engine).FileOf(ResourcePath, FileExtension);
        string name = ResourcePath + FileExtension;
        if (!StoredFile.Exists(path)) return null;
        try
        {
            string text = Encoding.UTF8.GetString(StoredFile.ReadAllBytes(path, MaxFileBytes));
            return Parse(text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            engine.Log.Warning($"{name}: the file could not be read: {e.Message}; the console keeps its own activator corner and size");
        }
        catch (FormatException e)
        {
            engine.Log.Warning($"{e.Message}; the console keeps its own activator corner and size");
        }
        return null;
    }

    /// <summary>Reads the settings from JSON text; <paramref name="path"/> names the source in errors.</summary>
    /// <exception cref="FormatException">
    /// One line naming the file, the field and what was expected there: "Ossel Console/OsselConsoleSettings.json:
    /// activatorSize: expected a number from 20 to 1000, not 5"; every unknown field is named at once.
    /// </exception>
    public static OsselConsoleSettings Parse(string json, string path) => OsselConsoleSettingsReader.Read(json, path);

    /// <summary>The outcome of the one load per engine, kept in its services (null settings included).</summary>
    sealed class Loaded
    {
        public Loaded(OsselConsoleSettings? settings) => Settings = settings;
        public OsselConsoleSettings? Settings { get; }
    }
}
