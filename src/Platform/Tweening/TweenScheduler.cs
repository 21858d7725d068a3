using Platform.Scene;

namespace Platform.Tweening;

/// <summary>Advances every live tween and delayed call once per frame, after the routines.</summary>
public sealed class TweenScheduler
{
    readonly Engine engine;
    readonly List<Tween> live = new();
    readonly List<Tween> joining = new();
    bool updating;

    internal TweenScheduler(Engine engine) => this.engine = engine;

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
        int write = 0;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                var t = live[i];
                if (t.Update(game, real)) live[write++] = t;
            }
        }
        finally
        {
            // Anything not yet visited (a callback threw) stays live.
            if (write < live.Count) live.RemoveRange(write, live.Count - write);
            updating = false;
            if (joining.Count > 0) { live.AddRange(joining); joining.Clear(); }
        }
        // Tweens killed from outside drop out at the next update.
    }

    internal int KillLinked(GameObject go, bool complete)
    {
        int n = 0;
        foreach (var list in new[] { live, joining })
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsActive && list[i].IsLinkedTo(go)) { list[i].Kill(complete); n++; }
        return n;
    }
}
