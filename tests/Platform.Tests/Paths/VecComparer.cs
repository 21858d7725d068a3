namespace Platform.Tests.Paths;

/// <summary>Compares vectors component-wise within a tolerance, so Assert.Equal prints both on failure.</summary>
public sealed class VecComparer(float tolerance) : IEqualityComparer<Vec3>
{
    public bool Equals(Vec3 a, Vec3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public int GetHashCode(Vec3 v) => 0;
}
