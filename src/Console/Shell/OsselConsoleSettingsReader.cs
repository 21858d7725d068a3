/*
 * Turns JSON text into an `OsselConsoleSettings`, or throws a `FormatException` whose one-line
 * message the loader logs as it stands. `Read` parses the text, checks the field names of the root
 * object, and only then reads the values, so a bad name is reported before a bad value. A field
 * that is absent or null leaves the default from `OsselConsoleSettings` in place. The refusals are
 * all built by `Refused`, with `Found` describing the value that was met.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Logging;

namespace OsselGames.OsselConsole;

/// <summary>
/// Reads the console's settings file, refusing in one line that names the file, the field and what was
/// expected there, as the game's own designer files do. Every field is optional; unknown fields are refused,
/// all of them at once, as is a field given twice.
/// </summary>
internal static class OsselConsoleSettingsReader
{
    static readonly string[] fields = { "activatorMode", "activatorSize" };
    /// <summary>
    /// The position in this array is cast straight to `Activator.AnchorMode`, so the order must
    /// match the enum's numeric values; reordering either one alone would silently move the
    /// activator to another corner.
    /// </summary>
    static readonly string[] modes = { "TopLeft", "TopRight", "BottomLeft", "BottomRight" };

    /// <exception cref="FormatException">The text is not the console's settings.</exception>
    public static OsselConsoleSettings Read(string json, string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Refused(path, "", string.Create(CultureInfo.InvariantCulture,
                $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}"));
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Refused(path, "", "expected an object, not " + Found(root));
            // Must run before the lookups below: `TryGetProperty` returns just the last of several
            // equal names, so a repeated field would otherwise pass unnoticed.
            RefuseUnknownAndRepeated(root, path);
            var settings = new OsselConsoleSettings();
            if (Given(root, "activatorMode", out var mode)) settings.activatorMode = ReadMode(mode, path);
            if (Given(root, "activatorSize", out var size)) settings.activatorSize = ReadSize(size, path);
            return settings;
        }
    }

    /// <summary>
    /// Unknown names are gathered through the whole walk and refused together, each listed once
    /// however often it occurs. A repeated known field throws on the spot, so it wins over unknown
    /// names already gathered. Null values count here too: `activatorSize` written twice is refused
    /// even if both are null.
    /// </summary>
    static void RefuseUnknownAndRepeated(JsonElement root, string path)
    {
        List<string>? unknown = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in root.EnumerateObject())
        {
            if (Array.IndexOf(fields, field.Name) < 0)
            {
                unknown ??= new List<string>();
                if (!unknown.Contains(field.Name)) unknown.Add(field.Name);
            }
            else if (!seen.Add(field.Name)) throw Refused(path, field.Name, "given twice");
        }
        if (unknown == null) return;
        string names = string.Join(", ", unknown.Select(n => InputEcho.Quoted(n, 40)));
        throw Refused(path, "", (unknown.Count == 1 ? "unknown field " : "unknown fields ") + names +
            " (known fields: " + string.Join(", ", fields) + "; names are case-sensitive)");
    }

    /// <summary>A field written as null counts as not given.</summary>
    static bool Given(JsonElement root, string name, out JsonElement value) =>
        root.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Matches the exact, case-sensitive name: "TopRight" is at index 1 and becomes
    /// `(Activator.AnchorMode)1`, while "topright" or the number 1 is refused.
    /// </summary>
    static Activator.AnchorMode ReadMode(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            int at = Array.IndexOf(modes, value.GetString());
            if (at >= 0) return (Activator.AnchorMode)at;
        }
        throw Refused(path, "activatorMode", "expected one of " + string.Join(", ", modes) + ", not " + Found(value));
    }

    /// <summary>
    /// Both limits are included, so 20 and 1000 pass and 19.9 is refused. The range is checked on
    /// the double, before narrowing to float.
    /// </summary>
    static float ReadSize(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double size) &&
            size >= OsselConsoleSettings.MinActivatorSize && size <= OsselConsoleSettings.MaxActivatorSize)
            return (float)size;
        throw Refused(path, "activatorSize", string.Create(CultureInfo.InvariantCulture,
            $"expected a number from {OsselConsoleSettings.MinActivatorSize} to {OsselConsoleSettings.MaxActivatorSize}, not {Found(value)}"));
    }

    /// <summary>
    /// An empty `field` marks a problem with the file as a whole, and its part of the message is
    /// left out.
    /// </summary>
    static FormatException Refused(string path, string field, string problem) =>
        new(field.Length == 0 ? $"{path}: {problem}" : $"{path}: {field}: {problem}");

    /// <summary>What was written, short and printable: "'Middle'", "5", "true", "an array".</summary>
    static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => InputEcho.Quoted(value.GetString()!, 40),
        JsonValueKind.Number => value.GetRawText() is { Length: <= 40 } number ? number : InputEcho.Quoted(value.GetRawText(), 40),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };
}
