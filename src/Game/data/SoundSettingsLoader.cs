using Platform.Audio;

namespace Kivo.Data;

/// <summary>
/// Reads the designer's sound list: {"Li_SoundEffects": [entries]}, each entry with
/// "s_SoundEffectName", "volume" (0..1, default 1), "hasVariablePitch", "pitchMin", "pitchMax" and a
/// "clip" recipe (see <see cref="SoundRecipeReader"/>) that is synthesised here, at load time; the clips together
/// last at most <see cref="MaxTotalClipSeconds"/> and their tones sound for at most <see cref="MaxTotalToneSeconds"/>.
/// </summary>
public static class SoundSettingsLoader
{
    public const string FileName = "settings/sounds.json";
    public const int MaxSounds = 256;
    /// <summary>Every clip is synthesised and kept at load: their lengths together, and the tones' together, are capped.</summary>
    public const double MaxTotalClipSeconds = 120, MaxTotalToneSeconds = 600;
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
        var budget = new Budget();
        foreach (var entry in file.Root.Object(rootFields)["Li_SoundEffects"].List(MaxSounds))
            settings.Li_SoundEffects.Add(ReadEntry(entry.Object(entryFields), budget));
        return settings;
    }

    sealed class Budget { public double ClipSeconds, ToneSeconds; }

    static SoundEffect ReadEntry(DesignerObject o, Budget budget)
    {
        string name = o["s_SoundEffectName"].NonEmptyString();
        var recipe = SoundRecipeReader.Read(o["clip"]);
        // Checked before synthesis, which takes time and memory in proportion.
        budget.ClipSeconds += recipe.Tones.Max(t => t.EndSeconds);
        foreach (var tone in recipe.Tones) budget.ToneSeconds += tone.DurationSeconds;
        if (budget.ClipSeconds > MaxTotalClipSeconds)
            throw o.Error("clip", FormattableString.Invariant($"the clips up to this one last {budget.ClipSeconds:0.###} s together; at most {MaxTotalClipSeconds} s"));
        if (budget.ToneSeconds > MaxTotalToneSeconds)
            throw o.Error("clip", FormattableString.Invariant($"the tones of the clips up to this one sound for {budget.ToneSeconds:0.###} s together; at most {MaxTotalToneSeconds} s"));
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
