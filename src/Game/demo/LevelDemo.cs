using Platform.Mathematics;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// A demo level's progress: the share of the way from the player's start to the arrival point, smoothed, fed
/// to the top HUD's bar every frame. Walking away from the arrival drives it below 0 (the bar's head stays at
/// the start). The last one created is <see cref="Instance"/>. Set the two nodes before the component is added.
/// </summary>
public sealed class LevelDemo : Component
{
    public static LevelDemo? Instance { get; private set; }

    public Transform? arrivalTransform;
    public Transform? playerTransform;
    /// <summary>Distance between the player and the arrival when the level was made.</summary>
    public float startArrivalDistance;
    /// <summary>Smoothed share of the way done; 0 at the start.</summary>
    public float progression;

    protected override void OnCreate()
    {
        Instance = this;
        startArrivalDistance = Distance();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        // A player made on the arrival point has nothing left to walk: done, rather than a division by zero.
        float target = startArrivalDistance > 0f ? 1f - Distance() / startArrivalDistance : 1f;
        progression += (target - progression) * Scalar.SmoothingShare(10f, Time.DeltaSeconds);
        UIManager.Instance?.hudHighScreen?.SetProgression(progression);
    }

    float Distance() =>
        arrivalTransform != null && playerTransform != null ? Vec3.Distance(playerTransform.Position, arrivalTransform.Position) : 0f;

    /// <summary>Forgets the instance (tests start from a fresh process state).</summary>
    internal static void ResetStatics() => Instance = null;
}
