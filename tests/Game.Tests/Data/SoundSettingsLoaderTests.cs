/*
 * Feeds small JSON recipes to SoundSettingsLoader and checks the settings, the synthesised clips
 * and the errors that come back. List and Entry assemble the JSON, so a case spells out little
 * more than the part it varies. Tests of the content go through Parse, where the file name is just
 * a label for messages; tests of file access go through Load with real paths in the temp folder.
 * Bad input of either kind must end in a DesignerDataException that holds the file, the path of
 * the field at fault and a message built from both.
 */
using Kivo.Data;
using Platform.Audio;

namespace Game.Tests.Data;

public class SoundSettingsLoaderTests
{
    /// <summary>
    /// Inside this class the constant hides System.IO.File, which is why the tests that touch the
    /// disk write that name out in full.
    /// </summary>
    const string File = "fixture.json";

    static string List(string entries) => "{ \"Li_SoundEffects\": [" + entries + "] }";

    /// <summary>
    /// Both arguments are pasted in as raw JSON. A non-empty extra must therefore begin with a
    /// comma, since it lands directly after the name's value, and clip must be a complete JSON
    /// value.
    /// </summary>
    static string Entry(string clip, string extra = "") =>
        "{ \"s_SoundEffectName\": \"Beep\"" + extra + ", \"clip\": " + clip + " }";

    const string OneTone = "{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 0.1 } ] }";

    [Fact]
    public void Entry_ReadsEveryFieldAndSynthesisesTheClip()
    {
        // The first entry sets the optional fields to values other than their defaults, so a field
        // that was skipped in reading would show. The second leaves them out to check the
        // defaults, and takes its clip from a sequence instead of single tones.
        var settings = SoundSettingsLoader.Parse(List(
            Entry(OneTone, ", \"volume\": 0.25, \"hasVariablePitch\": true, \"pitchMin\": 0.9, \"pitchMax\": 1.2") + "," +
            "{ \"s_SoundEffectName\": \"Tune\", \"clip\": { \"sequences\": [ { \"wave\": \"square\", \"notes\": [\"C5\", \"-\", \"E5\"], \"noteSeconds\": 0.1, \"gapSeconds\": 0.05, \"lastNoteSeconds\": 0.3 } ] } }"),
            File);

        var beep = settings.Li_SoundEffects[0];
        Assert.Equal("Beep", beep.s_SoundEffectName);
        Assert.Equal(0.25f, beep.volume);
        Assert.True(beep.hasVariablePitch);
        Assert.Equal(0.9f, beep.pitchMin);
        Assert.Equal(1.2f, beep.pitchMax);
        // A tone of 0.1 s fills 4800 frames, which is 48000 frames a second.
        Assert.Equal(4800, beep.Audio_Clip!.FrameCount);

        var tune = settings.Li_SoundEffects[1];
        Assert.Equal(1f, tune.volume);
        Assert.False(tune.hasVariablePitch);
        // A note before the last takes its length plus the gap, 0.1 + 0.05 = 0.15 s, and the rest
        // "-" takes up a slot like any note. The last one lasts lastNoteSeconds with no gap after
        // it, so the clip is 0.15 × 2 + 0.3 = 0.6 s long.
        Assert.Equal((int)Math.Round((0.15 * 2 + 0.3) * AudioMixer.OutputSampleRate), tune.Audio_Clip!.FrameCount);
    }

    [Fact]
    public void SameRecipe_GivesTheSameClip()
    {
        // Noise is the wave where two parses could differ. The comparison goes sample by sample,
        // so the same seed has to reproduce the whole clip and not merely its length.
        string json = List(Entry("{ \"seed\": 5, \"tones\": [ { \"wave\": \"noise\", \"lowPass\": 800, \"seconds\": 0.1 } ] }"));
        Assert.Equal(SoundSettingsLoader.Parse(json, File).Li_SoundEffects[0].Audio_Clip!.Samples,
            SoundSettingsLoader.Parse(json, File).Li_SoundEffects[0].Audio_Clip!.Samples);
    }

