/// <summary>
/// The open part of a wall for one formation: the formation's front layer with a margin all round, as
/// bands stacked from the track upwards (a stepped outline for triangles and round figures). Every ball of
/// the front layer, laid at its slot with the leader at the opening's centre line, keeps at least the margin
/// from the wall.
/// </summary>
public sealed class OpeningProfile
{
    OpeningProfile(IReadOnlyList<OpeningBand> bands)
    {
        Bands = bands;
        Top = bands.Count > 0 ? bands[^1].Top : 0f;
        Left = bands.Count > 0 ? bands.Min(b => b.Left) : 0f;
        Right = bands.Count > 0 ? bands.Max(b => b.Right) : 0f;
    }

    /// <summary>From the track (bottom 0) upwards; neighbouring bands differ in span. A figure with an empty row leaves a gap, which stays solid.</summary>
    public IReadOnlyList<OpeningBand> Bands { get; }
    public float Top { get; }
    public float Left { get; }
    public float Right { get; }

    /// <summary>
    /// The opening around <paramref name="footprint"/> whose bottom row's centres ride at
    /// <paramref name="rowZeroHeight"/> above the track: each slot's ball (half a ball width about its centre)
    /// gets <paramref name="margin"/> more on every side, and each band is as wide as the widest ball row it
    /// meets. The lowest band reaches down to the track.
    /// </summary>
    public static OpeningProfile Around(FormationFootprint footprint, float rowZeroHeight, float margin)
    {
        float reach = footprint.BallWidth * 0.5f + margin;
        var rows = footprint.Rows;
        var cuts = new SortedSet<float>();
        for (int i = 0; i < rows.Count; i++)
        {
            float y = rowZeroHeight + rows[i].Y;
            cuts.Add(MathF.Max(0f, y - reach));
            cuts.Add(MathF.Max(0f, y + reach));
        }
        var edges = cuts.ToArray();
        var bands = new List<OpeningBand>();
        for (int k = 0; k + 1 < edges.Length; k++)
        {
            float bottom = edges[k], top = edges[k + 1], middle = (bottom + top) * 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < rows.Count; i++)
            {
                float y = rowZeroHeight + rows[i].Y;
                if (middle <= y - reach || middle >= y + reach) continue;
                left = MathF.Min(left, rows[i].MinX - reach);
                right = MathF.Max(right, rows[i].MaxX + reach);
            }
            if (left > right) continue;
            if (bands.Count > 0 && bands[^1].Left == left && bands[^1].Right == right && bands[^1].Top == bottom)
                bands[^1] = bands[^1] with { Top = top };
            else bands.Add(new OpeningBand(bottom, top, left, right));
        }
        if (bands.Count > 0 && bands[0].Bottom > 0f) bands[0] = bands[0] with { Bottom = 0f };
        return new OpeningProfile(bands);
    }

    /// <summary>True when the point (x across, y above the track) is inside the opening.</summary>
    public bool Contains(Vec2 point)
    {
        for (int i = 0; i < Bands.Count; i++)
        {
            var b = Bands[i];
            if (point.Y >= b.Bottom && point.Y <= b.Top) return point.X >= b.Left && point.X <= b.Right;
        }
        return false;
    }
}
