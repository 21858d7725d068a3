/*
 * Turns the JSON text of a designer file into typed values, holding only the file name used in
 * refusals. A caller parses the text, confirms an object with RequireObject, fetches fields
 * through TryGet or Required, then passes the element to a typed read. The caller also carries the
 * field's path along, extending it with Path at each step down, because a JsonElement doesn't know
 * where it sits. Paths serve messages only and never find a value.
 */
using System.Globalization;
using System.Text.Json;

namespace Kivo.Data;

/// <summary>
/// Typed reads of a parsed designer file that fail with <see cref="DesignerDataException"/> naming the file
/// and the field's path (for example "objects[3].at").
/// </summary>
internal readonly struct DesignerJson
{
    public DesignerJson(string file) => File = file;

    public string File { get; }

    /// <summary>
    /// A root field has no leading dot: "objects", then index 3, then "at" gives "objects",
    /// "objects[3]", "objects[3].at".
    /// </summary>
    public static string Path(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;
    public static string Path(string parent, int index) => parent + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    public DesignerDataException Error(string field, string problem) => new(File, field, problem);

    /// <summary>
    /// The caller owns the returned document and must dispose it only after the last read, since
    /// its elements are views into it. The parser counts lines from 0, hence the + 1.
    /// </summary>
    public JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new DesignerDataException(File, "", $"not valid JSON (line {e.LineNumber + 1}: {e.Message})", e);
        }
    }

    public void RequireObject(JsonElement element, string path)
    {
        // An empty path would drop the field from the message, so the root is named "(root)".
        if (element.ValueKind != JsonValueKind.Object) throw Error(path.Length == 0 ? "(root)" : path, "expected an object");
    }

    /// <summary>
    /// A field written as null counts as absent. The element must already be an object, or
    /// TryGetProperty throws InvalidOperationException instead of a refusal.
    /// </summary>
    public bool TryGet(JsonElement obj, string name, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        value = default;
        return false;
    }

    public JsonElement Required(JsonElement obj, string name, string parent)
    {
        if (TryGet(obj, name, out var value)) return value;
        throw Error(Path(parent, name), "missing");
    }

    public float Number(JsonElement value, string path)
    {
        // The range is checked as a double, so the cast can't overflow to infinity: 1e39 is
        // refused.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
            return (float)d;
        throw Error(path, "expected a number");
    }

    public float PositiveNumber(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d > 0 && d <= float.MaxValue) return (float)d;
        throw Error(path, "expected a number above 0");
    }

    public int Integer(JsonElement value, string path)
    {
        // TryGetInt32 goes by the written form, so 3.0 is refused like 3.5.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) return i;
        throw Error(path, "expected a whole number");
    }

    public bool Boolean(JsonElement value, string path)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        throw Error(path, "expected true or false");
    }

    public string String(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s) return s;
        throw Error(path, "expected a non-empty string");
    }

    public JsonElement Array(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Array) return value;
        throw Error(path, "expected an array");
    }

    public Vec3 Vector3(JsonElement value, string path)
    {
        // The length is checked before indexing; a bad second component is then reported as
        // "at[1]" for the path "at".
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Error(path, "expected [x, y, z]");
        return new Vec3(Number(value[0], Path(path, 0)), Number(value[1], Path(path, 1)), Number(value[2], Path(path, 2)));
    }

    /// <summary>An enumeration value by its exact name or by its number (numbers outside the named values are kept).</summary>
    public T Enum<T>(JsonElement value, string path) where T : struct, System.Enum
    {
        // Unboxing an int as T works only when T's underlying type is int.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return (T)(object)n;
        if (value.ValueKind == JsonValueKind.String)
        {
            var s = value.GetString();
            var names = System.Enum.GetNames<T>();
            // Matching names first keeps out texts Enum.Parse alone would accept, such as "1" or a
            // comma-separated list.
            for (int i = 0; i < names.Length; i++)
                if (names[i] == s) return System.Enum.Parse<T>(s);
        }
        throw Error(path, "expected one of " + string.Join(", ", System.Enum.GetNames<T>()));
    }
}
