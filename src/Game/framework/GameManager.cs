using Kivo.Haptic;
using Platform.Scene;

namespace Kivo;

/// <summary>
/// The spine of a play attempt: turns start, end, reset and level-built into broadcasts. It keeps no game
/// state and guards nothing; callers keep the order of the steps. The first live instance stays for the
/// application's lifetime and survives scene loads; a later one removes its own component.
/// Handlers run synchronously, in subscription order, inside the raising call; a handler that throws ends
/// that raise and the exception reaches the caller.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The live game manager; null before the first one is created.</summary>
    public static GameManager? Instance { get; private set; }

    // Field-like events: their add/remove are compare-and-swap loops, so a racing subscription is never lost.
    public static event Action? OnGameStart;
    /// <summary>The run is over; the argument is true when it was won.</summary>
    public static event Action<bool>? OnGameEnd;
    /// <summary>The level is being reset; the argument is the outcome of the attempt that ended.</summary>
    public static event Action<bool>? OnGameReset;
    public static event Action? OnLevelCreated;

    protected override void OnCreate()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            // Deferred, so that the engine's pass over this object's components is not disturbed.
            Destroy(this);
            return;
        }
        Instance = this;
        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartGame() => OnGameStart?.Invoke();

    /// <summary>Vibrates (success or failure, if the player allows vibrations), then raises <see cref="OnGameEnd"/>.</summary>
    public void EndGame(bool success)
    {
        HapticManager.CallHaptic(success ? HapticTypes.Success : HapticTypes.Failure);
        OnGameEnd?.Invoke(success);
    }

    public void ResetGame(bool succes) => OnGameReset?.Invoke(succes);

    public void LevelCreated() => OnLevelCreated?.Invoke();

    /// <summary>Forgets the instance and every subscriber (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        OnGameStart = null;
        OnGameEnd = null;
        OnGameReset = null;
        OnLevelCreated = null;
    }
}
