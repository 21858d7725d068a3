/*
 * Turns a clip's designer data into a ClipRecipe: one flat list of tones and a seed, with no sound
 * made yet. Read converts the single tones first, then has each sequence expanded into tones by
 * ClipSynth.Sequence and appends them, and only then judges the clip's length. Tones and sequences
 * both start from ReadShared, which reads the fields they have in common; Pitch and the note names
 * supply the frequencies. Nothing is kept between calls, and a wrong value ends the reading with
 * an error raised on the value or object concerned.
 */
using Platform.Audio;

namespace Kivo.Data;

/// <summary>
/// Reads the "clip" of a sound entry: a synthesis recipe of "tones" (single tones) and "sequences"
/// (notes played one after another). Shared tone fields: "wave" (sine, square, triangle, saw, noise),
/// "start" in seconds, "gain" 0..1, "duty" (square), "lowPass"/"lowPassTo" in Hz, and an
/// "envelope" of "attack", "decay", "release" (seconds) and "sustain" (0..1).
/// A tone adds "frequency" (Hz) or "note" ("C5"), optionally "sweepTo" (Hz) or "sweepToNote", and
/// "seconds". A sequence adds "notes" (names, "-" for a rest), "noteSeconds", "gapSeconds" and
/// "lastNoteSeconds". A clip lasts at most <see cref="MaxClipSeconds"/>.
/// </summary>
internal static class SoundRecipeReader
{
    const float MaxSeconds = 10f;
    /// <summary>Longest clip: the end of its last tone, sequences' notes one after another included.</summary>
    public const float MaxClipSeconds = 10f;
    const float MaxHz = 20000f;
    /// <summary>
    /// Passed as the limit for each list separately, so a clip may have this many tones and as many
    /// sequences besides.
    /// </summary>
    const int MaxParts = 64;
    const int MaxNotes = 256;
    const string NoteForm = "a note: a letter A to G, an optional # or b, an octave (\"C5\", \"F#4\")";
    static readonly NumberRange seconds = NumberRange.From(0, MaxSeconds);
    /// <summary>
    /// Starts above zero, so a tone or note always has some length, while start, gap and envelope
    /// times may be 0.
    /// </summary>
    static readonly NumberRange duration = NumberRange.From(0.001, MaxSeconds);
    static readonly NumberRange hertz = NumberRange.From(1, MaxHz);
    /// <summary>
    /// These lists name the fields each object may have. A field newly read below must be added
    /// here too, and a shared one to both toneFields and sequenceFields, or files using it are
    /// refused as having an unknown field.
    /// </summary>
    static readonly string[] clipFields = { "seed", "tones", "sequences" };
    static readonly string[] toneFields = { "wave", "start", "gain", "duty", "lowPass", "lowPassTo", "envelope", "frequency", "note", "sweepTo", "sweepToNote", "seconds" };
    static readonly string[] sequenceFields = { "wave", "start", "gain", "duty", "lowPass", "lowPassTo", "envelope", "notes", "noteSeconds", "gapSeconds", "lastNoteSeconds" };
    static readonly string[] envelopeFields = { "attack", "decay", "sustain", "release" };

    public static ClipRecipe Read(DesignerValue value)
    {
        var clip = value.Object(clipFields);
        var tones = new List<SynthTone>();
        foreach (var tone in clip["tones"].OptionalList(MaxParts)) tones.Add(ReadTone(tone.Object(toneFields)));
        foreach (var sequence in clip["sequences"].OptionalList(MaxParts)) tones.AddRange(ReadSequence(sequence.Object(sequenceFields)));
        // Must come before the length check: Max throws on an empty list of floats.
        if (tones.Count == 0) throw clip.Error("expected tones or sequences with notes, not none");
        // The length is the latest end, not a sum: tones ending at 2 s and 1.5 s make a clip of 2
        // s. The limits on single fields cannot replace this check, since a start of 6 s and a
        // duration of 5 s are each allowed but together run past 10 s.
        float end = tones.Max(t => t.EndSeconds);
        if (end > MaxClipSeconds) throw clip.Error(FormattableString.Invariant($"the clip lasts {end:0.###} s (to the end of its last tone); at most {MaxClipSeconds} s"));
        return new ClipRecipe { Tones = tones, Seed = clip["seed"].Whole(NumberRange.Any, 1) };
    }

