namespace Platform;

/// <summary>
/// The stages of <see cref="Engine.Frame"/>, in the order they run: this list is the frame order. The four
/// fixed-step stages run once per fixed step of game time (none, one or several per frame). In each stage the
/// engine does its own work first, then the systems that declared the stage (<see cref="Hosting.IEngineSystem.Stage"/>)
/// run in the order they were added. After the last stage <see cref="Engine.Frame"/> returns and the host draws.
/// </summary>
public enum FrameStage
{
    /// <summary>The input source is read into this frame's touches, keys and pointer.</summary>
    InputSnapshot,
    /// <summary>The UI's event system turns the touches into pointer events to widgets (press, click, drag, hover, scroll).</summary>
    UiInput,
    /// <summary>Pending <c>OnStart</c>s run; each started component then joins its passes.</summary>
    Starts,
    /// <summary>Per fixed step: the <c>OnFixedStep</c> pass.</summary>
    FixedStep,
    /// <summary>Per fixed step: the physics step, then its trigger events.</summary>
    Physics,
    /// <summary>Per fixed step: routines waiting for the fixed step resume.</summary>
    FixedStepRoutines,
    /// <summary>The <c>OnFrame</c> pass.</summary>
    Frame,
    /// <summary>Routines waiting for the next frame or for time resume.</summary>
    Routines,
    /// <summary>Tweens and delayed calls advance.</summary>
    Tweens,
    /// <summary>The <c>OnLateFrame</c> pass.</summary>
    LateFrame,
    /// <summary>Routines waiting for the end of the frame resume.</summary>
    EndOfFrameRoutines,
    /// <summary>Objects and components destroyed during the frame go.</summary>
    Destroys,
    /// <summary>A scene load asked for during the frame happens: the old scene goes, the new one is built.</summary>
    SceneLoad,
    /// <summary>Canvases follow the screen and layout groups place their children, so the drawn frame and the next hit tests agree.</summary>
    UiLayout,
    /// <summary>The finished frame is handed on: the mixer renders its samples; tools that play the game queue the next frame's input.</summary>
    Output,
}
