using Platform.Rendering;

/// <summary>Builds one mesh out of several boxes, so an outline of many bars is a single renderer with one material.</summary>
public static class MeshBoxes
{
    public static Mesh Combine(string name, IReadOnlyList<WallBox> boxes, Vec3 origin = default)
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var indices = new List<int>();
        foreach (var box in boxes)
        {
            var mesh = MeshPrimitives.Box(box.Size.X, box.Size.Y, box.Size.Z);
            int first = vertices.Count;
            foreach (var v in mesh.Vertices) vertices.Add(v + box.Center - origin);
            foreach (var n in mesh.Normals) normals.Add(n);
            foreach (var uv in mesh.Uvs) uvs.Add(uv);
            foreach (var i in mesh.Indices) indices.Add(first + i);
        }
        return new Mesh(name, vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
