/*
 * Runs the whole game and works the debug panel through screen taps, so the button wiring is
 * tested along with the console's logic. Tap aims at the centre of a named element, Shown reads a
 * label inside the panel, and Saved loads the save file again. The settings card has to be opened
 * first, because the title that reveals the panel is on it.
 */
using Game.Tests.Scenes;
using Kivo;
using Platform.UI;

namespace Game.Tests.Gameplay.Debug;

/// <summary>The game's hidden test panel as a tester reaches it: the settings card's title tapped eleven times, then its buttons.</summary>
public sealed class DebugPanelInGameTests : IDisposable
{
    readonly RunnerGame game = new(width: 540, height: 960);

    public DebugPanelInGameTests() => game.Boot();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive objects are included because the panel is hidden until it has been opened. A wrong
    /// name fails at once with a null reference.
    /// </summary>
    RectTransform Named(string name) => (RectTransform)game.Engine.FindObject(name, includeInactive: true)!.Transform;

    void Tap(RectTransform rt)
    {
        var c = rt.ScreenRect.Center;
        // The host takes a tap as fractions of the screen, so the pixel centre is divided by the
        // screen size.
        game.Host.Tap(c.X / game.Engine.Screen.Width, c.Y / game.Engine.Screen.Height);
    }

    DebugConsole Panel => game.Engine.FindObjectOfType<DebugConsole>(includeInactive: true)!;

    /// <summary>
    /// Single fails when the label is missing and also when two share the name.
    /// </summary>
    string Shown(string label) => Named(DebugConsoleContent.PanelName).GameObject.GetComponentsInChildren<Text>(includeInactive: true)
        .Single(t => t.Name == label).Value;

    Progression Saved => SaveContainer.Load(Path.Combine(game.Host.DataDirectory, SaveManager.filename)).progression;

    void OpenSettings()
    {
        Tap(Named("SettingsButton"));
        // Thirty frames pass before anything on the card is tapped.
        game.Host.Step(30);
    }

    [Fact]
    public void TheSettingsTitle_OpensThePanelOnItsEleventhTap_AndItsButtonsChangeAndSaveTheProgress()
    {
        OpenSettings();
        var hidden = Named(DebugConsoleContent.HiddenButtonName);
        for (int i = 0; i < 10; i++) Tap(hidden);
        Assert.False(Panel.GameObject.ActiveSelf);

        Tap(hidden);
        // ActiveInHierarchy also requires the panel's parents to be active, so this shows more
        // than its own flag.
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        Assert.Equal(("Level 1", "Coins 0"), (Shown("DebugLevelText"), Shown("DebugCoinsText")));

        Tap(Named("DebugNextLevel"));
        Tap(Named("DebugAddManyCoins"));
        Tap(Named("DebugAddCoins"));
        Assert.Equal(("Level 2", "Coins 1100"), (Shown("DebugLevelText"), Shown("DebugCoinsText")));
        Assert.Equal((2, 1100L), (Saved.level, Saved.coins));

        // Two removals bring 1100 coins to 0. The second step back finds level 1 and must leave it
        // there.
        Tap(Named("DebugRemoveCoins"));
        Tap(Named("DebugRemoveCoins"));
        Tap(Named("DebugPreviousLevel"));
        Tap(Named("DebugPreviousLevel"));
        Assert.Equal((1, 0L), (Saved.level, Saved.coins));

        Tap(Named("DebugCloseButton"));
        Assert.False(Panel.GameObject.ActiveSelf);
        // One tap is enough now, since closing does not reset the press count.
        Tap(hidden);
        Assert.True(Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClearSave_ShowsAFreshSave()
    {
        SaveManager.saveContainer.progression.coins = 500;
        SaveManager.saveContainer.progression.level = 4;
        OpenSettings();
        for (int i = 0; i < 11; i++) Tap(Named(DebugConsoleContent.HiddenButtonName));

        Tap(Named("DebugClearSave"));

        Assert.Equal(("Level 1", "Coins 0"), (Shown("DebugLevelText"), Shown("DebugCoinsText")));
        Assert.Equal((1, 0L), (Saved.level, Saved.coins));
    }
}
