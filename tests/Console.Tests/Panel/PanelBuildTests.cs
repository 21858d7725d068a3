/*
 * These tests open the panel on sample components and compare the widgets it builds with the
 * registered items. A test picks which samples exist, opens the panel through the helper, and then
 * finds groups and widgets by name. Registering another item while the panel is open makes it
 * rebuild, which destroys the old widgets, so they must be looked up again afterwards.
 */
using Console.Tests.Registry;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Layout;
using Platform.Logging;
using Platform.Scene;
using Platform.UI.Layout;

namespace Console.Tests.Panel;

/// <summary>How the live panel lays out the registry: groups, the widget chosen for each item, what stays hidden.</summary>
public sealed class PanelBuildTests : IDisposable
{
    /// <summary>
    /// Null until a test calls Open, since the tests differ in which sample components they need; a
    /// test that never opens the panel leaves nothing to dispose.
    /// </summary>
    PanelRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Call it once per test: a second call would replace the stored rig, and the first would no
    /// longer be disposed.
    /// </summary>
    PanelRig Open(bool withRig = true, bool withMode = false)
    {
        rig = new PanelRig(withRig, withMode);
        rig.Open();
        return rig;
    }

    /// <summary>Each item gets the widget of its value type and layout option.</summary>
    [Theory]
    [InlineData("speed", typeof(DebuggableFloatGUI))]
    [InlineData("count", typeof(DebuggableIntGUI))]
    [InlineData("stick", typeof(DebuggableJoystickGUI))]
    [InlineData("offset", typeof(DebuggableVector2GUI))]
    [InlineData("position", typeof(DebuggableVector3GUI))]
    [InlineData("tint", typeof(DebuggableColorGUI))]
    [InlineData("followTarget", typeof(DebuggableBoolGUI))]
    [InlineData("title", typeof(DebuggableStringGUI))]
    [InlineData("balance", typeof(DebuggableSliderGUI))]
    [InlineData("zoom", typeof(DebuggableZoomSliderGUI))]
    [InlineData("Status", typeof(DebuggableStringGUI))]
    [InlineData("Height", typeof(DebuggableFloatGUI))]
    [InlineData("ResetRig", typeof(DebuggableActionGUI))]
    public void EachItem_GetsTheWidgetOfItsTypeAndLayout(string item, Type widget)
    {
        var group = Open().GroupWidget(TunedRig.Group);
        // Single also fails when an item has two widgets, so each item must have exactly one.
        var shown = group.Elements.Select(e => e.GetComponent<DebuggableItemBaseGUI>()!).Single(w => w.Property.propertyName == item);
        Assert.IsType(widget, shown);
        Assert.True(shown.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Widgets_FollowTheRegistryOrder_AndShowReadableNames()
    {
        var group = Open().GroupWidget(TunedRig.Group);
        var names = group.Elements.Select(e => e.GetComponent<DebuggableItemBaseGUI>()!.label!.Value);
        // Spaces are added but letters keep their case, so "followTarget" reads "follow Target"
        // and "speed" stays as it is.
        Assert.Equal(new[] { "speed", "count", "stick", "offset", "position", "tint", "follow Target", "title", "balance", "zoom",
            "Status", "Height", "Reset Rig" }, names);
    }

    [Theory]
    [InlineData("mode", new[] { "Idle", "Run", "Fly" }, "Run")]
    [InlineData("mood", new[] { "Grumpy", "Calm", "Bouncy" }, "Bouncy")]
    public void EnumerationItem_GetsADropdownOfItsNamesInValueOrder(string item, string[] names, string shown)
    {
        // The options follow the enumeration's values, and the caption shows the name of the
        // current value, which need not be the first.
        var dropdown = Open(withMode: true).Widget<DebuggableEnumGUI>(TunedMode.Group, item).dropdown!;
        Assert.Equal(names, dropdown.Options);
        Assert.Equal(shown, dropdown.CaptionText!.Value);
    }

    [Fact]
    public void ItemNoTemplateShows_IsSkippedWithTheWarning_AndTheRestIsBuilt()
    {
        var r = Open();
        // The whole text is matched and must be logged exactly once, so repeated building or
        // refreshing may not repeat it.
        Assert.Equal(1, r.Host.LogCount(LogLevel.Warning, "Unsupported debug item type System.Int32 for field \"level\". Skipping."));
        Assert.DoesNotContain(r.Widgets<DebuggableItemBaseGUI>(), w => w.Group == TunedRig.Group && w.Property.propertyName == "level");
        // The skipped item leaves no empty element: the 13 left are the widgets of the supported
        // items.
        Assert.Equal(13, r.GroupWidget(TunedRig.Group).Elements.Count);
    }

    /// <summary>Named groups have a header switch and leave room for it; the unnamed group has neither.</summary>
    [Theory]
    [InlineData(TunedRig.Group, true, DebuggableGroupGUI.HeaderMargin)]
    [InlineData("", false, 0f)]
    public void GroupHeader_ShowsForNamedGroupsOnly(string name, bool header, float topMargin)
    {
        // The unnamed group is found by the empty string.
        var group = Open().GroupWidget(name);
        Assert.Equal(header, group.toggle!.GameObject.ActiveSelf);
        Assert.Equal(topMargin, group.GetComponent<VerticalLayoutGroup>()!.Padding.Top);
        Assert.Equal(name, group.label!.Value);
    }

    [Fact]
    public void InstanceItems_StayHiddenWithoutAnInstance_StaticOnesShow_AndAppearAtTheNextRefreshAfterOneExists()
    {
        // Without the sample component, instance items have nothing to read; their widgets are
        // built but inactive, while the static item needs no instance.
        var r = Open(withRig: false);
        Assert.False(r.Widget<DebuggableFloatGUI>(TunedRig.Group, "speed").GameObject.ActiveSelf);
        Assert.True(r.Widget<DebuggableBoolGUI>(TunedWorld.Group, "Frozen").GameObject.ActiveInHierarchy);

        new GameObject(r.Engine, "Late Rig").AddComponent<TunedRig>().speed = 7f;
        r.Host.Step(2);
        // Creating the component does not by itself refresh the panel, so the widget stays hidden
        // even after two frames.
        Assert.False(r.Widget<DebuggableFloatGUI>(TunedRig.Group, "speed").GameObject.ActiveSelf);

        // The registration changes the registry, and the refresh that follows finds the new
        // component.
        DebugConsole.RegisterDebugProperty("Panel.Late", LateRecord("later"));
        r.Host.Step(2);
        // Looked up again because the refresh may have replaced the earlier widget.
        var speed = r.Widget<DebuggableFloatGUI>(TunedRig.Group, "speed");
        Assert.True(speed.GameObject.ActiveInHierarchy);
        Assert.Equal("7", speed.inputField!.Text);
    }

    [Fact]
    public void FoldingAGroup_HidesItsWidgets_UnfoldingShowsThem_AndARebuildOpensEveryGroup()
    {
        var r = Open();
        var group = r.GroupWidget(TunedRig.Group);
        // The switch has to be on screen before it can be tapped.
        r.Reveal(group.toggle!.Transform);
        r.Tap(group.toggle);
        Assert.False(group.toggle.IsOn);
        Assert.All(group.Elements, e => Assert.False(e.GameObject.ActiveSelf));
        // Folded, the group shrinks to the room for its header, so its hidden widgets leave no gap
        // in the list.
        Assert.Equal(DebuggableGroupGUI.HeaderMargin, ((Platform.UI.RectTransform)group.Transform).Rect.Height, 1);

        // The shorter list settles (it may scroll back within its ends) before the next tap.
        r.Host.Step(3);
        r.Tap(group.toggle);
        Assert.All(group.Elements, e => Assert.True(e.GameObject.ActiveSelf));

        r.Host.Step(3);
        // Folds the group again, so that the rebuild has a closed group to open.
        r.Tap(group.toggle);
        DebugConsole.RegisterDebugProperty("Panel.Rebuild", LateRecord("rebuild"));
        r.Host.Step();
        // The old group object is destroyed by the rebuild, and reading its switch would say
        // nothing about the new one.
        Assert.False(group.IsAlive);
        var rebuilt = r.GroupWidget(TunedRig.Group);
        Assert.True(rebuilt.toggle!.IsOn);
        Assert.All(rebuilt.Elements, e => Assert.True(e.GameObject.ActiveSelf));
    }

    /// <summary>
    /// A space goes in where a capital follows a small letter; in "ABCTest" the T follows another
    /// capital, so the name stays whole.
    /// </summary>
    [Theory]
    [InlineData("FollowMainCamera", "Follow Main Camera")]
    [InlineData("AdsEnabled", "Ads Enabled")]
    [InlineData("offset", "offset")]
    [InlineData("ABCTest", "ABCTest")]
    [InlineData("PickedObjectName", "Picked Object Name")]
    [InlineData("", "")]
    public void NicifyVariableName_SpacesBeforeCapitalsThatFollowOtherLetters(string name, string shown) =>
        Assert.Equal(shown, DebuggableItemBaseGUI.NicifyVariableName(name));

    /// <summary>
    /// Describes a static bool with no such member behind it; the tests register it just to change
    /// the registry while the panel is open.
    /// </summary>
    static PropertyMeta LateRecord(string name) => new()
    {
        propertyName = name,
        propertyType = typeof(bool),
        targetType = typeof(PanelBuildTests),
        isStatic = true,
    };
}
