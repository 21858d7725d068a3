using Platform.Scene;

/// <summary>
/// The finish: an arch of checkered posts and banner over a checkered strip across the track, and a relay
/// across the whole track that tells the level's set-up the crowd arrived. Its origin is on the centre line.
/// </summary>
public static class ArrivalTemplate
{
    const float Cell = 0.5f;
    const float ArchHeight = 6f;

    /// <summary>An arrival spanning <paramref name="width"/> that calls <paramref name="level"/>'s <see cref="ActualLevelGestion.ReachArrival"/>.</summary>
    public static Template Create(float width, ActualLevelGestion level) => new("Arrival", () => Build(width, level));

    static GameObject Build(float width, ActualLevelGestion level)
    {
        var go = new GameObject("Arrival");
        var t = go.Transform;
        var dark = ObjectLook.Lit(ObjectLook.CheckerDark, "Checker");
        var light = ObjectLook.Lit(ObjectLook.CheckerLight, "Checker");
        int across = Math.Max(2, (int)MathF.Round(width / Cell));
        float start = -across * Cell * 0.5f + Cell * 0.5f;
        // A two-row checker on the ground, one post of stacked cells each side and a two-row banner on top.
        for (int i = 0; i < across; i++)
            for (int row = 0; row < 2; row++)
                ObjectParts.Box(t, "Floor", new Vec3(start + i * Cell, 0.01f, (row - 0.5f) * Cell), new Vec3(Cell, 0.02f, Cell), (i + row) % 2 == 0 ? dark : light);
        int high = (int)(ArchHeight / Cell);
        float side = across * Cell * 0.5f + Cell * 0.5f;
        for (int k = 0; k < high; k++)
        {
            ObjectParts.Box(t, "PostLeft", new Vec3(-side, (k + 0.5f) * Cell, 0f), new Vec3(Cell, Cell, Cell), k % 2 == 0 ? dark : light);
            ObjectParts.Box(t, "PostRight", new Vec3(side, (k + 0.5f) * Cell, 0f), new Vec3(Cell, Cell, Cell), k % 2 == 1 ? dark : light);
        }
        for (int i = -1; i <= across; i++)
            for (int row = 0; row < 2; row++)
                ObjectParts.Box(t, "Banner", new Vec3(start + i * Cell, ArchHeight + (row + 0.5f) * Cell, 0f), new Vec3(Cell, Cell, Cell * 0.5f), (i + row) % 2 == 0 ? light : dark);
        ObjectParts.Relay(t, "Relay", new Vec3(0f, 1.5f, 0f), new Vec3(width + 2f, 3f, 0.5f), level, nameof(ActualLevelGestion.ReachArrival));
        return go;
    }
}
