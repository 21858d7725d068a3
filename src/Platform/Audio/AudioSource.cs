using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Plays clips through the engine's mixer. One-shots overlap whatever is already playing, and each plays
/// to its end however often it is started. <see cref="Volume"/> and <see cref="Mute"/> apply at once to
/// the one-shots still sounding; disabling or destroying the source stops them.
/// </summary>
public class AudioSource : Component
{
    float volume = 1f;

    /// <summary>0..1 (clamped).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source; its one-shots keep running silently and are heard again when unmuted.</summary>
    public bool Mute { get; set; }

    public bool IsPlaying => Engine.Services.Get<AudioMixer>()?.IsPlaying(this) ?? false;

    internal float OutputGain => Mute ? 0f : volume;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>, starting
    /// with the next rendered frame. A missing clip or a disabled source plays nothing and warns.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"PlayOneShot on '{Name}' was called without a clip.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play '{clip.Name}' on the disabled audio source '{Name}'.");
            return;
        }
        AudioMixer.Of(Engine).Play(this, clip, volumeScale);
    }

    protected internal override void OnDisable() => Engine.Services.Get<AudioMixer>()?.StopAll(this);

    protected internal override void OnDestroy() => Engine.Services.Get<AudioMixer>()?.StopAll(this);
}
