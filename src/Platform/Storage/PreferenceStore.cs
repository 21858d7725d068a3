using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// A key-value store of ints, floats and strings kept as one JSON object in a file. Changes stay in memory
/// until <see cref="Save"/> (written atomically; the engine also saves changes when it is disposed).
/// <see cref="DeleteAll"/> wipes the store and the file at once. A file that cannot be read is moved aside
/// (see <see cref="CorruptFile"/>) so nothing is overwritten unseen, and the store starts empty; when it cannot
/// be moved, the store keeps its changes in memory only and never writes over it. Anything but a regular file
/// in its place (a directory, a pipe, a device) counts as unreadable and is never opened.
/// </summary>
public sealed class PreferenceStore
{
    static readonly JsonSerializerOptions FloatOptions = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>A preferences file larger than this is not read (it is set aside like an unreadable one).</summary>
    public const int MaxFileBytes = 4 << 20;

    readonly string? path;
    readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    readonly Action<string>? onError;
    /// <summary>The unreadable file could not be moved aside; writing would destroy it.</summary>
    bool writeRefused;

    /// <summary>A store backed by a file (none: memory only); a missing file starts empty, an unreadable one is reported.</summary>
    public PreferenceStore(string? path, Action<string>? onError = null)
    {
        this.path = path;
        this.onError = onError;
        if (path == null) return;
        AtomicFile.RemoveStaleTemporaries(path);
        if (!StoredFile.Exists(path)) return;
        try
        {
            ReadOnlyMemory<byte> bytes = StoredFile.ReadAllBytes(path, MaxFileBytes);
            // A file saved by a text editor may start with a byte-order mark, which the JSON reader refuses.
            if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            // Moved aside whether or not anyone listens for the report.
            string fate = MoveAside(path);
            onError?.Invoke($"Preferences '{path}' could not be read ({e.Message}); {fate}");
        }
    }

    /// <summary>True when a change has not been written yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    /// <summary>The stored number (an int reads as a float too); NaN and infinities round-trip.</summary>
    public float GetFloat(string key, float fallback = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f)) return f;
        if (v.ValueKind == JsonValueKind.String &&
            float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return f;
        return fallback;
    }

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));
    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value, FloatOptions));
    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every entry and writes the empty store at once, so the wipe survives a crash.</summary>
    public void DeleteAll()
    {
        values.Clear();
        HasUnsavedChanges = true;
        Save();
    }

    public IEnumerable<string> Keys => values.Keys;

    public int Count => values.Count;

    /// <summary>Writes the whole store; a write failure is reported and the changes stay unsaved.</summary>
    public void Save()
    {
        if (path == null) { HasUnsavedChanges = false; return; }
        if (writeRefused)
        {
            onError?.Invoke($"Preferences '{path}' were not written: the unreadable file there is kept as it is");
            return;
        }
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    w.WritePropertyName(kv.Key);
                    kv.Value.WriteTo(w);
                }
                w.WriteEndObject();
            }
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllBytes(path, ms.ToArray());
            HasUnsavedChanges = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onError?.Invoke($"Preferences '{path}' could not be written: {e.Message}");
        }
    }

    public override string ToString() => string.Join(", ", values.Select(kv => kv.Key + "=" + kv.Value.ToString()).ToArray());

    void Set(string key, JsonElement value)
    {
        values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Moves the unreadable file aside; says what became of it, for the report.</summary>
    string MoveAside(string path)
    {
        try
        {
            return $"kept as '{System.IO.Path.GetFileName(CorruptFile.SetAside(path))}', starting empty";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeRefused = true;
            return $"it could not be moved aside ({e.Message}), so preferences stay in memory and the file is left as it is";
        }
    }
}
