using System.Collections;
using System.Reflection;
using Platform.Scene;

namespace Platform.Routines;

/// <summary>
/// Resumes routines at their fixed points of the frame: after the fixed step, after the per-frame pass,
/// and at the end of the frame. A routine stops when its component is destroyed or its object deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Engine engine;
    readonly List<Routine> live = new();
    bool dirty;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => live.Count;

    internal void MarkDirty() => dirty = true;

    internal Routine Start(Component owner, IEnumerator body, string? name = null)
    {
        var r = new Routine(owner, body, name) { scheduler = this };
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"Routine '{name ?? body.GetType().Name}' not started: '{owner.Name}' is inactive");
            r.IsDone = true;
            return r;
        }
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
        return Start(owner, (IEnumerator)m.Invoke(owner, null)!, methodName);
    }

    internal void StopByName(Component owner, string methodName)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].Owner == owner && live[i].Name == methodName) live[i].Stop();
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].Owner == owner) live[i].Stop();
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < live.Count; i++)
            if (live[i].Owner.owner == go) live[i].Stop();
    }

    /// <summary>Resumes routines waiting for <paramref name="phase"/> (NextFrame also covers timed and conditional waits).</summary>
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
            case WaitKind.GameTime: return phase == WaitKind.NextFrame && clock.FrameCount >= r.readyFrame && clock.TimeSeconds >= r.wakeTime;
            case WaitKind.RealTime: return phase == WaitKind.NextFrame && clock.FrameCount >= r.readyFrame && clock.RealtimeSinceStartup >= r.wakeTime;
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.FixedStep: return phase == WaitKind.FixedStep;
            case WaitKind.Routine: return phase == WaitKind.NextFrame && r.waitingOn!.IsDone;
            case WaitKind.Condition: return phase == WaitKind.NextFrame && r.condition!() == r.conditionExpect;
            default: return false;
        }
    }

    void Step(Routine r)
    {
        r.waitingOn = null;
        r.condition = null;
        while (!r.IsDone)
        {
            if (!r.Owner.IsAlive || !r.Owner.GameObject.ActiveInHierarchy) { r.Stop(); return; }
            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                r.Stop();
                throw;
            }
            if (r.IsDone) return;
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.IsDone = true; dirty = true; return; }
                continue;   // the outer routine goes on at once
            }
            switch (top.Current)
            {
                case null:
                    r.waitKind = WaitKind.NextFrame;
                    r.readyFrame = engine.Time.FrameCount + 1;
                    return;
                case Wait.Timed timed:
                    r.waitKind = timed.RealTime ? WaitKind.RealTime : WaitKind.GameTime;
                    r.readyFrame = engine.Time.FrameCount + 1;
                    r.wakeTime = (timed.RealTime ? engine.Time.RealtimeSinceStartup : engine.Time.TimeSeconds) + timed.Duration;
                    Wait.Timed.Return(timed);
                    return;
                case Wait.Condition cond:
                    if (cond.Test() == cond.Expect) continue;
                    r.waitKind = WaitKind.Condition;
                    r.condition = cond.Test;
                    r.conditionExpect = cond.Expect;
                    return;
                case Wait marker when ReferenceEquals(marker, Wait.EndOfFrame):
                    r.waitKind = WaitKind.EndOfFrame;
                    return;
                case Wait marker when ReferenceEquals(marker, Wait.FixedStep):
                    r.waitKind = WaitKind.FixedStep;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.waitKind = WaitKind.Routine;
                    r.waitingOn = other;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // Any other value is treated as "next frame", so a stray yield never stalls a routine.
                    r.waitKind = WaitKind.NextFrame;
                    r.readyFrame = engine.Time.FrameCount + 1;
                    return;
            }
        }
    }

    void Compact()
    {
        live.RemoveAll(static r => r.IsDone);
        dirty = false;
    }
}
