/*
 * Turns the parsed game settings file into a GameSettings in one pass, checking field names first,
 * then each value's type.
 */
namespace Kivo.Data;

/// <summary>Reads <see cref="GameSettings"/> (settings/game.json): every switch optional, false unless written.</summary>
public static class GameSettingsReader
{
    /// <summary>
    /// A field read below but not listed here would be refused as unknown when written in a file.
    /// </summary>
    static readonly string[] fields =
    {
        "showVirtualStick", "tutoOnStartScreen", "disableTapToPlayText", "forceFpsCamera",
        "showLiveStreamUI", "neutralCommentInContinue", "sideBattleCamera", "instantCombat",
    };

    /// <exception cref="DesignerDataException">A field is unknown or of the wrong type.</exception>
    public static GameSettings Read(DesignerFile file)
    {
        var o = file.Root.Object(fields);
        // Supplies the fallback for each field that is absent or null.
        var d = new GameSettings();
        // A value of the wrong type throws, so no partly read settings are returned:
        // "instantCombat": 1 gives "expected true or false, not 1".
        return new GameSettings
        {
            showVirtualStick = o["showVirtualStick"].Bool(d.showVirtualStick),
            tutoOnStartScreen = o["tutoOnStartScreen"].Enum(d.tutoOnStartScreen),
            disableTapToPlayText = o["disableTapToPlayText"].Bool(d.disableTapToPlayText),
            forceFpsCamera = o["forceFpsCamera"].Bool(d.forceFpsCamera),
            showLiveStreamUI = o["showLiveStreamUI"].Bool(d.showLiveStreamUI),
            neutralCommentInContinue = o["neutralCommentInContinue"].Bool(d.neutralCommentInContinue),
            sideBattleCamera = o["sideBattleCamera"].Bool(d.sideBattleCamera),
            instantCombat = o["instantCombat"].Bool(d.instantCombat),
        };
    }
}
