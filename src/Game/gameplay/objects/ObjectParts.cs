using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>The pieces level objects are made of: visible boxes, trigger relays and their placement along a track.</summary>
public static class ObjectParts
{
    /// <summary>A visible box of <paramref name="size"/> centred at <paramref name="center"/> under <paramref name="parent"/>, drawn with its own material.</summary>
    public static MeshRenderer Box(Transform parent, string name, Vec3 center, Vec3 size, Material material)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(PrimitiveShape.Box);
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// A trigger box on the relay layer that calls <paramref name="operation"/> of <paramref name="target"/> when
    /// the crowd's leader enters it (once).
    /// </summary>
    public static GenericTriggerEnter Relay(Transform parent, string name, Vec3 center, Vec3 size, Component target, string operation)
    {
        var go = new GameObject(name, parent: parent) { Layer = CrowdLayers.Relay };
        go.Transform.LocalPosition = center;
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = size;
        volume.IsTrigger = true;
        var relay = go.AddComponent<GenericTriggerEnter>();
        relay.OnEnter!.AddCall(target, operation);
        return relay;
    }

    /// <summary>The world pose at fraction <paramref name="at"/> of the track, <paramref name="offset"/> to the side of its centre line.</summary>
    public static (Vec3 Position, Quat Rotation) Pose(Platform.Paths.Track track, float at, float offset)
    {
        var pose = track.Evaluate(at);
        return (pose.Offset(new Vec2(offset, 0f)), pose.Rotation);
    }
}
