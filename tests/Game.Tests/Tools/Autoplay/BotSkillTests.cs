/*
 * Checks how one skill level from 0 to 1 sets a bot's reaction time, aim error and ability to
 * steer, and how seeded draws turn those into numbers per play. Fixed rows pin the formulas, and
 * large samples pin the statistics of the draws.
 */
using Kivo.Tools.Autoplay;

namespace Game.Tests.Tools.Autoplay;

public sealed class BotSkillTests
{
    /// <summary>
    /// The rows fit reaction = 0.25 * (1 - level) / level and spread = 1.2 * (1 - level): level
    /// 0.25 gives 0.75 s and 0.9.
    /// </summary>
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

    /// <summary>
    /// NaN fails every ordered comparison, so a check such as "below 0 or above 1" would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.01f)]
    [InlineData(1.01f)]
    [InlineData(float.NaN)]
    public void ASkillOutsideZeroToOne_IsRefused(float level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BotSkill(level));
    }

    [Fact]
    public void TheDraws_AreRepeatableForASeedAndLevel_DifferFromOthers_AndSpreadAsTheSkillSays()
    {
        var skill = new BotSkill(0.5f, seed: 7);

        var (aim, reaction) = skill.Draw(4000, level: 3);

        Assert.Equal(aim, new BotSkill(0.5f, seed: 7).Draw(4000, level: 3).Aim);
        Assert.NotEqual(aim, new BotSkill(0.5f, seed: 8).Draw(4000, level: 3).Aim);
        Assert.NotEqual(aim, skill.Draw(4000, level: 4).Aim);
        double mean = aim.Average(e => (double)e);
        double deviation = Math.Sqrt(aim.Average(e => (e - mean) * (e - mean)));
        // With 4000 draws of spread 0.6 the mean's standard error is about 0.0095, so 0.03 is
        // roughly three of them.
        Assert.InRange(mean, -0.03, 0.03);
        Assert.InRange(deviation, 0.57, 0.63);
        // Reactions from half to one and a half times the average of a quarter of a second.
        Assert.InRange(reaction.Min(), 0.125f, 0.13f);
        Assert.InRange(reaction.Max(), 0.37f, 0.375f);
        Assert.InRange(reaction.Average(r => (double)r), 0.245, 0.255);
        var best = BotSkill.Best.Draw(10, level: 1);
        Assert.All(best.Aim.Concat(best.Reaction), e => Assert.Equal(0f, e));
    }
}
