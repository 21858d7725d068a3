using Kivo.Content.Crowd;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Content.World;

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
    const float Overlap = 0.2f;

    /// <summary>Builds "Ground" under <paramref name="parent"/>: the surface and rail colliders on the ground layer.</summary>
    public static GameObject BuildColliders(Transform parent, Track track)
    {
        var ground = new GameObject(parent.GameObject.Engine, "Ground", parent: parent) { Layer = CrowdLayers.Ground };
        var poses = TrackSurface.Sample(track);
        float half = track.Width * 0.5f;
        int start = 0;
        foreach (int end in StretchEnds(poses))
        {
            var (a, b) = (poses[start], poses[end]);
            var chord = b.Position - a.Position;
            float length = chord.Length() + Overlap;
            var rotation = Rotations.LookRotation(chord.LengthSquared() > 1e-8f ? chord : a.Forward, a.Up);
            var middle = (a.Position + b.Position) * 0.5f;
            var right = Rotations.Rotate(rotation, Vec3.UnitX);
            var up = Rotations.Rotate(rotation, Vec3.UnitY);
            Box(ground, "Slab", middle - up * (SlabThickness * 0.5f), rotation, new Vec3(2f * (half + TrackSurface.RailWidth), SlabThickness, length));
            foreach (float side in new[] { -1f, 1f })
            {
                var centre = middle + right * (side * (half + TrackSurface.RailWidth * 0.5f)) + up * (TrackSurface.RailHeight * 0.5f);
                Box(ground, side < 0 ? "RailLeft" : "RailRight", centre, rotation, new Vec3(TrackSurface.RailWidth, TrackSurface.RailHeight, length));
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
