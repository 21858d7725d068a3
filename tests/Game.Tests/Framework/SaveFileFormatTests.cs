/*
 * Pins the exact text that SaveContainer.Save puts on disk and checks that SaveContainer.Load gets
 * the same values back. Two tests compare whole files byte for byte through Written and Expected;
 * the others save awkward strings and floats, then look at the file text, the reloaded value or
 * both. All of them write Save.s in a temporary directory that the constructor creates and Dispose
 * deletes. A change in element order, indentation, line endings or number format fails here even
 * if the new files would still load.
 */
using System.Text;
using Kivo;

namespace Game.Tests.Framework;

public sealed class SaveFileFormatTests : IDisposable
{
    /// <summary>
    /// The root declares xsd before xsi and lines end in a bare line feed on every platform,
    /// because the comparison is on bytes.
    /// </summary>
    const string Head =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<SaveContainer xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n";

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the random name gives
    /// every case a directory of its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ballform-format-" + Guid.NewGuid().ToString("N"));

    public SaveFileFormatTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns raw bytes, since reading the file as text would swallow the byte order mark that
    /// Expected puts in front.
    /// </summary>
    byte[] Written(SaveContainer container)
    {
        string path = Path.Combine(dir, "Save.s");
        container.Save(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// The three leading bytes are the UTF-8 byte order mark, which Encoding.UTF8.GetBytes does not
    /// add by itself.
    /// </summary>
    static byte[] Expected(string text) => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(text)).ToArray();

    [Fact]
    public void NewContainer_IsWrittenByteForByte()
    {
        var bytes = Written(new SaveContainer { appVersion = "0.1" });

        // Apart from appVersion these are the defaults of a new container, level 1 included.
        // Nothing follows the closing tag, not even a line feed.
        Assert.Equal(Expected(Head +
            "  <appVersion>0.1</appVersion>\n" +
            "  <noads>false</noads>\n" +
            "  <isGdprAccepted>true</isGdprAccepted>\n" +
            "  <listenToGdprEvent>true</listenToGdprEvent>\n" +
            "  <isFirstLaunch>true</isFirstLaunch>\n" +
            "  <settings>\n" +
            "    <isVibrationsOn>true</isVibrationsOn>\n" +
            "    <isSoundsOn>true</isSoundsOn>\n" +
            "  </settings>\n" +
            "  <progression>\n" +
            "    <highScore>0</highScore>\n" +
            "    <coins>0</coins>\n" +
            "    <level>1</level>\n" +
            "    <levelDuration>0</levelDuration>\n" +
            "  </progression>\n" +
            "</SaveContainer>"), bytes);
    }

    [Fact]
    public void TrickyValues_AreWrittenByteForByte()
    {
        // The nested braces set members on the settings and progression objects the container
        // already holds, so both must exist after construction. The coins value is beyond int
        // range and level sits at its upper limit.
        var container = new SaveContainer
        {
            appVersion = "1.2 <beta> & \"rc\" 'x'",
            noads = true,
            isGdprAccepted = false,
            listenToGdprEvent = false,
            isFirstLaunch = false,
            settings = { isVibrationsOn = false, isSoundsOn = false },
            progression = { highScore = -42, coins = 5_000_000_000, level = int.MaxValue, levelDuration = 1f / 3f },
        };

        var bytes = Written(container);

        // In element text only <, > and & are escaped; both kinds of quote stay as they are.
        Assert.Equal(Expected(Head +
            "  <appVersion>1.2 &lt;beta&gt; &amp; \"rc\" 'x'</appVersion>\n" +
            "  <noads>true</noads>\n" +
            "  <isGdprAccepted>false</isGdprAccepted>\n" +
            "  <listenToGdprEvent>false</listenToGdprEvent>\n" +
            "  <isFirstLaunch>false</isFirstLaunch>\n" +
            "  <settings>\n" +
            "    <isVibrationsOn>false</isVibrationsOn>\n" +
            "    <isSoundsOn>false</isSoundsOn>\n" +
            "  </settings>\n" +
            "  <progression>\n" +
            "    <highScore>-42</highScore>\n" +
            "    <coins>5000000000</coins>\n" +
            "    <level>2147483647</level>\n" +
            "    <levelDuration>0.333333343</levelDuration>\n" +
            "  </progression>\n" +
            "</SaveContainer>"), bytes);
    }

    [Fact]
    public void TrickyValues_ReadBackExactly()
    {
        string path = Path.Combine(dir, "Save.s");
        // An XML parser turns a literal carriage return and line feed into one line feed, so this
        // version string survives only if the writer escapes the carriage return.
        new SaveContainer
        {
            appVersion = "<&>\"' two\r\nlines\ttab",
            noads = true,
            settings = { isSoundsOn = false },
            progression = { highScore = int.MinValue, coins = -5_000_000_000, level = 7, levelDuration = float.NegativeInfinity },
        }.Save(path);

        var back = SaveContainer.Load(path);

        Assert.Equal("<&>\"' two\r\nlines\ttab", back.appVersion);
        Assert.True(back.noads);
        Assert.False(back.settings.isSoundsOn);
        Assert.True(back.settings.isVibrationsOn);
        Assert.Equal(int.MinValue, back.progression.highScore);
        Assert.Equal(-5_000_000_000, back.progression.coins);
        Assert.Equal(7, back.progression.level);
        Assert.Equal(float.NegativeInfinity, back.progression.levelDuration);
    }

    /// <summary>
    /// The rows fit one rule: seven significant digits if they read back to the same float,
    /// otherwise nine, with an exponent for very small values or when the digits used cannot reach
    /// the units place. So 15000000 needs few digits and becomes 1.5E+07, while 12345678 needs more
    /// than seven and stays plain. Infinities and NaN take the XML Schema spellings.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(37.48213f, "37.48213")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(0.00012345678f, "0.000123456775")]
    [InlineData(15_000_000f, "1.5E+07")]
    [InlineData(1e10f, "1E+10")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "12345678")]
    [InlineData(16777216f, "16777216")]
    [InlineData(123456789f, "123456792")]
    [InlineData(1f / 3f, "0.333333343")]
    [InlineData(float.MaxValue, "3.40282347E+38")]
    [InlineData(float.Epsilon, "1.401298E-45")]
    [InlineData(float.PositiveInfinity, "INF")]
    [InlineData(float.NegativeInfinity, "-INF")]
    [InlineData(float.NaN, "NaN")]
    public void Float_IsWrittenInItsForm_AndReadsBackToTheSameValue(float value, string expected)
    {
        string path = Path.Combine(dir, "Save.s");
        new SaveContainer { progression = { levelDuration = value } }.Save(path);

        string text = File.ReadAllText(path);
        var back = SaveContainer.Load(path).progression.levelDuration;

        Assert.Contains("<levelDuration>" + expected + "</levelDuration>", text);
        // Comparing bits allows no tolerance and also settles the NaN row.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// XML 1.0 excludes most control characters as well as U+FFFE and U+FFFF. Each one becomes a
    /// single U+FFFD, while tabs and complete surrogate pairs pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("bad\u0001", "bad\uFFFD")]
    [InlineData("\u001b[31mred", "\uFFFD[31mred")]
    [InlineData("\uFFFE\uFFFF", "\uFFFD\uFFFD")]
    [InlineData("whole \uD83D\uDE00 pair, tab\t", "whole \uD83D\uDE00 pair, tab\t")]
    public void VersionWithCharactersXmlCannotCarry_IsWrittenWithReplacements_AndReadsBack(string version, string stored)
    {
        string path = Path.Combine(dir, "Save.s");
        // Puts a good file in place first, so the second save has to replace an existing one.
        new SaveContainer { appVersion = "good" }.Save(path);

        new SaveContainer { appVersion = version }.Save(path);

        Assert.Equal(stored, SaveContainer.Load(path).appVersion);
        // The save must leave no temporary or backup file beside the real one.
        Assert.Equal(new[] { "Save.s" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void VersionWithHalfASurrogatePair_IsWrittenWithAReplacement()
    {
        // Not a theory row: the test runner would mend the lone half before the test saw it.
        string path = Path.Combine(dir, "Save.s");

        new SaveContainer { appVersion = "half \uD83D pair" }.Save(path);

        Assert.Equal("half \uFFFD pair", SaveContainer.Load(path).appVersion);
    }
}
