using Platform.Input;

namespace Kivo.Tools.Scripting;

/// <summary>
/// One step of a script, from line <see cref="Line"/> of its file. Only the values of its kind are set:
/// <see cref="Seconds"/> for a wait, <see cref="FrameCount"/> for frames, <see cref="Point"/> (screen fractions
/// from the bottom-left) for the touch steps, <see cref="Key"/> for a key, <see cref="Name"/> (a checked
/// relative picture name ending in ".png") for a screenshot, <see cref="Group"/>, <see cref="Item"/> and, for a
/// set, <see cref="Value"/> (the text of the value) for the console steps.
/// </summary>
public readonly record struct ScriptStep(ScriptStepKind Kind, int Line, double Seconds = 0, int FrameCount = 0,
    Vec2 Point = default, Key Key = Key.None, string? Name = null, string? Group = null, string? Item = null, string? Value = null);
