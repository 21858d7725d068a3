/*
 * Checks how SaveContainer.Load treats files that its own writer would not produce. Each test
 * hands XML text to Read, which writes it to a temporary Save.s and loads it. The first tests show
 * what is tolerated: any element order, unknown or missing elements, and the other XML Schema
 * spellings of a value. The rest show what is refused, with an InvalidDataException whose message
 * names the cause, stays short and is printable.
 */
using System.Text;
using Kivo;

namespace Game.Tests.Framework;

public sealed class SaveFileReadingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-reading-" + Guid.NewGuid().ToString("N"));

    public SaveFileReadingTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes without a byte order mark, unlike the files Save produces, so loading must not depend
    /// on one. A load failure passes straight through to the calling test.
    /// </summary>
    SaveContainer Read(string xml)
    {
        string path = Path.Combine(dir, "Save.s");
        File.WriteAllText(path, xml, new UTF8Encoding(false));
        return SaveContainer.Load(path);
    }

    /// <summary>The billion-laughs shape: nested entities that would expand to gigabytes.</summary>
    internal const string EntityBomb =
        "<?xml version=\"1.0\"?>\n<!DOCTYPE SaveContainer [\n<!ENTITY a \"aaaaaaaaaa\">\n" +
        "<!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">\n<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">\n" +
        "<!ENTITY d \"&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;\">\n<!ENTITY e \"&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;\">\n" +
        "<!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\">\n<!ENTITY g \"&f;&f;&f;&f;&f;&f;&f;&f;&f;&f;\">\n" +
        "<!ENTITY h \"&g;&g;&g;&g;&g;&g;&g;&g;&g;&g;\">\n<!ENTITY i \"&h;&h;&h;&h;&h;&h;&h;&h;&h;&h;\">\n]>\n" +
        "<SaveContainer><appVersion>&i;</appVersion></SaveContainer>";

    [Fact]
    public void ReorderedUnknownAndMissingElements_LoadTheSameValues()
    {
        // Unknown elements are skipped with all they contain, at the root and inside a group.
        // Fields that are absent, such as isGdprAccepted and highScore, keep the defaults of a new
        // container.
        var c = Read(
            "<SaveContainer>\n" +
            "  <progression><extra>9</extra><level>12</level><coins>5000000000</coins></progression>\n" +
            "  <unknown><nested>true</nested></unknown>\n" +
            "  <settings><isSoundsOn>false</isSoundsOn><mystery/></settings>\n" +
            "  <appVersion>0.0.9</appVersion>\n" +
            "  <noads>true</noads>\n" +
            "</SaveContainer>");

        Assert.Equal("0.0.9", c.appVersion);
        Assert.True(c.noads);
        Assert.True(c.isGdprAccepted);
        Assert.True(c.isFirstLaunch);
        Assert.False(c.settings.isSoundsOn);
        Assert.True(c.settings.isVibrationsOn);
        Assert.Equal(12, c.progression.level);
        Assert.Equal(5_000_000_000, c.progression.coins);
        Assert.Equal(0, c.progression.highScore);
        Assert.Equal(0f, c.progression.levelDuration);
    }

    [Fact]
    public void ValuesInSchemaForms_WithWhitespace_AreRead()
    {
        // XML Schema allows 1 and 0 as booleans, a leading plus on integers, exponents on floats
        // and whitespace around them all; 2.5e1 therefore reads as 25.
        var c = Read(
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<!-- a comment --><SaveContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">" +
            "<noads> 1 </noads><isGdprAccepted>0</isGdprAccepted><listenToGdprEvent>\n\tfalse\n</listenToGdprEvent>" +
            "<isFirstLaunch>0</isFirstLaunch>" +
            "<progression><highScore> +17 </highScore><coins>-3</coins><level>\n4\n</level><levelDuration> 2.5e1 </levelDuration></progression>" +
            "</SaveContainer>");

        Assert.True(c.noads);
        Assert.False(c.isGdprAccepted);
        Assert.False(c.listenToGdprEvent);
        Assert.False(c.isFirstLaunch);
        Assert.Equal(17, c.progression.highScore);
        Assert.Equal(-3, c.progression.coins);
        Assert.Equal(4, c.progression.level);
        Assert.Equal(25f, c.progression.levelDuration);
    }

    /// <summary>
    /// Element names match by case and namespace: neither Level nor x:level counts as level, so the
    /// 5 is ignored and level stays 1. Empty groups are accepted too.
    /// </summary>
    [Theory]
    [InlineData("<SaveContainer><Level>5</Level><progression><Level>5</Level></progression></SaveContainer>")]
    [InlineData("<SaveContainer xmlns:x=\"urn:other\"><progression><x:level>5</x:level></progression></SaveContainer>")]
    [InlineData("<SaveContainer/>")]
    [InlineData("<SaveContainer><progression/><settings/></SaveContainer>")]
    public void ElementsThatAreNotFields_LeaveTheDefaults(string xml)
    {
        var c = Read(xml);

        Assert.Equal(1, c.progression.level);
        Assert.True(c.settings.isSoundsOn);
    }

    /// <summary>
    /// Each row pairs a file with a fragment its message must contain. A known field with a bad
    /// value is an error, not a default: 3000000000 exceeds int.MaxValue, 1,5 uses a comma, and
    /// TRUE is not a schema boolean. The entity row would grow tenfold per level, from 10
    /// characters at a to 1,000,000,000 at i, so it must be refused for having a DTD.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("this is not xml", "XML")]
    [InlineData("<Other><level>2</level></Other>", "'Other'")]
    [InlineData("<x:SaveContainer xmlns:x=\"urn:other\"/>", "'x:SaveContainer'")]
    [InlineData("<SaveContainer><progression><level>two</level></progression></SaveContainer>", "'level' holds 'two'")]
    [InlineData("<SaveContainer><progression><level>3000000000</level></progression></SaveContainer>", "'level' holds '3000000000'")]
    [InlineData("<SaveContainer><progression><levelDuration>1,5</levelDuration></progression></SaveContainer>", "'levelDuration'")]
    [InlineData("<SaveContainer><noads>TRUE</noads></SaveContainer>", "'noads' holds 'TRUE'")]
    [InlineData("<SaveContainer><noads><b>1</b></noads></SaveContainer>", "XML")]
    [InlineData("<SaveContainer><appVersion>0.1</appVersion>", "XML")]
    [InlineData("<SaveContainer/><SaveContainer/>", "XML")]
    [InlineData(EntityBomb, "DTD")]
    public void UnreadableFile_FailsWithAMessageSayingWhy(string xml, string because)
    {
        // Assert.Throws wants exactly this type, so a bare XmlException or FormatException
        // escaping from Load fails the test.
        var e = Assert.Throws<InvalidDataException>(() => Read(xml));

        Assert.Contains(because, e.Message);
    }

    static readonly string LongName = new('n', 100_000);

    /// <summary>
    /// Long content is quoted as its opening characters, an ellipsis and the full length: 400,000
    /// repeats of two characters give 800000. U+202E, which reverses the display direction of text,
    /// must appear as a visible escape. The last row leaves a very long element unclosed, so the
    /// refusal comes from malformed XML.
    /// </summary>
    public static TheoryData<string, string> LongOrHiddenContent => new()
    {
        // the file, what the refusal shows of it
        { "<SaveContainer><progression><coins>" + string.Concat(Enumerable.Repeat("9x", 400_000)) + "</coins></progression></SaveContainer>",
            "'coins' holds '9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x9x…' (800000 characters), which is not an integer" },
        { "<SaveContainer><progression><coins>12\u202E34</coins></progression></SaveContainer>", @"'coins' holds '12\u{202E}34', which is not an integer" },
        { "<" + LongName + "/>", "the root element is 'nnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnn…' (100000 characters), not 'SaveContainer'" },
        { "<SaveContainer><" + LongName + ">", "not a well-formed XML document: " },
    };

    [Theory]
    [MemberData(nameof(LongOrHiddenContent))]
    public void UnreadableFile_ShowsWhatItHolds_CutShortAndPrintable(string xml, string shown)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read(xml));

        Assert.Contains(shown, e.Message);
        // Bounds the whole message, so a parser's own text quoting the 100,000-character name
        // would be caught here.
        Assert.InRange(e.Message.Length, 1, 400);
        Assert.DoesNotContain('\u202E', e.Message);
    }
}
