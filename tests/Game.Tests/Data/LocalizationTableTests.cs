/*
 * Checks the two steps by which the text table is read. LocalizationReader.Load reads the settings
 * and the table's bytes from an assets directory and throws when the table can give no text;
 * LocalizationTable.Parse then splits the text into rows and collects lesser problems in a list
 * instead of throwing. The constructor writes valid language settings, so a refusal in these tests
 * comes from the table.
 */
using Kivo;
using Kivo.Data;

namespace Game.Tests.Data;

/// <summary>The text table as the boot reads it: refused when it can give no text, read whole otherwise.</summary>
public sealed class LocalizationTableTests : IDisposable
{
    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the calls that write files
    /// spell out the namespace.
    /// </summary>
    const string File = "text/localization.csv";
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-table-" + Guid.NewGuid().ToString("N"));

    public LocalizationTableTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "settings"));
        Directory.CreateDirectory(Path.Combine(dir, "text"));
        System.IO.File.WriteAllText(Path.Combine(dir, "settings", "localization.json"), "{ \"language\": \"English\" }");
    }

    public void Dispose()
    {
        // A directory that cannot be removed because of an IOException is left behind, so that
        // cleaning up does not fail a test that passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    (LocalizationSettings, string) Load(byte[] table)
    {
        // Takes raw bytes, not a string, so that a test can write content that is not valid UTF-8.
        System.IO.File.WriteAllBytes(Path.Combine(dir, "text", "localization.csv"), table);
        return LocalizationReader.Load(new GameAssets(dir));
    }

    static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Byte positions in the messages count from 1, so the 0xFF after two good bytes is byte 3. The
    /// wide header has the key column plus 64 languages, 65 in all, one over the limit. Control
    /// characters are shown escaped, and the quoted header ends at the line break.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty", Array.Empty<byte>(), "text/localization.csv: the file could not be read: it is empty, or not a regular file (a pipe, a socket or a device)" },
        { "no language in the header", Utf8("Key,Englsh,Frnch\nk1,Hello,Bonjour"), "text/localization.csv: line 1: expected a header naming at least one language column (such as English or French), not 'Key,Englsh,Frnch'" },
        { "bytes that are no text", new byte[] { 0x4B, 0x65, 0xFF, 0x2C, 0x0A, 0x7F }, "text/localization.csv: the file is not UTF-8 text (byte 3 is 0xFF)" },
        { "control characters", new byte[] { 0x00, 0x01, 0x2C, 0x0A, 0x7F }, "text/localization.csv: line 1: expected a header naming at least one language column (such as English or French), not '\\x00\\x01,'" },
        { "a header too wide", Utf8("Key," + string.Join(",", Enumerable.Repeat("English", 64))), "text/localization.csv: line 1: expected a header of at most 64 columns, not 65" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ATableThatCanGiveNoText_IsRefusedAtBoot(string why, byte[] table, string message)
    {
        var e = Assert.Throws<DesignerDataException>(() => Load(table));

        // Assert.True is used for its own message, which names the failing case and shows the text
        // that was really given.
        Assert.True(message == e.Message, $"{why}: {e.Message}");
        Assert.Equal(File, e.File);
    }

    [Fact]
    public void AHeaderAlone_ABomAndCarriageReturns_AreRead()
    {
        var (settings, text) = Load(Utf8("\uFEFFKey,English\r\n"));
        var table = LocalizationTable.Parse(text, File);

        Assert.Equal(Language.English, settings.language);
        // Exact cells show that neither the byte order mark nor the carriage return ends up in a
        // column name. The header counts as a row, so a table without texts still has one.
        Assert.Equal(new[] { "Key", "English" }, table.Header);
        Assert.Single(table.Rows);
        Assert.Empty(table.Problems);
    }

    [Fact]
    public void AQuoteLeftOpen_RunsToTheEnd_AndIsReportedWithItsLines()
    {
        var table = LocalizationTable.Parse("Key,English\nk1,\"Hello\nk2,Bye\nk3,Ciao", File);

        Assert.Equal(2, table.Rows.Count);
        Assert.Equal(new[] { "k1", "Hello\nk2,Bye\nk3,Ciao" }, table.Rows[1]);
        Assert.Equal("text/localization.csv: lines 2-4: a quote opened here is never closed, so the rest of the table is read as one cell", Assert.Single(table.Problems));
    }

    [Fact]
    public void ManyRowsOfTheWrongWidth_AreReportedByTheFirstFew_AndOneLineForTheRest()
    {
        // A header that lost its last columns makes every one of 5000 rows too wide.
        string text = "Key,English\n" + string.Concat(Enumerable.Range(1, 5000).Select(i => $"k{i},Hello,Bonjour\n"));

        var table = LocalizationTable.Parse(text, File);

        Assert.Equal(5001, table.Rows.Count);
        Assert.All(table.Rows, row => Assert.Equal(2, row.Length));
        // The first ten rows get a line each and one more sums up the rest: 5000 - 10 = 4990. This
        // keeps a single broken header from flooding the log.
        Assert.Equal(11, table.Problems.Count);
        Assert.StartsWith("text/localization.csv: line 2: 3 cells where the header has 2", table.Problems[0]);
        Assert.Equal("text/localization.csv: up to line 5001: 4990 more rows whose cell count differs from the header's 2, fitted the same way", table.Problems[^1]);
    }
}
