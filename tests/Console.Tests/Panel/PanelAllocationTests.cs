using OsselGames.OsselConsole.Layout;
using Platform.UI;

namespace Console.Tests.Panel;

public sealed class PanelAllocationTests
{
    /// <summary>
    /// With the console open on the live panel, every widget reads its item through the registry each frame;
    /// while the values hold still nothing is allocated, the texts' layouts read as drawing does included, and
    /// the enumeration dropdowns among them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFrame_WithThePanelOpen_AllocatesNothing(bool pinnedAndClosed)
    {
        using var rig = new PanelRig(withMode: true);
        rig.Open();
        Assert.True(rig.Widget<DebuggableEnumGUI>(TunedMode.Group, "mood").GameObject.ActiveInHierarchy);
        var picker = rig.Widget<DebuggableColorGUI>(TunedRig.Group, "tint").colorPicker!;
        rig.Tap(picker.expandButton!);
        if (pinnedAndClosed)
        {
            rig.Tap(rig.Console.modulePinToggle!);
            rig.Console.ToggleConsole();
        }
        Assert.True(rig.Module.GameObject.ActiveInHierarchy);
        rig.Rig!.speed = 0.25f;
        rig.Rig.position = new Vec3(1f, -2f, 3.5f);

        var labels = rig.Console.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        void Frame()
        {
            rig.Host.Step();
            foreach (var label in labels) if (label.IsActiveAndEnabled) _ = label.Layout;
        }
        for (int i = 0; i < 30; i++) Frame();
        long allocated = ThreadAllocations.DuringFrames(_ => Frame(), settleFrames: 10, measuredFrames: 120);
        Assert.Equal(0, allocated);
        Assert.Equal("0.25", rig.Widget<DebuggableFloatGUI>(TunedRig.Group, "speed").inputField!.Text);
        Assert.Equal("Bouncy", rig.Widget<DebuggableEnumGUI>(TunedMode.Group, "mood").dropdown!.CaptionText!.Value);
    }
}
