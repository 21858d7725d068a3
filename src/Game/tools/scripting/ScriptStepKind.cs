namespace Kivo.Tools.Scripting;

/// <summary>What one line of a script does.</summary>
public enum ScriptStepKind
{
    /// <summary>Waits seconds of unscaled time.</summary>
    Wait,
    /// <summary>Waits a number of frames.</summary>
    Frames,
    Down,
    Move,
    Up,
    /// <summary>Down, then up on the next frame, at one point.</summary>
    Tap,
    /// <summary>Press a key, release it on the next frame.</summary>
    Key,
    Screenshot,
    Quit,
    /// <summary>Writes a value into a console item (group, item, value text).</summary>
    Set,
    /// <summary>Calls a console action item (group, item).</summary>
    Invoke,
}
