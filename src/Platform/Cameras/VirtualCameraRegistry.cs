namespace Platform.Cameras;

/// <summary>
/// The live virtual cameras of one engine (kept in its services), in the order they went live.
/// Cameras join when enabled and leave when disabled or destroyed.
/// </summary>
public sealed class VirtualCameraRegistry
{
    readonly List<VirtualCamera> live = new();
    long activations;

    public static VirtualCameraRegistry For(Engine engine) =>
        engine.Services.GetOrAdd(static () => new VirtualCameraRegistry());

    public int Count => live.Count;
    public VirtualCamera this[int index] => live[index];

    /// <summary>The live camera of highest priority; among equals, the one activated last. Null when none is live.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (best == null || c.Priority > best.Priority ||
                (c.Priority == best.Priority && c.activation > best.activation))
                best = c;
        }
        return best;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.activation = ++activations;
        if (!live.Contains(camera)) live.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => live.Remove(camera);
}
