/// <summary>
/// The front layer of a formation as the crowd lays it out: slot centres relative to the leader, rows 2R apart
/// upwards from the leader's height and slots 2R apart across (R being the measured ball width). Deeper layers
/// repeat the front one behind it, so the front layer is all a wall opening has to fit.
/// </summary>
public sealed class FormationFootprint
{
    public FormationFootprint(float ballWidth, IReadOnlyList<FootprintRow> rows)
    {
        BallWidth = ballWidth;
        Rows = rows;
    }

    /// <summary>Width of one ball; slots are twice this apart.</summary>
    public float BallWidth { get; }

    /// <summary>Rows from the bottom (at the leader's height) upwards; every row holds at least one slot.</summary>
    public IReadOnlyList<FootprintRow> Rows { get; }

    /// <summary>Every slot centre as (x across, y above the leader).</summary>
    public IEnumerable<Vec2> Slots() => Rows.SelectMany(r => r.Xs.Select(x => new Vec2(x, r.Y)));

    /// <summary>A triangle of <paramref name="height"/> rows: the bottom row holds that many balls, each row one fewer.</summary>
    public static FormationFootprint Triangle(int height, float ballWidth)
    {
        var rows = new List<FootprintRow>();
        for (int i = 0; i < height; i++) rows.Add(Row(height - i, 2f * ballWidth * i, ballWidth));
        return new FormationFootprint(ballWidth, rows);
    }

    /// <summary>A block of <paramref name="height"/> rows of <paramref name="width"/> balls (squares and rectangles).</summary>
    public static FormationFootprint Block(int width, int height, float ballWidth)
    {
        var rows = new List<FootprintRow>();
        for (int i = 0; i < height; i++) rows.Add(Row(width, 2f * ballWidth * i, ballWidth));
        return new FormationFootprint(ballWidth, rows);
    }

    /// <summary>
    /// A figure from its picture: <paramref name="isSlot"/>(column, row from the bottom) tells the slots of a
    /// <paramref name="columns"/> × <paramref name="rowCount"/> picture. Columns sit 2R apart from −a·R, a being the
    /// rightmost column holding a slot, which centres a figure whose leftmost slot is in column 0.
    /// </summary>
    public static FormationFootprint Picture(int columns, int rowCount, Func<int, int, bool> isSlot, float ballWidth)
    {
        int rightmost = 0;
        for (int a = columns - 1; a >= 1 && rightmost == 0; a--)
            for (int i = 0; i < rowCount; i++)
                if (isSlot(a, i)) { rightmost = a; break; }
        float x0 = -rightmost * ballWidth;
        var rows = new List<FootprintRow>();
        for (int i = 0; i < rowCount; i++)
        {
            var xs = new List<float>();
            for (int j = 0; j < columns; j++)
                if (isSlot(j, i)) xs.Add(x0 + 2f * ballWidth * j);
            if (xs.Count > 0) rows.Add(new FootprintRow(2f * ballWidth * i, xs.ToArray()));
        }
        return new FormationFootprint(ballWidth, rows);
    }

    /// <summary>A round figure <paramref name="diameter"/> slots across, for when no circle picture is at hand.</summary>
    public static FormationFootprint Disc(int diameter, float ballWidth)
    {
        float c = (diameter - 1) * 0.5f, r = diameter * 0.5f;
        return Picture(diameter, diameter, (j, i) => (j - c) * (j - c) + (i - c) * (i - c) <= r * r, ballWidth);
    }

    /// <summary>n balls spread symmetrically about x = 0, 2R apart, as every row of the crowd is laid.</summary>
    static FootprintRow Row(int n, float y, float ballWidth)
    {
        var xs = new float[n];
        for (int k = 0; k < n; k++) xs[k] = (2 * k - (n - 1)) * ballWidth;
        return new FootprintRow(y, xs);
    }
}
