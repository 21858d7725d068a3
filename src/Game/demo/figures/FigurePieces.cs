using System.Collections.Concurrent;
using Platform.Mathematics;
using Platform.Rendering;

namespace Kivo.Demo.Figures;

/// <summary>
/// Pieces of a figure's skins: boxes, capsules, balls and discs on a bone, each drawn in a material slot. The
/// meshes are made once per size and shared, so the many pieces of a crowd of figures draw together.
/// </summary>
public static class FigurePieces
{
    static readonly ConcurrentDictionary<(string Kind, Vec3 Size), Mesh> meshes = new();

    public static SkinnedMeshPiece Box(string bone, Vec3 size, Vec3 at, int slot, Vec3 eulerDegrees = default) =>
        new(bone, Shared("box", size, () => MeshPrimitives.Box(size.X, size.Y, size.Z)), at, Rotations.Euler(eulerDegrees), slot);

    /// <summary>An upright capsule <paramref name="height"/> tall overall.</summary>
    public static SkinnedMeshPiece Capsule(string bone, float radius, float height, Vec3 at, int slot, Vec3 eulerDegrees = default) =>
        new(bone, Shared("capsule", new Vec3(radius, height, 0f), () => MeshPrimitives.Capsule(radius, height, 12, 4)), at, Rotations.Euler(eulerDegrees), slot);

    public static SkinnedMeshPiece Ball(string bone, float radius, Vec3 at, int slot) =>
        new(bone, Shared("ball", new Vec3(radius), () => MeshPrimitives.Sphere(2, radius)), at, null, slot);

    /// <summary>An upright cylinder (a hat's brim or crown, a wheel turned on its side).</summary>
    public static SkinnedMeshPiece Disc(string bone, float radius, float height, Vec3 at, int slot, Vec3 eulerDegrees = default) =>
        new(bone, Shared("disc", new Vec3(radius, height, 0f), () => MeshPrimitives.Cylinder(radius, height, 18)), at, Rotations.Euler(eulerDegrees), slot);

    static Mesh Shared(string kind, Vec3 size, Func<Mesh> make) => meshes.GetOrAdd((kind, size), _ => make());
}
