/*
 * Pins down how animation curves evaluate between and beyond their keys, and how the clip builder
 * settles length, late events and bad times. The curve tests build a clip, take its first curve
 * and evaluate it at chosen times against values worked out by hand from the keys.
 */
using Platform.Animation;
using Platform.Mathematics;

namespace Platform.Tests.Animation;

public class TransformCurveTests
{
    /// <summary>
    /// X rises from 0 to 10 in the first second and stays at 10 in the next, so one curve covers a
    /// slope, a corner and a hold.
    /// </summary>
    static TransformCurve Curve(KeyInterpolation interpolation) =>
        AnimationClip.Build("c").Position("", interpolation, (0f, Vec3.Zero), (1f, new Vec3(10, 0, 0)), (2f, new Vec3(10, 0, 0))).Build().Curves[0];

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Step, 0.75f, 0f)]
    [InlineData(KeyInterpolation.Step, 1f, 10f)]
    [InlineData(KeyInterpolation.Smooth, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Smooth, 5f, 10f)]
    public void VectorKeys_InterpolateAsAsked_AndHoldOutsideTheirRange(KeyInterpolation interpolation, float time, float expectedX)
    {
        Assert.Equal(expectedX, Curve(interpolation).EvaluateVector(time).X, 1e-4f);
    }

    [Fact]
    public void SmoothKeys_LeaveTheFirstKeyAtSpeed_AndSettleIntoAHoldWithoutOvershoot()
    {
        var curve = Curve(KeyInterpolation.Smooth);
        // Slope 10 at the first key, flat at the key that starts the hold: 0.125·10 + 0.5·10.
        Assert.Equal(6.25f, curve.EvaluateVector(0.5f).X, 1e-4f);
        for (float t = 1f; t <= 2f; t += 0.1f) Assert.Equal(10f, curve.EvaluateVector(t).X, 1e-4f);
    }

    [Fact]
    public void SmoothKeys_KeepTheirSpeedThroughARisingKey()
    {
        var curve = AnimationClip.Build("c").Position("", KeyInterpolation.Smooth, (0f, Vec3.Zero), (1f, new Vec3(1, 0, 0)), (2f, new Vec3(2, 0, 0))).Build().Curves[0];
        // Evenly rising keys give a straight line through them.
        Assert.Equal(0.5f, curve.EvaluateVector(0.5f).X, 1e-4f);
        Assert.Equal(1.5f, curve.EvaluateVector(1.5f).X, 1e-4f);
    }

    [Fact]
    public void QuaternionKeys_SlerpTheShortWay()
    {
        // Negating a quaternion keeps the rotation but flips its sign, so a slerp that ignored the
        // sign would take the long way round and miss 45 degrees.
        var clip = AnimationClip.Build("turn").Rotation("", (0f, Rotations.Euler(0, 0, 0)), (1f, Quat.Negate(Rotations.Euler(0, 90, 0)))).Build();

        var halfway = clip.Curves[0].EvaluateRotation(0.5f);

        Assert.Equal(45f, Rotations.ToEuler(halfway).Y, 0.05f);
    }

    [Fact]
    public void EulerKeys_TurnPastHalfACircle()
    {
        var clip = AnimationClip.Build("spin").Euler("", (0f, Vec3.Zero), (1f, new Vec3(0, 270, 0))).Build();

        // Two thirds of 270 is 180; a slerp between the two end rotations would turn 90 degrees
        // the other way instead.
        Assert.Equal(180f, Rotations.ToEuler(clip.Curves[0].EvaluateRotation(2f / 3f)).Y, 0.05f);
    }

    [Fact]
    public void TheLength_DefaultsToTheLastKeyOrEvent_AndLateEventsMoveToTheEnd()
    {
        // With no length set, the later of key 0.8 and event 1.2 decides; the second clip fixes
        // 0.5, which pulls its event back from 0.9.
        var natural = AnimationClip.Build("a").Position("", (0f, Vec3.Zero), (0.8f, Vec3.One)).Event(1.2f, "Done").Build();
        var cut = AnimationClip.Build("b").Length(0.5f).Event(0.9f, "Done").Build();

        Assert.Equal(1.2f, natural.LengthSeconds);
        Assert.Equal(0.5f, cut.Events[0].TimeSeconds);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadTimes_AreRefused(float time)
    {
        // The closing Build is not called, so the refusal must come from adding the key or event
        // itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Build("x").Position("", (time, Vec3.Zero)));
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Build("x").Event(time, "Hit"));
    }
}
