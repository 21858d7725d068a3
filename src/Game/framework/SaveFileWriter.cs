using System.Text;
using System.Xml;

namespace Kivo;

/// <summary>
/// Turns a container into the bytes of the save file: UTF-8 with its byte-order mark, one element per line,
/// two spaces per level, single line feeds and none after the last line.
/// </summary>
internal static class SaveFileWriter
{
    const string SchemaNamespace = "http://www.w3.org/2001/XMLSchema";
    const string SchemaInstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    static readonly XmlWriterSettings settings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        // A carriage return inside a value is written as a reference, so it reads back unchanged.
        NewLineHandling = NewLineHandling.Entitize,
        CloseOutput = false,
    };

    /// <summary>The file's bytes; a character of the version text that XML cannot carry is written as U+FFFD.</summary>
    public static byte[] Write(SaveContainer container)
    {
        using var stream = new MemoryStream(1024);
        using (var w = XmlWriter.Create(stream, settings))
        {
            w.WriteStartDocument();
            w.WriteStartElement("SaveContainer");
            w.WriteAttributeString("xmlns", "xsd", null, SchemaNamespace);
            w.WriteAttributeString("xmlns", "xsi", null, SchemaInstanceNamespace);
            w.WriteElementString("appVersion", XmlSafeText.Of(container.appVersion ?? ""));
            w.WriteElementString("noads", SaveNumberFormat.Boolean(container.noads));
            w.WriteElementString("isGdprAccepted", SaveNumberFormat.Boolean(container.isGdprAccepted));
            w.WriteElementString("listenToGdprEvent", SaveNumberFormat.Boolean(container.listenToGdprEvent));
            w.WriteElementString("isFirstLaunch", SaveNumberFormat.Boolean(container.isFirstLaunch));

            var s = container.settings ?? new Settings();
            w.WriteStartElement("settings");
            w.WriteElementString("isVibrationsOn", SaveNumberFormat.Boolean(s.isVibrationsOn));
            w.WriteElementString("isSoundsOn", SaveNumberFormat.Boolean(s.isSoundsOn));
            w.WriteEndElement();

            var p = container.progression ?? new Progression();
            w.WriteStartElement("progression");
            w.WriteElementString("highScore", SaveNumberFormat.Integer(p.highScore));
            w.WriteElementString("coins", SaveNumberFormat.Integer(p.coins));
            w.WriteElementString("level", SaveNumberFormat.Integer(p.level));
            w.WriteElementString("levelDuration", SaveNumberFormat.Float(p.levelDuration));
            w.WriteEndElement();

            w.WriteEndElement();
            w.WriteEndDocument();
        }
        return stream.ToArray();
    }
}
