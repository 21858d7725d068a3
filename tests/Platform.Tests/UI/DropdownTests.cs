/*
 * Drives a dropdown through simulated taps and from code, checking its open state, value, caption
 * and notifications. Each test builds a fresh scene with a dropdown of three options, and taps
 * positions worked out from the rectangle it was given.
 */
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class DropdownTests
{
    static Dropdown Make(UiScene ui, float y = 1200)
    {
        // Covers X 200 to 800 and Y from y to y + 100, so a tap at (500, y + 50) hits its middle.
        var dropdown = ui.Panel("dropdown", 200, y, 600, 100).GameObject.AddComponent<Dropdown>();
        var caption = ui.Box("caption", 0, 0, 600, 100, dropdown.Transform).GameObject.AddComponent<Text>();
        // The caption covers the whole dropdown and would otherwise catch the taps meant for it.
        caption.RaycastTarget = false;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 100;
        dropdown.AddOptions(new[] { "Easy", "Normal", "Hard" });
        ui.Step();
        return dropdown;
    }

    [Fact]
    public void AClick_OpensTheList_AndChoosingAnItemSetsTheValueAndCloses()
    {
        using var ui = new UiScene();
        var dropdown = Make(ui);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        Assert.Equal("Easy", dropdown.CaptionText!.Value);

        ui.Tap(500, 1250);
        Assert.True(dropdown.IsExpanded);
        // Items are named by their index from 0, so this is the third option, Hard.
        var item = ui.Engine.FindObject("Item 2")!.GetComponent<Image>()!.RectTransform;
        Assert.True(item.CanvasRect.YMax < 1200, "the list opens below the dropdown");

        var p = item.CanvasRect.Center;
        ui.Tap(p.X, p.Y);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal(new[] { 2 }, values);
        Assert.Equal("Hard", dropdown.CaptionText.Value);
    }

    [Fact]
    public void APressOutsideTheList_ClosesIt_WithoutChanging()
    {
        using var ui = new UiScene();
        var dropdown = Make(ui);
        int changes = 0;
        dropdown.OnValueChanged.AddListener(_ => changes++);

        ui.Tap(500, 1250);
        // X 50 lies left of the dropdown, which starts at 200.
        ui.Tap(50, 1800);
        ui.Step();

        Assert.False(dropdown.IsExpanded);
        // Inactive objects are searched too, so a list that was merely hidden would fail here.
        Assert.Null(ui.Engine.FindObject("Dropdown List", includeInactive: true));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void NearTheBottom_TheListOpensAbove()
    {
        using var ui = new UiScene();
        // Only 100 units remain below, but three items of 100 need 300, so the list must start at
        // the dropdown's upper edge, 200.
        var dropdown = Make(ui, y: 100);

        ui.Tap(500, 150);

        var list = ui.Engine.FindObject("Dropdown List")!.GetComponent<Image>()!.RectTransform;
        Assert.True(list.CanvasRect.YMin >= 200);
    }

    [Fact]
    public void ValuesFromCode_AreClampedAndNotify()
    {
        using var ui = new UiScene();
        var dropdown = Make(ui);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);

        // 7 is clamped to 2, the last index, and notifies. Setting 2 again changes nothing, and
        // the silent call updates only the value and caption, so one notification remains.
        dropdown.Value = 7;
        dropdown.Value = 2;
        dropdown.SetValueWithoutNotify(0);

        Assert.Equal(new[] { 2 }, values);
        Assert.Equal("Easy", dropdown.CaptionText!.Value);
    }
}
