using Platform.Scene;

namespace Platform.Tweening;

/// <summary>
/// Advances every live tween and delayed call once per frame, after the routines. Tweens made during the
/// update begin with the next one; tweens killed from outside drop out at the next update.
/// </summary>
public sealed class TweenScheduler
{
    readonly Engine engine;
    readonly List<Tween> live = new();
    readonly List<Tween> joining = new();
    bool updating;

    internal TweenScheduler(Engine engine) => this.engine = engine;

    /// <summary>Tweens held (killed or finished ones leave at the next update).</summary>
    public int Count => live.Count + joining.Count;

    internal double Now(bool unscaled) => unscaled ? engine.Time.RealtimeSinceStartup : engine.Time.TimeSeconds;

    internal Tween Add(Tween tween)
    {
        tween.scheduler = this;
        tween.createdAt = Now(false);
        if (updating) joining.Add(tween); else live.Add(tween);
        return tween;
    }

    internal void Update()
    {
        double game = engine.Time.TimeSeconds, real = engine.Time.RealtimeSinceStartup;
        updating = true;
        int write = 0, i = 0;
        try
        {
            for (; i < live.Count; i++)
            {
                var t = live[i];
                if (Advance(t, game, real)) live[write++] = t;
            }
        }
        finally
        {
            // After a rethrown exception the tween at i is dropped and the ones not reached yet stay.
            for (int k = i + 1; k < live.Count; k++) live[write++] = live[k];
            if (write < live.Count) live.RemoveRange(write, live.Count - write);
            updating = false;
            if (joining.Count > 0)
            {
                live.AddRange(joining);
                joining.Clear();
            }
        }
    }

    bool Advance(Tween t, double game, double real)
    {
        try { return t.Update(game, real); }
        catch (Exception e)
        {
            t.Fail();
            if (engine.Swallow(e, t, "a tween update")) return false;
            throw;
        }
    }

    internal int KillLinked(GameObject go, bool complete) => KillLinked(live, go, complete) + KillLinked(joining, go, complete);

    static int KillLinked(List<Tween> list, GameObject go, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsActive && list[i].IsLinkedTo(go)) { list[i].Kill(complete); n++; }
        return n;
    }
}
