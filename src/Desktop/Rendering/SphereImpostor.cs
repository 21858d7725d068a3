using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// How the shared sphere primitive is drawn when instanced: each ball is a square turned to face the eye,
/// and the fragment shader traces the ray to the true sphere (colour, light and depth per pixel), so the
/// balls are perfectly round at any size. Under software GL the cost of an instanced draw grows with the
/// vertices per instance; four instead of the icosphere's 42 is what lets thousands of balls keep the
/// frame rate. The engine still sees its icosphere (bounds, picking).
/// </summary>
internal static class SphereImpostor
{
    /// <summary>A square from −1 to 1 in X and Y, facing +Z.</summary>
    public static Mesh BuildQuad() => new("Sphere Impostor",
        new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) },
        new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
        new[] { 0, 1, 2, 0, 2, 3 });

    /// <summary>
    /// The square's engine-space placement for a ball of <paramref name="radius"/> at <paramref name="centre"/>
    /// seen from <paramref name="eye"/>: in the plane through the centre, just large enough to cover the
    /// ball's outline in perspective (the shader recovers the radius from its size and the eye distance).
    /// </summary>
    public static Matrix4x4 Facing(Vector3 centre, float radius, Vector3 eye)
    {
        var toEye = eye - centre;
        float d2 = toEye.LengthSquared();
        var turn = d2 > 1e-12f ? Rotations.FromTo(Vector3.UnitZ, toEye) : Quaternion.Identity;
        // The outline of a sphere seen from distance d covers radius·d/√(d² − r²) in the centre's plane.
        float half = d2 > radius * radius * 1.0001f ? radius * MathF.Sqrt(d2 / (d2 - radius * radius)) : radius * 100f;
        return Matrix4x4.CreateScale(half) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
    }
}
