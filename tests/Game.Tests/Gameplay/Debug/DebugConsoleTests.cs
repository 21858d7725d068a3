/*
 * Drives the DebugConsole component by direct calls, with no taps involved: opening by press
 * count, stepping the level, adding coins and clearing the save. Changes start in the shared
 * SaveManager.saveContainer, which the tests also write to for their starting values. Results are
 * then read from the container, from the two labels, and from the save file that Saved loads
 * again.
 */
using Game.Tests.Gameplay.Support;
using Kivo;
using Platform.Scene;

namespace Game.Tests.Gameplay.Debug;

public sealed class DebugConsoleTests : IDisposable
{
    readonly RunnerScene scene = RunnerScene.Build();
    readonly Label level = new(), coins = new();
    readonly DebugConsole console;

    public DebugConsoleTests()
    {
        var panel = new GameObject(scene.Engine, "DebugPanel");
        console = panel.AddComponent(new DebugConsole { levelText = level, coinsText = coins });
        // The panel starts hidden, and the console's methods are called on it while it is
        // inactive.
        panel.SetActive(false);
    }

    public void Dispose() => scene.Dispose();

    sealed class Label : ITextTarget
    {
        public string text { get; set; } = "";
        public bool supportRichText => false;
    }

    /// <summary>
    /// Loads the file on each access, so it shows what was really written and not what is held in
    /// memory.
    /// </summary>
    Progression Saved => SaveContainer.Load(Path.Combine(scene.Host.DataDirectory, SaveManager.filename)).progression;

    void Press(int times)
    {
        for (int i = 0; i < times; i++) console.OnDebugConsoleButtonPress();
    }

    [Fact]
    public void TenPresses_LeaveItClosed_TheEleventhOpensIt()
    {
        Press(10);
        Assert.False(console.GameObject.ActiveSelf);
        // The labels stay empty until the panel opens, since opening is what fills them.
        Assert.Equal("", level.text);

        Press(1);
        Assert.True(console.GameObject.ActiveSelf);
        Assert.Equal("Level 1", level.text);
        Assert.Equal("Coins 0", coins.text);
    }

    [Fact]
    public void AfterClosing_TheNextPressOpensItAgain()
    {
        Press(11);
        console.OnPressClose();
        Assert.False(console.GameObject.ActiveSelf);
        // The balance changes while the panel is closed, so showing 70 proves that reopening reads
        // the progression afresh. Closing keeps the press count: 11 + 1 = 12, already past the
        // threshold.
        SaveManager.saveContainer.progression.coins = 70;

        Press(1);

        Assert.True(console.GameObject.ActiveSelf);
        Assert.Equal("Coins 70", coins.text);
        Assert.Equal(12, console.nbrOfDebugPresses);
    }

    /// <summary>
    /// Level 1 is the floor, so stepping back from it stays at 1. At int.MaxValue the step up must
    /// hold, because a plain increment would wrap to a negative level.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(5, true, 6)]
    [InlineData(5, false, 4)]
    [InlineData(2, false, 1)]
    [InlineData(1, false, 1)]
    [InlineData(int.MaxValue, true, int.MaxValue)]
    public void SetNextLevel_StepsTheLevel_NeverBelowOne_AndSaves(int from, bool next, int expected)
    {
        SaveManager.saveContainer.progression.level = from;
        console.SetNextLevel(next);
        Assert.Equal(expected, SaveManager.saveContainer.progression.level);
        Assert.Equal("Level " + expected, level.text);
        Assert.Equal(expected, Saved.level);
    }

    /// <summary>
    /// The sum is held between 0 and long.MaxValue: 200 − 500 gives 0 rather than −300, and
    /// long.MaxValue − 5 plus 100 stops at the top instead of wrapping. The 3000000000 row does not
    /// fit an int, so it fails if the amount is narrowed on the way.
    /// </summary>
    [Theory]
    [InlineData(200, -500, 0)]
    [InlineData(200, 50, 250)]
    [InlineData(200, -200, 0)]
    [InlineData(0, 3000000000, 3000000000)]
    [InlineData(long.MaxValue - 5, 100, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    public void AddCoins_NeverLeavesANegativeBalance_AndSaves(long from, long add, long expected)
    {
        SaveManager.saveContainer.progression.coins = from;
        console.AddCoins(add);
        Assert.Equal(expected, SaveManager.saveContainer.progression.coins);
        Assert.Equal("Coins " + expected, coins.text);
        Assert.Equal(expected, Saved.coins);
    }

    [Fact]
    public void ClearSave_ShowsAndWritesAFreshSave()
    {
        // Both values differ from the defaults, so Level 1 and Coins 0 afterwards can only come
        // from the reset.
        SaveManager.saveContainer.progression.level = 9;
        SaveManager.saveContainer.progression.coins = 1234;

        console.ClearSave();

        Assert.Equal("Level 1", level.text);
        Assert.Equal("Coins 0", coins.text);
        Assert.Equal(1, Saved.level);
        Assert.Equal(0, Saved.coins);
    }
}
