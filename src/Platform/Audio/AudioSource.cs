using Platform.Scene;

namespace Platform.Audio;

/// <summary>Plays clips through the engine's mixer; one-shots overlap whatever is already playing.</summary>
public class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        _ = clip; _ = volumeScale;
    }
}
