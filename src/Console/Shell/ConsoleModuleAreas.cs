using Platform;
using Platform.UI;

namespace OsselGames.OsselConsole;

/// <summary>
/// What the console hands a module factory: the rectangle inside its frame where the chosen module shows
/// (between the header and the footer) and the full-screen rectangle, fitted to the safe area, under which
/// modules place their in-game areas. Both live on the console's own canvas, drawn over the game.
/// </summary>
public sealed class ConsoleModuleAreas
{
    public ConsoleModuleAreas(Engine engine, RectTransform inConsole, RectTransform inGame)
    {
        Engine = engine;
        InConsole = inConsole;
        InGame = inGame;
    }

    public Engine Engine { get; }

    /// <summary>The content area of the console's frame; a module in <c>InConsole</c> mode fills it.</summary>
    public RectTransform InConsole { get; }

    /// <summary>The screen (safe area) while the console is closed; a module makes its own in-game area under it.</summary>
    public RectTransform InGame { get; }
}
