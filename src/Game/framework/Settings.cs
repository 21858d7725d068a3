namespace Kivo;

/// <summary>The player's two switches.</summary>
public sealed class Settings
{
    public bool isVibrationsOn = true;
    public bool isSoundsOn = true;
}
