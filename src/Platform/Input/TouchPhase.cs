namespace Platform.Input;

/// <summary>The phase of a finger this frame: Began on its first frame, Ended on its last.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
