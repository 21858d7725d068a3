namespace Kivo;

/// <summary>The designer's sound list, read from "settings/sounds.json" by the sound list reader.</summary>
public sealed class SoundSettings
{
    public List<SoundEffect> Li_SoundEffects = new();
}
