/// <summary>
/// Cuts a wall around an opening: the solid parts (one box left and one right of every band, full-width
/// boxes over gaps and above the top) and the thin frame drawn around the opening. Boxes are in the wall's
/// space with x = 0 on the opening's centre line and y = 0 on the track.
/// </summary>
public static class WallLayout
{
    /// <summary>Parts thinner than this are left out.</summary>
    const float Sliver = 0.01f;

    /// <summary>The solid parts of a wall <paramref name="halfWidth"/> to each side and <paramref name="height"/> tall.</summary>
    public static List<WallBox> SolidParts(OpeningProfile opening, float halfWidth, float height, float depth)
    {
        var parts = new List<WallBox>();
        float y = 0f;
        foreach (var band in opening.Bands)
        {
            if (band.Bottom - y > Sliver) parts.Add(WallBox.FromCorners(-halfWidth, y, halfWidth, band.Bottom, depth));
            float top = MathF.Min(band.Top, height);
            if (band.Left + halfWidth > Sliver) parts.Add(WallBox.FromCorners(-halfWidth, band.Bottom, MathF.Max(-halfWidth, band.Left), top, depth));
            if (halfWidth - band.Right > Sliver) parts.Add(WallBox.FromCorners(MathF.Min(halfWidth, band.Right), band.Bottom, halfWidth, top, depth));
            y = top;
        }
        if (height - y > Sliver) parts.Add(WallBox.FromCorners(-halfWidth, y, halfWidth, height, depth));
        return parts;
    }

    /// <summary>
    /// The outline of the opening as bars <paramref name="thickness"/> wide lying on the wall's solid side:
    /// posts beside every band, ledges where the span steps, and a lintel over the top.
    /// </summary>
    public static List<WallBox> Frame(OpeningProfile opening, float thickness, float depth)
    {
        var bars = new List<WallBox>();
        var bands = opening.Bands;
        for (int k = 0; k < bands.Count; k++)
        {
            var b = bands[k];
            bars.Add(WallBox.FromCorners(b.Left - thickness, b.Bottom, b.Left, b.Top, depth));
            bars.Add(WallBox.FromCorners(b.Right, b.Bottom, b.Right + thickness, b.Top, depth));
            bool last = k + 1 == bands.Count || bands[k + 1].Bottom > b.Top;
            if (last)
            {
                bars.Add(WallBox.FromCorners(b.Left - thickness, b.Top, b.Right + thickness, b.Top + thickness, depth));
                continue;
            }
            var n = bands[k + 1];
            if (n.Left != b.Left)
                bars.Add(WallBox.FromCorners(MathF.Min(b.Left, n.Left) - thickness, b.Top - thickness * 0.5f, MathF.Max(b.Left, n.Left), b.Top + thickness * 0.5f, depth));
            if (n.Right != b.Right)
                bars.Add(WallBox.FromCorners(MathF.Min(b.Right, n.Right), b.Top - thickness * 0.5f, MathF.Max(b.Right, n.Right) + thickness, b.Top + thickness * 0.5f, depth));
        }
        return bars;
    }
}
