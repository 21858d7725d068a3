/*
 * Fixes the conventions of `Rotations`: degrees, Z forward, X right, Y up, and the order in which
 * Euler angles combine. Tests either rotate a unit vector and look where it lands, or convert a
 * rotation to angles and back. Rotations are mostly compared by their effect or by the angle
 * between them, since different numbers can describe the same turn.
 */
using Platform.Mathematics;

namespace Platform.Tests.Core;

public sealed class RotationsTests
{
    /// <summary>
    /// Compares by distance, as sines and cosines in floats rarely land exactly on 0 or 1.
    /// </summary>
    static void AssertClose(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -100)]
    [InlineData(89.5f, 10, 20)]
    [InlineData(90, 30, 0)]        // looking straight down: yaw and roll share one axis
    [InlineData(-90, 0, 45)]
    [InlineData(270, 359, 181)]
    public void EulerRoundTrip_GivesBackTheSameRotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var angles = Rotations.ToEuler(q);

        // Compares the rebuilt rotation, not the angles: at a pitch of 90 many pairs of yaw and
        // roll give the same result.
        Assert.True(Rotations.Angle(q, Rotations.Euler(angles)) < 0.05f, $"{angles} does not rebuild ({x}, {y}, {z})");
        // Negative input therefore returns in another form, for example -45 as 315.
        Assert.All(new[] { angles.X, angles.Y, angles.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// With positive angles and a pitch below 90 the angles themselves must survive, which the
    /// round trip above does not demand.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 90, 0)]
    public void PlainAngles_ComeBackAsThemselves(float x, float y, float z) =>
        AssertClose(new Vec3(x, y, z), Rotations.ToEuler(Rotations.Euler(x, y, z)));

    [Fact]
    public void PositiveYaw_TurnsForwardTowardRight()
    {
        AssertClose(Vec3.UnitX, Rotations.Rotate(Rotations.Euler(0, 90, 0), Vec3.UnitZ));
        // A small turn gives about (0.17, 0, 0.98): mostly forward still, and leaning to the
        // right.
        var slight = Rotations.Rotate(Rotations.Euler(0, 10, 0), Vec3.UnitZ);
        Assert.True(slight.X > 0 && slight.Z > 0);
    }

    [Fact]
    public void PositivePitch_TurnsForwardDown_AndPositiveRoll_TurnsRightUp()
    {
        AssertClose(-Vec3.UnitY, Rotations.Rotate(Rotations.Euler(90, 0, 0), Vec3.UnitZ));
        AssertClose(Vec3.UnitY, Rotations.Rotate(Rotations.Euler(0, 0, 90), Vec3.UnitX));
    }

    [Fact]
    public void EulerAngles_AreAppliedZThenXThenY()
    {
        // No component is zero and all differ, so a wrong order of axes would show in the result.
        var v = new Vec3(0.3f, -0.5f, 0.8f);
        // Read from the inside out: roll 70, then pitch 25, then yaw 40.
        var stepByStep = Rotations.Rotate(Rotations.Euler(0, 40, 0),
            Rotations.Rotate(Rotations.Euler(25, 0, 0), Rotations.Rotate(Rotations.Euler(0, 0, 70), v)));
        AssertClose(stepByStep, Rotations.Rotate(Rotations.Euler(25, 40, 70), v));
    }

    public static TheoryData<Vec3> Directions => new()
    {
        Vec3.UnitZ, Vec3.UnitX, -Vec3.UnitZ, new Vec3(1, 1, 1), new Vec3(-3, 0.5f, 2), Vec3.UnitY, -Vec3.UnitY,
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotation_PointsForwardAlongTheDirection_WithRightLevel(Vec3 direction)
    {
        var q = Rotations.LookRotation(direction);
        var forward = Rotations.Rotate(q, Vec3.UnitZ);
        var right = Rotations.Rotate(q, Vec3.UnitX);

        AssertClose(Vec3.Normalize(direction), forward);
        Assert.Equal(0f, Vec3.Dot(forward, right), 4);
        // Just the two vertical directions skip this. For them forward is plus or minus Y, so the
        // dot product above has already shown `right.Y` to be zero.
        if (MathF.Abs(Vec3.Normalize(direction).Y) < 0.99f) Assert.Equal(0f, right.Y, 4);
    }

    [Fact]
    public void LookRotation_OfNothing_IsIdentity_AndFromToTurnsOneOntoTheOther()
    {
        // A zero vector has no direction and cannot be normalised, so the result is exactly the
        // identity rather than NaN.
        Assert.Equal(Quat.Identity, Rotations.LookRotation(Vec3.Zero));
        AssertClose(Vec3.UnitX, Rotations.Rotate(Rotations.FromTo(Vec3.UnitZ, Vec3.UnitX), Vec3.UnitZ));
        // Opposite vectors leave the axis open, as any perpendicular one will do; the test looks
        // only at where the vector ends up.
        AssertClose(-Vec3.UnitZ, Rotations.Rotate(Rotations.FromTo(Vec3.UnitZ, -Vec3.UnitZ), Vec3.UnitZ));
        Assert.Equal(90f, Rotations.Angle(Quat.Identity, Rotations.Euler(0, 90, 0)), 2);
    }

    /// <summary>
    /// 270 must return as 270, not as 90 about the reversed axis, which is the same turn.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(30f, 1f, 0f, 0f)]
    [InlineData(270f, 0f, 0f, 1f)]
    [InlineData(135f, 1f, 1f, 0f)]
    public void ToAngleAxis_GivesBackTheAngleAndAxisARotationWasMadeFrom(float degrees, float x, float y, float z)
    {
        var axis = Vec3.Normalize(new Vec3(x, y, z));

        Rotations.ToAngleAxis(Rotations.AngleAxis(degrees, axis), out float angle, out var back);

        Assert.Equal(degrees, angle, 2);
        AssertClose(axis, back);
    }

    [Fact]
    public void ToAngleAxis_OfNoTurn_IsExactlyZero_EvenThroughARoundTrip()
    {
        var q = Rotations.Euler(12f, 250f, -33f);

        // The product is identity only up to rounding. The tiny remainder must not yield a small
        // angle about a random axis, so zero is checked exactly, with X as the axis.
        Rotations.ToAngleAxis(q * Quat.Inverse(q), out float angle, out var axis);
        // This quaternion turns nothing either, but its angle is 2 * acos(-1) = 360 degrees, and
        // it is reported as such.
        Rotations.ToAngleAxis(new Quat(0f, 0f, 0f, -1f), out float opposite, out _);

        Assert.Equal(0f, angle);
        Assert.Equal(Vec3.UnitX, axis);
        Assert.Equal(360f, opposite);
    }
}
