using System.Numerics;
using Platform.Mathematics;
using EngineCamera = Platform.Rendering.Camera;

namespace Ballform.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space meets OpenGL's right-handed one. Model matrices and
/// every world position stay in engine space; the view matrix mirrors Z after moving into the camera's
/// axes, so the camera looks down −Z as GL expects and screen right stays world +X. A mirror flips the
/// apparent winding of every triangle, which is why meshes are uploaded with their winding reversed
/// (<see cref="ReverseWinding"/>): the front faces then wind counter-clockwise on screen, GL's default.
/// </summary>
internal static class GlSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Engine world to GL view, as the column-vector matrix raylib takes.</summary>
    public static Matrix4x4 View(EngineCamera camera) => Matrix4x4.Transpose(camera.WorldToCameraMatrix * MirrorZ);

    /// <summary>A GL perspective projection (clip z −1..1), as the column-vector matrix raylib takes.</summary>
    public static Matrix4x4 Projection(EngineCamera camera)
    {
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float n = MathF.Max(1e-4f, camera.NearClip), far = MathF.Max(n * 1.001f, camera.FarClip);
        var p = new Matrix4x4();
        p.M11 = f / camera.Aspect;
        p.M22 = f;
        p.M33 = (far + n) / (n - far);
        p.M34 = 2f * far * n / (n - far);
        p.M43 = -1f;
        return p;
    }

    /// <summary>An engine row-vector model matrix as raylib's column-vector one.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld);

    /// <summary>Index order for upload: (a, b, c) becomes (a, c, b), see the class summary.</summary>
    public static void ReverseWinding(ReadOnlySpan<int> source, Span<ushort> destination)
    {
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            destination[t] = (ushort)source[t];
            destination[t + 1] = (ushort)source[t + 2];
            destination[t + 2] = (ushort)source[t + 1];
        }
    }
}
