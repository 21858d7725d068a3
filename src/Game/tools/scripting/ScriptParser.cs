using System.Globalization;
using Platform.Input;
using Platform.Logging;
using Platform.Storage;

namespace Kivo.Tools.Scripting;

/// <summary>
/// Reads a script: one step per line, '#' starts a comment, blank lines are skipped.
/// <code>
/// wait 1.5            # seconds of unscaled time
/// frames 30
/// down 0.5 0.2        # finger 0, screen fractions from the bottom-left
/// move 0.7 0.2
/// up 0.7 0.2
/// tap 0.5 0.3
/// key Space
/// screenshot start    # start.png in the output folder
/// set CreativeCamera IsActive true     # a console item: bool, whole or decimal number, x,y[,z] or r,g,b,a
/// invoke General ReloadFirstScene      # a console action
/// quit
/// </code>
/// The finger is followed through the file, so a move or up with no finger down, or a down or tap while it is
/// down, is refused like any other line that cannot be read.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest group or item name of a console step.</summary>
    public const int MaxNameLength = 64;
    /// <summary>Longest value text of a set step.</summary>
    public const int MaxValueLength = 64;

    /// <exception cref="ScriptFormatException">The first line that cannot be read, with its number and what is wrong.</exception>
    public static Script Parse(string text, string file)
    {
        var steps = new List<ScriptStep>();
        bool fingerDown = false;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            var words = Words(lines[i]);
            if (words.Length == 0) continue;
            var step = ReadStep(words, line, file);
            fingerDown = FollowFinger(step, fingerDown, file);
            steps.Add(step);
        }
        return new Script(file, steps);
    }

    /// <summary>A script file larger than this is refused before it is read.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// Reads and parses a script file (UTF-8; bytes that are not UTF-8 text are kept and shown escaped when a
    /// line holding them is refused). An empty file, or anything but a regular file, is refused unopened.
    /// </summary>
    /// <exception cref="ScriptFormatException">The file cannot be read, or one of its lines.</exception>
    public static Script Load(string path)
    {
        string text;
        try
        {
            // Only a regular file is opened: reading a pipe would wait for a writer that never comes.
            text = InputEcho.Decode(StoredFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new ScriptFormatException(path, 0, "cannot be read (" + e.Message + ")", e);
        }
        return Parse(text, path);
    }

    static string[] Words(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line[..hash];
        return line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    static ScriptStep ReadStep(string[] words, int line, string file)
    {
        string verb = words[0];
        ScriptFormatException Fail(string problem) => new(file, line, problem);
        void Count(int values, string usage)
        {
            if (words.Length - 1 != values) throw Fail($"{Q(verb)} takes {Plural(values)} ({usage}), found {words.Length - 1}");
        }
        switch (verb)
        {
            case "wait":
                Count(1, "wait SECONDS");
                // Double precision: a float countdown stops moving at 2^19 s and drifts well before.
                if (!double.TryParse(words[1], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) ||
                    !double.IsFinite(seconds) || seconds < 0) throw Fail($"{Q(words[1])} is not a number of seconds (0 or more)");
                return new ScriptStep(ScriptStepKind.Wait, line, Seconds: seconds);
            case "frames":
                Count(1, "frames N");
                if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    throw Fail($"{Q(words[1])} is not a whole number of frames (1 or more)");
                return new ScriptStep(ScriptStepKind.Frames, line, FrameCount: frames);
            case "down" or "move" or "up" or "tap":
                Count(2, verb + " X Y");
                var point = new Vec2(Fraction(words[1], "x"), Fraction(words[2], "y"));
                var kind = verb switch { "down" => ScriptStepKind.Down, "move" => ScriptStepKind.Move, "up" => ScriptStepKind.Up, _ => ScriptStepKind.Tap };
                return new ScriptStep(kind, line, Point: point);
            case "key":
                Count(1, "key NAME");
                return new ScriptStep(ScriptStepKind.Key, line, Key: KeyNamed(words[1]));
            case "screenshot":
                Count(1, "screenshot NAME");
                var name = ScreenshotName.Check(words[1], out var problem) ?? throw Fail(problem);
                return new ScriptStep(ScriptStepKind.Screenshot, line, Name: name);
            case "quit":
                Count(0, "quit");
                return new ScriptStep(ScriptStepKind.Quit, line);
            case "set":
                Count(3, "set GROUP ITEM VALUE");
                if (words[3].Length > MaxValueLength) throw Fail($"the value has {words[3].Length} characters; at most {MaxValueLength}");
                return new ScriptStep(ScriptStepKind.Set, line, Group: Identifier(words[1], "group"), Item: Identifier(words[2], "item"), Value: words[3]);
            case "invoke":
                Count(2, "invoke GROUP ITEM");
                return new ScriptStep(ScriptStepKind.Invoke, line, Group: Identifier(words[1], "group"), Item: Identifier(words[2], "item"));
            default:
                throw Fail($"unknown step {Q(verb)} (expected wait, frames, down, move, up, tap, key, screenshot, set, invoke or quit)");
        }

        string Identifier(string word, string what)
        {
            if (word.Length <= MaxNameLength && char.IsAsciiLetter(word[0]) && word.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return word;
            throw Fail($"{what} {Q(word)} is not a console name (letters, digits and '_', at most {MaxNameLength})");
        }

        float Fraction(string word, string axis)
        {
            if (TryNumber(word, out float f) && f >= 0f && f <= 1f) return f;
            throw Fail($"{axis} {Q(word)} is not a screen fraction between 0 and 1");
        }

        Key KeyNamed(string word)
        {
            // Names only: the enum parser would also take a number, or names joined by commas.
            if (char.IsAsciiLetter(word[0]) && word.All(char.IsAsciiLetterOrDigit) && Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
                return key;
            throw Fail($"unknown key {Q(word)} (keys are named as in Space, Enter, Escape, A, Alpha1, Left, F1)");
        }
    }

    static bool FollowFinger(ScriptStep step, bool down, string file)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Down or ScriptStepKind.Tap when down:
                throw new ScriptFormatException(file, step.Line, $"'{Verb(step.Kind)}' while the finger is already down (lift it with 'up' first)");
            case ScriptStepKind.Move or ScriptStepKind.Up when !down:
                throw new ScriptFormatException(file, step.Line, $"'{Verb(step.Kind)}' with no finger down (put it down with 'down' first)");
            case ScriptStepKind.Down: return true;
            case ScriptStepKind.Up: return false;
            default: return down;
        }
    }

    /// <summary>A word of the script as a message shows it: quoted, cut short and printable.</summary>
    static string Q(string word) => InputEcho.Quoted(word);

    static string Verb(ScriptStepKind kind) => kind.ToString().ToLowerInvariant();

    static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static string Plural(int values) => values switch { 0 => "no values", 1 => "one value", _ => $"{values} values" };
}
