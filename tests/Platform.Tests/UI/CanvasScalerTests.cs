/*
 * Checks how a canvas converts screen pixels to its own units, with and without a scaler, and the
 * order in which canvases are listed. The expected factors follow from a reference size of 1080 x
 * 1920, at which the scale is 1.
 */
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// Match 0 uses the width ratio, 1 the height ratio: 2400 / 1920 = 1.25, and 540 / 1080 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(540, 1920, 0f, 0.5f)]      // matched on width
    [InlineData(2160, 960, 0.5f, 1f)]      // halfway: sqrt(2 * 0.5)
    public void ScaleFactor_FollowsTheMatchedSide(int width, int height, float match, float expected)
    {
        using var ui = new UiScene(width, height);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The root is measured in canvas units, so 1080 x 2400 at 1.25 becomes 864 x 1920.
        Assert.Equal(height / expected, ui.Root.Rect.Height, 1);
        Assert.Equal(width / expected, ui.Root.Rect.Width, 1);
    }

    [Fact]
    public void WithoutAScaler_OneUnitIsOnePixel()
    {
        using var host = new Hosting.TestHost(width: 800, height: 600);
        var canvas = new GameObject(host.Engine, "plain", new RectTransform()).AddComponent<Canvas>();

        Assert.Equal(1f, canvas.ScaleFactor);
        // The origin is the centre of the screen, so 800 pixels run from -400 to 400.
        Assert.Equal(new Rect(-400, -300, 800, 600), canvas.RectTransform.Rect);
    }

    [Fact]
    public void Canvases_AreListedBySortOrder_ThenByEnableOrder()
    {
        using var ui = new UiScene();
        // Created before the low one, so creation order alone would give the wrong list.
        var high = new GameObject(ui.Engine, "high", new RectTransform()).AddComponent<Canvas>();
        high.SortOrder = 10;
        var low = new GameObject(ui.Engine, "low", new RectTransform()).AddComponent<Canvas>();
        low.SortOrder = -5;

        var list = UiRegistry.For(ui.Engine).Canvases;

        Assert.Equal(new[] { low, ui.Canvas, high }, list);
        high.GameObject.SetActive(false);
        Assert.Equal(new[] { low, ui.Canvas }, UiRegistry.For(ui.Engine).Canvases);
    }
}
