namespace Platform.Hosting;

/// <summary>
/// An engine-wide system (physics world, audio mixer) hooked into fixed points of <see cref="Engine.Frame"/>.
/// Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After every component's fixed step: the physics step and its trigger events.</summary>
    void FixedStep(float stepSeconds) { }

    /// <summary>At the very end of the frame, after deferred destroys (the mixer renders the frame's samples).</summary>
    void EndFrame(float unscaledDeltaSeconds) { }

    /// <summary>Before a scene's objects are destroyed for a scene load.</summary>
    void SceneUnloading() { }
}
