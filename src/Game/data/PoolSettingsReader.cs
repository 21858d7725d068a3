using Platform.Scene;

namespace Kivo.Data;

/// <summary>
/// Reads the designer's pools, {"pools": [{"poolPrefab": NAME, "startPoolQuantity": N}, ...]}, naming each
/// template by the name it is known by in the game's catalogue of pooled templates. At most
/// <see cref="MaxPools"/> entries of 0 to <see cref="MaxStartQuantity"/> copies each (0 unless written); an
/// unknown template, a count out of range, an unknown field or malformed JSON is refused naming the file and the field.
/// </summary>
public static class PoolSettingsReader
{
    public const string FileName = "settings/pools.json";
    public const int MaxPools = 64;
    public const int MaxStartQuantity = 1000;
    static readonly string[] rootFields = { "pools" };
    static readonly string[] entryFields = { "poolPrefab", "startPoolQuantity" };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static PoolManagerSettings Load(GameAssets assets, IReadOnlyDictionary<string, Template> templates) =>
        Read(assets.Open(FileName), templates);

    /// <summary>Reads pools from JSON text; <paramref name="name"/> names the source in refusals.</summary>
    /// <exception cref="DesignerDataException">The text does not describe pools of known templates.</exception>
    public static PoolManagerSettings Parse(string json, string name, IReadOnlyDictionary<string, Template> templates) =>
        Read(DesignerFile.Parse(json, name), templates);

    /// <exception cref="DesignerDataException">The file does not describe pools of known templates.</exception>
    public static PoolManagerSettings Read(DesignerFile file, IReadOnlyDictionary<string, Template> templates)
    {
        var settings = new PoolManagerSettings();
        foreach (var value in file.Root.Object(rootFields)["pools"].OptionalList(MaxPools))
        {
            var entry = value.Object(entryFields);
            var prefab = entry["poolPrefab"];
            string name = prefab.String("");
            if (!templates.TryGetValue(name, out var template))
            {
                string known = templates.Count == 0 ? "none" : string.Join(", ", templates.Keys.Order(StringComparer.Ordinal).Select(k => "'" + k + "'"));
                throw prefab.Error($"expected the name of a pooled template ({known}), not {prefab.Written}");
            }
            int quantity = entry["startPoolQuantity"].Whole(NumberRange.From(0, MaxStartQuantity), 0);
            settings.pools.Add(new PoolManager.Pool { poolPrefab = template, startPoolQuantity = quantity });
        }
        return settings;
    }
}
