using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// What the balls roll on and bump into along a level's track: solid boxes under the surface and under each
/// rail, one per nearly straight stretch of the track (a straight track takes a single box of each), and the
/// wide floor far below the platform that gives the level its ground colour.
/// </summary>
public static class TrackGround
{
    public const float SlabThickness = 1f;
    /// <summary>How far below the track the floor lies.</summary>
    public const float FloorDepth = 4f;
    /// <summary>A stretch ends where a sample would stray further than this from its chord.</summary>
    const float StraightTolerance = 0.05f;
    /// <summary>Neighbouring boxes overlap by this much so no seam opens on a bend.</summary>
    const float Overlap = 0.1f;
    static readonly float[] Sides = { -1f, 1f };

    /// <summary>Builds "Ground" under <paramref name="parent"/>: the surface and rail colliders on the ground layer.</summary>
    public static GameObject BuildColliders(Transform parent, Track track)
    {
        var ground = new GameObject(parent.GameObject.Engine, "Ground", parent: parent) { Layer = CrowdLayers.Ground };
        var poses = TrackSurface.Sample(track);
        var ends = StretchEnds(poses).ToList();
        float half = track.Width * 0.5f, outer = half + TrackSurface.RailWidth;
        int start = 0;
        for (int i = 0; i < ends.Count; i++)
        {
            int end = ends[i];
            var (a, b) = (poses[start], poses[end]);
            var chord = b.Position - a.Position;
            // On a bend the outer corners of two neighbouring boxes part: each box reaches past the joint far enough to close it.
            float reach = Overlap + outer * MathF.Max(HalfTurnTangent(poses, i == 0 ? -1 : PreviousStart(ends, i), start, end),
                HalfTurnTangent(poses, start, end, i + 1 < ends.Count ? ends[i + 1] : -1));
            float length = chord.Length() + 2f * reach;
            var rotation = Rotations.LookRotation(chord.LengthSquared() > 1e-8f ? chord : a.Forward, a.Up);
            var middle = (a.Position + b.Position) * 0.5f;
            var right = Rotations.Rotate(rotation, Vec3.UnitX);
            var up = Rotations.Rotate(rotation, Vec3.UnitY);
            Box(ground, "Slab", middle - up * (SlabThickness * 0.5f), rotation, new Vec3(2f * outer, SlabThickness, length));
            foreach (float side in Sides)
            {
                var centre = middle + right * (side * (half + TrackSurface.RailWidth * 0.5f)) + up * (TrackSurface.RailHeight * 0.5f);
                // Rails keep to their chord: reaching past a joint would poke onto the track inside the bend.
                Box(ground, side < 0 ? "RailLeft" : "RailRight", centre, rotation, new Vec3(TrackSurface.RailWidth, TrackSurface.RailHeight, chord.Length() + Overlap));
            }
            start = end;
        }
        return ground;
    }

    /// <summary>
    /// Builds "Floor" under <paramref name="parent"/>: a flat plane of <paramref name="size"/> (x across, y along)
    /// in the level's ground colour, centred under the track's control points.
    /// </summary>
    public static GameObject BuildFloor(Transform parent, Track track, Vec2 size, Rgba colour)
    {
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        for (int i = 0; i < track.PointCount; i++)
        {
            min = Vec3.Min(min, track.GetPoint(i).Position);
            max = Vec3.Max(max, track.GetPoint(i).Position);
        }
        var floor = new GameObject(parent.GameObject.Engine, "Floor", parent: parent);
        floor.Transform.LocalPosition = new Vec3((min.X + max.X) * 0.5f, min.Y - FloorDepth, (min.Z + max.Z) * 0.5f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Plane(size.X, size.Y, 1);
        renderer.Material = new Material(Material.LitShader, "Floor") { Color = WorldPalette.Side(colour) };
        return floor;
    }

    static int PreviousStart(List<int> ends, int i) => i >= 2 ? ends[i - 2] : 0;

    /// <summary>tan of half the turn between the chord from→joint and the chord joint→to; 0 where either is missing.</summary>
    static float HalfTurnTangent(TrackPose[] poses, int from, int joint, int to)
    {
        if (from < 0 || to < 0) return 0f;
        var u = poses[joint].Position - poses[from].Position;
        var v = poses[to].Position - poses[joint].Position;
        if (u.LengthSquared() < 1e-8f || v.LengthSquared() < 1e-8f) return 0f;
        float cos = Math.Clamp(Vec3.Dot(Vec3.Normalize(u), Vec3.Normalize(v)), -1f, 1f);
        float angle = MathF.Acos(cos);
        return MathF.Tan(MathF.Min(angle, 1.2f) * 0.5f);
    }

    /// <summary>The sample indices where each straight stretch ends; the last is the track's end.</summary>
    static IEnumerable<int> StretchEnds(TrackPose[] poses)
    {
        int start = 0;
        for (int end = 2; end < poses.Length; end++)
        {
            if (Straight(poses, start, end)) continue;
            yield return end - 1;
            start = end - 1;
        }
        yield return poses.Length - 1;
    }

    static bool Straight(TrackPose[] poses, int start, int end)
    {
        var a = poses[start].Position;
        var chord = poses[end].Position - a;
        float lengthSquared = chord.LengthSquared();
        if (lengthSquared < 1e-8f) return true;
        for (int k = start + 1; k < end; k++)
        {
            var p = poses[k].Position - a;
            var along = chord * (Vec3.Dot(p, chord) / lengthSquared);
            if ((p - along).Length() > StraightTolerance) return false;
        }
        return true;
    }

    static void Box(GameObject ground, string name, Vec3 centre, Quat rotation, Vec3 size)
    {
        var go = new GameObject(ground.Engine, name, parent: ground.Transform) { Layer = CrowdLayers.Ground };
        go.Transform.SetPositionAndRotation(centre, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }
}
