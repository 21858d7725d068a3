using Kivo.Tools.Autoplay;

namespace Game.Tests.Tools.Autoplay;

public sealed class BotSkillTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(0.5f, 0.25f, 0.6f, true)]
    [InlineData(0.25f, 0.75f, 0.9f, true)]
    [InlineData(0f, float.PositiveInfinity, 1.2f, false)]
    public void Reaction_GrowsTowardsNever_AndTheAimSpreads_AsTheSkillFalls(float level, float reaction, float spread, bool steers)
    {
        var skill = new BotSkill(level);

        Assert.Equal(reaction, skill.ReactionSeconds, 5);
        Assert.Equal(spread, skill.AimSpread, 5);
        Assert.Equal(steers, skill.Steers);
    }

    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void ASkillOutsideZeroToOne_IsRefused(float level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BotSkill(level));
    }

    [Fact]
    public void AimErrors_AreRepeatableForASeedAndLevel_DifferFromOthers_AndSpreadAsTheSkillSays()
    {
        var skill = new BotSkill(0.5f, seed: 7);

        var errors = skill.AimErrors(4000, level: 3);

        Assert.Equal(errors, new BotSkill(0.5f, seed: 7).AimErrors(4000, level: 3));
        Assert.NotEqual(errors, new BotSkill(0.5f, seed: 8).AimErrors(4000, level: 3));
        Assert.NotEqual(errors, skill.AimErrors(4000, level: 4));
        double mean = errors.Average(e => (double)e);
        double deviation = Math.Sqrt(errors.Average(e => (e - mean) * (e - mean)));
        Assert.InRange(mean, -0.03, 0.03);
        Assert.InRange(deviation, 0.57, 0.63);
        Assert.All(BotSkill.Best.AimErrors(10, level: 1), e => Assert.Equal(0f, e));
    }
}
