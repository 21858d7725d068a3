namespace Platform.Routines;

/// <summary>
/// What a routine yields. <c>yield return null</c> waits for the next frame; an <see cref="System.Collections.IEnumerator"/>
/// runs nested (its steps first); a <see cref="Routine"/> waits for that routine to finish.
/// Timed waits are pooled records handed back as soon as the routine yields them: yield each one once,
/// straight away, and never keep one (yielding a kept one again is reported and its time may be wrong).
/// The pool is not thread-safe: routines run on the main thread only.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Resume at the end of the frame, after late-frame calls.</summary>
    public static readonly Wait EndOfFrame = new Marker();

    /// <summary>Resume in the next fixed step, after physics.</summary>
    public static readonly Wait FixedStep = new Marker();

    /// <summary>Seconds of game time (stands still while the time scale is 0); 0 or less waits for the next frame.</summary>
    public static Wait Seconds(float seconds) => Timed.Take(seconds, realTime: false);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Timed.Take(seconds, realTime: true);

    /// <summary>Goes on at once when the condition already holds, else on the first frame it does (checked each frame).</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, expect: true);

    /// <summary>Goes on once the condition stops holding.</summary>
    public static Wait While(Func<bool> condition) => new Condition(condition, expect: false);

    internal sealed class Marker : Wait { }

    internal sealed class Timed : Wait
    {
        static readonly Stack<Timed> pool = new();
        public float Duration;
        public bool RealTime;
        public bool Taken;

        public static Timed Take(float seconds, bool realTime)
        {
            var w = pool.Count > 0 ? pool.Pop() : new Timed();
            w.Duration = float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
            w.RealTime = realTime;
            w.Taken = true;
            return w;
        }

        /// <summary>Hands the record back; false when it was already back (a kept wait yielded twice).</summary>
        public static bool Return(Timed w)
        {
            if (!w.Taken) return false;
            w.Taken = false;
            pool.Push(w);
            return true;
        }
    }

    internal sealed class Condition : Wait
    {
        public readonly Func<bool> Test;
        public readonly bool Expect;
        public Condition(Func<bool> test, bool expect) { Test = test; Expect = expect; }
    }
}