    static SynthTone ReadTone(DesignerObject o)
    {
        var tone = ReadShared(o);
        // The shared fields are read first because the wave decides whether a pitch is required.
        // Noise may leave it out and then gets 440 Hz below; the sweep target stays null when
        // neither of its fields is given.
        float? frequency = Pitch(o, "frequency", "note", required: tone.Wave != Waveform.Noise);
        return tone with
        {
            FrequencyHz = frequency ?? 440f,
            SweepToHz = Pitch(o, "sweepTo", "sweepToNote", required: false),
            DurationSeconds = o["seconds"].Number(duration),
        };
    }

    static List<SynthTone> ReadSequence(DesignerObject o)
    {
        var template = ReadShared(o);
        var notes = o["notes"].List(MaxNotes);
        if (notes.Count == 0) throw notes.Error("expected at least one note, not none");
        var frequencies = new List<float?>(notes.Count);
        foreach (var note in notes)
        {
            string name = note.String();
            // A rest is stored as null instead of being dropped, so the list keeps one entry per
            // written note, in order.
            if (name == "-") frequencies.Add(null);
            else if (NoteNames.TryParse(name, out float hz)) frequencies.Add(hz);
            else throw note.Error($"expected {NoteForm} or \"-\", not {note.Written}");
        }
        // A missing gap becomes 0, but a missing last note length is passed on as null, leaving
        // that case to Sequence.
        return ClipSynth.Sequence(template, frequencies,
            o["noteSeconds"].Number(duration),
            o["gapSeconds"].Number(seconds, 0f),
            o["lastNoteSeconds"].OptionalNumber(duration));
    }

    static SynthTone ReadShared(DesignerObject o)
    {
        var wave = o["wave"];
        float? lowPass = o["lowPass"].OptionalNumber(hertz);
        float? lowPassTo = o["lowPassTo"].OptionalNumber(hertz);
        // Each cutoff is valid alone by range, so the pair needs its own check: lowPass without
        // lowPassTo is accepted, the reverse is refused.
        if (lowPassTo.HasValue && !lowPass.HasValue) throw o.Error("lowPassTo", "needs \"lowPass\" as its starting cutoff");
        return new SynthTone
        {
            Wave = ParseWave(wave),
            StartSeconds = o["start"].Number(seconds, 0f),
            Gain = o["gain"].Number(NumberRange.From(0, 1), 1f),
            DutyCycle = o["duty"].Number(NumberRange.From(0.05, 0.95), 0.5f),
            LowPassHz = lowPass,
            LowPassToHz = lowPassTo,
            Envelope = o.Has("envelope") ? ReadEnvelope(o["envelope"].Object(envelopeFields)) : SynthEnvelope.Default,
        };
    }

    static SynthEnvelope ReadEnvelope(DesignerObject o)
    {
        // Each missing field takes its value from the default envelope, so an envelope giving only
        // "attack" changes the attack and nothing else.
        var d = SynthEnvelope.Default;
        return new SynthEnvelope
        {
            AttackSeconds = o["attack"].Number(seconds, d.AttackSeconds),
            DecaySeconds = o["decay"].Number(seconds, d.DecaySeconds),
            SustainLevel = o["sustain"].Number(NumberRange.From(0, 1), d.SustainLevel),
            ReleaseSeconds = o["release"].Number(seconds, d.ReleaseSeconds),
        };
    }

    // A pitch is given either in Hz or as a note name, not both.
    static float? Pitch(DesignerObject o, string hzField, string noteField, bool required)
    {
        var hz = o[hzField];
        var note = o[noteField];
        // Tested before either field is used, so that neither silently wins over the other.
        if (hz.IsGiven && note.IsGiven) throw note.Error($"gives the pitch a second time; use \"{hzField}\" or \"{noteField}\"");
        if (hz.IsGiven) return hz.Number(hertz);
        if (note.IsGiven)
        {
            string name = note.String();
            if (NoteNames.TryParse(name, out float value)) return value;
            throw note.Error($"expected {NoteForm}, not {note.Written}");
        }
        // With neither field given, the error is raised on the Hz field but names both ways to
        // write the pitch.
        if (required) throw hz.Error($"missing (expected \"{hzField}\" in Hz {hertz} or \"{noteField}\")");
        return null;
    }

    /// <summary>
    /// There is no default wave, and names match exactly: "sine" is read, "Sine" is refused.
    /// </summary>
    static Waveform ParseWave(DesignerValue wave)
    {
        const string waves = "one of sine, square, triangle, saw, noise";
        string name = wave.IsGiven ? wave.String() : throw wave.Error($"missing (expected {waves})");
        return name switch
        {
            "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw wave.Error($"expected {waves}, not {wave.Written}"),
        };
    }
}
