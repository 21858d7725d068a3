namespace Kivo.Data.Levels;

/// <summary>A pickup's own field: "count", the balls it adds (at least 1).</summary>
public sealed record PickupEntry(int Count)
{
    /// <exception cref="DesignerDataException">The field is missing or wrong.</exception>
    public static PickupEntry Read(LevelObjectData o) => new(o["count"].Whole(NumberRange.AtLeast(1)));
}
