/*
 * Checks the level progress in the top HUD, drawn either as a row of step markers or as a bar with
 * a moving head. BootWorlds registers the level settings, boots the runner scene, switches to the
 * wanted level and shows the HUD again so that it redraws. Tests then read marker states, line
 * width, pictures and texts, or start and end a game to see the HUD react. Which of the two styles
 * is active depends on the level settings and on whether play has begun.
 */
using Game.Tests.Data.Levels;
using Kivo;
using Platform.Logging;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class TopHudTests : IDisposable
{
    readonly ScreensScope scope = new();

    public void Dispose() => scope.Dispose();

    ScreenHUDHigh Hud => scope.Manager.hudHighScreen!;

    /// <summary>Boots with these worlds, then plays level <paramref name="level"/> (1-based over all worlds).</summary>
    ScreenHUDHigh BootWorlds(LevelSettings settings, int level = 1, GameSettings? game = null)
    {
        // Both settings must be in place before the boot. The level is set after it, so the level
        // has to be created again and the HUD shown again; otherwise the markers would still
        // describe the level built at boot.
        scope.Use(settings);
        if (game != null) scope.Use(game);
        scope.BootRunner();
        LevelFixtures.SetLevel(level);
        LevelManager.Instance!.CreateCurrentLevel(false);
        scope.Manager.ShowScreen(UIManager.HudHighKey);
        return Hud;
    }

    /// <summary>
    /// One world with as many levels as types given, each level then receiving its type by
    /// position.
    /// </summary>
    static LevelSettings World(params LevelType[] types)
    {
        var settings = LevelFixtures.Worlds(types.Length);
        for (int i = 0; i < types.Length; i++) settings.worldLevels[0].subLevels[i].levelType = types[i];
        return settings;
    }

    /// <summary>
    /// Turns a marker into text such as "Current/Bonus", state before pin. Inactive markers become
    /// "hidden" whatever state they hold, so rows compare as plain arrays.
    /// </summary>
    static string[] Markers(ScreenHUDHigh hud) =>
        hud.progressionSteps.stepLevelList.Select(m => m.GameObject.ActiveSelf ? m.State + "/" + m.Pin : "hidden").ToArray();

    [Fact]
    public void TheShippedWorld_ShowsItsStepsOnTheStartScreen()
    {
        scope.BootRunner();

        Assert.True(Hud.progressionSteps.progressStep!.ActiveSelf);
        Assert.False(Hud.progressionBar.progressBar!.ActiveSelf);
        var firstWorld = LevelManager.Instance!.levelSettings!.worldLevels[0].subLevels;
        // Built from the shipped levels instead of fixed text, so changing level types does not
        // break the test. The "Empty/Boss" check below does need a boss after the first level,
        // within the markers' count.
        var expected = Enumerable.Range(0, Hud.progressionSteps.stepLevelList.Count)
            .Select(i => i >= firstWorld.Count ? "hidden" : (i == 0 ? "Current/" : "Empty/") + (firstWorld[i].levelType == LevelType.Normal ? "None" : firstWorld[i].levelType.ToString()))
            .ToArray();
        Assert.Equal(expected, Markers(Hud));
        Assert.Contains("Empty/Boss", expected);
        Assert.Equal("World 1", Hud.progressionSteps.worldText!.Value);
    }

    [Fact]
    public void PassedLevelsAreFilled_TheCurrentOneIsCurrentWithItsPin_AndLaterOnesEmptyWithTheirs()
    {
        var hud = BootWorlds(World(LevelType.Normal, LevelType.Normal, LevelType.Bonus, LevelType.Bonus, LevelType.Boss), level: 3);

        // Level 3 sits at index 2. Five levels use five of the eight markers, and the other three
        // are hidden.
        Assert.Equal(new[] { "Fill/None", "Fill/None", "Current/Bonus", "Empty/Bonus", "Empty/Boss", "hidden", "hidden", "hidden" }, Markers(hud));
        Assert.Same(hud.progressionSteps.stepLevelList[2], hud.progressionSteps.currentStep);
        // The line grows by 70 per level: 5 levels give 350, and the 3 levels of the next test
        // give 210.
        Assert.Equal(350f, hud.progressionSteps.lineTransform!.Size.X);
    }

    [Fact]
    public void AWorldWithMoreLevelsThanMarkers_LogsTheError_AndKeepsTheRowAsItWas()
    {
        var settings = LevelFixtures.Worlds(3, 9);
        var hud = BootWorlds(settings, level: 1);
        var before = Markers(hud);

        // Levels count across worlds: the first has 3, so level 5 is the second level of the world
        // with 9, one more than the 8 markers. The row and its 210 wide line must still be those
        // of the first world.
        LevelFixtures.SetLevel(5);
        LevelManager.Instance!.CreateCurrentLevel(false);
        scope.Manager.ShowScreen(UIManager.HudHighKey);

        Assert.Equal(1, scope.Host.LogCount(LogLevel.Error,
            "World 1 has more step levels (9) than can be displayed on UI Screen HUD HIGH (8)"));
        Assert.Equal(before, Markers(hud));
        Assert.Equal(210f, hud.progressionSteps.lineTransform!.Size.X);
    }

    [Fact]
    public void WinningDuringPlay_MarksTheCurrentStepDone_BeforeTheHudHides()
    {
        var hud = BootWorlds(World(LevelType.Normal, LevelType.Normal, LevelType.Boss), level: 2);
        var current = hud.progressionSteps.currentStep!;
        string? stateWhenEndScreenShows = null;
        // Event handlers run in the order they were added, so this one runs after those added
        // during boot and sees the marker as they left it. The ??= keeps the first state seen.
        GameManager.OnGameEnd += _ => stateWhenEndScreenShows ??= current.State;

        GameManager.Instance!.StartGame();
        GameManager.Instance.EndGame(true);

        Assert.Equal("Fill", current.State);
        Assert.Equal("Fill", stateWhenEndScreenShows);
    }

    /// <summary>
    /// Every world has one level, so the level number equals the world number. The next picture
    /// wraps round: for world 3 it is index (2 + 1) % 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 0)]
    public void TheWorldPictures_AreTheCurrentAndTheNextWorldsInTurn(int world, int currentPicture, int nextPicture)
    {
        var settings = LevelFixtures.Worlds(1, 1, 1);
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite(new Texture("w" + i, 1, 1, new byte[4]))).ToArray();
        settings.worldEnvironmentSprites.AddRange(pictures);

        var hud = BootWorlds(settings, level: world);

        Assert.Same(pictures[currentPicture], hud.progressionSteps.currentEnvironmentImage!.Sprite);
        Assert.Same(pictures[nextPicture], hud.progressionSteps.nextEnvironmentImage!.Sprite);
    }

    [Fact]
    public void TheBarStyle_ShowsTheLevelNumbers_AndTheHeadFollowsTheClampedProgress()
    {
        // Level 7 lies beyond the 3 levels defined, and the labels still show 7 and 8 rather than
        // wrapping.
        var hud = BootWorlds(LevelFixtures.Flat(3), level: 7);
        var bar = hud.progressionBar;

        Assert.True(bar.progressBar!.ActiveSelf);
        Assert.False(hud.progressionSteps.progressStep!.ActiveSelf);
        Assert.Equal(("7", "8"), (bar.currentLevel!.Value, bar.nextLevel!.Value));
        Assert.False(bar.worldText!.GameObject.ActiveSelf);

        hud.SetProgression(1.4f);
        // The fill amount keeps the raw 1.4, while the head's position is clamped to the end;
        // likewise -0.2 leaves the head at the start.
        Assert.Equal(1.4f, bar.progressBarImage!.FillAmount);
        Assert.Equal(bar.endTransform!.Position, bar.playerHeadImage!.Transform.Position);

        hud.SetProgression(-0.2f);
        Assert.Equal(bar.startTransform!.Position, bar.playerHeadImage.Transform.Position);

        hud.SetProgression(0.25f);
        var expected = bar.startTransform.Position + (bar.endTransform.Position - bar.startTransform.Position) * 0.25f;
        Assert.Equal(expected.X, bar.playerHeadImage.Transform.Position.X, 3);
    }

    [Fact]
    public void TheStyles_FollowTheStartScreenSetting_ThenTheGameplaySetting()
    {
        var settings = LevelFixtures.Worlds(4);
        // The two phases get different styles, so StartGame has to swap them: steps before it, the
        // bar after it.
        settings.levelProgressionTypeOnStartScreen = LevelProgressionType.Step;
        settings.levelProgressionTypeOnGameplay = LevelProgressionType.Bar;
        var hud = BootWorlds(settings, level: 1);
        Assert.True(hud.progressionSteps.progressStep!.ActiveSelf);

        GameManager.Instance!.StartGame();

        Assert.True(hud.progressionBar.progressBar!.ActiveSelf);
        Assert.False(hud.progressionSteps.progressStep.ActiveSelf);
        // The game itself progresses by steps, so the bar names the world instead of two levels.
        Assert.Equal(("World 1", false), (hud.progressionBar.worldText!.Value, hud.progressionBar.currentLevel!.GameObject.ActiveSelf));
    }
}
