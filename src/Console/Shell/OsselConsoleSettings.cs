using System.Globalization;
using System.Text.Json;
using Platform;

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

    /// <summary>Reads a settings file; null when it does not exist or is refused (with the warning logged).</summary>
    public static OsselConsoleSettings? Load(Engine engine)
    {
        string path = ConsoleResources.Of(engine).FileOf(ResourcePath, FileExtension);
        if (!File.Exists(path)) return null;
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"{path}: cannot be read ({e.Message}); the console keeps its own activator corner and size");
        }
        catch (FormatException e)
        {
            engine.Log.Warning($"{e.Message}; the console keeps its own activator corner and size");
        }
        return null;
    }

    /// <summary>Reads the settings from JSON text; <paramref name="path"/> names the source in errors.</summary>
    /// <exception cref="FormatException">One line naming the file, the field and what is wrong.</exception>
    public static OsselConsoleSettings Parse(string json, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: not valid JSON at line {e.LineNumber + 1}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{path}: the file holds {root.ValueKind}, not an object");
            var settings = new OsselConsoleSettings();
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "activatorMode":
                        settings.activatorMode = ReadMode(field.Value, path);
                        break;
                    case "activatorSize":
                        settings.activatorSize = ReadSize(field.Value, path);
                        break;
                    default:
                        throw new FormatException($"{path}: unknown field '{field.Name}' (expected activatorMode, activatorSize)");
                }
            }
            return settings;
        }
    }

    static Activator.AnchorMode ReadMode(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "TopLeft": return Activator.AnchorMode.TopLeft;
                case "TopRight": return Activator.AnchorMode.TopRight;
                case "BottomLeft": return Activator.AnchorMode.BottomLeft;
                case "BottomRight": return Activator.AnchorMode.BottomRight;
            }
        }
        throw new FormatException($"{path}: field 'activatorMode' must be one of TopLeft, TopRight, BottomLeft, BottomRight");
    }

    static float ReadSize(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float size) && float.IsFinite(size) &&
            size >= MinActivatorSize && size <= MaxActivatorSize)
            return size;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"{path}: field 'activatorSize' must be a number from {MinActivatorSize} to {MaxActivatorSize}"));
    }

    /// <summary>The outcome of the one load per engine, kept in its services (null settings included).</summary>
    sealed class Loaded
    {
        public Loaded(OsselConsoleSettings? settings) => Settings = settings;
        public OsselConsoleSettings? Settings { get; }
    }
}
