using Game.Tests.Scenes;
using System.Text.Json;

namespace Play.Tests.Tools.Autoplay;

/// <summary>
/// The level files of assets/settings/levels.json in the order the shipped progression plays them (the worlds in
/// turn with step progression, the flat list otherwise), each with its level number (its place in that order) and
/// its world (1 for the flat list). The plays of the shipped levels are shared out between test projects by world,
/// so they run side by side.
/// </summary>
internal static class ShippedLevelList
{
    public static List<(int Level, int World, string File)> All()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RunnerGame.ShippedAssets, "settings", "levels.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        bool step = IsStep(root, "levelProgressionTypeOnStartScreen") || IsStep(root, "levelProgressionTypeOnGameplay");
        var played = new List<(int, int, string)>();
        if (step)
        {
            int world = 0;
            foreach (var entries in root.GetProperty("worldLevels").EnumerateArray())
            {
                world++;
                foreach (var entry in entries.GetProperty("subLevels").EnumerateArray())
                    played.Add((played.Count + 1, world, "levels/" + entry.GetProperty("level").GetString()));
            }
        }
        else
        {
            foreach (var entry in root.GetProperty("simpleLevels").EnumerateArray())
                played.Add((played.Count + 1, 1, "levels/" + entry.GetProperty("level").GetString()));
        }
        return played;
    }

    /// <summary>Rows (level number, file) of the levels of worlds <paramref name="firstWorld"/> to <paramref name="lastWorld"/>.</summary>
    public static TheoryData<int, string> OfWorlds(int firstWorld, int lastWorld = int.MaxValue)
    {
        var rows = new TheoryData<int, string>();
        foreach (var (level, world, file) in All())
            if (world >= firstWorld && world <= lastWorld) rows.Add(level, file);
        return rows;
    }

    static bool IsStep(JsonElement root, string field) => root.TryGetProperty(field, out var v) && v.GetString() == "Step";
}
