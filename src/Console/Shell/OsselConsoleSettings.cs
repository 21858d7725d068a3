using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform;
using Platform.Logging;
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
    /// <exception cref="FormatException">One line naming the file, the field and what was expected.</exception>
    public static OsselConsoleSettings Parse(string json, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{path}: expected an object, not {Found(root)}");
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
                        throw new FormatException($"{path}: unknown field {InputEcho.Quoted(field.Name)} (known fields: activatorMode, activatorSize; names are case-sensitive)");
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
        throw new FormatException($"{path}: activatorMode: expected one of TopLeft, TopRight, BottomLeft, BottomRight, not {Found(value)}");
    }

    static float ReadSize(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float size) && float.IsFinite(size) &&
            size >= MinActivatorSize && size <= MaxActivatorSize)
            return size;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"{path}: activatorSize: expected a number from {MinActivatorSize} to {MaxActivatorSize}, not {Found(value)}"));
    }

    /// <summary>What was written, short and printable: "'Middle'", "5", "an array".</summary>
    static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => InputEcho.Quoted(value.GetString()!, 40),
        JsonValueKind.Number => value.GetRawText() is { Length: <= 40 } number ? number : InputEcho.Quoted(value.GetRawText(), 40),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "null",
    };

    /// <summary>The outcome of the one load per engine, kept in its services (null settings included).</summary>
    sealed class Loaded
    {
        public Loaded(OsselConsoleSettings? settings) => Settings = settings;
        public OsselConsoleSettings? Settings { get; }
    }
}
