/*
 * Pins down how designer JSON is read and how it is refused, down to the exact wording of the
 * messages. Most tests go through Read, which parses a text, checks the root's field names and
 * then takes each value with its range and default; a refusal surfaces as a DesignerDataException
 * carrying the file's name. Other tests call DesignerFile directly to cover loading from disk,
 * enums written as numbers and reading one field ahead of the rest. The last ones check the
 * wording and the bounds of NumberRange, which the refusals quote.
 */
using Game.Tests.Framework;
using Kivo;
using Kivo.Data;

namespace Game.Tests.Data;

/// <summary>The one designer-file reader, through a small reader of its own: its reads, its defaults and its refusals.</summary>
public sealed class DesignerFileTests
{
    /// <summary>
    /// A label for the messages, not a path that gets opened: Load takes the real path as a
    /// separate argument.
    /// </summary>
    const string Name = "settings/fixture.json";
    /// <summary>
    /// The order matters to the expected messages, which list the known fields in this order.
    /// </summary>
    static readonly string[] rootFields = { "speed", "count", "kind", "on", "title", "items" };
    static readonly string[] itemFields = { "x" };

    sealed record Fixture(float Speed, int Count, LevelType Kind, bool On, string Title, List<float> Items);

    /// <summary>"speed" 0..10 (1), "count" a whole number of 1 or more (required), "kind", "on", "title", "items" (up to 3 of {"x"}).</summary>
    static Fixture Read(string json)
    {
        // Object compares the names in the text with the list before any value is read, so a text
        // with both a bad count and an unknown field is refused for the unknown field.
        var o = DesignerFile.Parse(json, Name).Root.Object(rootFields);
        var items = new List<float>();
        // No default is passed for "x", so an entry without it is refused as items[0].x. The
        // entries are read ahead of the other fields, so a fault in them is the one reported.
        foreach (var item in o["items"].OptionalList(3)) items.Add(item.Object(itemFields)["x"].Number(NumberRange.Any));
        // A fallback argument makes a field optional. "count" has none, so leaving it out or
        // writing null is refused as missing.
        return new Fixture(
            o["speed"].Number(NumberRange.From(0, 10), 1f),
            o["count"].Whole(NumberRange.AtLeast(1)),
            o["kind"].Enum(LevelType.Normal),
            o["on"].Bool(false),
            o["title"].NonEmptyString("untitled"),
            items);
    }

    [Fact]
    public void Read_TakesWhatIsWritten_AndDefaultsWhatIsNotOrIsNull()
    {
        // The comma after the last field here, and the line comment in the next text, must both be
        // accepted.
        var written = Read("{ \"speed\": 2.5, \"count\": 4, \"kind\": \"Boss\", \"on\": true, \"title\": \"T\", \"items\": [ { \"x\": -1 }, { \"x\": 3 } ], }");
        // The line break ends the comment; without it "items" and the closing brace would be part
        // of the note.
        var defaults = Read("{ \"count\": 1, \"speed\": null, // a designer note\n \"items\": null }");

        Assert.Equal((2.5f, 4, LevelType.Boss, true, "T"), (written.Speed, written.Count, written.Kind, written.On, written.Title));
        Assert.Equal(new[] { -1f, 3f }, written.Items);
        Assert.Equal((1f, 1, LevelType.Normal, false, "untitled"), (defaults.Speed, defaults.Count, defaults.Kind, defaults.On, defaults.Title));
        Assert.Empty(defaults.Items);
    }

