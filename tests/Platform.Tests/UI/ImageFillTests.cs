/*
 * Checks the geometry behind partly filled images, calling ImageFill directly without a scene.
 * Linear fills return a sub-rectangle and its texture share, while radial fills write a polygon
 * into a buffer owned by the caller and return the number of points used.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageFillTests
{
    static readonly Rect Box = new(0, 0, 200, 100);

    /// <summary>
    /// Origin 1 fills from the far edge, so a quarter of 200 starts at 200 - 50 = 150. Amounts
    /// outside 0 to 1 are clamped: 1.4 gives the full box and -0.2 an empty width.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 50f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 1.4f, 0f, 0f, 200f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, -0.2f, 0f, 0f, 0f, 100f)]
    public void LinearFills_CoverTheFilledShare(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var r = ImageFill.Linear(Box, method, origin, amount, out var uv);

        Assert.Equal(new Rect(x, y, w, h), r);
        Assert.Equal(w / 200f, uv.Width, 4);
        Assert.Equal(h / 100f, uv.Height, 4);
    }

    [Fact]
    public void AQuarterRadialFillFromTheTop_Clockwise_CoversTheTopRightQuarter()
    {
        Span<Vec2> points = stackalloc Vec2[ImageFill.MaxRadialPoints];

        int n = ImageFill.RadialPolygon(Box, origin: 2, clockwise: true, amount: 0.25f, points);

        // The order is centre, start at the top middle, the corner passed, then the end after 90
        // degrees at the right middle.
        Assert.Equal(new[] { new Vec2(100, 50), new Vec2(100, 100), new Vec2(200, 100), new Vec2(200, 50) }, points[..n].ToArray());
    }

    [Theory]
    [InlineData(0, true, 1f, 7)]      // centre, start, four corners, back at the start
    [InlineData(0, false, 0.5f, 5)]   // bottom, counter-clockwise through the right: two corners
    [InlineData(3, true, 0.05f, 3)]   // 18 degrees from the left edge: short of the top-left corner (26.6)
    [InlineData(3, true, 0.1f, 4)]    // 36 degrees: past it
    [InlineData(1, true, 0f, 0)]
    public void RadialFills_PassTheCornersInTheSweep(int origin, bool clockwise, float amount, int count)
    {
        Span<Vec2> points = stackalloc Vec2[ImageFill.MaxRadialPoints];

        int n = ImageFill.RadialPolygon(Box, origin, clockwise, amount, points);

        Assert.Equal(count, n);
        // A full sweep ends where it began, at points[1] after the centre; the tolerance allows
        // for float rounding.
        if (n > 0 && amount >= 1f) Assert.True(Vec2.Distance(points[1], points[n - 1]) < 1e-3f);
    }
}
