/*
 * Checks how anchors, pivot, offsets and size turn into rectangles in canvas units and in screen
 * pixels. The canvas is always 1920 units tall, so the scale is screen height / 1920 and only the
 * canvas width varies with the screen's shape. Placements crosses screens with named cases, Apply
 * carries out the placement for a name, and the theory compares the result. The remaining tests
 * cover conversion to pixels, resizing, writing world positions, reparenting and spawning from
 * templates.
 */
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    // Expected canvas rectangles are written as a + b * W, with W the canvas width in units (height is always 1920).
    public static TheoryData<int, int, string, float[]> Placements()
    {
        // The canvas widths are 1080, 1080, 864, 1440 and about 3413 units. The second screen has
        // the first one's shape at half the scale, so only its pixel results differ.
        var screens = new (int W, int H)[] { (1080, 1920), (540, 960), (1080, 2400), (1200, 1600), (1920, 1080) };
        var cases = new (string Name, float[] Expected)[]
        {
            // name: x = a + b*W, y, w = a + b*W, h
            ("stretch inset 10/20/30/40", new[] { 10f, 0f, 20f, -40f, 1f, 1860f }),
            ("top-left corner",           new[] { 24f, 0f, 1784f, 200f, 0f, 100f }),
            ("bottom-right corner",       new[] { -316f, 1f, 16f, 300f, 0f, 80f }),
            ("centre",                    new[] { -200f, 0.5f, 860f, 400f, 0f, 200f }),
            ("centre anchors, pivot 0,0", new[] { 10f, 0.5f, 980f, 100f, 0f, 50f }),
            ("top bar stretched across",  new[] { 50f, 0f, 1750f, -100f, 1f, 120f }),
        };
        var data = new TheoryData<int, int, string, float[]>();
        foreach (var s in screens) foreach (var c in cases) data.Add(s.W, s.H, c.Name, c.Expected);
        return data;
    }

    /// <summary>
    /// The names must match those in Placements exactly. An unknown name changes nothing and leaves
    /// the 1 x 1 box, which then fails the comparison.
    /// </summary>
    static void Apply(RectTransform rt, string name)
    {
        switch (name)
        {
            // The insets run left, bottom, right, top: the width is W - 10 - 30 and the height
            // 1920 - 20 - 40 = 1860.
            case "stretch inset 10/20/30/40": rt.Stretch(10, 20, 30, 40); break;
            case "top-left corner": rt.Place(new(0, 1), new(0, 1), new(0, 1), new(24, -36), new(200, 100)); break;
            case "bottom-right corner": rt.Place(new(1, 0), new(1, 0), new(1, 0), new(-16, 16), new(300, 80)); break;
            case "centre": rt.Place(new(0.5f), new(0.5f), new(0.5f), Vec2.Zero, new(400, 200)); break;
            case "centre anchors, pivot 0,0": rt.Place(new(0.5f), new(0.5f), Vec2.Zero, new(10, 20), new(100, 50)); break;
            // A negative width on stretched anchors shrinks the bar to W - 100, centred by its
            // pivot at x = 50. Its top is at 1920 - 50 = 1870, so y is 1750.
            case "top bar stretched across": rt.Place(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -50), new(-100, 120)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placement_GivesTheExpectedRect_OnEveryScreen(int width, int height, string name, float[] e)
    {
        using var ui = new UiScene(width, height);
        float canvasWidth = width * 1920f / height;
        var rt = ui.Box("box", 0, 0, 1, 1);
        Apply(rt, name);

        var r = rt.CanvasRect;
        Assert.Equal(e[0] + e[1] * canvasWidth, r.X, 2);
        Assert.Equal(e[2], r.Y, 2);
        Assert.Equal(e[3] + e[4] * canvasWidth, r.Width, 2);
        Assert.Equal(e[5], r.Height, 2);
        var px = rt.ScreenRect;
        Assert.Equal(r.X * ui.Scale, px.X, 1);
        Assert.Equal(r.YMax * ui.Scale, px.YMax, 1);
    }

    [Fact]
    public void CanvasUnits_ConvertToPixels_ByScreenHeightOver1920()
    {
        // A 1080 x 2400 screen: the rest place (540, 660) px of the virtual stick is (432, 528) canvas units.
        using var ui = new UiScene(1080, 2400);
        var stick = ui.Box("stick", 432, 528, 200, 200);
        // Position reports the pivot in pixels, so with a centred pivot it gives the stick's
        // centre: 432 * 1.25 = 540 and 528 * 1.25 = 660.
        stick.Pivot = new Vec2(0.5f);
        stick.AnchoredPosition = new Vec2(432, 528);

        Assert.Equal(1.25f, ui.Scale, 4);
        Assert.Equal(540f, stick.Position.X, 2);
        Assert.Equal(660f, stick.Position.Y, 2);
        Assert.Equal(250f, stick.ScreenRect.Width, 2);
    }

    [Fact]
    public void WritingTheWorldPosition_MovesTheAnchoredPosition()
    {
        using var ui = new UiScene(540, 960);
        var parent = ui.Box("parent", 100, 100, 400, 400);
        var child = ui.Box("child", 0, 0, 50, 50, parent);
        child.Place(new(0.5f), new(0.5f), new(0.5f), Vec2.Zero, new(50, 50));

        child.Position = new Vec3(300, 200, 0);   // pixels: (600, 400) canvas units

        Assert.Equal(600f - 300f, child.AnchoredPosition.X, 2);   // parent centre at 300 units
        Assert.Equal(400f - 300f, child.AnchoredPosition.Y, 2);
        // The child is 50 wide and centred on (600, 400), so its lower left corner is 25 less on
        // both axes.
        Assert.Equal(new Vec2(575, 375), child.CanvasRect.Min);
    }

    [Fact]
    public void StretchedChildren_FollowAScreenResize()
    {
        using var ui = new UiScene(1080, 1920);
        var bar = ui.Box("bar", 0, 0, 1, 1);
        bar.Stretch(40, 0, 40, 0);
        var inner = ui.Box("inner", 0, 0, 1, 1, bar);
        inner.Place(new(1, 0), new(1, 1), new(1, 0.5f), Vec2.Zero, new(100, 0));
        Assert.Equal(1000f, bar.Rect.Width, 2);

        // No step follows the resize, so the rectangles must already be current when they are
        // read.
        ui.Engine.Screen.Resize(1440, 1920);

        Assert.Equal(1360f, bar.CanvasRect.Width, 2);
        Assert.Equal(1440f - 40f, inner.CanvasRect.XMax, 2);
        Assert.Equal(1440f - 40f, inner.Position.X, 2);   // the pivot sits on the right edge, in pixels
    }

    [Fact]
    public void Offsets_RoundTripThroughPositionAndSize()
    {
        using var ui = new UiScene();
        var rt = ui.Box("box", 0, 0, 1, 1);
        rt.AnchorMin = new Vec2(0.2f, 0.1f);
        rt.AnchorMax = new Vec2(0.8f, 0.3f);
        // An off-centre pivot splits a size change unevenly, so an offset setter that ignored the
        // pivot would show up here.
        rt.Pivot = new Vec2(0.25f, 0.75f);
        rt.OffsetMin = new Vec2(12, -8);
        // Both offsets rest on the same position and size, so setting the upper one must leave the
        // lower one as it was.
        rt.OffsetMax = new Vec2(-30, 44);

        Assert.Equal(new Vec2(12, -8), rt.OffsetMin);
        Assert.Equal(new Vec2(-30, 44), rt.OffsetMax);
        var r = rt.CanvasRect;
        Assert.Equal(0.2f * 1080 + 12, r.X, 2);
        Assert.Equal(0.8f * 1080 - 30, r.XMax, 2);
        Assert.Equal(0.1f * 1920 - 8, r.Y, 2);
        Assert.Equal(0.3f * 1920 + 44, r.YMax, 2);
    }

    [Fact]
    public void SetWidth_KeepsTheHeightAndWorksWithStretchedAnchors()
    {
        using var ui = new UiScene();
        var line = ui.Box("line", 0, 0, 1, 1);
        line.Place(new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f), Vec2.Zero, new(0, 12));

        // The anchors already span half of 1080, which is 540 units, so a width of 350 needs a
        // stored size of 350 - 540 = -190.
        line.SetWidth(5 * 70);

        Assert.Equal(350f, line.Rect.Width, 3);
        Assert.Equal(12f, line.Rect.Height, 3);
    }

    [Fact]
    public void ReparentingWithoutKeepingThePose_KeepsTheAnchoredPlacement()
    {
        using var ui = new UiScene();
        var a = ui.Box("a", 0, 0, 500, 500);
        var b = ui.Box("b", 500, 1000, 300, 300);
        var child = ui.Box("child", 20, 30, 40, 40, a);

        // The child keeps its offset of (20, 30) and applies it to b's corner at (500, 1000), so
        // it jumps on screen.
        child.SetParent(b, keepWorldPose: false);
        Assert.Equal(new Vec2(520, 1030), child.CanvasRect.Min);

        child.SetParent(a);   // keeps the on-screen place
        Assert.Equal(new Vec2(520, 1030), child.CanvasRect.Min);
        // With the pose kept, the anchored position is what changes. Since a starts at the origin,
        // it equals the canvas position.
        Assert.Equal(new Vec2(520, 1030), child.AnchoredPosition);
    }

    [Fact]
    public void TemplatesSpawnedUnderACanvas_KeepTheirDesignedPlacement()
    {
        using var ui = new UiScene(540, 960);
        // The factory places the object before it has a parent, so the anchors only gain a meaning
        // once it is spawned under the canvas.
        var template = new Template("badge", () =>
        {
            var go = new GameObject("badge", new RectTransform());
            ((RectTransform)go.Transform).Place(new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(80, 40));
            return go;
        });

        var copy = (RectTransform)ui.Engine.Spawn(template, ui.Root).Transform;

        // Anchors and pivot at the top right put the copy's upper right corner 10 units inside the
        // canvas corner. At half scale, a placement kept in pixels would end up elsewhere.
        Assert.Equal(new Vec2(1080 - 10, 1920 - 10), copy.CanvasRect.Max);
    }
}
