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
    bool counted;

    public Component Owner { get; }
    public string? Name { get; }

    /// <summary>True once it ran to its end, was stopped, or stopped with its object.</summary>
    public bool IsDone { get; private set; }

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>Counts the routine on its owner while it runs, so stopping an owner's routines is cheap.</summary>
    internal void MarkRunning()
    {
        counted = true;
        Owner.routineCount++;
    }

    /// <summary>Stops it where it is; the scheduler drops it before its next pass. Idempotent.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        waitingOn = null;
        condition = null;
        if (counted)
        {
            counted = false;
            Owner.routineCount--;
        }
        scheduler?.MarkDirty();
    }
}
