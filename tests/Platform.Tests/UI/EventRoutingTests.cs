/*
 * Plays simulated finger gestures on small UI scenes and checks which object receives the down,
 * drag, up and click events. Each test builds its own UiScene, adds panels with probes or widgets,
 * plays a gesture, then compares recorded words, click counts or scroll offsets. Gestures are
 * given in canvas units with y growing upwards, and ui.Px converts a point for the raycast calls.
 * Step runs after the Down, Move and Up calls so that one stage of a gesture is processed before
 * the next. The scrolling tests share the List helper, which builds a column of buttons.
 */
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class EventRoutingTests
{
    [Fact]
    public void Tap_DeliversDownUpClick_InOrder_ToTheObjectUnderTheFinger()
    {
        // At 540 x 960 a canvas unit is half a pixel, so a press position reported in the wrong
        // unit would not equal ui.Px(250, 200).
        using var ui = new UiScene(540, 960);
        var probe = ui.Panel("target", 100, 100, 300, 200).GameObject.AddComponent<EventProbe>();

        ui.Tap(250, 200);

        Assert.Equal(new[] { "down", "up", "click" }, probe.Events);
        Assert.Equal(ui.Px(250, 200), probe.LastPressPosition);
        Assert.Equal(probe.GameObject, probe.LastPressObject);
    }

    [Fact]
    public void TheTopmostElementWins_LaterSiblingsAndHigherCanvasesFirst()
    {
        using var ui = new UiScene();
        var back = ui.Panel("back", 0, 0, 600, 600).GameObject.AddComponent<ClickProbe>();
        var front = ui.Panel("front", 200, 200, 600, 600).GameObject.AddComponent<ClickProbe>();
        var overlayGo = new GameObject(ui.Engine, "overlay", new RectTransform());
        var overlay = overlayGo.AddComponent<Canvas>();
        overlay.SortOrder = 5;
        overlayGo.AddComponent<CanvasScaler>();
        var top = ui.Panel("top", 700, 700, 100, 100, overlay.Transform).GameObject.AddComponent<ClickProbe>();

        // The front panel covers 200 to 800 on both axes and the overlay panel 700 to 800, so the
        // third tap lies on both. A single down, up, click per probe also proves that no tap
        // reached a second panel.
        ui.Tap(100, 100);   // only the back panel is there
        ui.Tap(300, 300);   // both panels: the later sibling is on top
        ui.Tap(750, 750);   // the overlay canvas covers the front panel

        Assert.Equal(new[] { "down", "up", "click" }, back.Events);
        Assert.Equal(new[] { "down", "up", "click" }, front.Events);
        Assert.Equal(new[] { "down", "up", "click" }, top.Events);
    }

    [Fact]
    public void AClickWithoutAHandler_BubblesToTheNearestParentHandler()
    {
        using var ui = new UiScene();
        var button = ui.Panel("button", 100, 100, 400, 200);
        var clicks = 0;
        button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var label = ui.Box("label", 0, 0, 400, 200, button.Transform).GameObject.AddComponent<Text>();
        label.Value = "Play";

        ui.Tap(300, 200);

        Assert.Equal(1, clicks);
        // The label fills the button and is what the raycast hits, so the counted click can only
        // have reached the Button by climbing to the parent.
        Assert.Equal(label.GameObject, ui.Events.RaycastUI(ui.Px(300, 200)));
    }

    [Fact]
    public void Drag_BeginsBeyondTheThreshold_AndEndsOnRelease()
    {
        using var ui = new UiScene();
        var probe = ui.Panel("pad", 0, 0, 1000, 1000).GameObject.AddComponent<EventProbe>();

        ui.Down(500, 500); ui.Step();
        ui.Move(505, 500); ui.Step();    // 5 px: still a press
        ui.Move(560, 500); ui.Step();
        ui.Move(600, 480); ui.Step();
        ui.Up(600, 480); ui.Step();

        // The 5 px move leaves no word at all, and a gesture that became a drag ends with "up"
        // then "end" and no "click".
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, probe.Events);
        // A delta counts from the previous step, not from the press: 560 - 505 = 55, then (600 -
        // 560, 480 - 500) = (40, -20).
        Assert.Equal(new Vec2(55, 0), probe.DragDeltas[0]);
        Assert.Equal(new Vec2(40, -20), probe.DragDeltas[1]);
    }

    /// <summary>
    /// Builds a list whose view spans y 200 to 1200, with rows 100 tall stacked down from the top.
    /// Clamped movement without inertia makes the content offset equal the finger's travel, so
    /// tests can compare exact numbers.
    /// </summary>
    static (ScrollRect Scroll, RectTransform Content, List<int> Clicks) List(UiScene ui, int rows)
    {
        var view = ui.Panel("list", 100, 200, 800, 1000);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Movement = ScrollMovement.Clamped;
        scroll.Inertia = false;
        var content = ui.Box("content", 0, 0, 0, 0, view.Transform);
        // Anchored to the view's top edge with a top pivot, so an anchored Y of 0 means scrolled
        // to the top and a positive Y means scrolled down. The height of 0 is replaced by the
        // layout group, which fits it to the rows.
        content.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vec2.Zero, new(0, 0));
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.FitHeightToContent = true;
        scroll.Content = content;
        var clicks = new List<int>();
        for (int i = 0; i < rows; i++)
        {
            var row = ui.Panel("row " + i, 0, 0, 800, 100, content);
            // The loop variable is shared by all the lambdas, so without this copy each row would
            // report the final value of i.
            int index = i;
            row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(index));
        }
        // Lets the layout run, so that the rows are in place and the content has its height before
        // a test touches it.
        ui.Step();
        return (scroll, content, clicks);
    }

    [Fact]
    public void DraggingOnARowButton_ScrollsTheList_AndDoesNotClick()
    {
        using var ui = new UiScene();
        var (scroll, content, clicks) = List(ui, 50);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        ui.Drag(new Vec2(500, 700), new Vec2(500, 1000));   // the finger pushes the list up by 300 units

        Assert.Empty(clicks);
        // 50 rows make 5000 units in a view of 1000, so a scroll of 300 stays far from the limit
        // and nothing is clamped.
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        var row = ui.Engine.FindObject("row 3")!.GetComponent<Button>()!;
        Assert.False(row.IsPointerDown);
    }

    [Fact]
    public void TappingARow_ClicksThatRow_WithoutScrolling()
    {
        using var ui = new UiScene();
        var (_, content, clicks) = List(ui, 50);

        // 250 below the top falls between 200 and 300, which is the row with index 2.
        ui.Tap(500, 1200 - 250);   // third row: rows are 100 tall from the top at 1200

        Assert.Equal(new[] { 2 }, clicks);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void AHandedOffDrag_ScrollsTheListAbove()
    {
        using var ui = new UiScene();
        var (_, content, _) = List(ui, 20);
        var row = ui.Engine.FindObject("row 0")!;
        var dragger = ui.Panel("drag label", 10, 10, 200, 80, row.Transform).GameObject.AddComponent<SidewaysDragger>();
        var start = dragger.GetComponent<Image>()!.RectTransform.CanvasRect.Center;

        // Two sideways steps of 20 go to the dragger alone. The finger stays down, so the vertical
        // moves below continue the same drag.
        ui.Drag(start, start + new Vec2(40, 0), steps: 2, release: false);
        Assert.Equal(40f * ui.Scale, dragger.Sideways, 2);
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // Each step is 50 straight up, which is steeper than it is wide and longer than 10, so the
        // dragger hands the drag to its parent and it climbs from the row to the ScrollRect.
        for (int i = 1; i <= 4; i++) { ui.Move(start.X + 40, start.Y + 50 * i); ui.Step(); }
        ui.Up(start.X + 40, start.Y + 200); ui.Step();

        Assert.Equal(40f * ui.Scale, dragger.Sideways, 2);
        Assert.True(content.AnchoredPosition.Y > 100f, $"content at {content.AnchoredPosition.Y}");
    }

    [Theory]
    [InlineData(true, 0)]    // the panel in front takes the touch
    [InlineData(false, 1)]   // the panel lets touches through to the button behind
    public void APanelInFront_BlocksOrPassesTouches_ByItsCanvasGroup(bool blocks, int expectedClicks)
    {
        using var ui = new UiScene();
        int clicks = 0;
        ui.Panel("button", 100, 100, 400, 200).GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Fills the canvas as a later sibling of the button and has no click handler. When it
        // blocks, the click has no route to the button, because the button is not one of its
        // parents.
        var cover = ui.Panel("cover", 0, 0, 1080, 1920);
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        ui.Panel("cover child", 200, 150, 100, 100, cover.Transform);

        ui.Tap(300, 200);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void AButtonInANonInteractableGroup_DoesNothing_ButStillCatchesTheTouch()
    {
        using var ui = new UiScene();
        int behind = 0, clicks = 0;
        ui.Panel("behind", 0, 0, 1080, 1920).GameObject.AddComponent<Button>().OnClick.AddListener(() => behind++);
        var group = ui.Box("group", 0, 0, 1080, 1920).GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = ui.Panel("button", 100, 100, 400, 200, group.Transform).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(300, 200);

        Assert.Equal(0, clicks);
        // Zero here shows that the disabled button still absorbs the tap instead of letting it
        // through to the full-screen button.
        Assert.Equal(0, behind);
        Assert.Equal(Platform.UI.Widgets.SelectionState.Disabled, button.State);
        // The same tap now clicks, so the group's flag takes effect again on a button that was
        // already disabled by it.
        group.Interactable = true;
        ui.Tap(300, 200);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(300, 300, true)]     // on the panel
    [InlineData(900, 1500, false)]   // empty canvas
    [InlineData(650, 300, false)]    // on a label that ignores touches
    [InlineData(300, 620, false)]    // on a child outside its parent's mask
    [InlineData(300, 560, true)]     // on the same child inside the mask
    public void IsPointerOverUI_AnswersForRaycastTargetsOnly(float x, float y, bool expected)
    {
        using var ui = new UiScene();
        var panel = ui.Panel("panel", 100, 100, 400, 500);
        panel.GameObject.AddComponent<RectMask>();
        // The position is relative to the panel, so this child covers y 500 to 800 on the canvas
        // while the mask ends at 600. That puts y = 620 on the child but outside the mask.
        ui.Panel("sticking out", 200, 400, 200, 300, panel.Transform);
        var label = ui.Box("label", 600, 250, 200, 100).GameObject.AddComponent<Text>();
        label.RaycastTarget = false;
        ui.Step();

        Assert.Equal(expected, ui.Events.IsPointerOverUI(ui.Px(x, y)));
    }

    [Fact]
    public void RaycastAll_ListsEveryHit_TopmostFirst()
    {
        using var ui = new UiScene();
        var a = ui.Panel("a", 0, 0, 500, 500);
        var b = ui.Panel("b", 100, 100, 300, 300, a.Transform);
        var c = ui.Panel("c", 200, 200, 500, 500);
        var hits = new List<GameObject>();

        // The point lies in all three panels. The later sibling c comes before the whole subtree
        // of a, and within that subtree the child b comes before its parent.
        ui.Events.RaycastAllUI(ui.Px(350, 350), hits);

        Assert.Equal(new[] { c.GameObject, b.GameObject, a.GameObject }, hits);
    }

    [Fact]
    public void TwoFingers_PressTwoButtonsIndependently()
    {
        using var ui = new UiScene();
        var left = ui.Panel("left", 0, 0, 400, 400).GameObject.AddComponent<ClickProbe>();
        var right = ui.Panel("right", 600, 0, 400, 400).GameObject.AddComponent<ClickProbe>();

        // Both presses land in the same step and the second finger lifts first, so press state
        // shared between fingers would lose or misplace a click.
        ui.Down(200, 200, finger: 0); ui.Down(800, 200, finger: 1); ui.Step();
        ui.Up(800, 200, finger: 1); ui.Step();
        ui.Up(200, 200, finger: 0); ui.Step();

        Assert.Equal(new[] { "down", "up", "click" }, left.Events);
        Assert.Equal(new[] { "down", "up", "click" }, right.Events);
    }

    [Fact]
    public void ReleasingOffTheButton_DoesNotClick()
    {
        using var ui = new UiScene();
        var probe = ui.Panel("button", 0, 0, 400, 400).GameObject.AddComponent<ClickProbe>();

        ui.Down(200, 200); ui.Step();
        // ClickProbe has no drag handlers, so this long move stays a press. The up still goes to
        // the pressed object, but the click needs the release to be over it as well.
        ui.Move(700, 200); ui.Step();
        ui.Up(700, 200); ui.Step();

        Assert.Equal(new[] { "down", "up" }, probe.Events);
    }

    [Fact]
    public void TheEventSystem_IsMadeOnDemand_OncePerEngine()
    {
        using var host = new Hosting.TestHost();
        var go = new GameObject(host.Engine, "canvas", new RectTransform());
        go.AddComponent<Canvas>();
        // Adding a canvas does not create the event system at once; the first step does.
        Assert.Null(UiRegistry.For(host.Engine).EventSystem);

        host.Step();

        var made = UiRegistry.For(host.Engine).EventSystem;
        Assert.NotNull(made);
        host.Step(3);
        // Get has to return the existing instance, and the count below shows that neither it nor
        // the further steps made another.
        Assert.Same(made, Platform.UI.Events.EventSystem.Get(host.Engine));
        Assert.Single(host.Engine.FindObjectsOfType<Platform.UI.Events.EventSystem>());
    }
}
