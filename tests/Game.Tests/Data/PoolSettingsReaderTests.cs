/*
 * Checks that pool settings turn template names into the templates of a catalogue handed to the
 * reader. The shipped file is checked against the game's own catalogue; the other tests parse text
 * against a catalogue of two, so they do not depend on which templates the game has.
 */
using Kivo.Data;
using Kivo.Scenes;
using Platform.Scene;

namespace Game.Tests.Data;

public sealed class PoolSettingsReaderTests
{
    /// <summary>
    /// Spark is listed before Smoke, yet the refusal of an unknown name is expected to offer
    /// 'Smoke', 'Spark', so the reader must not simply follow this order.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Template> Catalogue = new Dictionary<string, Template>
    {
        ["Spark"] = new("Spark", () => new GameObject("Spark")),
        ["Smoke"] = new("Smoke", () => new GameObject("Smoke")),
    };

    [Fact]
    public void TheShippedPools_NameTemplatesOfTheGamesCatalogue()
    {
        var settings = PoolSettingsReader.Load(GameAssets.FromApplicationDirectory(), PooledTemplates.All);

        Assert.NotEmpty(settings.pools);
        Assert.All(settings.pools, p => Assert.Contains(p.poolPrefab, PooledTemplates.All.Values));
        // The collect burst has to be in the shipped pools with at least one object made ready at
        // the start.
        Assert.Contains(settings.pools, p => p.poolPrefab!.Name == CollectBurstTemplate.Name && p.startPoolQuantity > 0);
    }

    [Fact]
    public void Entries_KeepTheirOrder_AndAStartQuantityDefaultsToNone()
    {
        // Smoke is listed twice on purpose: entries are neither merged nor sorted, and the second
        // one gets its own default of 0 instead of the 4 given before.
        var settings = PoolSettingsReader.Parse(
            """{ "pools": [ { "poolPrefab": "Smoke", "startPoolQuantity": 4 }, { "poolPrefab": "Spark" }, { "poolPrefab": "Smoke" } ] }""",
            "pools.json", Catalogue);

        Assert.Equal(new[] { ("Smoke", 4), ("Spark", 0), ("Smoke", 0) }, settings.pools.Select(p => (p.poolPrefab!.Name, p.startPoolQuantity)));
        Assert.All(settings.pools, p => Assert.Null(p.prefabType));
    }

    /// <summary>
    /// Quantities from 0 to 1000 are accepted. A wrong value is blamed on its field, but an unknown
    /// field on the entry that holds it, here pools[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "pools": [ { "poolPrefab": "Fog" } ] }""", "pools[0].poolPrefab", "'Smoke', 'Spark'")]
    [InlineData("""{ "pools": [ { "poolPrefab": "Spark", "startPoolQuantity": -1 } ] }""", "pools[0].startPoolQuantity", "from 0 to 1000")]
    [InlineData("""{ "pools": [ { "poolPrefab": "Spark", "startPoolQuantity": 5000 } ] }""", "pools[0].startPoolQuantity", "from 0 to 1000")]
    [InlineData("""{ "pools": [ { "poolPrefab": "Spark", "count": 2 } ] }""", "pools[0]", "unknown field 'count'")]
    public void BadPools_AreRefused_NamingTheField(string json, string field, string problem)
    {
        var e = Assert.Throws<DesignerDataException>(() => PoolSettingsReader.Parse(json, "pools.json", Catalogue));

        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }
}
