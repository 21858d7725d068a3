using Platform.Physics;
using Platform.Scene;

namespace Kivo.Scenes.Movers;

/// <summary>Tells the level when the body it sits on touches something tagged <see cref="HazardTag"/>.</summary>
public sealed class HazardSensor : Component
{
    public const string HazardTag = "Enemy";

    public MoversLevel? level;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(HazardTag)) level?.Lose();
    }
}
