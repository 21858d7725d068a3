using Platform.Physics;
using Platform.Scene;

namespace Kivo.Scenes.Walkers;

/// <summary>A pad on the track: every walking character that steps on it runs faster for a while.</summary>
public sealed class BoostPad : Component
{
    public float factor = WalkersLayout.BoostFactor;
    public float seconds = WalkersLayout.BoostSeconds;

    protected override void OnTriggerEnter(Collider other) => other.GetComponent<SpeedBoost>()?.Boost(factor, seconds);
}
