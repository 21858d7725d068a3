namespace Kivo;

/// <summary>Everything the game remembers between launches; written whole to the save file.</summary>
public sealed class SaveContainer
{
    public string appVersion = "";
    public bool noads;
    public bool isGdprAccepted = true;
    public bool listenToGdprEvent = true;
    public bool isFirstLaunch = true;
    public Settings settings = new();
    public Progression progression = new();
}
