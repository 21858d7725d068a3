using Platform.Audio;

namespace Platform.Tests.Audio;

public class SynthEnvelopeTests
{
    static readonly SynthEnvelope Adsr = new() { AttackSeconds = 0.1f, DecaySeconds = 0.2f, SustainLevel = 0.5f, ReleaseSeconds = 0.2f };

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]     // halfway up the attack
    [InlineData(0.1f, 1f)]        // the top
    [InlineData(0.2f, 0.625f)]    // halfway through the decay: 0.5 + 0.5 × 0.5²
    [InlineData(0.3f, 0.5f)]      // sustain
    [InlineData(0.7f, 0.5f)]
    [InlineData(0.8f, 0.5f)]      // the release starts at duration − release
    [InlineData(0.9f, 0.125f)]    // 0.5 × 0.5²
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void Level_FollowsAttackDecaySustainRelease(float time, float expected)
    {
        Assert.Equal(expected, Adsr.LevelAt(time, 1f), 1e-5f);
    }

    [Fact]
    public void ShortTone_ShrinksTheStagesToFit()
    {
        // attack + decay + release = 0.5 s in a 0.25 s tone: everything halves.
        Assert.Equal(1f, Adsr.LevelAt(0.05f, 0.25f), 1e-5f);
        Assert.Equal(0f, Adsr.LevelAt(0.25f, 0.25f), 1e-5f);
        Assert.True(Adsr.LevelAt(0.2f, 0.25f) is > 0f and < 0.5f);
    }

    public static TheoryData<SynthEnvelope, float, float> ContinuityCases => new()
    {
        // envelope, tone seconds, its shortest edge (attack or release) after fitting
        { Adsr, 1f, 0.1f },
        { Adsr, 0.25f, 0.05f },
        { new SynthEnvelope { AttackSeconds = 0.01f, DecaySeconds = 1f, SustainLevel = 0f, ReleaseSeconds = 0.05f }, 0.3f, 0.3f * 0.01f / 1.06f },
        { new SynthEnvelope { AttackSeconds = 0f, ReleaseSeconds = 0f }, 0.1f, SynthEnvelope.MinimumEdgeSeconds },
    };

    [Theory]
    [MemberData(nameof(ContinuityCases))]
    public void Level_IsContinuous(SynthEnvelope envelope, float duration, float shortestEdge)
    {
        const int steps = 20000;
        // A linear edge moves 1 / edge per second, a quadratic one at most twice that.
        float maxStep = 2.01f / shortestEdge * (duration / steps);
        float previous = 0f;
        for (int i = 1; i <= steps; i++)
        {
            float level = envelope.LevelAt(i * duration / steps, duration);
            Assert.True(MathF.Abs(level - previous) <= maxStep, $"step {i}: {previous} -> {level}");
            previous = level;
        }
        Assert.Equal(0f, previous);
    }
}
