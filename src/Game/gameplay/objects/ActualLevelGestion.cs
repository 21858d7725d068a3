using System.Collections;
using Kivo;
using Platform.Routines;
using Platform.Scene;

/// <summary>
/// The level's set-up: when the level is first active it waits for the end of that frame (by then every
/// object of the freshly built level exists and has started its life) and gives the crowd its first
/// <see cref="startNumberBalls"/> balls in one call. Reaching the arrival wins the level.
/// </summary>
public sealed class ActualLevelGestion : Component
{
    public int startNumberBalls = 10;

    protected override void OnCreate() => StartRoutine(SeedCrowd());

    IEnumerator SeedCrowd()
    {
        yield return Wait.EndOfFrame;
        BallManager.Instance?.AddBalls(startNumberBalls);
    }

    /// <summary>The crowd reached the arrival: the level is won (whatever the crowd is doing).</summary>
    public void ReachArrival() => GameManager.Instance?.EndGame(true);
}
