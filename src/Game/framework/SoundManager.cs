using Platform.Audio;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// Plays named sound effects from the designer list on one audio source, so any component can give
/// feedback without knowing the player's settings. The first sound manager stays: a later one removes
/// itself as it is created. <see cref="AuS_SoundsEffects"/> and <see cref="soundSettings"/> are set by
/// whoever builds the scene.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The live sound manager, or null.</summary>
    public static SoundManager? Instance { get; private set; }

    /// <summary>The source every effect plays on.</summary>
    public AudioSource? AuS_SoundsEffects;
    public SoundSettings? soundSettings;

    protected override void OnCreate()
    {
        // A manager left over from another (finished) engine does not count as live.
        if (Instance is { IsAlive: true } first && first != this && first.Engine == Engine)
        {
            DestroyNow(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Plays, layered, every effect named exactly <paramref name="str"/> at its volume. Nothing happens when
    /// the saved setting has sounds off, when no manager is live, or when no entry has that name.
    /// </summary>
    public static void PlaySoundEffect(string str)
    {
        if (SaveManager.saveContainer is not { settings.isSoundsOn: true }) return;
        var manager = Instance;
        if (manager is not { IsAlive: true }) return;
        var source = manager.AuS_SoundsEffects;
        var effects = manager.soundSettings?.Li_SoundEffects;
        if (source is not { IsAlive: true } || effects == null) return;
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect != null && effect.Audio_Clip != null && string.Equals(effect.s_SoundEffectName, str, StringComparison.Ordinal))
                source.PlayOneShot(effect.Audio_Clip, effect.volume);
        }
    }

    /// <summary>For designer-wired button presses: plays "Button".</summary>
    public void PlaySoundUIButton() => PlaySoundEffect("Button");
}
