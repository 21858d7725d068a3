/*
 * Checks the sound settings that ship with the game: under the effect names listed here, a clip
 * must be short, within full scale, silent at both ends and moderate in loudness. The theory's
 * cases share settings loaded once into a static field.
 */
using Kivo;
using Kivo.Data;


namespace Game.Tests.Data;

public class ShippedSoundsTests
{
    static readonly SoundSettings Shipped = SoundSettingsLoader.Load(GameAssets.FromApplicationDirectory());

    [Theory]
    [InlineData("Button", 1f)]
    [InlineData("Pop", 1f)]
    [InlineData("Tick", 1f)]
    [InlineData("Hit", 1f)]
    [InlineData("Coin", 1f)]
    [InlineData("Whoosh", 1f)]
    [InlineData("Win", 2f)]
    [InlineData("Lose", 2f)]
    public void Effect_IsShort_Soft_AndStartsAndEndsInSilence(string name, float maxSeconds)
    {
        var entries = Shipped.Li_SoundEffects.Where(e => e.s_SoundEffectName == name).ToList();
        // The loop below would pass on an empty list, so a renamed or dropped effect has to fail
        // here.
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            var clip = entry.Audio_Clip!;
            var s = clip.Samples;
            Assert.InRange(clip.LengthSeconds, 0.01f, maxSeconds);
            Assert.InRange(entry.volume, 0.1f, 1f);
            Assert.All(s, x => Assert.InRange(x, -1f, 1f));
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} edges {s[0]}, {s[^1]}");
            // Loud enough to be heard, and never a full-scale blast.
            double rms = Math.Sqrt(s.Average(x => (double)x * x));
            // Loudness is judged after the entry's own gain: an RMS of 0.5 passes at volume 0.6
            // (0.30) but fails at 0.8 (0.40).
            Assert.InRange(rms * entry.volume, 0.01, 0.35);
        }
    }
}
