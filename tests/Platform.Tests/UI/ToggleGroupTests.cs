/*
 * Checks that a toggle group keeps one toggle on, unless it allows none, and that listeners hear
 * the changes in the right order. Build makes a group whose toggles write entries such as "0:off"
 * to a shared log, which the tests compare as a whole, so a missing, extra or swapped notification
 * fails. A Step after Build lets the group make its starting choice; tests interested only in
 * later changes clear the log after it.
 */
using Platform.UI;
using Platform.UI.Widgets;

namespace Platform.Tests.UI;

public class ToggleGroupTests
{
    static (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Build(UiScene ui, int count, bool allowSwitchOff = false)
    {
        var group = ui.Box("group", 0, 0, 1080, 400).GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            // Toggles are 250 wide and 300 apart, so toggle i has its centre at x = 300 i + 125, y
            // = 125.
            var t = ui.Panel("toggle " + i, i * 300, 0, 250, 250, group.Transform).GameObject.AddComponent<Toggle>();
            t.Group = group;
            // The listener runs after the loop has moved on. Capturing i itself would make every
            // toggle log the final count.
            int index = i;
            t.OnValueChanged.AddListener(on => log.Add($"{index}:{(on ? "on" : "off")}"));
            toggles[i] = t;
        }
        return (group, toggles, log);
    }

    [Fact]
    public void AtStart_TheFirstToggleIsSwitchedOn_WhenNoneIs()
    {
        using var ui = new UiScene();
        var (group, toggles, log) = Build(ui, 3);

        ui.Step();

        Assert.True(toggles[0].IsOn);
        Assert.Same(toggles[0], group.ActiveToggle);
        // The group's own choice at the start notifies listeners just as a tap does.
        Assert.Equal(new[] { "0:on" }, log);
    }

    [Fact]
    public void TappingAnotherToggle_SwitchesTheFirstOff_BeforeTheNewOneOn()
    {
        using var ui = new UiScene();
        var (group, toggles, log) = Build(ui, 3);
        ui.Step();
        log.Clear();

        ui.Tap(725, 125);   // toggle 2

        Assert.Equal(new[] { "0:off", "2:on" }, log);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    [Fact]
    public void TheToggleThatIsOn_CannotBeSwitchedOff_UnlessTheGroupAllowsIt()
    {
        using var ui = new UiScene();
        var (_, toggles, _) = Build(ui, 2);
        ui.Step();

        ui.Tap(125, 125);
        // The tap and the assignment are both refused, so the rule holds for code as well as for
        // touches.
        toggles[0].IsOn = false;

        Assert.True(toggles[0].IsOn);
    }

    [Fact]
    public void WithSwitchOffAllowed_AllMayBeOff()
    {
        using var ui = new UiScene();
        var (group, toggles, log) = Build(ui, 2, allowSwitchOff: true);
        ui.Step();
        // When switching off is allowed, the group does not pick a first toggle at the start.
        Assert.False(group.AnyTogglesOn());

        ui.Tap(125, 125);
        ui.Tap(125, 125);

        Assert.Equal(new[] { "0:on", "0:off" }, log);
        Assert.False(toggles[0].IsOn);
    }

    [Fact]
    public void SettingFromCode_NotifiesToo_AndKeepsOneOn()
    {
        using var ui = new UiScene();
        var (_, toggles, log) = Build(ui, 3);
        ui.Step();
        log.Clear();

        toggles[1].IsOn = true;
        // The silent setter still switches toggle 1 off through the group, but neither change
        // reaches the log.
        toggles[2].SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { "0:off", "1:on" }, log);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void TheCheckmark_IsShownExactlyWhileOn()
    {
        using var ui = new UiScene();
        var toggle = ui.Panel("toggle", 0, 0, 200, 200).GameObject.AddComponent<Toggle>();
        var check = ui.Panel("check", 50, 50, 100, 100, toggle.Transform);
        check.RaycastTarget = false;
        toggle.Graphic = check;
        // No step has run yet, so assigning the graphic must itself apply the off state.
        Assert.False(check.Enabled);

        ui.Tap(100, 100);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        ui.Tap(100, 100);
        Assert.False(check.Enabled);
    }
}
