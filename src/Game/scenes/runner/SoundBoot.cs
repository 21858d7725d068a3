using Kivo.Data;
using Platform;
using Platform.Audio;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>The runner scene's sound group: one audio source that plays every effect of the sound list.</summary>
public static class SoundBoot
{
    public const string SoundManagerName = "SoundManager";

    /// <summary>
    /// Builds the sound manager with the sound list read once per engine (kept in its services).
    /// </summary>
    /// <exception cref="DesignerDataException">The sound list is missing or wrong.</exception>
    public static GameObject BuildSoundManager(Engine engine)
    {
        var settings = engine.Services.Get<SoundSettings>();
        if (settings == null)
        {
            var assets = RunnerBoot.Assets(engine);
            settings = SoundSettingsLoader.Load(assets);
            engine.Services.Register(settings);
        }
        var go = new GameObject(engine, SoundManagerName);
        var source = go.AddComponent<AudioSource>();
        go.AddComponent(new SoundManager { AuS_SoundsEffects = source, soundSettings = settings });
        return go;
    }
}
