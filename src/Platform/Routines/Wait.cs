namespace Platform.Routines;

/// <summary>
/// What a routine yields. <c>yield return null</c> waits for the next frame; an <see cref="System.Collections.IEnumerator"/>
/// runs nested (its steps first); a <see cref="Routine"/> waits for that routine to finish.
/// Timed waits are pooled records: yield them straight away and never keep one.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Resume at the end of the frame, after late-frame calls.</summary>
    public static readonly Wait EndOfFrame = new Marker();

    /// <summary>Resume in the next fixed step, after physics.</summary>
    public static readonly Wait FixedStep = new Marker();

    /// <summary>Seconds of game time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Timed.Take(seconds, realTime: false);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Timed.Take(seconds, realTime: true);

    /// <summary>Resumes on the first frame the condition holds (checked each frame).</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition, expect: true);

    public static Wait While(Func<bool> condition) => new Condition(condition, expect: false);

    internal sealed class Marker : Wait { }

    internal sealed class Timed : Wait
    {
        static readonly Stack<Timed> pool = new();
        public float Duration;
        public bool RealTime;

        public static Timed Take(float seconds, bool realTime)
        {
            var w = pool.Count > 0 ? pool.Pop() : new Timed();
            w.Duration = seconds;
            w.RealTime = realTime;
            return w;
        }

        public static void Return(Timed w) => pool.Push(w);
    }

    internal sealed class Condition : Wait
    {
        public readonly Func<bool> Test;
        public readonly bool Expect;
        public Condition(Func<bool> test, bool expect) { Test = test; Expect = expect; }
    }
}
