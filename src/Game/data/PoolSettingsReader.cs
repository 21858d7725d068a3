using Platform.Scene;

namespace Kivo.Data;

/// <summary>
/// Reads the designer's pools, {"pools": [{"poolPrefab": NAME, "startPoolQuantity": N}, ...]}, naming each
/// template by the name it is known by in the game's catalogue of pooled templates. At most
/// <see cref="MaxPools"/> entries of 0 to <see cref="MaxStartQuantity"/> copies each; an unknown template,
/// a count out of range, an unknown field or malformed JSON fails with a <see cref="SettingsFileException"/>
/// naming the file and the field.
/// </summary>
public static class PoolSettingsReader
{
    public const string FileName = "settings/pools.json";
    public const int MaxPools = 64;
    public const int MaxStartQuantity = 1000;

    /// <exception cref="SettingsFileException">The file is missing or wrong.</exception>
    public static PoolManagerSettings Load(string path, IReadOnlyDictionary<string, Template> templates) =>
        Parse(DesignerFileText.Read(path), path, templates);

    /// <summary>Reads pools from JSON text; <paramref name="path"/> names the source in errors.</summary>
    /// <exception cref="SettingsFileException">The text does not describe pools of known templates.</exception>
    public static PoolManagerSettings Parse(string json, string path, IReadOnlyDictionary<string, Template> templates)
    {
        var file = SettingsFile.Parse<PoolsFile>(json, path);
        if (file.pools.Count > MaxPools)
            throw new SettingsFileException(path, "pools", $"{file.pools.Count} pools; at most {MaxPools} are read");
        var settings = new PoolManagerSettings();
        for (int i = 0; i < file.pools.Count; i++)
        {
            var entry = file.pools[i] ?? throw new SettingsFileException(path, $"pools[{i}]", "must not be null");
            if (!templates.TryGetValue(entry.poolPrefab, out var template))
            {
                string known = templates.Count == 0 ? "none" : string.Join(", ", templates.Keys.Order(StringComparer.Ordinal).Select(k => "'" + k + "'"));
                throw new SettingsFileException(path, $"pools[{i}].poolPrefab", $"no pooled template is named '{entry.poolPrefab}' (known: {known})");
            }
            if (entry.startPoolQuantity is < 0 or > MaxStartQuantity)
                throw new SettingsFileException(path, $"pools[{i}].startPoolQuantity", $"expected 0 to {MaxStartQuantity}, not {entry.startPoolQuantity}");
            settings.pools.Add(new PoolManager.Pool { poolPrefab = template, startPoolQuantity = entry.startPoolQuantity });
        }
        return settings;
    }

    /// <summary>The file as written.</summary>
    sealed class PoolsFile
    {
        public List<PoolEntry> pools = new();
    }

    sealed class PoolEntry
    {
        public string poolPrefab = "";
        public int startPoolQuantity = 0;
    }
}
