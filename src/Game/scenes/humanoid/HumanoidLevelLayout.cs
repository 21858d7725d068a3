namespace Kivo.Scenes.Humanoid;

/// <summary>
/// Where the humanoid level's pieces stand (x across, z ahead of the start; the humanoid starts at the origin
/// facing +z): a walled yard with three crate rows to walk around, enemies guarding the gaps, and the finish pad at
/// the far end. The gaps are wide enough for the figure's capsule with room to spare, so a clean path exists.
/// </summary>
public static class HumanoidLevelLayout
{
    public const float HalfWidth = 9f, Back = -5f, Front = 64f;
    public const float WallHeight = 1.2f;
    public static readonly Vec3 Finish = new(0f, 0f, 58f);
    public static readonly Vec3 FinishSize = new(5f, 3f, 2.5f);

    /// <summary>Crate rows: centre and size of each solid obstacle.</summary>
    public static readonly (Vec3 Center, Vec3 Size)[] Obstacles =
    {
        (new Vec3(-3.5f, 0.7f, 14f), new Vec3(11f, 1.4f, 1.4f)),   // first row: the way is on the right
        (new Vec3(3.5f, 0.7f, 29f), new Vec3(11f, 1.4f, 1.4f)),    // second row: the way is on the left
        (new Vec3(-6f, 0.7f, 44f), new Vec3(6f, 1.4f, 1.4f)),      // third row: the way is in the middle
        (new Vec3(6f, 0.7f, 44f), new Vec3(6f, 1.4f, 1.4f)),
        (new Vec3(-5.5f, 0.5f, 6f), new Vec3(1f, 1f, 1f)),
        (new Vec3(6.5f, 0.5f, 22f), new Vec3(1.2f, 1f, 1.2f)),
    };

    /// <summary>Enemies (touching one loses): centre and edge length of each cube.</summary>
    public static readonly (Vec3 Center, float Size)[] Enemies =
    {
        (new Vec3(0f, 0.6f, 8f), 1.2f),
        (new Vec3(-6.5f, 0.6f, 21f), 1.2f),
        (new Vec3(3.5f, 0.6f, 36f), 1.2f),
        (new Vec3(-3.5f, 0.6f, 36f), 1.2f),
        (new Vec3(0f, 0.6f, 51f), 1.2f),
    };

    /// <summary>A path that walks around everything, for the bot and the tests: points on the ground.</summary>
    public static readonly Vec3[] CleanPath =
    {
        new(0f, 0f, 3f), new(5f, 0f, 8f), new(6f, 0f, 17f), new(0f, 0f, 22f), new(-5.5f, 0f, 26f),
        new(-6f, 0f, 32f), new(0f, 0f, 36f), new(0f, 0f, 47f), new(3f, 0f, 49f), new(3f, 0f, 53f), new(0f, 0f, 56f), Finish + new Vec3(0f, 0f, 1f),
    };
}
