/*
 * Checks the conversion of note names to frequencies through NoteNames.TryParse, which reports
 * failure by its return value for malformed, empty or null names.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class NoteNamesTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("a4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("E5", 659.255f)]
    [InlineData("C8", 4186.01f)]
    [InlineData("C-1", 8.1758f)]
    public void KnownNotes_HaveTheirFrequency(string name, float hz)
    {
        Assert.True(NoteNames.TryParse(name, out float f));
        // The tolerance scales with the pitch: 0.044 Hz at A4, but about 0.0008 Hz at C-1, where a
        // fixed one would be too loose.
        Assert.Equal(hz, f, hz * 1e-4f);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("C10")]
    [InlineData("C4x")]
    [InlineData("4C")]
    public void Malformed_IsRejected(string? name)
    {
        Assert.False(NoteNames.TryParse(name, out _));
    }
}
