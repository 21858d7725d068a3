namespace Kivo.Data.Levels;

/// <summary>A pickup's own field: "count", the balls it adds (at least 1).</summary>
public sealed record PickupEntry(int Count)
{
    /// <exception cref="DesignerDataException">The field is missing or wrong.</exception>
    public static PickupEntry Read(LevelObjectData o)
    {
        int count = o.GetInt("count");
        if (count < 1) throw o.Error("count", "expected a whole number above 0");
        return new PickupEntry(count);
    }
}
