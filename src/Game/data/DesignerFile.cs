using System.Text;
using System.Text.Json;
using Platform.Storage;

namespace Kivo.Data;

/// <summary>
/// The one reader of designer files: a file of JSON (comments and trailing commas allowed) parsed once, read
/// through <see cref="DesignerValue"/>s that know their place in it. Every refusal is a
/// <see cref="DesignerDataException"/> naming the file, the field and what was expected. The readers of the
/// game's files (settings, levels, shapes, sounds, ...) are written on it and on nothing else.
/// </summary>
public sealed class DesignerFile
{
    static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    DesignerFile(string name, JsonElement root)
    {
        Name = name;
        Root = new DesignerValue(this, "", root, given: true);
    }

    /// <summary>The file as messages name it: relative to the assets directory ("settings/game.json") or as given.</summary>
    public string Name { get; }

    /// <summary>The whole file; most files hold an object (<see cref="DesignerValue.Object"/>).</summary>
    public DesignerValue Root { get; }

    /// <summary>Parses the text of a designer file; <paramref name="name"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The text is not JSON.</exception>
    public static DesignerFile Parse(string text, string name)
    {
        try
        {
            using var document = JsonDocument.Parse(text, options);
            return new DesignerFile(name, document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new DesignerDataException(name, "",
                $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}: {Reason(e.Message)}", e);
        }
    }

    /// <summary>Reads and parses the file at <paramref name="path"/>; <paramref name="name"/> names it in refusals.</summary>
    /// <exception cref="DesignerDataException">The file is missing, unreadable or not JSON.</exception>
    public static DesignerFile Load(string path, string name) => Parse(ReadText(path, name), name);

    /// <summary>
    /// The whole text of a designer file of any form (the text table is one too), UTF-8 with or without a byte-order
    /// mark. Only a regular file of 1 to <see cref="MaxBytes"/> bytes is opened, so a pipe or a device in its place
    /// cannot block the game, nor a huge file exhaust it.
    /// </summary>
    /// <exception cref="DesignerDataException">The file is missing, not a regular file, too large, not UTF-8 or could not be read.</exception>
    public static string ReadText(string path, string name)
    {
        byte[] bytes;
        try { bytes = StoredFile.ReadAllBytes(path, MaxBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DesignerDataException(name, "", name == path ? "the file is missing" : $"the file is missing (looked for {path})", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new DesignerDataException(name, "", "the file could not be read: " + e.Message, e);
        }
        string text;
        try { text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException e)
        {
            int at = Math.Clamp(e.Index, 0, bytes.Length - 1);
            throw new DesignerDataException(name, "", $"the file is not UTF-8 text (byte {at + 1} is 0x{bytes[at]:X2})", e);
        }
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>The largest designer file read, in bytes (the shipped ones hold a few kilobytes).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>A refusal of this file; an empty <paramref name="field"/> means the whole file.</summary>
    public DesignerDataException Error(string field, string problem) => new(Name, field, problem);

    /// <summary>The parser's words without its own position suffix (the message gives line and byte itself).</summary>
    static string Reason(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0) at = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return at < 0 ? message : message[..at];
    }
}
