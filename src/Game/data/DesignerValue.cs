using System.Globalization;
using System.Text.Json;
using Platform.Logging;

namespace Kivo.Data;

/// <summary>
/// One value of a designer file with its path in it ("objects[3].at"), read as the type the reader expects.
/// A value that is absent or null is not given: the reads with a fallback return it, the others refuse the
/// value as missing. Every refusal says what was expected and what was found:
/// "expected a number from 0 to 1, not 1.5", "missing (expected one of Square, Triangle)".
/// </summary>
public readonly struct DesignerValue
{
    readonly JsonElement element;

    internal DesignerValue(DesignerFile file, string path, JsonElement element, bool given)
    {
        File = file;
        Path = path;
        this.element = element;
        IsGiven = given;
    }

    public DesignerFile File { get; }

    /// <summary>Where the value sits in its file; empty for the whole file.</summary>
    public string Path { get; }

    /// <summary>False when the field is absent or written as null.</summary>
    public bool IsGiven { get; }

    /// <summary>A refusal of this value.</summary>
    public DesignerDataException Error(string problem, Exception? inner = null) => new(File.Name, Path, problem, inner);

    /// <summary>A number in <paramref name="range"/>.</summary>
    public float Number(NumberRange range)
    {
        if (IsGiven && element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double d)
            && Math.Abs(d) <= float.MaxValue && range.Contains(d))
            return (float)d;
        throw Refused(Words("a number", range));
    }

    public float Number(NumberRange range, float fallback) => IsGiven ? Number(range) : fallback;

    public float? OptionalNumber(NumberRange range) => IsGiven ? Number(range) : null;

    /// <summary>A whole number in <paramref name="range"/> (and in the range of an int).</summary>
    public int Whole(NumberRange range)
    {
        if (IsGiven && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) && range.Contains(i)) return i;
        throw Refused(Words("a whole number", range));
    }

    public int Whole(NumberRange range, int fallback) => IsGiven ? Whole(range) : fallback;

    /// <summary>The value as a whole number (in the range of an int), for a reader that judges it itself; false when it is none.</summary>
    public bool TryWhole(out int value)
    {
        value = 0;
        return IsGiven && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>What was written, short, as refusals show it: "\"fast\"", "29.97", "true", "an object".</summary>
    public string Written => Found();

    public int? OptionalWhole(NumberRange range) => IsGiven ? Whole(range) : null;

    public bool Bool()
    {
        if (IsGiven && element.ValueKind is JsonValueKind.True or JsonValueKind.False) return element.GetBoolean();
        throw Refused("true or false");
    }

    public bool Bool(bool fallback) => IsGiven ? Bool() : fallback;

    /// <summary>A string, empty or not.</summary>
    public string String()
    {
        if (IsGiven && element.ValueKind == JsonValueKind.String) return element.GetString()!;
        throw Refused("a string");
    }

    public string String(string fallback) => IsGiven ? String() : fallback;

    public string? OptionalString() => IsGiven ? String() : null;

    /// <summary>A string of at least one character.</summary>
    public string NonEmptyString()
    {
        if (IsGiven && element.ValueKind == JsonValueKind.String && element.GetString() is { Length: > 0 } s) return s;
        throw Refused("a non-empty string");
    }

    public string NonEmptyString(string fallback) => IsGiven ? NonEmptyString() : fallback;

    /// <summary>A member of <typeparamref name="T"/> written by its exact name.</summary>
    public T Enum<T>() where T : struct, System.Enum => OneOf(System.Enum.GetValues<T>());

    public T Enum<T>(T fallback) where T : struct, System.Enum => IsGiven ? Enum<T>() : fallback;

    /// <summary>One of <paramref name="choices"/>, written by its exact name.</summary>
    public T OneOf<T>(IReadOnlyList<T> choices) where T : struct, System.Enum
    {
        if (IsGiven && element.ValueKind == JsonValueKind.String)
        {
            string text = element.GetString()!;
            for (int i = 0; i < choices.Count; i++)
                if (choices[i].ToString() == text) return choices[i];
        }
        throw Refused("one of " + string.Join(", ", choices));
    }

    /// <summary>A member of <typeparamref name="T"/> by its exact name, or any whole number, kept as written.</summary>
    public T EnumOrNumber<T>(T fallback) where T : struct, System.Enum
    {
        if (!IsGiven) return fallback;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int n)) return (T)(object)n;
        var names = System.Enum.GetValues<T>();
        if (element.ValueKind == JsonValueKind.String)
        {
            string text = element.GetString()!;
            for (int i = 0; i < names.Length; i++)
                if (names[i].ToString() == text) return names[i];
        }
        throw Refused("one of " + string.Join(", ", names) + " (or its number)");
    }

    /// <summary>Three numbers in <paramref name="range"/>, [x, y, z].</summary>
    public Vec3 Vector3(NumberRange range)
    {
        var list = Fixed(3, "[x, y, z]");
        return new Vec3(list[0].Number(range), list[1].Number(range), list[2].Number(range));
    }

    /// <summary>An array of exactly <paramref name="count"/> entries, written as <paramref name="form"/> in refusals ("[width, length]").</summary>
    public DesignerList Fixed(int count, string form)
    {
        if (IsGiven && element.ValueKind == JsonValueKind.Array && element.GetArrayLength() == count) return new DesignerList(this, element, count);
        if (IsGiven && element.ValueKind == JsonValueKind.Array)
            throw Error($"expected {form}, not an array of {element.GetArrayLength()}");
        throw Refused(form);
    }

    /// <summary>
    /// An object whose fields are <paramref name="fields"/>: any other field is refused, all of them in one
    /// message with the known ones, before any value is read.
    /// </summary>
    public DesignerObject Object(params string[] fields)
    {
        if (!IsGiven || element.ValueKind != JsonValueKind.Object) throw Refused("an object");
        List<string>? unknown = null;
        foreach (var property in element.EnumerateObject())
            if (Array.IndexOf(fields, property.Name) < 0) (unknown ??= new()).Add(property.Name);
        if (unknown != null)
        {
            // Names as the file holds them, cut short and printable, and only the first few of many.
            string names = string.Join(", ", unknown.Take(MaxUnknownShown).Select(n => InputEcho.Quoted(n)));
            if (unknown.Count > MaxUnknownShown) names += $" and {unknown.Count - MaxUnknownShown} more";
            throw Error((unknown.Count == 1 ? "unknown field " : "unknown fields ") + names +
                        " (known fields: " + string.Join(", ", fields) + "; names are case-sensitive)");
        }
        return new DesignerObject(this, fields);
    }

    /// <summary>
    /// One field of an object read before its other fields are known: the field that decides them (a level
    /// object's "kind"). Unknown fields are refused when the object is then read with <see cref="Object"/>.
    /// </summary>
    public DesignerValue Member(string name)
    {
        if (!IsGiven || element.ValueKind != JsonValueKind.Object) throw Refused("an object");
        return Child(name);
    }

    /// <summary>An array of at most <paramref name="maxCount"/> entries.</summary>
    public DesignerList List(int maxCount)
    {
        if (!IsGiven || element.ValueKind != JsonValueKind.Array) throw Refused("an array");
        int count = element.GetArrayLength();
        if (count > maxCount) throw Error($"expected at most {maxCount} entries, not {count}");
        return new DesignerList(this, element, count);
    }

    /// <summary>An array of at most <paramref name="maxCount"/> entries; none when not given.</summary>
    public DesignerList OptionalList(int maxCount) => IsGiven ? List(maxCount) : default;

    internal DesignerValue Child(string name)
    {
        string path = Path.Length == 0 ? name : Path + "." + name;
        bool given = element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
        return new DesignerValue(File, path, value, given);
    }

    internal DesignerValue Item(JsonElement item, int index) =>
        new(File, Path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", item, given: true);

    /// <summary>"missing (expected X)" for a value not given, else "expected X, not Y".</summary>
    DesignerDataException Refused(string expected) =>
        Error(IsGiven || Path.Length == 0 ? $"expected {expected}, not {Found()}" : $"missing (expected {expected})");

    static string Words(string what, NumberRange range)
    {
        string words = range.ToString();
        return words.Length == 0 ? what : what + " " + words;
    }

    /// <summary>What was written, short: "\"fast\"", "29.97", "true", "an object".</summary>
    string Found() => element.ValueKind switch
    {
        JsonValueKind.String => "\"" + Short(element.GetString()!) + "\"",
        JsonValueKind.Number => Short(element.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "null",
    };

    const int MaxUnknownShown = 5;

    // Cut short and made printable: a designer file may hold control characters or megabytes in one string.
    static string Short(string text) =>
        text.Length <= 40 ? InputEcho.Unquoted(text, int.MaxValue) : InputEcho.Unquoted(text[..37], int.MaxValue) + "...";
}
