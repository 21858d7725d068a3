using Platform.Scene;

namespace Kivo;

/// <summary>Reloads the open scene; meant for a designer-wired button.</summary>
public sealed class RunnerGameManager : Component
{
    /// <summary>Reloads the active scene by its build index, at the end of this frame.</summary>
    public void ReloadScene() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
}
