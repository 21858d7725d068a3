using OsselGames.OsselConsole.Creatives;
using OsselGames.OsselConsole.Layout;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Console.Tests.Creatives;

/// <summary>
/// Taps at the centre of the screen, whose ray from the main camera runs down +Z through whatever stands at
/// x = 0, y = 2. A "LiveDebug" object stands for the live panel's module (shown unless told otherwise).
/// </summary>
public sealed class ObjectPickerTests : IDisposable
{
    readonly CreativeRig rig = new();
    readonly GameObject liveDebug;
    readonly LiveDebugModule module;
    readonly GameObject target;

    public ObjectPickerTests()
    {
        // The panel's module, pinned in the bottom fifth of the screen, with a widget on it.
        var canvas = UiFactory.Canvas(rig.Engine, "Console", 1000);
        var page = UiFactory.Rect(canvas.RectTransform, LiveDebugModule.ObjectName);
        page.Stretch(top: 1536f);
        liveDebug = page.GameObject;
        this.module = liveDebug.AddComponent(new LiveDebugModule { moduleName = LiveDebugModule.ModuleName });
        this.module.IsVisible = true;
        var widget = UiFactory.Rect(page, "Toggle");
        widget.Stretch();
        widget.GameObject.AddComponent(new Image { Color = Rgba.White });
        target = rig.Cube("Target", new Vec3(0f, 2f, 0f));
    }

    public void Dispose() => rig.Dispose();

    void PickerOn() => rig.SetPickerItem("ObjectPicker", true);

    /// <summary>What a tap at the centre picks, with the panel shown or hidden and overlays over the centre.</summary>
    [Theory]
    [InlineData(true, true, null, "Target")]
    [InlineData(true, true, "Hud", "Target")]
    [InlineData(true, true, "LiveDebug", "")]
    [InlineData(true, true, "LiveDebug/Toggle", "")]
    [InlineData(false, true, null, "")]
    [InlineData(true, false, null, "")]
    public void TapAtTheCentre_PicksTheObjectBehind_UnlessOnTheLivePanel(bool pickerOn, bool panelShown, string? overlay, string expected)
    {
        rig.SetPickerItem("ObjectPicker", pickerOn);
        module.IsVisible = panelShown;
        if (overlay == "Hud") rig.Overlay("Hud");
        else if (overlay != null)
        {
            // The panel spread over the whole screen, its widget with it.
            ((RectTransform)liveDebug.Transform).Stretch();
            if (overlay == "LiveDebug") liveDebug.AddComponent(new Image { Color = Rgba.Clear });
        }

        rig.Tap(0.5f, 0.5f);

        Assert.Equal(expected, rig.PickerItem<string>("PickedObjectName"));
    }

    /// <summary>Colliders that show nothing in front of the target are passed through; a visible one in front is picked.</summary>
    [Theory]
    [InlineData("no renderer", "Target")]
    [InlineData("renderer off", "Target")]
    [InlineData("trigger volume", "Target")]
    [InlineData("drawn", "Blocker")]
    public void TapPassesInvisibleColliders_AndPicksTheNearestVisibleHit(string blocker, string expected)
    {
        var inFront = rig.Cube("Blocker", new Vec3(0f, 2f, -5f), drawn: blocker is "renderer off" or "drawn", trigger: blocker == "trigger volume");
        if (blocker == "renderer off") inFront.GetComponent<MeshRenderer>()!.Enabled = false;
        PickerOn();

        rig.Tap(0.5f, 0.5f);

        Assert.Equal(expected, rig.PickerItem<string>("PickedObjectName"));
    }

    [Fact]
    public void PickedObject_IsRecoloured_Rescaled_AndHidden_ThroughItsItems()
    {
        var child = new GameObject(rig.Engine, "Part", parent: target.Transform);
        var childRenderer = child.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Sphere) });
        PickerOn();
        rig.Tap(0.5f, 0.5f);
        var own = target.GetComponent<MeshRenderer>()!;
        Assert.Equal(new Renderer[] { own, childRenderer, own }, CreativeObjectPicker.currentlyPickedRenderersCache);

        var teal = new Rgba(0f, 0.5f, 0.5f, 1f);
        rig.SetPickerItem("PickedObjectColor", teal);
        rig.SetPickerItem("PickedObjectScale", new Vec3(2f, 3f, 4f));
        Assert.Equal((teal, teal, teal), (rig.PickerItem<Rgba>("PickedObjectColor"), own.Material.Color, childRenderer.Material.Color));
        Assert.Equal(new Vec3(2f, 3f, 4f), target.Transform.LocalScale);

        Assert.True(rig.PickerItem<bool>("PickedObjectVisible"));
        rig.SetPickerItem("PickedObjectVisible", false);
        Assert.False(own.Enabled || childRenderer.Enabled);
        Assert.False(rig.PickerItem<bool>("PickedObjectVisible"));

        // Hidden, it can no longer be picked, but it stays picked: a tap that finds nothing changes nothing.
        rig.Tap(0.5f, 0.5f);
        Assert.Equal("Target", rig.PickerItem<string>("PickedObjectName"));
        rig.SetPickerItem("PickedObjectVisible", true);
        Assert.True(own.Enabled && childRenderer.Enabled);
    }

    [Fact]
    public void PickerOff_ForgetsTheObject_ButTheColourStillReadsTheLastOne()
    {
        PickerOn();
        rig.Tap(0.5f, 0.5f);
        var colour = target.GetComponent<MeshRenderer>()!.Material.Color;

        rig.SetPickerItem("ObjectPicker", false);

        Assert.Equal(("", Vec3.Zero), (rig.PickerItem<string>("PickedObjectName"), rig.PickerItem<Vec3>("PickedObjectScale")));
        Assert.Equal(colour, rig.PickerItem<Rgba>("PickedObjectColor"));
    }

    [Fact]
    public void DestroyedPick_ReadsAsNothing_AndIgnoresScaleWrites()
    {
        PickerOn();
        rig.Tap(0.5f, 0.5f);
        rig.Engine.DestroyNow(target);

        rig.SetPickerItem("PickedObjectScale", new Vec3(5f));
        rig.SetPickerItem("PickedObjectColor", Rgba.White);
        rig.SetPickerItem("PickedObjectVisible", false);

        Assert.Equal(("", Vec3.Zero), (rig.PickerItem<string>("PickedObjectName"), rig.PickerItem<Vec3>("PickedObjectScale")));
        Assert.Equal((default(Rgba), false), (rig.PickerItem<Rgba>("PickedObjectColor"), rig.PickerItem<bool>("PickedObjectVisible")));
    }

    [Fact]
    public void WithTheCreativeCameraDrawing_TheTapPicksWhatItShows()
    {
        rig.Cube("Aside", new Vec3(10f, 2f, 0f));
        rig.SetCameraItem("IsActive", true);
        rig.SetCameraItem("AbsolutePosition", new Vec3(10f, 2f, -10f));
        PickerOn();

        rig.Tap(0.5f, 0.5f);

        Assert.Equal("Aside", rig.PickerItem<string>("PickedObjectName"));
    }
}