    /// <summary>
    /// Each row holds a text and the message expected after the file's name and a colon. Long
    /// content is cut in different ways: a quoted value of 60 letters keeps 37 and gains "...", 40
    /// characters in all, while a field name keeps 60 and is followed by its full length. Of 1000
    /// unknown fields five are named and 995 counted. 1e12 is whole but too large for an int, and
    /// is quoted as it was written.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{ \"count\": 1, \"speed\": 11 }", "speed: expected a number from 0 to 10, not 11" },
        { "{ \"count\": 1, \"speed\": \"fast\" }", "speed: expected a number from 0 to 10, not \"fast\"" },
        { "{ \"count\": 1.5 }", "count: expected a whole number of 1 or more, not 1.5" },
        { "{ \"count\": 0 }", "count: expected a whole number of 1 or more, not 0" },
        { "{ \"count\": 1e12 }", "count: expected a whole number of 1 or more, not 1e12" },
        { "{ }", "count: missing (expected a whole number of 1 or more)" },
        { "{ \"count\": null }", "count: missing (expected a whole number of 1 or more)" },
        { "{ \"count\": 1, \"kind\": \"boss\" }", "kind: expected one of Normal, Bonus, Boss, not \"boss\"" },
        { "{ \"count\": 1, \"on\": \"yes\" }", "on: expected true or false, not \"yes\"" },
        { "{ \"count\": 1, \"title\": \"\" }", "title: expected a non-empty string, not \"\"" },
        { "{ \"count\": 1, \"title\": \"" + new string('a', 60) + "\", \"on\": 1 }", "on: expected true or false, not 1" },
        { "{ \"count\": 1, \"on\": \"" + new string('b', 60) + "\" }", "on: expected true or false, not \"" + new string('b', 37) + "...\"" },
        // What the file holds is shown printable, and cut short however much it holds.
        { "{ \"count\": 1, \"on\": \"\\u001b[2J\" }", @"on: expected true or false, not ""\x1B[2J""" },
        { "{ \"count\": 1, \"\\u001b[2J\": 1 }", @"unknown field '\x1B[2J' (known fields: speed, count, kind, on, title, items; names are case-sensitive)" },
        { "{ \"count\": 1, " + string.Join(", ", Enumerable.Range(0, 1000).Select(i => $"\"f{i}\": 0")) + " }",
            "unknown fields 'f0', 'f1', 'f2', 'f3', 'f4' and 995 more (known fields: speed, count, kind, on, title, items; names are case-sensitive)" },
        { "{ \"count\": 1, \"" + new string('z', 100_000) + "\": 1 }",
            "unknown field '" + new string('z', 60) + "…' (100000 characters) (known fields: speed, count, kind, on, title, items; names are case-sensitive)" },
        // Every unknown field at once, before any value is read.
        { "{ \"count\": \"x\", \"sped\": 2, \"Count\": 3 }", "unknown fields 'sped', 'Count' (known fields: speed, count, kind, on, title, items; names are case-sensitive)" },
        { "{ \"count\": 1, \"items\": { \"x\": 1 } }", "items: expected an array, not an object" },
        { "{ \"count\": 1, \"items\": [ {}, {}, {}, {} ] }", "items: expected at most 3 entries, not 4" },
        { "{ \"count\": 1, \"items\": [ { \"x\": 1 }, 5 ] }", "items[1]: expected an object, not 5" },
        { "{ \"count\": 1, \"items\": [ null ] }", "items[0]: expected an object, not null" },
        { "{ \"count\": 1, \"items\": [ { \"x\": 1, \"y\": 2 } ] }", "items[0]: unknown field 'y' (known fields: x; names are case-sensitive)" },
        { "{ \"count\": 1, \"items\": [ { \"x\": true } ] }", "items[0].x: expected a number, not true" },
        { "{ \"count\": 1, \"items\": [ { } ] }", "items[0].x: missing (expected a number)" },
        { "[ 1 ]", "expected an object, not an array" },
        { "null", "expected an object, not null" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Read_RefusesOneLineNamingTheFileTheFieldAndWhatWasExpected(string json, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => Read(json));

        // The whole message is compared, so any change of wording in the reader has to be made in
        // the rows too.
        Assert.Equal(Name + ": " + message, e.Message);
        Assert.Equal(Name, e.File);
    }

    /// <summary>
    /// Only the start is compared, since the rest is the JSON parser's own wording. Lines and bytes
    /// count from 1: in the second row the extra brace is the 16th byte.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"count\": 1", "settings/fixture.json: not valid JSON at line 2, byte ")]
    [InlineData("{ \"count\": 1 } }", "settings/fixture.json: not valid JSON at line 1, byte 16: '}' is invalid after")]
    [InlineData("", "settings/fixture.json: not valid JSON at line 1, byte 1: ")]
    public void TextThatIsNotJson_IsRefusedWithItsLineAndByte(string json, string start)
    {
        var e = Assert.Throws<DesignerDataException>(() => Read(json));

        Assert.StartsWith(start, e.Message);
        // The JSON library ends its messages with its own position, LineNumber included; that tail
        // must be gone, as the refusal already gives the line and byte.
        Assert.DoesNotContain("LineNumber", e.Message);
        Assert.Equal("", e.Field);
    }

    [Fact]
    public void MissingOrUnreadableFile_IsRefusedNamingIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ballform-designer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string missing = Path.Combine(dir, "gone.json");

            var absent = Assert.Throws<DesignerDataException>(() => DesignerFile.Load(missing, Name));
            // A directory stands where a file is expected. It is passed as the name as well, so
            // the message starts with its path.
            var folder = Assert.Throws<DesignerDataException>(() => DesignerFile.Load(dir, dir));

