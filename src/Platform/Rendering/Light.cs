using Platform.Mathematics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The directional light: it shines along its object's forward. The backend lights with the first one
/// enabled; ambient light fills what faces away from it.
/// </summary>
public sealed class Light : Component
{
    internal long enabledSequence;
    RenderRegistry? registry;

    public Rgba Color { get; set; } = Rgba.White;
    public float Intensity { get; set; } = 1f;
    public Rgba AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f, 1f);

    /// <summary>The direction the light travels, unit length.</summary>
    public Vec3 Direction => Vec3.Normalize(Transform.Forward);

    protected internal override void OnEnable()
    {
        registry ??= RenderRegistry.Of(Engine);
        enabledSequence = registry.NextSequence();
        registry.Lights.Add(this);
    }

    protected internal override void OnDisable() => registry?.Lights.Remove(this);
}
