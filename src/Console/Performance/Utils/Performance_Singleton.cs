using Platform.Scene;

namespace OsselGames.OsselConsole.Performance.Utils;

/// <summary>
/// One process-wide instance of a component: the first one created becomes <see cref="Instance"/>, a later
/// one destroys its own object. An instance that was destroyed, or that belongs to an engine that is no longer
/// the current one, no longer counts.
/// </summary>
public abstract class Performance_Singleton<T> : Component where T : Performance_Singleton<T>
{
    static T? _instance;
    static readonly object _lock = new();

    /// <summary>The instance; logs and gives null while none exists.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (Exists(_instance)) return _instance;
                Platform.Engine.Current?.Log.Info("[Singleton] An instance of " + typeof(T).FullName +
                    " is trying to be accessed, but it wasn't initialized first. Make sure to add an instance of " +
                    typeof(T).FullName + " in the scene before  trying to access it.");
                return null;
            }
        }
    }

    /// <summary>True for the one instance (without the message <see cref="Instance"/> logs when there is none).</summary>
    protected bool IsInstance
    {
        get { lock (_lock) return _instance == this && Exists(_instance); }
    }

    protected override void OnCreate()
    {
        lock (_lock)
        {
            if (Exists(_instance) && _instance != this)
            {
                Destroy(GameObject);
                return;
            }
            _instance = (T)this;
        }
    }

    protected override void OnDestroy()
    {
        lock (_lock)
        {
            if (_instance == this) _instance = null;
        }
    }

    static bool Exists(T? instance) => instance is { IsAlive: true } && instance.Engine == Platform.Engine.Current;
}
