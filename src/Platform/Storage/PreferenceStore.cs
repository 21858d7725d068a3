using System.Globalization;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// A key-value store of ints, floats and strings kept as one JSON file; changes are written by
/// <see cref="Save"/> (atomically). <see cref="DeleteAll"/> wipes it.
/// </summary>
public sealed class PreferenceStore
{
    readonly string? path;
    readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    readonly Action<string>? onError;

    /// <summary>A store backed by a file; a missing or unreadable file starts empty (the error is reported).</summary>
    public PreferenceStore(string? path, Action<string>? onError = null)
    {
        this.path = path;
        this.onError = onError;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            onError?.Invoke($"Preferences '{path}' could not be read ({e.Message}); starting empty");
            values.Clear();
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public void SetInt(string key, int value) => values[key] = JsonSerializer.SerializeToElement(value);
    public void SetFloat(string key, float value) => values[key] = JsonSerializer.SerializeToElement(value);
    public void SetString(string key, string value) => values[key] = JsonSerializer.SerializeToElement(value);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public IEnumerable<string> Keys => values.Keys;

    public void Save()
    {
        if (path == null) return;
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
            AtomicFile.WriteAllBytes(path, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onError?.Invoke($"Preferences '{path}' could not be written: {e.Message}");
        }
    }

    public override string ToString() => string.Join(", ", values.Select(kv => kv.Key + "=" + kv.Value.ToString()).ToArray());

    internal static string Invariant(float f) => f.ToString(CultureInfo.InvariantCulture);
}
