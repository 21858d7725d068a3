using Platform.Scene;

namespace Kivo.Scenes.Humanoid;

/// <summary>Turns its object about its own up axis at a steady rate (decoration: it carries no collider).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame() => Transform.Rotate(new Vec3(0f, degreesPerSecond * Time.DeltaSeconds, 0f));
}
