/*
 * Checks the vertical layout group and the ScrollRect by comparing computed rectangles and content
 * offsets. Layout tests set up a group and force an update or run a step before reading any
 * rectangle, because children are only placed then. Scroll tests share the List helper, whose
 * content is 3000 tall in a view of 1000, so the offset runs from 0 at the top to 2000 at the
 * bottom. They then drag, flick or turn the wheel and watch the content's anchored Y.
 */
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class LayoutAndScrollTests
{
    [Fact]
    public void VerticalLayout_StacksChildrenInsideThePadding()
    {
        using var ui = new UiScene();
        var box = ui.Box("column", 100, 100, 600, 1000);
        var stack = box.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: children start at x = 100 + 20 and are 600 - 20 -
        // 30 = 550 wide.
        stack.Padding = new Padding(20, 30, 40, 10);
        stack.Spacing = 16;
        var a = ui.Box("a", 0, 0, 100, 100, box);
        var hidden = ui.Box("hidden", 0, 0, 100, 500, box);
        hidden.GameObject.SetActive(false);
        var b = ui.Box("b", 0, 0, 100, 200, box);
        var ignored = ui.Box("ignored", 5, 5, 50, 50, box);
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        Canvas.ForceUpdateCanvases(ui.Engine);

        Assert.Equal(new Rect(120, 1100 - 40 - 100, 550, 100), a.CanvasRect);
        // Only a and one gap of 16 lie above b, so the inactive child takes neither height nor
        // spacing.
        Assert.Equal(new Rect(120, 1100 - 40 - 100 - 16 - 200, 550, 200), b.CanvasRect);
        Assert.Equal(new Rect(105, 105, 50, 50), ignored.CanvasRect);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 700f)]
    [InlineData(TextAnchor.MiddleCenter, 200f, 350f)]   // the 300-tall stack leaves 350 above and below
    [InlineData(TextAnchor.LowerRight, 400f, 0f)]
    public void VerticalLayout_AlignsTheStack(TextAnchor alignment, float x, float bottom)
    {
        using var ui = new UiScene();
        var box = ui.Box("column", 0, 0, 600, 1000);
        var stack = box.GameObject.AddComponent<VerticalLayoutGroup>();
        // Children keep their width of 200, which leaves 400 spare units to align in. Stretched to
        // the full 600, they would give the same x for each alignment.
        stack.ControlChildWidth = false;
        stack.ChildAlignment = alignment;
        stack.Spacing = 100;
        ui.Box("a", 0, 0, 200, 100, box);
        var b = ui.Box("b", 0, 0, 200, 100, box);

        Canvas.ForceUpdateCanvases(ui.Engine);

        Assert.Equal(x, b.CanvasRect.X, 2);
        // b is the lower child, so its bottom is the bottom of the stack: 1000 - 300 = 700 when
        // aligned to the top and 0 when aligned to the bottom.
        Assert.Equal(bottom, b.CanvasRect.Y, 2);
    }

    [Fact]
    public void FitToContent_SizesTheGroup_AndNestedGroupsReportTheirHeight()
    {
        using var ui = new UiScene();
        var outer = ui.Box("outer", 0, 0, 600, 10);
        var outerStack = outer.GameObject.AddComponent<VerticalLayoutGroup>();
        outerStack.FitHeightToContent = true;
        outerStack.ControlChildHeight = true;
        outerStack.Spacing = 10;
        var inner = ui.Box("inner", 0, 0, 600, 10, outer);
        var innerStack = inner.GameObject.AddComponent<VerticalLayoutGroup>();
        innerStack.FitHeightToContent = true;
        innerStack.Padding = Padding.All(5);
        for (int i = 0; i < 3; i++) ui.Box("row", 0, 0, 100, 50, inner);
        var tail = ui.Box("tail", 0, 0, 100, 0, outer);
        tail.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;

        ui.Step();

        // Three rows of 50 plus 5 of padding at both ends give 160. The outer group needs that
        // result for its own 160 + 10 + 70 = 240, so heights must be settled from the inside out.
        Assert.Equal(160f, inner.Rect.Height, 2);
        Assert.Equal(160f + 10f + 70f, outer.Rect.Height, 2);
        Assert.Equal(70f, tail.Rect.Height, 2);
    }

    /// <summary>
    /// Unlike a laid-out list, the content has a fixed height and no rows. The step lets the
    /// ScrollRect take in its content before a test drags it.
    /// </summary>
    static (ScrollRect Scroll, RectTransform Content) List(UiScene ui, ScrollMovement movement, bool inertia)
    {
        var view = ui.Panel("list", 0, 0, 800, 1000);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Movement = movement;
        scroll.Inertia = inertia;
        var content = ui.Box("content", 0, 0, 0, 0, view.Transform);
        content.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vec2.Zero, new(0, 3000));
        scroll.Content = content;
        ui.Step();
        return (scroll, content);
    }

    [Fact]
    public void AFlick_KeepsCoastingAfterRelease_AndSlowsDown()
    {
        using var ui = new UiScene();
        var (scroll, content) = List(ui, ScrollMovement.Clamped, inertia: true);

        // Four steps of 100 units build up speed, and release: false lets the test read offset and
        // velocity before the finger lifts.
        ui.Drag(new Vec2(400, 300), new Vec2(400, 700), steps: 4, release: false);
        float atRelease = content.AnchoredPosition.Y;
        float speed = scroll.Velocity;
        ui.Up(400, 700);
        ui.Step(10);

        Assert.Equal(400f, atRelease, 1);
        Assert.True(speed > 1000f, $"speed {speed}");
        Assert.True(content.AnchoredPosition.Y > atRelease + 100f);
        Assert.True(scroll.Velocity < speed);
        ui.Step(600);
        // The velocity must reach exactly zero rather than fade without end, and coasting may not
        // pass the lower limit of 2000.
        Assert.Equal(0f, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y <= 2000f);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0f)]
    [InlineData(ScrollMovement.Elastic, 0f)]
    public void PullingPastTheTop_ClampsOrSpringsBack(ScrollMovement movement, float settled)
    {
        using var ui = new UiScene();
        var (_, content) = List(ui, movement, inertia: true);

        ui.Drag(new Vec2(400, 700), new Vec2(400, 200), steps: 5, release: false);
        float pulled = content.AnchoredPosition.Y;
        ui.Up(400, 200); ui.Step(120);

        // The finger pulls down by 500. Clamped content does not move at all, while elastic
        // content follows part of the way and springs back after release.
        if (movement == ScrollMovement.Clamped) Assert.Equal(0f, pulled, 2);
        else Assert.InRange(pulled, -499f, -1f);   // rubber band: follows, but less than the finger
        Assert.Equal(settled, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheWheel_ScrollsWithinTheLimits()
    {
        using var ui = new UiScene();
        var (scroll, content) = List(ui, ScrollMovement.Elastic, inertia: true);
        // The wheel acts on what lies under the pointer, so the pointer must be over the list
        // first.
        ui.Hover(400, 500);

        ui.Host.Input.Scroll(-3); ui.Step();
        // Three notches move 240 units, which is 80 per notch.
        Assert.Equal(240f, content.AnchoredPosition.Y, 2);

        for (int i = 0; i < 40; i++) { ui.Host.Input.Scroll(-3); ui.Step(); }
        // Forty more turns would add 9600 units. The wheel stops dead at the limit even in elastic
        // mode, where a drag could pull beyond it.
        Assert.Equal(2000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void RowsOutsideTheViewport_CannotBeTouched()
    {
        using var ui = new UiScene();
        var (_, content) = List(ui, ScrollMovement.Clamped, inertia: false);   // content spans -2000..1000, the view 0..1000
        var inside = ui.Panel("inside", 0, 2200, 800, 100, content);
        var above = ui.Panel("above", 0, 3050, 800, 100, content);

        Assert.Equal(inside.GameObject, ui.Events.RaycastUI(ui.Px(400, 250)));
        // The row called "above" covers y 1050 to 1150, past the view's top edge at 1000. The last
        // assert confirms that it really lies at the touched point, so the null comes from
        // clipping and not from a miss.
        Assert.Null(ui.Events.RaycastUI(ui.Px(400, 1100)));
        Assert.Equal(1100f, above.RectTransform.CanvasRect.Center.Y, 2);
    }
}
