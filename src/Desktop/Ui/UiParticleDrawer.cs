using Platform.Mathematics;
using Platform.Rendering;
using Raylib_cs;
using EngineTexture = Platform.Rendering.Texture;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws the particles of a particle system that sits on a canvas node, in screen pixels over the 3D view:
/// each particle a quad of the system material's texture (a soft dot without one) whose side is the
/// particle's size in the node's units. The scene pass leaves such systems to this drawer.
/// </summary>
internal sealed class UiParticleDrawer
{
    readonly UiTextures textures;
    readonly EngineTexture dot = SoftDot(32);

    public UiParticleDrawer(UiTextures textures) => this.textures = textures;

    public void Draw(ParticleSystem system, float alpha, int screenHeight)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var material = system.PeekMaterial();
        var picture = material?.MainTexture ?? dot;
        var tint = material?.Color ?? Rgba.White;
        var gpu = textures.Get(picture);
        var source = new Rectangle(0f, 0f, picture.Width, picture.Height);
        float unit = MathF.Abs(system.Transform.LossyScale.X);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = system.WorldPosition(p);
            float side = p.Size * unit;
            if (side <= 0.5f) continue;
            var c = p.Color;
            var colour = UiScreen.ToColor(new Rgba(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A), alpha);
            var topLeft = UiScreen.ToRaylib(new Vec2(centre.X - side * 0.5f, centre.Y + side * 0.5f), screenHeight);
            Raylib.DrawTexturePro(gpu, source, new Rectangle(topLeft.X, topLeft.Y, side, side), Vec2.Zero, 0f, colour);
        }
    }

    /// <summary>A white disc with a soft rim.</summary>
    static EngineTexture SoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(255f * Math.Clamp((1f - d) * 4f, 0f, 1f));
            }
        return new EngineTexture("UiParticleDot", size, size, pixels) { Repeat = false };
    }
}
