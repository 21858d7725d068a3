using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Draws a sprite as a textured rectangle centred on its object: flat in the object's XY plane (seen from
/// its −Z side, like a quad), or as a billboard that always faces the camera. Its size in world units is
/// the sprite's pixel size over its pixels per unit, times the object's scale. Texels with little alpha
/// are cut out rather than blended, so sprites sort with the opaque objects.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the texture (and the material colour).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public bool Billboard { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World size of the drawn rectangle before the object's scale.</summary>
    public Vec2 LocalSize => Sprite is { } s ? new Vec2(s.Width, s.Height) / MathF.Max(1e-6f, s.PixelsPerUnit) : Vec2.Zero;

    public override RenderBounds WorldBounds
    {
        get
        {
            var scale = Vec3.Abs(Transform.LossyScale);
            var size = LocalSize;
            float half = 0.5f * MathF.Max(size.X * MathF.Max(scale.X, scale.Y), size.Y * MathF.Max(scale.Y, scale.X));
            return new RenderBounds(Transform.Position, new Vec3(half, half, half));
        }
    }

    private protected override void AddTo(RenderRegistry r) => r.Sprites.Add(this);
    private protected override void RemoveFrom(RenderRegistry r) => r.Sprites.Remove(this);
}
