using Platform.Scene;

/// <summary>
/// A release point: a glowing strip across the track between two short pylons, and a relay across the whole
/// track that frees the crowd. Its origin is on the track's centre line.
/// </summary>
public static class ReleaseTemplate
{
    const float StripDepth = 0.8f;
    const float PylonHeight = 1.2f;

    /// <summary>A release point spanning <paramref name="width"/> (the track's width).</summary>
    public static Template Create(float width) => new("Release", () => Build(width));

    static GameObject Build(float width)
    {
        var go = new GameObject("Release");
        var t = go.Transform;
        ObjectParts.Box(t, "Strip", new Vec3(0f, 0.02f, 0f), new Vec3(width, 0.04f, StripDepth), ObjectLook.Translucent(ObjectLook.Release, 0.6f, "ReleaseStrip"));
        float half = width * 0.5f;
        ObjectParts.Box(t, "PylonLeft", new Vec3(-half, PylonHeight * 0.5f, 0f), new Vec3(0.25f, PylonHeight, 0.25f), ObjectLook.Lit(ObjectLook.Release, "ReleasePylon"));
        ObjectParts.Box(t, "PylonRight", new Vec3(half, PylonHeight * 0.5f, 0f), new Vec3(0.25f, PylonHeight, 0.25f), ObjectLook.Lit(ObjectLook.Release, "ReleasePylon"));
        var release = go.AddComponent<ToNoneShape>();
        ObjectParts.Relay(t, "Relay", new Vec3(0f, 1.5f, 0f), new Vec3(width + 2f, 3f, 0.5f), release, nameof(ToNoneShape.NoneShape));
        return go;
    }
}
