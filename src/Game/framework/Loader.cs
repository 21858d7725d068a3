using Platform.Scene;

namespace Kivo;

/// <summary>
/// The boot step: on first activation starts the analytics service and sets the target frame rate from
/// <see cref="buildSettings"/>. Survives scene loads; runs at most once.
/// </summary>
public sealed class Loader : Component
{
    public bool isGameLoaded;

    /// <summary>The build's identity and frame rate; set before the component is added.</summary>
    public BuildSettings buildSettings = new();

    protected override void OnCreate() => Engine.KeepAcrossScenes(GameObject);

    protected override void OnStart() => LoadGameScene();

    /// <summary>The one-time boot step; later calls do nothing. Loads no scene.</summary>
    public void LoadGameScene()
    {
        if (isGameLoaded) return;
        isGameLoaded = true;
        Kivo.SDKs.Manager.Initialize();
        Engine.Time.TargetFrameRate = buildSettings.targetFPS;
    }
}
