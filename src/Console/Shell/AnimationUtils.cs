using System.Collections;
using Platform.Routines;
using Platform.Scene;

namespace OsselGames.OsselConsole;

/// <summary>Drives a value over time with a routine on a scene object (the console's menu slide).</summary>
public static class AnimationUtils
{
    /// <summary>Linear interpolation from <paramref name="a"/> to <paramref name="b"/> at t in 0..1.</summary>
    public static float Linear(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Starts, on <paramref name="comp"/>, a routine that calls <paramref name="animate"/> with
    /// interpolation(start, end, progress) once per frame for <paramref name="duration"/> seconds, then with
    /// <paramref name="end"/> and calls <paramref name="onDone"/>. The first step runs at once and writes
    /// <paramref name="start"/> exactly, so an animation that replaces another one mid-way does not jump.
    /// Time is unscaled: the console's own motion goes on while the game's time is stopped.
    /// </summary>
    public static Routine Animate(Component comp, Action<float> animate, Func<float, float, float, float> interpolation,
        float duration, float start, float end, Action? onDone = null) =>
        comp.StartRoutine(Run(comp, animate, interpolation, duration, start, end, onDone));

    static IEnumerator Run(Component comp, Action<float> animate, Func<float, float, float, float> interpolation,
        float duration, float start, float end, Action? onDone)
    {
        float remaining = duration;
        while (remaining > 0f)
        {
            animate(interpolation(start, end, 1f - remaining / duration));
            remaining -= comp.Time.UnscaledDeltaSeconds;
            yield return null;
        }
        animate(end);
        onDone?.Invoke();
    }
}
