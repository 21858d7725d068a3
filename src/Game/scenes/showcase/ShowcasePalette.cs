/*
 * Supplies the fixed colours that ShowcaseScene copies into its camera and materials while
 * building.
 */
using Platform.Mathematics;

namespace Kivo.Scenes.Showcase;

/// <summary>The bright, saturated ball colours of the demonstration.</summary>
public static class ShowcasePalette
{
    /// <summary>
    /// BuildCrowd draws its random index from this array's length, so entries can be added freely,
    /// but one must remain.
    /// </summary>
    public static readonly Rgba[] Balls =
    {
        new(0.96f, 0.26f, 0.32f), new(1f, 0.58f, 0.15f), new(1f, 0.85f, 0.2f), new(0.3f, 0.85f, 0.35f),
        new(0.2f, 0.8f, 0.95f), new(0.25f, 0.45f, 1f), new(0.62f, 0.35f, 0.95f), new(1f, 0.45f, 0.75f),
    };

    public static readonly Rgba Track = new(0.82f, 0.84f, 0.92f);
    public static readonly Rgba Rail = new(0.55f, 0.62f, 0.9f);
    /// <summary>
    /// Alpha 0.5 makes it half see-through; BuildWall also marks the material transparent.
    /// </summary>
    public static readonly Rgba Wall = new(1f, 0.22f, 0.45f, 0.5f);
    public static readonly Rgba SkyTop = new(0.36f, 0.64f, 1f);
    public static readonly Rgba SkyBottom = new(0.86f, 0.94f, 1f);
}
