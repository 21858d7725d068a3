/*
 * Checks how InputEcho turns outside text into something that can be shown on one line. Decode
 * makes text from bytes and keeps those that are not valid UTF-8; Quoted and Unquoted then escape
 * what cannot be seen and cut what is too long.
 */
using Platform.Logging;

namespace Platform.Tests.Core;

public sealed class InputEchoTests
{
    [Theory]
    [InlineData("tap", "'tap'")]
    [InlineData("", "''")]
    [InlineData("é→✓", "'é→✓'")]
    [InlineData("a\u0000b\u001b[31m\u007f\u0085", @"'a\x00b\x1B[31m\x7F\x85'")]
    [InlineData("back\\slash", @"'back\\slash'")]
    [InlineData("rtl\u202Eexe\u200B", @"'rtl\u{202E}exe\u{200B}'")]
    [InlineData("pair \U0001F600", "'pair \U0001F600'")]
    public void ShortInput_IsQuotedWhole_WithWhatCannotBeSeenEscaped(string input, string shown)
    {
        Assert.Equal(shown, InputEcho.Quoted(input));
    }

    [Fact]
    public void HalfOfASurrogatePair_IsEscaped()
    {
        // Not a theory row: the test runner would mend the lone half before the test saw it.
        Assert.Equal(@"'lone \u{D800} half'", InputEcho.Quoted("lone \uD800 half"));
    }

    [Fact]
    public void LongInput_IsCut_AndItsLengthSaid()
    {
        // 5 * 1024 * 1024 is the 5242880 in the expected text. The ellipsis stands inside the
        // quotes and the length outside.
        string word = new string('w', 5 * 1024 * 1024);

        string shown = InputEcho.Quoted(word);

        Assert.Equal("'" + new string('w', InputEcho.MaxShownChars) + "…' (5242880 characters)", shown);
    }

    [Theory]
    [InlineData("a\u001b[2Jb", 60, @"a\x1B[2Jb")]
    [InlineData("abcdef", 3, "abc… (6 characters)")]
    public void Unquoted_ShowsTheSameAsQuoted_WithoutTheQuotes(string input, int max, string shown)
    {
        Assert.Equal(shown, InputEcho.Unquoted(input, max));
    }

    [Fact]
    public void ACut_NeverSplitsASurrogatePair()
    {
        // The limit falls between the two halves of the emoji, so the cut moves back by one and
        // shows MaxShownChars - 1 letters. The length still counts the whole word.
        string word = new string('a', InputEcho.MaxShownChars - 1) + "\U0001F600" + "tail";

        string shown = InputEcho.Quoted(word);

        Assert.Equal("'" + new string('a', InputEcho.MaxShownChars - 1) + "…' (" + word.Length + " characters)", shown);
    }

    [Fact]
    public void BytesThatAreNotUtf8_AreKeptByDecode_AndShownAsTheirValue()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k', 0xFF, 0xC3, 0xA9, 0xC3, (byte)'!', 0x80];

        string text = InputEcho.Decode(bytes);

        Assert.Equal(@"'ok\xFFé\xC3!\x80'", InputEcho.Quoted(text));
        Assert.Equal("plain\n", InputEcho.Decode("plain\n"u8));
    }
}
