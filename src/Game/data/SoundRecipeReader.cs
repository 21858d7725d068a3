using System.Text.Json;
using Platform.Audio;

namespace Kivo.Data;

/// <summary>
/// Reads the "clip" of a sound entry: a synthesis recipe of "tones" (single tones) and "sequences"
/// (notes played one after another). Shared tone fields: "wave" (sine, square, triangle, saw, noise),
/// "start" and seconds in seconds, "gain" 0..1, "duty" (square), "lowPass"/"lowPassTo" in Hz, and an
/// "envelope" of "attack", "decay", "release" (seconds) and "sustain" (0..1).
/// A tone adds "frequency" (Hz) or "note" ("C5"), optionally "sweepTo" (Hz) or "sweepToNote", and
/// "seconds". A sequence adds "notes" (names, "-" for a rest), "noteSeconds", "gapSeconds" and
/// "lastNoteSeconds".
/// </summary>
internal static class SoundRecipeReader
{
    const float MaxSeconds = 10f;
    const float MaxHz = 20000f;
    static readonly string[] ClipFields = { "seed", "tones", "sequences" };
    static readonly string[] ToneFields = { "wave", "start", "gain", "duty", "lowPass", "lowPassTo", "envelope", "frequency", "note", "sweepTo", "sweepToNote", "seconds" };
    static readonly string[] SequenceFields = { "wave", "start", "gain", "duty", "lowPass", "lowPassTo", "envelope", "notes", "noteSeconds", "gapSeconds", "lastNoteSeconds" };
    static readonly string[] EnvelopeFields = { "attack", "decay", "sustain", "release" };

    public static ClipRecipe Read(SoundJsonReader json, JsonElement value, string path)
    {
        var clip = json.Object(value, path, ClipFields);
        var tones = new List<SynthTone>();
        int index = 0;
        foreach (var tone in json.Array(clip, path, "tones", required: false))
            tones.Add(ReadTone(json, tone, $"{SoundJsonReader.Field(path, "tones")}[{index++}]"));
        index = 0;
        foreach (var sequence in json.Array(clip, path, "sequences", required: false))
            tones.AddRange(ReadSequence(json, sequence, $"{SoundJsonReader.Field(path, "sequences")}[{index++}]"));
        if (tones.Count == 0) throw json.Fail(path, "has no tones and no sequences with notes");
        return new ClipRecipe { Tones = tones, Seed = json.Integer(clip, path, "seed", 1) };
    }

    static SynthTone ReadTone(SoundJsonReader json, JsonElement value, string path)
    {
        var obj = json.Object(value, path, ToneFields);
        var tone = ReadShared(json, obj, path);
        float? frequency = Pitch(json, obj, path, "frequency", "note", required: tone.Wave != Waveform.Noise);
        return tone with
        {
            FrequencyHz = frequency ?? 440f,
            SweepToHz = Pitch(json, obj, path, "sweepTo", "sweepToNote", required: false),
            DurationSeconds = json.RequiredNumber(obj, path, "seconds", 0.001f, MaxSeconds),
        };
    }

    static List<SynthTone> ReadSequence(SoundJsonReader json, JsonElement value, string path)
    {
        var obj = json.Object(value, path, SequenceFields);
        var template = ReadShared(json, obj, path);
        var frequencies = new List<float?>();
        int index = 0;
        foreach (var note in json.Array(obj, path, "notes", required: true))
        {
            string field = $"{SoundJsonReader.Field(path, "notes")}[{index++}]";
            string name = json.StringValue(note, field);
            if (name == "-") frequencies.Add(null);
            else if (NoteNames.TryParse(name, out float hz)) frequencies.Add(hz);
            else throw json.Fail(field, $"\"{name}\" is not a note (a letter A to G, an optional # or b, an octave: \"C5\", \"F#4\")");
        }
        if (frequencies.Count == 0) throw json.Fail(SoundJsonReader.Field(path, "notes"), "is empty");
        return ClipSynth.Sequence(template, frequencies,
            json.RequiredNumber(obj, path, "noteSeconds", 0.001f, MaxSeconds),
            json.Number(obj, path, "gapSeconds", 0f, 0f, MaxSeconds),
            json.OptionalNumber(obj, path, "lastNoteSeconds", 0.001f, MaxSeconds));
    }

    static SynthTone ReadShared(SoundJsonReader json, JsonElement obj, string path)
    {
        string wave = json.String(obj, path, "wave");
        float? lowPass = json.OptionalNumber(obj, path, "lowPass", 1f, MaxHz);
        float? lowPassTo = json.OptionalNumber(obj, path, "lowPassTo", 1f, MaxHz);
        if (lowPassTo.HasValue && !lowPass.HasValue) throw json.Fail(SoundJsonReader.Field(path, "lowPassTo"), "needs \"lowPass\" as its starting cutoff");
        return new SynthTone
        {
            Wave = ParseWave(json, wave, SoundJsonReader.Field(path, "wave")),
            StartSeconds = json.Number(obj, path, "start", 0f, 0f, MaxSeconds),
            Gain = json.Number(obj, path, "gain", 1f, 0f, 1f),
            DutyCycle = json.Number(obj, path, "duty", 0.5f, 0.05f, 0.95f),
            LowPassHz = lowPass,
            LowPassToHz = lowPassTo,
            Envelope = json.Has(obj, "envelope") ? ReadEnvelope(json, obj.GetProperty("envelope"), SoundJsonReader.Field(path, "envelope")) : SynthEnvelope.Default,
        };
    }

    static SynthEnvelope ReadEnvelope(SoundJsonReader json, JsonElement value, string path)
    {
        var obj = json.Object(value, path, EnvelopeFields);
        var d = SynthEnvelope.Default;
        return new SynthEnvelope
        {
            AttackSeconds = json.Number(obj, path, "attack", d.AttackSeconds, 0f, MaxSeconds),
            DecaySeconds = json.Number(obj, path, "decay", d.DecaySeconds, 0f, MaxSeconds),
            SustainLevel = json.Number(obj, path, "sustain", d.SustainLevel, 0f, 1f),
            ReleaseSeconds = json.Number(obj, path, "release", d.ReleaseSeconds, 0f, MaxSeconds),
        };
    }

    // A pitch is given either in Hz or as a note name, not both.
    static float? Pitch(SoundJsonReader json, JsonElement obj, string path, string hzField, string noteField, bool required)
    {
        bool hasHz = json.Has(obj, hzField), hasNote = json.Has(obj, noteField);
        if (hasHz && hasNote) throw json.Fail(SoundJsonReader.Field(path, noteField), $"gives the pitch a second time; use \"{hzField}\" or \"{noteField}\"");
        if (hasHz) return json.RequiredNumber(obj, path, hzField, 1f, MaxHz);
        if (hasNote)
        {
            string name = json.String(obj, path, noteField);
            if (NoteNames.TryParse(name, out float hz)) return hz;
            throw json.Fail(SoundJsonReader.Field(path, noteField), $"\"{name}\" is not a note (a letter A to G, an optional # or b, an octave: \"C5\", \"F#4\")");
        }
        if (required) throw json.Fail(SoundJsonReader.Field(path, hzField), $"is missing (give \"{hzField}\" in Hz or \"{noteField}\")");
        return null;
    }

    static Waveform ParseWave(SoundJsonReader json, string wave, string field) => wave switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        _ => throw json.Fail(field, $"\"{wave}\" is not a wave (sine, square, triangle, saw or noise)"),
    };
}
