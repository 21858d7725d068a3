/*
 * Drives the creative camera and the object picker through the live panel's own widgets, so panel
 * layout, input and tools are exercised together. Each test starts from a fresh engine with a
 * tagged main camera, opens the console, works the panel by pointer and then asserts on the tool
 * components directly.
 */
using Console.Tests.Panel;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Creatives;
using OsselGames.OsselConsole.Layout;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Console.Tests.Creatives;

/// <summary>
/// The creative tools driven as a tester drives them: the console's live panel opened by the activator, its
/// widgets pressed and dragged through the host's input, over a main camera at (0, 2, −10) looking down +Z.
/// </summary>
public sealed class CreativesThroughThePanelTests : IDisposable
{
    readonly PanelRig rig;
    readonly Camera main;

    public CreativesThroughThePanelTests()
    {
        CreativeObjectPicker.ResetStatics();
        rig = new PanelRig(withRig: false);
        main = new GameObject(rig.Engine, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vec3(0f, 2f, -10f);
        main.FieldOfView = 50f;
        CreativeDefaultDebugs.Init(rig.Engine);
        rig.Host.Step();
    }

    public void Dispose()
    {
        rig.Dispose();
        CreativeObjectPicker.ResetStatics();
    }

    CreativeCamera Creative => rig.Engine.FindObjectOfType<CreativeCamera>()!;

    [Fact]
    public void TheIsActiveSwitch_TakesOver_AndTheJoystickHeldAtItsRimFliesAThirdOfAUnitPerFrame()
    {
        rig.Open();
        var active = rig.Widget<DebuggableBoolGUI>("CreativeCamera", "IsActive");
        rig.Reveal(active.Transform);
        rig.Tap(active.toggle!);
        Assert.True(Creative.IsActive);
        Assert.False(main.Enabled);

        var stick = rig.Widget<DebuggableJoystickGUI>("CreativeCamera", "offset");
        rig.Reveal(stick.Transform);
        var start = Creative.AbsolutePosition;
        var centre = stick.Background!.ScreenRect.Center;
        // Half the difference of the widths is how far the knob's centre travels before its edge
        // meets the background's; the canvas scale converts that to screen units. Dragging to 1.5
        // times this reach therefore holds the stick at full deflection.
        float reach = (stick.Background.Rect.Width - stick.Knob!.Rect.Width) * 0.5f * stick.Background.CanvasScale;
        rig.Down(centre);
        rig.Move(centre + new Vec2(reach * 1.5f, 0f));
        rig.Host.Step(2);
        Assert.Equal(start.X + 1f, Creative.AbsolutePosition.X, 3);

        rig.Up(centre + new Vec2(reach * 1.5f, 0f));
        rig.Host.Step(5);
        Assert.Equal(start.X + 1f, Creative.AbsolutePosition.X, 3);
        Assert.Equal(Vec2.Zero, Creative.offset);
    }

    [Fact]
    public void WithThePanelPinned_TapsOnTheGamePick_AndTapsOnThePanelNever()
    {
        // Half the view height at distance 10 is 10 · tan 25° ≈ 4.66. Screen fraction 0.75 thus
        // meets y = 2 + 0.5 · 4.66 ≈ 4.33, and 0.2 meets 2 − 0.6 · 4.66 ≈ −0.8, so each tap below
        // aims at one cube's centre.
        Cube("High", new Vec3(0f, 4.33f, 0f));
        Cube("Low", new Vec3(0f, -0.8f, 0f));
        rig.Open();
        rig.Tap(rig.Engine.FindObject("Pin Toggle")!.GetComponent<Platform.UI.Widgets.Toggle>()!);
        rig.Tap(rig.Engine.FindObject("Close Button")!.GetComponent<PressButton>()!);
        Assert.False(rig.Console.IsOpen);
        Assert.True(rig.Module.IsVisible);
        var picker = rig.Engine.FindObjectOfType<CreativeObjectPicker>()!;
        DebugConsole.Set("CreativeObjectPicker", "ObjectPicker", true, picker);

        // The pinned panel lies across the middle of the screen, over the high cube; the low one is clear of it.
        rig.Host.Tap(0.5f, 0.75f);
        Assert.Equal("", picker.PickedObjectName);
        rig.Host.Tap(0.5f, 0.2f);
        Assert.Equal("Low", picker.PickedObjectName);
        // The high cube is behind this point, so a tap leaking through the panel would change the
        // name to "High"; the earlier pick must also not be cleared.
        rig.Host.Tap(0.5f, 0.75f);
        Assert.Equal("Low", picker.PickedObjectName);
    }

    void Cube(string name, Vec3 at)
    {
        var go = new GameObject(rig.Engine, name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        go.AddComponent(new MeshRenderer { Mesh = Mesh.Primitive(PrimitiveShape.Box) });
    }
}
