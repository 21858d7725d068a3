/// <summary>One row of a formation's front layer: its height above the leader and the slot centres across it (x), in world units.</summary>
public sealed record FootprintRow(float Y, float[] Xs)
{
    public float MinX => Xs.Min();
    public float MaxX => Xs.Max();
}
