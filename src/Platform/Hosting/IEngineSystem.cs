namespace Platform.Hosting;

/// <summary>
/// An engine-wide system (physics world, audio mixer, UI input and layout, a tool that plays the game) that runs
/// in one stage of <see cref="Engine.Frame"/>. The stage is what decides when it runs, never the order of adding:
/// only systems of the same stage run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>The stage the system runs in; read once, when it is added to the engine.</summary>
    FrameStage Stage { get; }

    /// <summary>
    /// The system's work in its stage, after the engine's own work of that stage. <paramref name="deltaSeconds"/> is
    /// the fixed step's length in the fixed-step stages and the frame's unscaled delta in the others.
    /// </summary>
    void Run(float deltaSeconds);

    /// <summary>Before a scene's objects are destroyed for a scene load.</summary>
    void SceneUnloading() { }
}
