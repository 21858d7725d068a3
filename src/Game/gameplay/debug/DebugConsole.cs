using System.Globalization;
using Kivo;
using Platform.Scene;

/// <summary>
/// The game's hidden test panel (this component's object): it opens on the 11th press of a hidden button and
/// lets a tester step between levels, add or remove coins and wipe the save. Every change is saved at once.
/// The operations are bound to the panel's buttons.
/// </summary>
public sealed class DebugConsole : Component
{
    /// <summary>Presses needed before the panel opens is this plus one.</summary>
    public const int PressesBeforeOpening = 10;

    /// <summary>Presses of the hidden button so far; never reset.</summary>
    public int nbrOfDebugPresses;
    public ITextTarget? levelText;
    public ITextTarget? coinsText;

    /// <summary>Counts a press of the hidden button; from the 11th on, each press opens (or keeps open) and refreshes the panel.</summary>
    public void OnDebugConsoleButtonPress()
    {
        nbrOfDebugPresses++;
        if (nbrOfDebugPresses <= PressesBeforeOpening) return;
        GameObject.SetActive(true);
        UpdateDebugUI();
    }

    public void OnPressClose() => GameObject.SetActive(false);

    /// <summary>True: the next level; false: the previous one, never below level 1. Saved either way.</summary>
    public void SetNextLevel(bool b)
    {
        var progression = SaveManager.saveContainer.progression;
        if (b) progression.AdvanceLevel();
        else if (progression.level > 1) progression.level--;
        UpdateDebugUI();
        SaveManager.Save(true);
    }

    /// <summary>Adds <paramref name="coins"/> (a negative amount removes them); the balance never goes below 0. Saved.</summary>
    public void AddCoins(long coins)
    {
        var progression = SaveManager.saveContainer.progression;
        progression.AddCoins(coins);
        if (progression.coins < 0) progression.coins = 0;
        UpdateDebugUI();
        SaveManager.Save(true);
    }

    /// <summary>Replaces the save by a fresh one and writes it.</summary>
    public void ClearSave()
    {
        SaveManager.Clear();
        SaveManager.Save(true);
        UpdateDebugUI();
    }

    public void UpdateDebugUI()
    {
        var progression = SaveManager.saveContainer.progression;
        if (levelText != null) levelText.text = "Level " + progression.level.ToString(CultureInfo.InvariantCulture);
        if (coinsText != null) coinsText.text = "Coins " + progression.coins.ToString(CultureInfo.InvariantCulture);
    }
}