    /// <summary>
    /// The expected path depends on the kind of mistake. A missing, mistyped or out-of-range value
    /// is reported at the field itself, even when that field is absent from the JSON. An unknown
    /// name is reported at the object that holds it: "volumn" gives Li_SoundEffects[0], and at the
    /// top level the path is empty. Indexes count from zero, so a bad second entry is
    /// Li_SoundEffects[1].
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        // json, the field at fault (empty: the whole file)
        { "[]", "" },
        { "{ }", "Li_SoundEffects" },
        { "{ \"Li_SoundEffects\": {} }", "Li_SoundEffects" },
        { "{ \"Li_SoundEffect\": [] }", "" },
        { List("{ \"clip\": " + OneTone + " }"), "Li_SoundEffects[0].s_SoundEffectName" },
        { List("{ \"s_SoundEffectName\": \"\", \"clip\": " + OneTone + " }"), "Li_SoundEffects[0].s_SoundEffectName" },
        { List("{ \"s_SoundEffectName\": 3, \"clip\": " + OneTone + " }"), "Li_SoundEffects[0].s_SoundEffectName" },
        { List("{ \"s_SoundEffectName\": \"Beep\" }"), "Li_SoundEffects[0].clip" },
        { List(Entry(OneTone, ", \"volume\": 1.5")), "Li_SoundEffects[0].volume" },
        { List(Entry(OneTone, ", \"volume\": \"loud\"")), "Li_SoundEffects[0].volume" },
        { List(Entry(OneTone, ", \"hasVariablePitch\": 1")), "Li_SoundEffects[0].hasVariablePitch" },
        { List(Entry(OneTone, ", \"volumn\": 1")), "Li_SoundEffects[0]" },
        { List(Entry(OneTone) + "," + Entry("{ }")), "Li_SoundEffects[1].clip" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sqare\", \"frequency\": 440, \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].wave" },
        { List(Entry("{ \"tones\": [ { \"frequency\": 440, \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].wave" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].frequency" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"note\": \"A4\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].note" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"note\": \"H4\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].note" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440 } ] }")), "Li_SoundEffects[0].clip.tones[0].seconds" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": -1 } ] }")), "Li_SoundEffects[0].clip.tones[0].seconds" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 0.1, \"lowPassTo\": 900 } ] }")), "Li_SoundEffects[0].clip.tones[0].lowPassTo" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 0.1, \"envelope\": { \"sustain\": 2 } } ] }")), "Li_SoundEffects[0].clip.tones[0].envelope.sustain" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 0.1, \"envelope\": { \"atack\": 0.1 } } ] }")), "Li_SoundEffects[0].clip.tones[0].envelope" },
        { List(Entry("{ \"sequences\": [ { \"wave\": \"sine\", \"notes\": [\"C5\", \"X9\"], \"noteSeconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.sequences[0].notes[1]" },
        { List(Entry("{ \"sequences\": [ { \"wave\": \"sine\", \"notes\": [], \"noteSeconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.sequences[0].notes" },
        { List(Entry("{ \"sequences\": [ { \"wave\": \"sine\", \"notes\": [\"C5\"] } ] }")), "Li_SoundEffects[0].clip.sequences[0].noteSeconds" },
        { List(Entry("{ \"seed\": 1.5, \"tones\": [ { \"wave\": \"noise\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.seed" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_FailsNamingTheFileAndTheField(string json, string field)
    {
        var e = Assert.Throws<DesignerDataException>(() => SoundSettingsLoader.Parse(json, File));
        Assert.Equal(File, e.File);
        Assert.Equal(field, e.Field);
        // With an empty field the message goes straight from the file to the problem, without a
        // second colon pair: "fixture.json: ..." as against "fixture.json:
        // Li_SoundEffects[0].volume: ...".
        Assert.StartsWith(field.Length == 0 ? File + ": " : $"{File}: {field}: ", e.Message);
    }

    /// <summary>
    /// The length limits are worked out from the recipe. A start of 8 s plus 3 s ends at 11 s; 256
    /// notes of 10 s with 10 s gaps end at 255 × 20 + 10 = 5110 s. Twelve clips of 10 s just reach
    /// the 120 s total, so the thirteenth, index 12, is blamed. The 61 tones overlap in a clip of
    /// 10 s, yet their sounding time adds up to 610 s. An overlong value is quoted with its control
    /// character escaped and cut to 40 characters: 7 for \x1B[2J and 33 letters.
    /// </summary>
    public static TheoryData<string, string> Messages => new()
    {
        { List(Entry(OneTone, ", \"volume\": 1.5")), "Li_SoundEffects[0].volume: expected a number from 0 to 1, not 1.5" },
        { List(Entry(OneTone, ", \"volumn\": 1, \"pich\": 2")), "Li_SoundEffects[0]: unknown fields 'volumn', 'pich' (known fields: s_SoundEffectName, volume, hasVariablePitch, pitchMin, pitchMax, clip; names are case-sensitive)" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sqare\", \"frequency\": 440, \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].wave: expected one of sine, square, triangle, saw, noise, not \"sqare\"" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].frequency: missing (expected \"frequency\" in Hz from 1 to 20000 or \"note\")" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"note\": \"H4\", \"seconds\": 0.1 } ] }")), "Li_SoundEffects[0].clip.tones[0].note: expected a note: a letter A to G, an optional # or b, an octave (\"C5\", \"F#4\"), not \"H4\"" },
        { List(Entry("{ }")), "Li_SoundEffects[0].clip: expected tones or sequences with notes, not none" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"\\u001b[2J" + new string('w', 5000) + "\", \"frequency\": 440, \"seconds\": 0.1 } ] }")),
            "Li_SoundEffects[0].clip.tones[0].wave: expected one of sine, square, triangle, saw, noise, not \"\\x1B[2J" + new string('w', 33) + "...\"" },
        { List(Entry("{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"start\": 8, \"seconds\": 3 } ] }")),
            "Li_SoundEffects[0].clip: the clip lasts 11 s (to the end of its last tone); at most 10 s" },
        { List(Entry("{ \"sequences\": [ { \"wave\": \"sine\", \"notes\": [" + string.Join(", ", Enumerable.Repeat("\"C5\"", 256)) + "], \"noteSeconds\": 10, \"gapSeconds\": 10 } ] }")),
            "Li_SoundEffects[0].clip: the clip lasts 5110 s (to the end of its last tone); at most 10 s" },
        { List(string.Join(", ", Enumerable.Repeat(Entry(TenSeconds), 13))),
            "Li_SoundEffects[12].clip: the clips up to this one last 130 s together; at most 120 s" },
        { List(Entry("{ \"tones\": [" + string.Join(", ", Enumerable.Repeat("{ \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 10 }", 61)) + "] }")),
            "Li_SoundEffects[0].clip: the tones of the clips up to this one sound for 610 s together; at most 600 s" },
    };

    /// <summary>A clip of the longest length.</summary>
    const string TenSeconds = "{ \"tones\": [ { \"wave\": \"sine\", \"frequency\": 440, \"seconds\": 10 } ] }";

    [Theory]
    [MemberData(nameof(Messages))]
    public void Malformed_SaysWhatWasExpected(string json, string message)
    {
        // The whole message is compared, so a change to the loader's wording, its list of known
        // fields or its limits has to be made in the table above too.
        Assert.Equal(File + ": " + message, Assert.Throws<DesignerDataException>(() => SoundSettingsLoader.Parse(json, File)).Message);
    }

    [Fact]
    public void InvalidJson_FailsNamingTheFileAndTheLine()
    {
        var e = Assert.Throws<DesignerDataException>(() => SoundSettingsLoader.Parse("{\n  \"Li_SoundEffects\": [ {,] }", File));
        Assert.Equal(File, e.File);
        Assert.Equal("", e.Field);
        Assert.StartsWith(File + ": not valid JSON at line 2", e.Message);
    }

    [Fact]
    public void MissingFile_FailsNamingTheFile()
    {
        // The folder is absent as well as the file, and the random part of its name keeps a
        // leftover from another run from matching.
        string path = Path.Combine(Path.GetTempPath(), "ballform-no-such-dir-" + Guid.NewGuid().ToString("N"), "sounds.json");
        var e = Assert.Throws<DesignerDataException>(() => SoundSettingsLoader.Load(path));
        Assert.Equal(path, e.File);
        Assert.Contains(path, e.Message);
        Assert.Contains("missing", e.Message);
    }

    [Fact]
    public void Load_ReadsAFixtureFile()
    {
        // A fresh name for each run keeps parallel runs from overwriting or deleting one another's
        // fixture; the finally block removes it even when the assertion fails.
        string path = Path.Combine(Path.GetTempPath(), "ballform-sounds-" + Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, List(Entry(OneTone)));
        try
        {
            Assert.Equal("Beep", SoundSettingsLoader.Load(path).Li_SoundEffects.Single().s_SoundEffectName);
        }
        finally { System.IO.File.Delete(path); }
    }

    /// <summary>
    /// A missing file and a missing folder must read the same to the user, while a path that exists
    /// but can't be opened as a file gets a different message.
    /// </summary>
    [Theory]
    [InlineData("missing.json", "the file is missing")]
    [InlineData("missing-folder/sounds.json", "the file is missing")]
    [InlineData("", "the file could not be read")]
    public void AFileThatCannotBeRead_FailsNamingIt(string name, string problem)
    {
        // The folder is really created, so in the first case the file alone is missing and in the
        // last there is something at the path to fail on.
        string dir = Path.Combine(Path.GetTempPath(), "ballform-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // An empty name reads the folder itself, which is no file.
            string path = name.Length == 0 ? dir : Path.Combine(dir, name);

            var e = Assert.Throws<DesignerDataException>(() => SoundSettingsLoader.Load(path));

            Assert.StartsWith($"{path}: {problem}", e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
