using Platform;
using Platform.Device;
using Platform.Hosting;

namespace Kivo.Tools.Scripting;

/// <summary>
/// Plays a script through a <see cref="TouchPad"/>, one step after another, in the output stage that ends every
/// engine frame, so what a step queues reaches the game at the start of the next frame. A touch step takes one frame, a tap
/// or a key two (down or press, then up or release); a wait counts unscaled seconds and frames count frames
/// from the frame the step is reached; a screenshot asks the host through <see cref="ScreenshotRequested"/>
/// (after this frame is drawn) and the next step begins on the next frame, so the picture shows the game as the
/// script stood at the screenshot, not what a console step after it changed at once; a console step writes or
/// calls its item at once and takes no frame (an item it cannot reach is logged and skipped); quit asks the host
/// to end the application and ends the script.
/// Add it to the engine with <see cref="Engine.AddSystem"/>.
/// </summary>
public sealed class ScriptPlayer : IEngineSystem
{
    readonly Engine engine;
    readonly Script script;
    readonly TouchPad pad;
    int index;
    bool inStep;
    /// <summary>Unscaled seconds left of the wait; double, so long waits end and keep the clock's pace.</summary>
    double secondsLeft;
    int framesLeft;

    public ScriptPlayer(Engine engine, Script script, TouchPad pad)
    {
        this.engine = engine;
        this.script = script;
        this.pad = pad;
    }

    /// <summary>
    /// Raised with the checked picture name and the step when a screenshot step is reached. With no handler
    /// (no window) the step is logged and skipped.
    /// </summary>
    public event Action<string, ScriptStep>? ScreenshotRequested;

    /// <summary>Every step has been played (what the last one queued is read on the next frame).</summary>
    public bool IsFinished => index >= script.Steps.Count;

    public FrameStage Stage => FrameStage.Output;

    /// <summary>Carries on the script by this frame's unscaled time.</summary>
    public void Run(float unscaledDeltaSeconds)
    {
        if (IsFinished) return;
        if (inStep && !FinishStep(script.Steps[index], unscaledDeltaSeconds)) return;
        while (!IsFinished)
        {
            if (!BeginStep(script.Steps[index])) return;
        }
    }

    /// <summary>Carries on the step begun on an earlier frame; true when it is done and the next one may begin this frame.</summary>
    bool FinishStep(ScriptStep step, float delta)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                secondsLeft -= delta;
                if (secondsLeft > 1e-5) return false;
                break;
            case ScriptStepKind.Frames:
                if (--framesLeft > 0) return false;
                break;
            case ScriptStepKind.Tap:
                pad.Up(step.Point);
                Next();
                return false;
            case ScriptStepKind.Key:
                pad.Release(step.Key);
                Next();
                return false;
        }
        Next();
        return true;
    }

    /// <summary>Begins a step; true when it is already done and the next one may begin this frame.</summary>
    bool BeginStep(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                if (step.Seconds <= 0) break;
                secondsLeft = step.Seconds;
                inStep = true;
                return false;
            case ScriptStepKind.Frames:
                framesLeft = step.FrameCount;
                inStep = true;
                return false;
            case ScriptStepKind.Down:
                pad.Down(step.Point);
                Next();
                return false;
            case ScriptStepKind.Move:
                pad.Move(step.Point);
                Next();
                return false;
            case ScriptStepKind.Up:
                pad.Up(step.Point);
                Next();
                return false;
            case ScriptStepKind.Tap:
                pad.Down(step.Point);
                inStep = true;
                return false;
            case ScriptStepKind.Key:
                pad.Press(step.Key);
                inStep = true;
                return false;
            case ScriptStepKind.Screenshot:
                if (ScreenshotRequested is { } handler) handler(step.Name!, step);
                else engine.Log.Info($"script {script.File}:{step.Line}: screenshot {step.Name} skipped (no window)");
                Next();
                return false;
            case ScriptStepKind.Set or ScriptStepKind.Invoke:
                if (!ConsoleItemStep.Play(engine, step, out var problem))
                    engine.Log.Warning($"script {script.File}:{step.Line}: {problem}; the step is skipped");
                break;
            case ScriptStepKind.Quit:
                engine.Log.Info($"script {script.File}:{step.Line}: quit");
                AppLifetime.Of(engine).RequestQuit();
                // Nothing after a quit is played, even by a host that goes on.
                index = script.Steps.Count;
                inStep = false;
                return false;
        }
        Next();
        return true;
    }

    void Next()
    {
        inStep = false;
        index++;
    }
}
