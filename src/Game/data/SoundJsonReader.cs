/*
 * Checks and converts JSON values one field at a time, raising an exception at the first value
 * that breaks a rule. The caller walks the JSON and carries the path: it vets an object with
 * Object, then fetches that object's fields by name through the typed methods, which build the
 * full path with Field. Refusals are created by Fail, which adds the file name, the only state the
 * struct holds.
 */
using System.Globalization;
using System.Text.Json;

namespace Kivo.Data;

/// <summary>
/// Field access for the sound list with errors that name the file and the field's path
/// (for example "Li_SoundEffects[2].clip.tones[0].wave"), like every other settings file.
/// </summary>
internal readonly struct SoundJsonReader
{
    readonly string file;

    public SoundJsonReader(string file) => this.file = file;

    /// <summary>An error about <paramref name="field"/>; an empty field means the whole file.</summary>
    public SettingsFileException Fail(string field, string problem) => new(file, field.Length == 0 ? null : field, problem);

    public static string Field(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>
    /// Call this before reading an object's fields: the lookups below use TryGetProperty, which
    /// throws its own InvalidOperationException on a value that is not an object. Names are
    /// compared exactly, so a field that differs only in case is refused as unknown.
    /// </summary>
    public JsonElement Object(JsonElement value, string path, params string[] knownFields)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Fail(path, $"must be an object (found {Describe(value)})");
        foreach (var property in value.EnumerateObject())
            if (System.Array.IndexOf(knownFields, property.Name) < 0)
                throw Fail(Field(path, property.Name), $"is not a known field (known: {string.Join(", ", knownFields)})");
        return value;
    }

    /// <summary>
    /// A field written as null counts as absent, so an optional one takes its fallback and Required
    /// reports it as missing.
    /// </summary>
    public bool Has(JsonElement obj, string name) => obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public JsonElement Required(JsonElement obj, string path, string name)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Fail(Field(path, name), "is missing");
        return value;
    }

    public JsonElement.ArrayEnumerator Array(JsonElement obj, string path, string name, bool required)
    {
        // A default enumerator yields no items, so callers can loop over an absent list without
        // testing for it.
        if (!required && !Has(obj, name)) return default;
        var value = Required(obj, path, name);
        if (value.ValueKind != JsonValueKind.Array) throw Fail(Field(path, name), $"must be a list (found {Describe(value)})");
        return value.EnumerateArray();
    }

    public string String(JsonElement obj, string path, string name)
    {
        var value = Required(obj, path, name);
        if (value.ValueKind != JsonValueKind.String) throw Fail(Field(path, name), $"must be a text (found {Describe(value)})");
        return value.GetString()!;
    }

    public string StringValue(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.String) throw Fail(field, $"must be a text (found {Describe(value)})");
        return value.GetString()!;
    }

    /// <summary>
    /// The fallback is returned as given, without the range check.
    /// </summary>
    public float Number(JsonElement obj, string path, string name, float fallback, float min, float max)
    {
        if (!Has(obj, name)) return fallback;
        return RequiredNumber(obj, path, name, min, max);
    }

    public float? OptionalNumber(JsonElement obj, string path, string name, float min, float max) =>
        Has(obj, name) ? RequiredNumber(obj, path, name, min, max) : null;

    public float RequiredNumber(JsonElement obj, string path, string name, float min, float max)
    {
        var value = Required(obj, path, name);
        string field = Field(path, name);
        // A literal too large for a double, such as 1e999, can parse as infinity; the finite test
        // refuses it before the range test and the cast.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fail(field, $"must be a number (found {Describe(value)})");
        if (d < min || d > max)
            throw Fail(field, $"must be from {Format(min)} to {Format(max)} (found {Format(d)})");
        return (float)d;
    }

    public int Integer(JsonElement obj, string path, string name, int fallback)
    {
        if (!Has(obj, name)) return fallback;
        var value = Required(obj, path, name);
        // TryGetInt32 fails for a fraction such as 1.5 and for a value beyond 32 bits such as
        // 3000000000, so both are refused rather than rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i))
            throw Fail(Field(path, name), $"must be a whole number (found {Describe(value)})");
        return i;
    }

    public bool Boolean(JsonElement obj, string path, string name, bool fallback)
    {
        if (!Has(obj, name)) return fallback;
        var value = Required(obj, path, name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Field(path, name), $"must be true or false (found {Describe(value)})"),
        };
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on any system; digits past the fifth
    /// decimal are rounded off.
    /// </summary>
    static string Format(double d) => d.ToString("0.#####", CultureInfo.InvariantCulture);

    static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{value.GetString()}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "nothing",
    };
}
