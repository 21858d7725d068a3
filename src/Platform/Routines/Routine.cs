using System.Collections;
using Platform.Scene;

namespace Platform.Routines;

/// <summary>
/// A running routine: a stack of enumerators (nested routines run first) owned by a component.
/// Yield it from another routine to wait until it has finished.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal RoutineScheduler? scheduler;
    internal WaitKind waitKind;
    internal double wakeTime;
    internal long readyFrame;
    internal Routine? waitingOn;
    internal Func<bool>? condition;
    internal bool conditionExpect;

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        scheduler?.MarkDirty();
    }
}

internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Routine, Condition }
