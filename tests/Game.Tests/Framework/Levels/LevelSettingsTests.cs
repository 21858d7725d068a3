/*
 * Pins down how LevelSettings turns the saved level number, which starts at 1, into a level, its
 * world and its type. Step progression walks through worlds of differing sizes and starts over
 * after the last, while flat progression repeats a single list. The settings take the number from
 * the shared saved progression, so a test calls LevelFixtures.SetLevel before it queries them.
 * CheckHasLevels is tested separately, both for the effective type it stores and for the answer it
 * returns.
 */
using Game.Tests.Data.Levels;
using Kivo;


namespace Game.Tests.Framework.Levels;

public sealed class LevelSettingsTests : IDisposable
{
    readonly KitTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Example for worlds of 3 and 2 levels at L = 10: nine levels lie before it, one whole round
    /// uses five, and four remain. World 0 takes three of those, leaving position 1 in world 1. The
    /// world number goes on counting across rounds: 2 from the first round, plus index 1, plus 1,
    /// is 4.
    /// </summary>
    public static TheoryData<int[], int, int, int, int, string> WorldWalkCases => new()
    {
        // worlds, L, world number, world index, position, template
        { new[] { 3, 2 }, 1, 1, 0, 0, "w0-0" },
        { new[] { 3, 2 }, 2, 1, 0, 1, "w0-1" },
        { new[] { 3, 2 }, 3, 1, 0, 2, "w0-2" },
        { new[] { 3, 2 }, 4, 2, 1, 0, "w1-0" },
        { new[] { 3, 2 }, 5, 2, 1, 1, "w1-1" },
        { new[] { 3, 2 }, 6, 3, 0, 0, "w0-0" },
        { new[] { 3, 2 }, 10, 4, 1, 1, "w1-1" },
        { new[] { 3, 2 }, 11, 5, 0, 0, "w0-0" },
        // far past the end: 200 000 000 whole rounds of two worlds
        { new[] { 3, 2 }, 1_000_000_001, 400_000_001, 0, 0, "w0-0" },
        // a world without levels is never current, yet it is counted
        { new[] { 2, 0, 1 }, 2, 1, 0, 1, "w0-1" },
        { new[] { 2, 0, 1 }, 3, 3, 2, 0, "w2-0" },
        { new[] { 2, 0, 1 }, 4, 4, 0, 0, "w0-0" },
        { new[] { 2, 0, 1 }, 6, 6, 2, 0, "w2-0" },
        { new[] { 0, 2 }, 1, 2, 1, 0, "w1-0" },
    };

    [Theory]
    [MemberData(nameof(WorldWalkCases))]
    public void WorldWalk_MapsLevelNumberOntoRepeatingWorlds(int[] worlds, int level, int number, int index, int position, string template)
    {
        var settings = LevelFixtures.Worlds(worlds);
        LevelFixtures.SetLevel(level);

        Assert.Equal((number, index, position),
            (settings.GetCurrentWorldNumber(), settings.GetCurrentWorldIndex(), settings.GetCurrentStepLevelWorldIndex()));
        // The template must agree with the index and position above: w1-1 is world index 1,
        // position 1.
        Assert.Equal(template, settings.GetLevel()?.Name);
    }

