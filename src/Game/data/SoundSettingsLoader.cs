using Platform.Audio;
using System.Text.Json;

namespace Kivo.Data;

/// <summary>
/// Reads the designer's sound list: {"Li_SoundEffects": [entries]}, each entry with
/// "s_SoundEffectName", "volume" (0..1, default 1), "hasVariablePitch", "pitchMin", "pitchMax" and a
/// "clip" recipe (see <see cref="SoundRecipeReader"/>) that is synthesised here, at load time.
/// A missing, unreadable or malformed file fails with a <see cref="SettingsFileException"/> naming the
/// file and the field.
/// </summary>
public static class SoundSettingsLoader
{
    public const string FileName = "sounds.json";
    static readonly string[] RootFields = { "Li_SoundEffects" };
    static readonly string[] EntryFields = { "s_SoundEffectName", "volume", "hasVariablePitch", "pitchMin", "pitchMax", "clip" };

    /// <summary>Where the shipped list sits beside the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "settings", FileName);

    public static SoundSettings Load(string path) => Parse(DesignerFileText.Read(path), path);

    /// <summary>Parses the text of a sound list; <paramref name="fileName"/> names it in error messages.</summary>
    public static SoundSettings Parse(string json, string fileName)
    {
        var reader = new SoundJsonReader(fileName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SettingsFileException(fileName, null, $"line {e.LineNumber + 1}: not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = reader.Object(document.RootElement, "", RootFields);
            var settings = new SoundSettings();
            int index = 0;
            foreach (var entry in reader.Array(root, "", "Li_SoundEffects", required: true))
                settings.Li_SoundEffects.Add(ReadEntry(reader, entry, $"Li_SoundEffects[{index++}]"));
            return settings;
        }
    }

    static SoundEffect ReadEntry(SoundJsonReader json, JsonElement value, string path)
    {
        var obj = json.Object(value, path, EntryFields);
        string name = json.String(obj, path, "s_SoundEffectName");
        if (name.Length == 0) throw json.Fail(SoundJsonReader.Field(path, "s_SoundEffectName"), "is empty");
        var recipe = SoundRecipeReader.Read(json, json.Required(obj, path, "clip"), SoundJsonReader.Field(path, "clip"));
        return new SoundEffect
        {
            s_SoundEffectName = name,
            volume = json.Number(obj, path, "volume", 1f, 0f, 1f),
            hasVariablePitch = json.Boolean(obj, path, "hasVariablePitch", false),
            pitchMin = json.Number(obj, path, "pitchMin", 1f, 0.01f, 10f),
            pitchMax = json.Number(obj, path, "pitchMax", 1f, 0.01f, 10f),
            Audio_Clip = ClipSynth.Render(name, recipe),
        };
    }
}
