using Console.Tests.Shell;
using OsselGames.OsselConsole;
using OsselGames.OsselConsole.Layout;
using Platform;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Console.Tests.Panel;

/// <summary>
/// The console spawned the way the game does it, with the live debug page as its module, on a headless
/// 540 × 960 engine with the shipped resources. Touches go through the host's real input in screen pixels.
/// </summary>
internal sealed class PanelRig : IDisposable
{
    public PanelRig(bool withRig = true, bool withMode = false)
    {
        Host = new TestHost(width: 540, height: 960);
        Engine.Services.Register(new ConsoleResources(ConsoleRig.ShippedResources));
        if (withRig) Rig = new GameObject(Engine, "Rig").AddComponent<TunedRig>();
        if (withMode) Mode = new GameObject(Engine, "Mode").AddComponent<TunedMode>();
        Console = BootStrap.OnRuntimeMethodLoad(Engine, new[] { new ConsoleModuleEntry(ConsoleModuleSlot.LiveDebug, LiveDebugTemplate.Build) });
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public OsselConsole Console { get; }
    public TunedRig? Rig { get; }
    public TunedMode? Mode { get; }

    public LiveDebugModule Module => (LiveDebugModule)Console.modules[0];
    public DebugPanelWindow Panel => Module.Panel!;
    public ScrollRect List => Module.GetComponent<ScrollRect>()!;
    public RectTransform Content => (RectTransform)Panel.contentRoot!;

    /// <summary>Opens the console with three quick taps on its corner and lets the panel build and settle.</summary>
    public void Open()
    {
        var activator = (RectTransform)Engine.FindObject("Activator", includeInactive: true)!.Transform;
        for (int i = 0; i < 3; i++) Tap(activator.ScreenRect.Center);
        Host.Step(2);
    }

    /// <summary>The widget of a registry item, among the live ones.</summary>
    public T Widget<T>(string group, string name) where T : DebuggableItemBaseGUI =>
        Widgets<T>().Single(w => w.Group == group && w.Property.propertyName == name);

    public List<T> Widgets<T>() where T : DebuggableItemBaseGUI =>
        Content.GameObject.GetComponentsInChildren<T>(includeInactive: true).Where(w => w.IsAlive).ToList();

    public DebuggableGroupGUI GroupWidget(string name) =>
        Content.GameObject.GetComponentsInChildren<DebuggableGroupGUI>(includeInactive: true).Single(g => g.IsAlive && g.GroupName == name);

    /// <summary>Scrolls the list so the rectangle's top sits just under the list's top, then lets the layout settle.</summary>
    public void Reveal(Transform target)
    {
        var rect = (RectTransform)target;
        float gap = List.Viewport.ScreenRect.YMax - rect.ScreenRect.YMax - 20f;
        Content.AnchoredPosition += new Vec2(0f, gap / Content.CanvasScale);
        Host.Step(2);
    }

    public static Vec2 Centre(Component c) => ((RectTransform)c.Transform).ScreenRect.Center;

    /// <summary>A point of a rectangle by fractions of its size from the bottom-left, in screen pixels.</summary>
    public static Vec2 At(Component c, float fx, float fy)
    {
        var r = ((RectTransform)c.Transform).ScreenRect;
        return new Vec2(r.X + fx * r.Width, r.Y + fy * r.Height);
    }

    /// <summary>The descendant of a widget with this name.</summary>
    public static RectTransform Part(Component widget, string name) =>
        (RectTransform)(Find(widget.Transform, name) ?? throw new InvalidOperationException($"no '{name}' under '{widget.Name}'"));

    static Transform? Find(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Name == name) return child;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    public void Down(Vec2 pixel) { Host.Input.Down(pixel); Host.Step(); }
    public void Move(Vec2 pixel) { Host.Input.Move(pixel); Host.Step(); }
    public void Up(Vec2 pixel) { Host.Input.Up(pixel); Host.Step(); }
    public void Tap(Vec2 pixel) { Down(pixel); Up(pixel); }
    public void Tap(Component c) => Tap(Centre(c));

    public void Type(string text) { Host.Input.Type(text); Host.Step(); }

    public void Dispose() => Host.Dispose();
}