            Assert.Equal($"{Name}: the file is missing (looked for {missing})", absent.Message);
            Assert.StartsWith($"{dir}: the file could not be read: ", folder.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The numbers follow from what the test writes: 52428800 is 50 × 1024 × 1024 and the limit,
    /// 4194304, is 4 × 1024 × 1024. In the Latin-1 text the accented letter is the 15th byte,
    /// counted from 1, and is the single byte 0xE9.
    /// </summary>
    public static TheoryData<string, string> Entries => new()
    {
        // what stands in the file's place, the refusal after the file's name
        { "fifo", ": the file could not be read: it is empty, or not a regular file (a pipe, a socket or a device)" },
        { "directory", ": the file could not be read: it is a directory, not a file" },
        { "huge", ": the file could not be read: it is 52428800 bytes, more than the 4194304 bytes such a file may hold" },
        { "latin-1", ": the file is not UTF-8 text (byte 15 is 0xE9)" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void AFileThatCannotBeDesignerText_IsRefusedWithoutBeingRead(string entry, string message)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ballform-designer-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "level.json");
            switch (entry)
            {
                case "fifo": PipeFiles.MakeFifo(path); break;
                case "directory": Directory.CreateDirectory(path); break;
                case "huge":
                    // Setting the length gives the file its size without writing 50 MB of content.
                    using (var f = File.Create(path)) f.SetLength(50L * 1024 * 1024);
                    break;
                // The "latin-1" row lands here, and so would any entry name without a case of its
                // own.
                default: File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes("{ \"name\": \"Caf\u00e9\" }")); break;
            }

            // Opening a pipe for reading normally waits for a writer, so the load goes through
            // this helper instead of being called directly.
            var e = PipeFiles.WithoutBlocking(path, () => Assert.Throws<DesignerDataException>(() => DesignerFile.Load(path, Name)));

            Assert.Equal(Name + message, e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void ByteOrderMark_IsNotPartOfTheText()
    {
        string path = Path.Combine(Path.GetTempPath(), "ballform-bom-" + Guid.NewGuid().ToString("N") + ".json");
        // The three bytes of the UTF-8 mark come before the brace; left in the text, they would
        // keep it from starting with the object.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{ \"count\": 3 }\r\n")]);
        try { Assert.Equal(3, DesignerFile.Load(path, Name).Root.Object("count")["count"].Whole(NumberRange.Any)); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void AFieldTheReaderDidNotList_IsTheReadersMistake()
    {
        var o = DesignerFile.Parse("{ \"count\": 1 }", Name).Root.Object(rootFields);

        // Asking for an unlisted name is an error in the reading code, not in the designer's file,
        // so it has an exception type of its own and a handler for DesignerDataException does not
        // take it for bad data.
        var e = Assert.Throws<InvalidOperationException>(() => o["colour"]);

        Assert.Contains("'colour'", e.Message);
    }

    /// <summary>
    /// A number is cast as it stands, even 7, which matches none of the named kinds; a string is
    /// still looked up by name.
    /// </summary>
    [Theory]
    [InlineData("2", LevelType.Boss)]
    [InlineData("7", (LevelType)7)]
    [InlineData("\"Bonus\"", LevelType.Bonus)]
    public void EnumOrNumber_KeepsANumberAsWritten(string value, LevelType expected)
    {
        var o = DesignerFile.Parse("{ \"kind\": " + value + " }", Name).Root.Object(rootFields);

        Assert.Equal(expected, o["kind"].EnumOrNumber(LevelType.Normal));
    }

    [Fact]
    public void AKindFieldRead_BeforeTheOthersAreKnown()
    {
        var value = DesignerFile.Parse("{ \"kind\": \"door\", \"shape\": \"Square\" }", Name).Root;

        // Member reads one field without checking the others, so a reader can look at the kind
        // first and then pick the field list to pass to Object. The unlisted "shape" is refused
        // only at that later call, as the last assertion shows.
        Assert.Equal("door", value.Member("kind").String());
        Assert.Equal("Square", value.Object("kind", "shape")["shape"].String());
        Assert.Equal("settings/fixture.json: unknown field 'shape' (known fields: kind; names are case-sensitive)",
            Assert.Throws<DesignerDataException>(() => value.Object("kind")).Message);
    }

    /// <summary>
    /// These words complete the refusals: From(0, 10) on "speed" gives "expected a number from 0 to
    /// 10". AtLeast includes its bound, while Above leaves out the lower one and includes the
    /// upper.
    /// </summary>
    public static TheoryData<NumberRange, string> Ranges => new()
    {
        { NumberRange.From(0, 1), "from 0 to 1" },
        { NumberRange.From(-2000, 0.05), "from -2000 to 0.05" },
        { NumberRange.AtLeast(1), "of 1 or more" },
        { NumberRange.Above(0), "above 0" },
        { NumberRange.Above(0, 100), "above 0 and at most 100" },
        { new NumberRange(double.NegativeInfinity, 9), "of 9 or less" },
        { NumberRange.Any, "" },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Ranges_AreNamedInWords(NumberRange range, string words)
    {
        Assert.Equal(words, range.ToString());
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1.0, true)]
    [InlineData(1.00001, false)]
    [InlineData(-0.00001, false)]
    public void From_IncludesBothEnds(double value, bool inside)
    {
        Assert.Equal(inside, NumberRange.From(0, 1).Contains(value));
        // Above leaves out its own bound, where From includes it. This check does not use the
        // row's value, so it repeats unchanged for each row.
        Assert.False(NumberRange.Above(0).Contains(0));
    }
}
