using Platform.Rendering;

namespace Kivo.Scenes.Runner;

/// <summary>
/// Collects flat-shaded quads into one mesh. Each quad gets its own four vertices (so edges stay sharp) and its
/// two triangles are wound to face along the quad's normal, the way the engine's primitives are.
/// </summary>
internal sealed class MeshSketch
{
    readonly List<Vec3> positions = new();
    readonly List<Vec3> normals = new();
    readonly List<Vec2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>The quad a → b → c → d (a loop round its edge) facing <paramref name="normal"/>.</summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal, Vec2 uvA, Vec2 uvB, Vec2 uvC, Vec2 uvD)
    {
        int first = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        uvs.Add(uvA); uvs.Add(uvB); uvs.Add(uvC); uvs.Add(uvD);
        for (int i = 0; i < 4; i++) normals.Add(normal);
        bool facing = Vec3.Dot(Vec3.Cross(b - a, c - a), normal) >= 0f;
        if (facing) Add(first, first + 1, first + 2, first + 3);
        else Add(first, first + 3, first + 2, first + 1);
    }

    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal) =>
        Quad(a, b, c, d, normal, Vec2.Zero, Vec2.UnitX, Vec2.One, Vec2.UnitY);

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

    void Add(int a, int b, int c, int d)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
        indices.Add(a); indices.Add(c); indices.Add(d);
    }
}
