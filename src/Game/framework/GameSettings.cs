namespace Kivo;

/// <summary>Game-wide switches (designer data, read from settings/game.json; never written at run time).</summary>
public sealed class GameSettings
{
    public bool showVirtualStick;
    public eTutoOnScreen tutoOnStartScreen;
    public bool disableTapToPlayText;
    public bool forceFpsCamera;
    public bool showLiveStreamUI;
    public bool neutralCommentInContinue;
    public bool sideBattleCamera;
    public bool instantCombat;

    /// <summary>A copy to change for one scene, leaving the shipped settings as they are.</summary>
    public GameSettings Copy() => (GameSettings)MemberwiseClone();
}
