/*
 * Checks the geometry of Track directly, without a host or game objects. Line and Circle build
 * tracks whose right answers are known in closed form, and the tests compare lengths, positions
 * and poses with those. Fractions run from 0 to 1 over the track's length, so many expected values
 * are just fraction times length. The remaining tests cover degenerate input: repeated points, too
 * few points and non-finite ones.
 */
using Platform.Paths;

namespace Platform.Tests.Paths;

public class TrackTests
{
    /// <summary>
    /// Points lie on the Z axis, so with ascending values from 0 a position's Z is also its
    /// distance along the track.
    /// </summary>
    static Track Line(params float[] zs)
    {
        var track = new Track();
        var points = new Vec3[zs.Length];
        for (int i = 0; i < zs.Length; i++) points[i] = new Vec3(0, 0, zs[i]);
        track.SetPoints(points);
        return track;
    }

    /// <summary>
    /// Starts at (0, 0, radius) and heads toward +X. The loop stops one point short of a full turn,
    /// so the first point isn't repeated; Closed joins the last one back to it.
    /// </summary>
    static Track Circle(int pointCount, float radius)
    {
        var track = new Track { Closed = true };
        var points = new Vec3[pointCount];
        for (int i = 0; i < pointCount; i++)
        {
            float a = 2f * MathF.PI * i / pointCount;
            points[i] = new Vec3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a));
        }
        track.SetPoints(points);
        return track;
    }

    [Fact]
    public void StraightLine_WithUnevenPoints_IsEvenlySpacedInDistance()
    {
        // Gaps of 1, 1.5 and 7.5 would bunch the samples if a fraction counted points instead of
        // distance. Fraction 0.3 must give Z = 3.
        var track = Line(0, 1, 2.5f, 10);

        Assert.Equal(10f, track.Length, 0.01f);
        for (int i = 0; i <= 10; i++)
        {
            var p = track.GetPosition(i / 10.0);
            Assert.Equal(i, p.Z, 0.01f);
            Assert.Equal(0f, p.X, 1e-4f);
            Assert.Equal(0f, p.Y, 1e-4f);
        }
    }

    [Theory]
    [InlineData(12, 10f)]
    [InlineData(24, 10f)]
    [InlineData(16, 40f)]
    public void ClosedCircle_LengthIsWithinHalfAPercentOfTheCircumference(int pointCount, float radius)
    {
        var track = Circle(pointCount, radius);

        float circumference = 2f * MathF.PI * radius;
        // Straight chords would fail here: 12 points at radius 10 give a polygon about 62.12 long
        // against 62.83, over 1% short. The track therefore has to curve between its points.
        Assert.InRange(track.Length, circumference * 0.995f, circumference * 1.005f);
    }

    [Fact]
    public void Circle_EqualFractionStepsCoverEqualArcs()
    {
        var track = Circle(16, 10f);
        const int steps = 40;
        // A chord is 2r·sin(angle / 2). One of 40 steps turns 2π/40, so the half angle is π/40 and
        // the chord about 1.57.
        float expectedChord = 2f * 10f * MathF.Sin(MathF.PI / steps);

        for (int i = 0; i < steps; i++)
        {
            var a = track.GetPosition(i / (double)steps);
            var b = track.GetPosition((i + 1) / (double)steps);
            Assert.Equal(expectedChord, Vec3.Distance(a, b), expectedChord * 0.01f);
            Assert.Equal(10f, new Vec2(a.X, a.Z).Length(), 0.05f);
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.13)]
    [InlineData(0.5)]
    [InlineData(0.87)]
    public void Rotation_FacesAlongTheTrack_WithWorldUpOnAFlatTrack(double percent)
    {
        var track = Circle(16, 10f);
        var pose = track.Evaluate(percent);
        // The direction is measured from two positions close by on either side, independently of
        // the pose under test. At percent 0 this asks for -0.001, which works because a closed
        // track wraps.
        var along = Vec3.Normalize(track.GetPosition(percent + 0.001) - track.GetPosition(percent - 0.001));

        Assert.True(Vec3.Dot(pose.Forward, along) > 0.9999f, $"forward {pose.Forward} vs {along}");
        // Rotation must agree with the Forward vector: turning +Z by it has to point along the
        // track too.
        Assert.True(Vec3.Dot(Vec3.Transform(Vec3.UnitZ, pose.Rotation), along) > 0.9999f);
        Assert.True(Vec3.Dot(pose.Up, Vec3.UnitY) > 0.9999f);
        Assert.Equal(0f, Vec3.Dot(pose.Right, pose.Forward), 1e-4f);
    }

    [Fact]
    public void TrackRunningAlongX_HasItsRightTowardMinusZ()
    {
        var track = new Track();
        track.SetPoints([new Vec3(0, 0, 0), new Vec3(20, 0, 0)]);
        var pose = track.Evaluate(0.5);

        Assert.Equal(Vec3.UnitX, pose.Forward, new VecComparer(1e-4f));
        // Right is up cross forward: +Y cross +X gives -Z. Offsets to the side depend on this
        // sign.
        Assert.Equal(-Vec3.UnitZ, pose.Right, new VecComparer(1e-4f));
    }

    [Fact]
    public void Roll_TiltsTheRightEdgeUp_AndBlendsBetweenPoints()
    {
        var track = new Track();
        // The points sit at fractions 0, 0.5 and 1 of a 20-unit track. Fraction 0.25 lies between
        // two rolls of 90 degrees, so right points straight up; 0.75 is midway from 90 to 0, so up
        // leans 45 degrees.
        track.SetPoints([new TrackPoint(Vec3.Zero, 90f), new TrackPoint(new Vec3(0, 0, 10), 90f), new TrackPoint(new Vec3(0, 0, 20))]);

        Assert.Equal(Vec3.UnitY, track.Evaluate(0.25).Right, new VecComparer(1e-3f));
        var halfway = track.Evaluate(0.75);
        Assert.Equal(45f, MathF.Acos(Vec3.Dot(halfway.Up, Vec3.UnitY)) * 180f / MathF.PI, 1f);
    }

    [Fact]
    public void PerPointUp_LeansTheTrack()
    {
        // The lean is perpendicular to the track's +Z direction, so the pose can take it as its up
        // vector unchanged.
        var lean = Vec3.Normalize(new Vec3(1, 1, 0));
        var track = new Track();
        track.SetPoints([new TrackPoint(Vec3.Zero, 0f, lean), new TrackPoint(new Vec3(0, 0, 10), 0f, lean)]);

        Assert.Equal(lean, track.Evaluate(0.5).Up, new VecComparer(1e-4f));
    }

    /// <summary>
    /// On a 10-unit line only Z decides the fraction, and distance to the side has no effect: (-2,
    /// 5, 7.5) gives 0.75. Points beyond either end, Z = -6 or 30, clamp to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 0.4)]
    [InlineData(-2f, 5f, 7.5f, 0.75)]
    [InlineData(0f, 0f, -6f, 0.0)]
    [InlineData(1f, 0f, 30f, 1.0)]
    public void Project_FindsTheNearestFraction(float x, float y, float z, double expected)
    {
        var track = Line(0, 4, 10);
        Assert.Equal(expected, track.Project(new Vec3(x, y, z)), 3);
    }

    [Fact]
    public void Fractions_ClampOnOpenTracks_AndWrapOnClosedOnes()
    {
        var open = Line(0, 10);
        // Clamped fractions must match the end exactly, while wrapped ones below are allowed a
        // small rounding error.
        Assert.Equal(open.GetPosition(1), open.GetPosition(1.5));
        Assert.Equal(open.GetPosition(0), open.GetPosition(-0.5));

        var loop = Circle(12, 5f);
        Assert.Equal(loop.GetPosition(0.25), loop.GetPosition(1.25), new VecComparer(1e-4f));
        Assert.Equal(loop.GetPosition(0.75), loop.GetPosition(-0.25), new VecComparer(1e-4f));
    }

    [Fact]
    public void DistanceAndPercent_ConvertBothWays()
    {
        var track = Line(0, 3, 8);
        // The track is 8 units long, so fraction 0.25 is distance 2 and back again.
        Assert.Equal(2.0, track.PercentToDistance(0.25), 3);
        Assert.Equal(0.25, track.DistanceToPercent(2.0), 3);
        Assert.Equal(6f, track.EvaluateAtDistance(6).Position.Z, 0.01f);
    }

    [Fact]
    public void RepeatedPoints_GiveFinitePosesAndNoExtraLength()
    {
        // Equal neighbours make segments of zero length, which have no direction of their own;
        // normalizing one would give NaN. The samples are half a unit apart, so i = 10 lands right
        // on the tripled point at Z = 5, and forward must still be +Z there.
        var track = Line(0, 0, 5, 5, 5, 10);

        Assert.Equal(10f, track.Length, 0.01f);
        for (int i = 0; i <= 20; i++)
        {
            var pose = track.Evaluate(i / 20.0);
            Assert.True(float.IsFinite(pose.Position.Z) && float.IsFinite(pose.Rotation.W), $"pose at {i}");
            Assert.True(Vec3.Dot(pose.Forward, Vec3.UnitZ) > 0.999f, $"forward at {i}: {pose.Forward}");
        }
    }

    [Fact]
    public void TracksWithFewerThanTwoPoints_HaveNoLengthAndAFixedPose()
    {
        var empty = new Track();
        Assert.Equal(0f, empty.Length);
        // With no points the position falls back to the origin, and with one point it is that
        // point at whatever fraction is asked.
        Assert.Equal(Vec3.Zero, empty.GetPosition(0.5));

        var single = new Track();
        single.SetPoints([new Vec3(1, 2, 3)]);
        Assert.Equal(0f, single.Length);
        Assert.Equal(new Vec3(1, 2, 3), single.GetPosition(0.7));
    }

    [Fact]
    public void NonFinitePoints_AreRefused_AndTheOldCurveIsKept()
    {
        var track = Line(0, 10);
        // The first point is valid and the second is not, so the length check afterwards proves
        // that a refused list leaves nothing half applied.
        Assert.Throws<ArgumentException>(() => track.SetPoints([Vec3.Zero, new Vec3(float.NaN, 0, 1)]));
        Assert.Equal(10f, track.Length, 0.01f);
    }

    [Fact]
    public void ChangingPoints_RebuildsTheCurve()
    {
        var track = Line(0, 10);
        int version = track.Version;
        track.SetPoints([Vec3.Zero, new Vec3(0, 0, 30)]);

        // Only a difference is required, so callers can compare versions to notice a rebuild but
        // shouldn't count on the size of the change.
        Assert.NotEqual(version, track.Version);
        Assert.Equal(30f, track.Length, 0.01f);
    }
}
