/*
 * Checks the easing functions and the keyed curves used for tweening against values worked out by
 * hand. Easing.Evaluate maps progress from 0 to 1 onto a shaped progress and clamps its input.
 * Curve interpolates between time-sorted keys with cubic segments shaped by tangents, and holds
 * the end values outside them.
 */
using Platform.Tweening;

namespace Platform.Tests.Core;

public sealed class EaseAndCurveTests
{
    /// <summary>
    /// Back eases leave the range 0 to 1 on purpose, hence the values below 0 and above 1.
    /// In-bounce mirrors out-bounce: 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Eases_HaveTheirTextbookValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Built from the enum itself, so a newly added ease is held to the end-point rules without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_EndsAtOne_AndClampsOutsideTheRange(Ease ease)
    {
        // Exact comparison matters: the plain formula for InExpo gives 2^-10, about 0.001, at
        // zero, which would make a tween jump at its start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -2f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
    }

    /// <summary>
    /// At a quarter the smoothstep 3t² - 2t³ gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]    // smoothstep with flat tangents
    [InlineData(-1f, 0f)]            // held before the first key
    [InlineData(9f, 1f)]             // held after the last key
    public void FlatTangentCurve_IsASmoothStep(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);

    [Theory]
    [InlineData(0.5f, 0.25f)]   // h10·m0 + h11·m1 = 0.125 − (−0.125)
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    public void Tangents_ShapeTheSegment(float t, float expected)
    {
        // Both values are 0, so the tangents alone raise the curve: the first key leaves with
        // slope 1 and the second is entered with slope -1.
        var hump = new Curve(new CurveKey(0, 0, 0, 1), new CurveKey(1, 0, -1, 0));
        Assert.Equal(expected, hump.Evaluate(t), 5);
    }

    [Fact]
    public void LinearCurve_IsExactBetweenItsKeys_AndKeysAreSortedStably()
    {
        Assert.Equal(2f, Curve.Linear(0, 0, 2, 4).Evaluate(1), 5);
        // Keys are passed out of order, two of them at time 1. They must keep their given order, 0
        // before 5, because that makes the curve jump up at 1.
        var step = new Curve(new CurveKey(2, 5), new CurveKey(1, 0), new CurveKey(1, 5), new CurveKey(0, 0));
        Assert.Equal(new[] { 0f, 1f, 1f, 2f }, step.Keys.Select(k => k.Time));
        Assert.Equal(0f, step.Keys[1].Value);
        Assert.Equal(0f, step.Evaluate(0.999f), 3);
        Assert.Equal(5f, step.Evaluate(1.001f), 3);
    }

    [Fact]
    public void EmptyAndSingleKeyCurves_AreConstant()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.3f));
        Assert.Equal(7f, new Curve(new CurveKey(0.5f, 7)).Evaluate(0.1f));
        Assert.Equal(7f, new Curve(new CurveKey(0.5f, 7)).Evaluate(0.9f));
        // A constant curve ignores its input, so even NaN does not spread into the result.
        Assert.Equal(3f, Curve.Constant(3).Evaluate(float.NaN));
    }
}
