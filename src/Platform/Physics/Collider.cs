using Platform.Scene;

namespace Platform.Physics;

/// <summary>Base of every collider shape; the physics world keeps one body part per enabled collider.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
