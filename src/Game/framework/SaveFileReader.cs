using System.Xml;
using Platform.Logging;

namespace Kivo;

/// <summary>
/// Reads the save file into a container made with defaults: children set the field of the same name
/// (case-sensitive, any order), unknown elements are skipped, missing ones keep the default, values are
/// read in their XML Schema forms. Document type declarations are refused, so no entity is ever expanded.
/// </summary>
internal static class SaveFileReader
{
    const string Root = "SaveContainer";
    /// <summary>Longest parser message quoted in a refusal.</summary>
    const int MaxMessageChars = 300;

    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };

    /// <exception cref="InvalidDataException">The stream does not hold a save container.</exception>
    public static SaveContainer Read(Stream stream)
    {
        try
        {
            using var r = XmlReader.Create(stream, settings);
            r.MoveToContent();
            if (r.NodeType != XmlNodeType.Element || r.LocalName != Root || r.NamespaceURI.Length != 0)
                throw new InvalidDataException($"the root element is {InputEcho.Quoted(r.Name)}, not '{Root}'");
            var container = new SaveContainer();
            ReadContainer(r, container);
            // The rest must still be well-formed XML.
            while (r.Read()) { }
            return container;
        }
        catch (XmlException e)
        {
            // The parser's message names what it found (element names of any length) as it stands.
            throw new InvalidDataException("not a well-formed XML document: " + InputEcho.Unquoted(e.Message, MaxMessageChars), e);
        }
    }

    static void ReadContainer(XmlReader r, SaveContainer c)
    {
        if (EnterChildren(r)) return;
        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "appVersion": c.appVersion = r.ReadElementContentAsString(); break;
                case "noads": c.noads = Bool(r); break;
                case "isGdprAccepted": c.isGdprAccepted = Bool(r); break;
                case "listenToGdprEvent": c.listenToGdprEvent = Bool(r); break;
                case "isFirstLaunch": c.isFirstLaunch = Bool(r); break;
                case "settings": c.settings = ReadSettings(r); break;
                case "progression": c.progression = ReadProgression(r); break;
                default: r.Skip(); break;
            }
        }
        r.ReadEndElement();
    }

    static Settings ReadSettings(XmlReader r)
    {
        var s = new Settings();
        if (EnterChildren(r)) return s;
        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "isVibrationsOn": s.isVibrationsOn = Bool(r); break;
                case "isSoundsOn": s.isSoundsOn = Bool(r); break;
                default: r.Skip(); break;
            }
        }
        r.ReadEndElement();
        return s;
    }

    static Progression ReadProgression(XmlReader r)
    {
        var p = new Progression();
        if (EnterChildren(r)) return p;
        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "highScore": p.highScore = Value(r, "an integer", XmlConvert.ToInt32); break;
                case "coins": p.coins = Value(r, "an integer", XmlConvert.ToInt64); break;
                case "level": p.level = Value(r, "an integer", XmlConvert.ToInt32); break;
                case "levelDuration": p.levelDuration = Value(r, "a float", XmlConvert.ToSingle); break;
                default: r.Skip(); break;
            }
        }
        r.ReadEndElement();
        return p;
    }

    /// <summary>Steps into an element's content; true when it is empty (and already passed).</summary>
    static bool EnterChildren(XmlReader r)
    {
        if (r.IsEmptyElement)
        {
            r.Read();
            return true;
        }
        r.ReadStartElement();
        return false;
    }

    /// <summary>
    /// Moves to the next child element without a namespace, skipping anything else; false at the parent's end tag.
    /// </summary>
    static bool NextChild(XmlReader r)
    {
        while (r.MoveToContent() != XmlNodeType.EndElement)
        {
            if (r.NodeType == XmlNodeType.None) throw new XmlException("unexpected end of the document");
            if (r.NodeType == XmlNodeType.Element && r.NamespaceURI.Length == 0) return true;
            r.Skip();
        }
        return false;
    }

    static bool Bool(XmlReader r) => Value(r, "a boolean", XmlConvert.ToBoolean);

    static T Value<T>(XmlReader r, string kind, Func<string, T> parse)
    {
        string name = r.LocalName;
        string text = r.ReadElementContentAsString();
        try { return parse(text); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new InvalidDataException($"'{name}' holds {InputEcho.Quoted(text)}, which is not {kind}", e);
        }
    }
}
