using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivo.Data;

/// <summary>
/// Reads a designer settings file (JSON) into a settings class: each property sets the public field of the
/// same name (case-sensitive); a missing property keeps the field's default. A missing file, malformed JSON,
/// a value of the wrong type, null for a non-nullable field and unknown properties fail with a
/// <see cref="SettingsFileException"/> naming the file and the field. Enums are written by name.
/// </summary>
public static class SettingsFile
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false) },
    };

    /// <exception cref="SettingsFileException">The file is missing or does not describe a <typeparamref name="T"/>.</exception>
    public static T Load<T>(string path) where T : class, new()
    {
        return Parse<T>(DesignerFileText.Read(path), path);
    }

    /// <summary>Reads settings from JSON text; <paramref name="path"/> names the source in errors.</summary>
    public static T Parse<T>(string json, string path) where T : class, new()
    {
        RejectUnknownFields<T>(json, path);
        try
        {
            return JsonSerializer.Deserialize<T>(json, options)
                   ?? throw new SettingsFileException(path, null, "the file holds null instead of an object");
        }
        catch (JsonException e)
        {
            string? field = FieldOf(e.Path);
            throw new SettingsFileException(path, field, Problem(typeof(T), field, e.Message), e);
        }
    }

    /// <summary>Names every unknown top-level field at once, rather than the first one only.</summary>
    static void RejectUnknownFields<T>(string json, string path)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new SettingsFileException(path, null,
                $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {Reason(e.Message)}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsFileException(path, null, $"the file holds {KindOf(doc.RootElement.ValueKind)}, not an object");
            List<string>? unknown = null;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var field = typeof(T).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
                if (field == null || field.IsInitOnly) (unknown ??= new()).Add(property.Name);
            }
            if (unknown == null) return;
            string names = string.Join(", ", unknown.Select(n => "'" + n + "'"));
            throw new SettingsFileException(path, unknown[0],
                (unknown.Count == 1 ? "unknown field " : "unknown fields ") + names + " (names are case-sensitive)");
        }
    }

    static string KindOf(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    static string? FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>Says what a top-level field expects when the value did not fit; the serializer's words otherwise.</summary>
    static string Problem(Type settings, string? field, string message)
    {
        var info = field == null ? null : settings.GetField(field, BindingFlags.Public | BindingFlags.Instance);
        if (info == null) return Reason(message);
        if (message.Contains("null values", StringComparison.Ordinal)) return "must not be null";
        if (!message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal)) return Reason(message);
        var type = Nullable.GetUnderlyingType(info.FieldType) ?? info.FieldType;
        if (type.IsEnum) return "expected one of " + string.Join(", ", Enum.GetNames(type).Select(n => "\"" + n + "\""));
        if (type == typeof(bool)) return "expected true or false";
        if (type == typeof(int) || type == typeof(long)) return "expected a whole number";
        if (type == typeof(float) || type == typeof(double)) return "expected a number";
        if (type == typeof(string)) return "expected a string";
        return "expected a value of type " + type.Name;
    }

    /// <summary>The serializer's message without its own position suffix (the exception keeps it as inner).</summary>
    static string Reason(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0) at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
