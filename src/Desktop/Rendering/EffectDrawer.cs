/*
 * Turns sprites, trails and particle systems into textured quads or coloured triangles in raylib's
 * batch. BeginCamera must run first for each camera: it stores the eye position and the right and
 * up axes that orient billboards, ribbons and particles. The Draw methods then work out corners in
 * world space and emit them through Corner (texture coordinate, then position) or Vertex (colour,
 * then position). Depth, culling and shader state come from SceneRenderer, which sets them around
 * these calls.
 */
using System.Numerics;
using Raylib_cs;
using Platform.Mathematics;
using Platform.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Platform.Rendering.Camera;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// Draws the camera-dependent geometry through raylib's batch in engine world coordinates: sprites
/// (quads cut out by alpha), trail ribbons and particle quads. Callers flush the batch around it when
/// they change depth or blend state.
/// </summary>
internal sealed class EffectDrawer
{
    readonly GpuTextures textures;
    Vector3[] points = new Vector3[64];
    Vector3 cameraPosition, cameraRight, cameraUp;

    public EffectDrawer(GpuTextures textures) => this.textures = textures;

    public void BeginCamera(EngineCamera camera)
    {
        cameraPosition = camera.ViewPosition;
        cameraRight = camera.Transform.Right;
        cameraUp = camera.Transform.Up;
    }

    /// <summary>
    /// Needs a non-null sprite.Sprite; SceneRenderer filters out the others before calling.
    /// </summary>
    public void DrawSprite(SpriteRenderer sprite)
    {
        var s = sprite.Sprite!;
        var tex = textures.Get(s.Texture);
        var scale = sprite.Transform.LossyScale;
        var size = sprite.LocalSize;
        Vector3 right, up;
        if (sprite.Billboard)
        {
            // These are half extents: a size of 2 at scale 1.5 reaches 1.5 to each side of the
            // centre. Abs stops a negative scale from mirroring a billboard, while the other
            // branch keeps the sign and so does mirror.
            right = cameraRight * (size.X * MathF.Abs(scale.X) * 0.5f);
            up = cameraUp * (size.Y * MathF.Abs(scale.Y) * 0.5f);
        }
        else
        {
            right = sprite.Transform.Right * (size.X * scale.X * 0.5f);
            up = sprite.Transform.Up * (size.Y * scale.Y * 0.5f);
        }
        var (u0, v0, u1, v1) = s.UvRect;
        if (sprite.FlipX) (u0, u1) = (u1, u0);
        if (sprite.FlipY) (v0, v1) = (v1, v0);
        var tint = sprite.Color;
        if (sprite.PeekMaterial() is { } m) tint = RlColor.Multiply(tint, m.Color);
        var c = RlColor.From(tint);
        var centre = sprite.Transform.Position;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture v runs down the picture: the top corners take v0.
        Corner(centre - right - up, u0, v1);
        Corner(centre + right - up, u1, v1);
        Corner(centre + right + up, u1, v0);
        Corner(centre - right + up, u0, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTrail(TrailRenderer trail)
    {
        int n = trail.PointCount + 1;
        if (n < 2) return;
        // Sized for the fullest trail of this capacity, so a growing trail never reallocates mid-run.
        if (points.Length < trail.Capacity + 1) points = new Vector3[trail.Capacity + 1];
        points[0] = trail.HeadPosition;
        // Stored points are copied from the highest index down, behind the head: with 3 points,
        // indices 2, 1, 0 land in slots 1, 2, 3.
        for (int i = 1; i < n; i++) points[i] = trail.GetPoint(trail.PointCount - i);
        float length = 0f;
        for (int i = 1; i < n; i++) length += Vector3.Distance(points[i - 1], points[i]);
        // Guards the division by length below when all points nearly coincide.
        if (length < 1e-5f) return;
        var tint = trail.PeekMaterial()?.Color ?? Rgba.White;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        float along = 0f;
        Vector3 prevA = default, prevB = default;
        Color prevColour = default;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(points[i - 1], points[i]);
            // Fraction of the ribbon's length, 0 at the head and 1 at the far end: segments of
            // length 1 and 3 give 0, 0.25 and 1.
            float f = along / length;
            var p = points[i];
            // Direction between the two neighbours, clamped at the ends, so adjoining segments
            // share one edge and leave no gap at bends.
            var dir = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var side = Vector3.Cross(dir, cameraPosition - p);
            // The cross product vanishes when the ribbon points straight at the eye or the
            // neighbours coincide; normalizing it would then give NaN.
            if (side.LengthSquared() < 1e-12f) side = cameraRight;
            side = Vector3.Normalize(side) * (trail.WidthAt(f) * 0.5f);
            var a = p + side;
            var b = p - side;
            var colour = RlColor.From(RlColor.Multiply(trail.ColorAt(f), tint));
            if (i > 0)
            {
                // Two triangles join the previous edge to this one; each edge keeps its own
                // colour, so the gradient blends along the segment.
                Vertex(prevA, prevColour); Vertex(prevB, prevColour); Vertex(b, colour);
                Vertex(prevA, prevColour); Vertex(b, colour); Vertex(a, colour);
            }
            prevA = a; prevB = b; prevColour = colour;
        }
        Rlgl.End();
    }

    public void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var tint = system.PeekMaterial()?.Color ?? Rgba.White;
        Rlgl.SetTexture(textures.ParticleDot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = system.WorldPosition(p);
            var right = cameraRight * (p.Size * 0.5f);
            var up = cameraUp * (p.Size * 0.5f);
            var c = RlColor.From(RlColor.Multiply(p.Color, tint));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
            Corner(centre - right + up, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
