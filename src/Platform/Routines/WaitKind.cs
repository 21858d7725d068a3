namespace Platform.Routines;

/// <summary>What a routine is waiting for; also names the frame's resume points.</summary>
internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Routine, Condition }
