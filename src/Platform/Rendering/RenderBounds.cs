using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned box: a centre and half-sizes along X, Y and Z.</summary>
public readonly record struct RenderBounds(Vec3 Center, Vec3 Extents)
{
    public Vec3 Min => Center - Extents;
    public Vec3 Max => Center + Extents;

    /// <summary>Radius of the sphere around the box; culling tests use it.</summary>
    public float Radius => Extents.Length();

    public static RenderBounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    /// <summary>The box around this box carried through a row-vector affine matrix.</summary>
    public RenderBounds Transformed(in Matrix4x4 m)
    {
        var c = Vec3.Transform(Center, m);
        var e = Extents;
        var ext = new Vec3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new RenderBounds(c, ext);
    }
}