    /// <summary>
    /// With no level to subtract, a walk that only loops until the number is used up would never
    /// end. Each of the three getters has to stop, return its default and log its own error once.
    /// </summary>
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 0, 0 })]
    public void WorldWalk_WithoutAnyLevel_EndsWithDefaultsAndTheThreeErrors(int[] worlds)
    {
        var settings = LevelFixtures.Worlds(worlds);
        LevelFixtures.SetLevel(7);

        Assert.Equal((1, 0, 0), (settings.GetCurrentWorldNumber(), settings.GetCurrentWorldIndex(), settings.GetCurrentStepLevelWorldIndex()));
        Assert.Equal(1, scope.Errors(LevelSettings.NoWorldError));
        Assert.Equal(1, scope.Errors(LevelSettings.NoWorldIndexError));
        Assert.Equal(1, scope.Errors(LevelSettings.NoStepIndexError));
        // Asked last, so that anything GetLevel logs cannot alter the error counts above.
        Assert.Null(settings.GetLevel());
    }

    /// <summary>
    /// The index is (level - 1) % 3: level 4 gives 0 and starts the list again, level 8 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, "flat0")]
    [InlineData(2, "flat1")]
    [InlineData(3, "flat2")]
    [InlineData(4, "flat0")]
    [InlineData(7, "flat0")]
    [InlineData(8, "flat1")]
    public void FlatMapping_RepeatsTheListAfterItsLastLevel(int level, string template)
    {
        var settings = LevelFixtures.Flat(3);
        LevelFixtures.SetLevel(level);

        Assert.Equal(template, settings.GetLevel()?.Name);
    }

    /// <summary>
    /// Step wins if either screen asks for it; every other pair here ends as Bar, even None with
    /// None.
    /// </summary>
    [Theory]
    [InlineData(LevelProgressionType.Bar, LevelProgressionType.Step, LevelProgressionType.Step)]
    [InlineData(LevelProgressionType.Step, LevelProgressionType.None, LevelProgressionType.Step)]
    [InlineData(LevelProgressionType.None, LevelProgressionType.Bar, LevelProgressionType.Bar)]
    [InlineData(LevelProgressionType.Bar, LevelProgressionType.None, LevelProgressionType.Bar)]
    [InlineData(LevelProgressionType.None, LevelProgressionType.None, LevelProgressionType.Bar)]
    public void CheckHasLevels_DerivesAndStoresTheEffectiveType(LevelProgressionType start, LevelProgressionType gameplay, LevelProgressionType effective)
    {
        // These settings are given no levels, so only the stored type is checked and the returned
        // answer is ignored.
        var settings = new LevelSettings { levelProgressionTypeOnStartScreen = start, levelProgressionTypeOnGameplay = gameplay };

        settings.CheckHasLevels();

        Assert.Equal(effective, settings.levelProgressionType);
    }

    /// <summary>
    /// Each type looks at its own list alone: one flat level does not help Step, and a filled world
    /// does not help Bar. For Step, worlds of 0 and 3 levels are expected to report false, so an
    /// empty first world is enough for that answer.
    /// </summary>
    [Theory]
    [InlineData(LevelProgressionType.Bar, 1, new int[0], true)]
    [InlineData(LevelProgressionType.Bar, 0, new[] { 3 }, false)]
    [InlineData(LevelProgressionType.Step, 0, new[] { 3 }, true)]
    [InlineData(LevelProgressionType.Step, 2, new[] { 0, 3 }, false)]
    [InlineData(LevelProgressionType.Step, 2, new int[0], false)]
    public void CheckHasLevels_ReportsWhetherTheEffectiveTypeHasALevel(LevelProgressionType wanted, int flat, int[] worlds, bool expected)
    {
        // Fills both lists in one settings object, so a check that read the wrong list would give
        // the wrong answer.
        var settings = LevelFixtures.Worlds(worlds);
        settings.levelProgressionTypeOnStartScreen = settings.levelProgressionTypeOnGameplay = wanted;
        settings.simpleLevels.AddRange(LevelFixtures.Flat(flat).simpleLevels);

        Assert.Equal(expected, settings.CheckHasLevels());
    }

    [Fact]
    public void CheckHasLevels_UnknownType_WarnsAndHasNoLevel()
    {
        var settings = LevelFixtures.Flat(2);
        // A cast to an enum is not range-checked in C#, so a stored number can hold a value that
        // no named type covers.
        settings.levelProgressionTypeOnStartScreen = (LevelProgressionType)3;

        Assert.False(settings.CheckHasLevels());
        Assert.Equal(1, scope.Warnings(LevelSettings.UnsupportedTypeWarning));
    }

    [Fact]
    public void LevelTypes_StepReadsTheCurrentWorld_FlatReadsTheCurrentLevel()
    {
        var step = LevelFixtures.Worlds(3, 2);
        step.worldLevels[1].subLevels[1].levelType = LevelType.Boss;
        step.worldLevels[1].subLevels[0].levelType = LevelType.Bonus;
        LevelFixtures.SetLevel(4);   // world index 1, position 0

        // Position 2 lies past the two levels of world 1 and falls back to Normal instead of
        // failing.
        Assert.Equal(new[] { LevelType.Bonus, LevelType.Boss, LevelType.Normal },
            new[] { step.GetLevelTypeOnStepLevel(0), step.GetLevelTypeOnStepLevel(1), step.GetLevelTypeOnStepLevel(2) });
        Assert.Equal(LevelType.Bonus, step.GetCurrentLevelType());

        var flat = LevelFixtures.Flat(3);
        flat.simpleLevels[1].levelType = LevelType.Boss;
        // (5 - 1) % 3 = 1 picks the level marked Boss. Flat progression ignores the position
        // argument, so 0 and 7 below give the same answer.
        LevelFixtures.SetLevel(5);   // the second flat level

        Assert.Equal(LevelType.Boss, flat.GetLevelTypeOnStepLevel(0));
        Assert.Equal(LevelType.Boss, flat.GetLevelTypeOnStepLevel(7));
        Assert.Equal(LevelType.Boss, flat.GetCurrentLevelType());
    }
}
