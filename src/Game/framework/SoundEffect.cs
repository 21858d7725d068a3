using Platform.Audio;

namespace Kivo;

/// <summary>One named entry of the designer's sound list. Several entries may share a name; they play layered.</summary>
public sealed class SoundEffect
{
    /// <summary>The name callers pass to <see cref="SoundManager.PlaySoundEffect"/> (matched exactly).</summary>
    public string s_SoundEffectName = "";
    public AudioClip? Audio_Clip;
    /// <summary>Playback volume 0..1.</summary>
    public float volume = 1f;
    /// <summary>Carried in the asset; playback does not use it.</summary>
    public bool hasVariablePitch;
    /// <summary>Carried in the asset; playback does not use it.</summary>
    public float pitchMin = 1f;
    /// <summary>Carried in the asset; playback does not use it.</summary>
    public float pitchMax = 1f;
}
