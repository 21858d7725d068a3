using System.Collections;
using System.Reflection;
using Platform.Scene;

namespace Platform.Routines;

/// <summary>
/// Resumes routines at their stages of the frame: in each fixed step (<see cref="FrameStage.FixedStepRoutines"/>),
/// after the per-frame pass (<see cref="FrameStage.Routines"/>) and after the late-frame pass
/// (<see cref="FrameStage.EndOfFrameRoutines"/>). A routine stops when its component is destroyed or its object deactivated.
/// A routine that throws is logged and stopped.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame deltas are floats summed into a double clock; this keeps a wait of exactly n frames from
    // slipping one frame late on rounding.
    const double TimeEpsilon = 1e-6;

    readonly Engine engine;
    readonly List<Routine> live = new();
    bool dirty;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines held by the scheduler (finished ones leave at the end of the next pass).</summary>
    public int Count => live.Count;

    internal void MarkDirty() => dirty = true;

    internal Routine Start(Component owner, IEnumerator body, string? name = null)
    {
        var r = new Routine(owner, body, name) { scheduler = this };
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"Routine '{name ?? body.GetType().Name}' not started: '{owner.Name}' is inactive");
            r.Stop();
            return r;
        }
        r.MarkRunning();
        live.Add(r);
        Step(r);
        return r;
    }

    internal Routine? StartByName(Component owner, string methodName)
    {
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            engine.Log.Warning($"Routine '{methodName}' not found on {owner.GetType().Name}");
            return null;
        }
        IEnumerator? body;
        try { body = (IEnumerator?)m.Invoke(owner, null); }
        catch (TargetInvocationException e) when (engine.Swallow(e.InnerException ?? e, owner, methodName)) { return null; }
        if (body == null) return null;
        return Start(owner, body, methodName);
    }

    internal void StopByName(Component owner, string methodName)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < live.Count; i++)
            if (live[i].Owner == owner && live[i].Name == methodName) live[i].Stop();
    }

    internal void StopAll(Component owner)
    {
        if (owner.routineCount == 0) return;
        for (int i = 0; i < live.Count && owner.routineCount > 0; i++)
            if (live[i].Owner == owner) live[i].Stop();
    }

    internal void StopAllOn(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++) StopAll(components[i]);
    }

    /// <summary>Resumes routines waiting for <paramref name="phase"/> (NextFrame also covers timed, routine and conditional waits).</summary>
    internal void Resume(WaitKind phase)
    {
        int n = live.Count;   // routines started during this pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            var r = live[i];
            if (r.IsDone) continue;
            if (Ready(r, phase)) Step(r);
        }
        if (dirty) Compact();
    }

    bool Ready(Routine r, WaitKind phase)
    {
        var clock = engine.Time;
        switch (r.waitKind)
        {
            case WaitKind.NextFrame: return phase == WaitKind.NextFrame && clock.FrameCount >= r.readyFrame;
            case WaitKind.GameTime: return phase == WaitKind.NextFrame && clock.FrameCount >= r.readyFrame && clock.TimeSeconds + TimeEpsilon >= r.wakeTime;
            case WaitKind.RealTime: return phase == WaitKind.NextFrame && clock.FrameCount >= r.readyFrame && clock.RealtimeSinceStartup + TimeEpsilon >= r.wakeTime;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.FixedStep: return phase == WaitKind.FixedStep;
            case WaitKind.Routine: return phase == WaitKind.NextFrame && r.waitingOn!.IsDone;
            case WaitKind.Condition: return phase == WaitKind.NextFrame && TestCondition(r, r.condition!, r.conditionExpect);
            default: return false;
        }
    }

    bool TestCondition(Routine r, Func<bool> test, bool expect)
    {
        try { return test() == expect; }
        catch (Exception e) when (engine.Swallow(e, r.Owner, $"a wait condition of routine '{r.Name}'"))
        {
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait; nested enumerators finish inside the same step.</summary>
    void Step(Routine r)
    {
        r.waitingOn = null;
        r.condition = null;
        while (!r.IsDone)
        {
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy) { r.Stop(); return; }
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                r.Stop();
                if (engine.Swallow(e, r.Owner, $"routine '{r.Name ?? top.GetType().Name}'")) return;
                throw;
            }
            if (r.IsDone) return;
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.Stop(); return; }
                continue;   // the outer routine goes on at once
            }
            if (Park(r, top.Current)) return;
        }
    }

    /// <summary>Sets what the routine waits for; false when the yielded value lets it go on at once.</summary>
    bool Park(Routine r, object? yielded)
    {
        var clock = engine.Time;
        switch (yielded)
        {
            case null:
                r.waitKind = WaitKind.NextFrame;
                r.readyFrame = clock.FrameCount + 1;
                return true;
            case Wait.Timed timed:
                if (!Wait.Timed.Return(timed))
                    engine.Log.Warning($"Routine '{r.Name}' on '{r.Owner.Name}' yielded a timed wait it kept from before; make a new one for each wait");
                r.waitKind = timed.RealTime ? WaitKind.RealTime : WaitKind.GameTime;
                r.readyFrame = clock.FrameCount + 1;
                r.wakeTime = (timed.RealTime ? clock.RealtimeSinceStartup : clock.TimeSeconds) + timed.Duration;
                return true;
            case Wait.Condition cond:
                r.condition = cond.Test;
                r.conditionExpect = cond.Expect;
                if (TestCondition(r, cond.Test, cond.Expect)) { r.condition = null; return r.IsDone; }
                r.waitKind = WaitKind.Condition;
                return true;
            case Wait marker when ReferenceEquals(marker, Wait.EndOfFrame):
                r.waitKind = WaitKind.EndOfFrame;
                return true;
            case Wait marker when ReferenceEquals(marker, Wait.FixedStep):
                r.waitKind = WaitKind.FixedStep;
                return true;
            case Routine other:
                if (other.IsDone || other == r) return false;
                r.waitKind = WaitKind.Routine;
                r.waitingOn = other;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            default:
                // Any other value counts as "next frame", so a stray yield never stalls a routine.
                r.waitKind = WaitKind.NextFrame;
                r.readyFrame = clock.FrameCount + 1;
                return true;
        }
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < live.Count; read++)
            if (!live[read].IsDone) live[write++] = live[read];
        live.RemoveRange(write, live.Count - write);
        dirty = false;
    }
}
