using Platform.Audio;

namespace Kivo.Data;

/// <summary>
/// Reads the designer's sound list: {"Li_SoundEffects": [entries]}, each entry with
/// "s_SoundEffectName", "volume" (0..1, default 1), "hasVariablePitch", "pitchMin", "pitchMax" and a
/// "clip" recipe (see <see cref="SoundRecipeReader"/>) that is synthesised here, at load time.
/// </summary>
public static class SoundSettingsLoader
{
    public const string FileName = "settings/sounds.json";
    public const int MaxSounds = 256;
    static readonly string[] rootFields = { "Li_SoundEffects" };
    static readonly string[] entryFields = { "s_SoundEffectName", "volume", "hasVariablePitch", "pitchMin", "pitchMax", "clip" };

    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static SoundSettings Load(GameAssets assets) => Read(assets.Open(FileName));

    /// <summary>Reads a sound list from a file outside the assets; the path names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The file is missing or wrong.</exception>
    public static SoundSettings Load(string path) => Read(DesignerFile.Load(path, path));

    /// <summary>Parses the text of a sound list; <paramref name="name"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The text is not a sound list.</exception>
    public static SoundSettings Parse(string json, string name) => Read(DesignerFile.Parse(json, name));

    /// <exception cref="DesignerDataException">An entry or its recipe is wrong.</exception>
    public static SoundSettings Read(DesignerFile file)
    {
        var settings = new SoundSettings();
        foreach (var entry in file.Root.Object(rootFields)["Li_SoundEffects"].List(MaxSounds))
            settings.Li_SoundEffects.Add(ReadEntry(entry.Object(entryFields)));
        return settings;
    }

    static SoundEffect ReadEntry(DesignerObject o)
    {
        string name = o["s_SoundEffectName"].NonEmptyString();
        var recipe = SoundRecipeReader.Read(o["clip"]);
        return new SoundEffect
        {
            s_SoundEffectName = name,
            volume = o["volume"].Number(NumberRange.From(0, 1), 1f),
            hasVariablePitch = o["hasVariablePitch"].Bool(false),
            pitchMin = o["pitchMin"].Number(NumberRange.From(0.01, 10), 1f),
            pitchMax = o["pitchMax"].Number(NumberRange.From(0.01, 10), 1f),
            Audio_Clip = ClipSynth.Render(name, recipe),
        };
    }
}
