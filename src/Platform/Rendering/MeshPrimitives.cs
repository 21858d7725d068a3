/*
 * Generates vertex positions, normals, texture coordinates and triangle indices for the ball, box,
 * plane, quad, cylinder and capsule that Mesh.Create hands out. The sphere refines its own point
 * and face lists, while the other shapes append to a Builder and finish with its Build. Both
 * routes pass through OrientOutward before the Mesh is constructed, so a shape may list a triangle
 * in either direction as long as its normals point out of the surface. No state is kept between
 * calls, and the arrays made here become the mesh's own storage.
 */
namespace Platform.Rendering;

/// <summary>Builds the primitive shapes as new meshes; every triangle winds outward (see <see cref="Mesh"/>).</summary>
public static class MeshPrimitives
{
    /// <summary>
    /// An icosphere: an icosahedron whose faces are split <paramref name="subdivisions"/> times and pushed onto
    /// the sphere. One split gives 42 vertices and 80 triangles, which is the cheapest round ball to draw.
    /// </summary>
    public static Mesh Sphere(int subdivisions = 1, float radius = 0.5f)
    {
        // Each split multiplies the triangles by four, so the upper limit of 5 already means 20 ×
        // 4^5 = 20480 of them.
        if (subdivisions is < 0 or > 5) throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "0..5");
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var points = new List<Vec3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        // From here on the points stay on the unit sphere, which lets them double as normals
        // later; the radius is applied only at the end.
        for (int i = 0; i < points.Count; i++) points[i] = Vec3.Normalize(points[i]);
        // The numbers index the twelve points above, so reordering those points would break the
        // faces.
        var faces = new List<int>
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        for (int s = 0; s < subdivisions; s++)
        {
            // One cache per pass is enough: a split edge is replaced by its two halves and does
            // not occur in the next pass.
            var midpoints = new Dictionary<long, int>();
            var next = new List<int>(faces.Count * 4);
            for (int f = 0; f < faces.Count; f += 3)
            {
                int a = faces[f], b = faces[f + 1], c = faces[f + 2];
                int ab = Midpoint(points, midpoints, a, b), bc = Midpoint(points, midpoints, b, c), ca = Midpoint(points, midpoints, c, a);
                // Three corner triangles and the middle one, all listed in the same rotational
                // direction as the face they replace.
                next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
            }
            faces = next;
        }
        var vertices = new Vec3[points.Count];
        var normals = new Vec3[points.Count];
        var uvs = new Vec2[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var n = points[i];
            normals[i] = n;
            vertices[i] = n * radius;
            // The first coordinate is 0.5 towards +Z and the second runs from 0 at the bottom to 1
            // at the top. The clamp is needed because rounding can push Y just past 1, where Asin
            // gives NaN.
            uvs[i] = new Vec2(0.5f + MathF.Atan2(n.X, n.Z) / (2f * MathF.PI), 0.5f + MathF.Asin(Math.Clamp(n.Y, -1f, 1f)) / MathF.PI);
        }
        var indices = faces.ToArray();
        OrientOutward(vertices, normals, indices);
        return new Mesh("Sphere", vertices, normals, uvs, indices);
    }

    /// <summary>
    /// Returns the index of the point halfway along an edge, adding it on first request. The two
    /// faces that share an edge thus get the same vertex, which is why one split adds 30 points to
    /// the 12 rather than 60.
    /// </summary>
    static int Midpoint(List<Vec3> points, Dictionary<long, int> cache, int a, int b)
    {
        // The smaller index goes in the high half, so edges 5–11 and 11–5 give one key.
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        if (cache.TryGetValue(key, out int index)) return index;
        points.Add(Vec3.Normalize((points[a] + points[b]) * 0.5f));
        cache[key] = points.Count - 1;
        return points.Count - 1;
    }

    /// <summary>A box of the given size with flat faces (four vertices each, so edges stay sharp).</summary>
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        var half = new Vec3(sizeX, sizeY, sizeZ) * 0.5f;
        var b = new Builder();
        Vec3[] normals = { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ };
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero; hence X for the top and bottom faces and Y for the rest.
            var u = MathF.Abs(n.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(n, u);
            // Multiplying by half per component moves the face centre out by half the size along
            // its own axis only.
            var c = n * half;
            int first = b.Count;
            b.Add(c + (-u - v) * half, n, new Vec2(0, 0));
            b.Add(c + (u - v) * half, n, new Vec2(1, 0));
            b.Add(c + (u + v) * half, n, new Vec2(1, 1));
            b.Add(c + (-u + v) * half, n, new Vec2(0, 1));
            b.Quad(first, first + 1, first + 2, first + 3);
        }
        return b.Build("Box");
    }

    /// <summary>A flat grid in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float sizeX = 10f, float sizeZ = 10f, int cells = 10)
    {
        // At least one cell, which also keeps the divisions below away from zero.
        cells = Math.Max(1, cells);
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float fx = (float)x / cells, fz = (float)z / cells;
                b.Add(new Vec3((fx - 0.5f) * sizeX, 0, (fz - 0.5f) * sizeZ), Vec3.UnitY, new Vec2(fx, fz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                // A row holds cells + 1 vertices, so with 10 cells the first square is 0, 1, 12,
                // 11. Listed this way it faces −Y, and Build turns it to match the +Y normals.
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>A 1 × 1 square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad()
    {
        var b = new Builder();
        var n = -Vec3.UnitZ;
        b.Add(new Vec3(-0.5f, -0.5f, 0), n, new Vec2(0, 0));
        b.Add(new Vec3(0.5f, -0.5f, 0), n, new Vec2(1, 0));
        b.Add(new Vec3(0.5f, 0.5f, 0), n, new Vec2(1, 1));
        b.Add(new Vec3(-0.5f, 0.5f, 0), n, new Vec2(0, 1));
        // This order faces +Z; Build reverses it to agree with the −Z normal.
        b.Quad(0, 1, 2, 3);
        return b.Build("Quad");
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 20)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        // Runs one step past the last segment so that the closing column repeats the first
        // position with texture coordinate 1 instead of 0.
        for (int s = 0; s <= segments; s++)
        {
            float a = s * 2f * MathF.PI / segments;
            var n = new Vec3(MathF.Sin(a), 0, MathF.Cos(a));
            float u = (float)s / segments;
            b.Add(n * radius + new Vec3(0, -h, 0), n, new Vec2(u, 0));
            b.Add(n * radius + new Vec3(0, h, 0), n, new Vec2(u, 1));
        }
        // Bottom vertices have even indices and top ones odd, so segment 0 joins 0, 2, 3 and 1.
        for (int s = 0; s < segments; s++) b.Quad(2 * s, 2 * s + 2, 2 * s + 3, 2 * s + 1);
        // The caps get vertices of their own because their normals point along Y, not outward like
        // the side's; sharing them would round the rim.
        foreach (float sign in new[] { 1f, -1f })
        {
            var n = new Vec3(0, sign, 0);
            int centre = b.Count;
            b.Add(new Vec3(0, sign * h, 0), n, new Vec2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = s * 2f * MathF.PI / segments;
                float x = MathF.Sin(a), z = MathF.Cos(a);
                b.Add(new Vec3(x * radius, sign * h, z * radius), n, new Vec2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule: a cylinder between two half spheres, <paramref name="height"/> tall overall.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int ringsPerCap = 6)
    {
        segments = Math.Max(3, segments);
        ringsPerCap = Math.Max(1, ringsPerCap);
        // Half the length of the straight part: 2 × 0.5 − 0.5 = 0.5 by default. A height below
        // twice the radius gives 0, leaving a plain ball of that radius.
        float middle = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        // Each cap has ringsPerCap + 1 rows, pole and equator included, so 6 rings make 14 rows,
        // with rows 6 and 7 both at latitude 0. The band between those two is the cylinder wall.
        int rows = 2 * (ringsPerCap + 1);
        for (int r = 0; r < rows; r++)
        {
            bool top = r <= ringsPerCap;
            int k = top ? r : r - (ringsPerCap + 1);
            // Latitude from +90° down to 0° on the top cap, then 0° down to −90° on the bottom cap.
            float lat = top ? MathF.PI / 2f * (1f - (float)k / ringsPerCap) : -MathF.PI / 2f * k / ringsPerCap;
            float y = MathF.Sin(lat), ring = MathF.Cos(lat);
            float offset = top ? middle : -middle;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * 2f * MathF.PI / segments;
                var n = new Vec3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
                // The offset shifts the position but not the normal, so shading runs smoothly from
                // cap to wall.
                var p = n * radius + new Vec3(0, offset, 0);
                b.Add(p, n, new Vec2((float)s / segments, (p.Y + height * 0.5f) / height));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rows - 1; r++)
        {
            // All vertices of a pole row lie at one point, so a quad there would include a
            // triangle without area; these bands use one triangle per segment.
            bool fromPole = r == 0, toPole = r == rows - 2;
            if (r == ringsPerCap && middle <= 0f) continue;   // no cylinder part: the two equators coincide
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = (r + 1) * stride + s;
                if (fromPole) b.Triangle(a, c, c + 1);
                else if (toPole) b.Triangle(a, a + 1, c);
                else b.Quad(a, a + 1, c + 1, c);
            }
        }
        return b.Build("Capsule");
    }

    /// <summary>Flips each triangle whose face points against its vertices' normals.</summary>
    internal static void OrientOutward(Vec3[] vertices, Vec3[] normals, int[] indices)
    {
        // Works in place and needs one normal per vertex. Swapping the last two corners reverses
        // the cross product; a triangle without area gives a dot product of zero and is left
        // alone.
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vec3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vec3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                indices[t + 1] = c;
                indices[t + 2] = b;
            }
        }
    }

    /// <summary>
    /// Collects one mesh. Add keeps the three vertex lists the same length, and Count read before
    /// an Add is the index that vertex will get.
    /// </summary>
    sealed class Builder
    {
        readonly List<Vec3> positions = new(), normals = new();
        readonly List<Vec2> uvs = new();
        readonly List<int> indices = new();

        public int Count => positions.Count;

        public void Add(Vec3 p, Vec3 n, Vec2 uv) { positions.Add(p); normals.Add(n); uvs.Add(uv); }
        public void Triangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }
        /// <summary>
        /// Corners must go round the outline in order, as the square is cut along the a–c diagonal.
        /// </summary>
        public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

        public Mesh Build(string name)
        {
            var v = positions.ToArray();
            var n = normals.ToArray();
            var i = indices.ToArray();
            // Must come before the constructor, which keeps these arrays rather than copying them.
            OrientOutward(v, n, i);
            return new Mesh(name, v, n, uvs.ToArray(), i);
        }
    }
}
