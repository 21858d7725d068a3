using OsselGames.OsselConsole;
using Activator = OsselGames.OsselConsole.Activator;
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace Console.Tests.Shell;

/// <summary>
/// A console spawned the way the application does it, on a headless 540 × 960 engine, with a probe module in
/// each of the four menu places (all but the system page can be pinned), and its notifications recorded in
/// order. Touches go through the host's real input, at widgets' centres.
/// </summary>
internal sealed class ConsoleRig : IDisposable
{
    public static readonly string[] ModuleNames = { "Live Debug", "Logs", "Performance", "System Info" };

    readonly string resources;
    readonly Action<bool> onConsole, onModule;

    /// <summary>The resources shipped with the game, as copied beside the tests.</summary>
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, ConsoleResources.DefaultFolderName);

    /// <param name="settingsJson">Written as the settings file of a fresh resources folder; none: no file.</param>
    /// <param name="resourcesDirectory">Use this resources folder instead (the shipped one, say).</param>
    public ConsoleRig(string? settingsJson = null, string? resourcesDirectory = null, int width = 540, int height = 960)
    {
        Host = new TestHost(width: width, height: height);
        resources = resourcesDirectory ?? Path.Combine(Host.DataDirectory, "resources");
        if (settingsJson != null)
        {
            string file = new ConsoleResources(resources).FileOf(OsselConsoleSettings.ResourcePath, OsselConsoleSettings.FileExtension);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, settingsJson);
        }
        Engine.Services.Register(new ConsoleResources(resources));
        onConsole = open => Events.Add("console:" + open);
        onModule = open => Events.Add("module:" + open);
        OsselConsole.OnConsoleVisibilityChanged += onConsole;
        OsselConsole.OnModuleVisibilityChanged += onModule;
        // Listed out of menu order on purpose: the console orders them by slot.
        Console = BootStrap.OnRuntimeMethodLoad(Engine, new[]
        {
            ProbeModule.Entry(ConsoleModuleSlot.SystemInformation, ModuleNames[3], canBeLocked: false),
            ProbeModule.Entry(ConsoleModuleSlot.LiveDebug, ModuleNames[0], canBeLocked: true),
            ProbeModule.Entry(ConsoleModuleSlot.Performance, ModuleNames[2], canBeLocked: true),
            ProbeModule.Entry(ConsoleModuleSlot.Logs, ModuleNames[1], canBeLocked: true),
        });
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public OsselConsole Console { get; }
    public List<string> Events { get; } = new();

    public Activator Activator => Console.GameObject.GetComponentInChildren<Activator>(includeInactive: true)!;
    public ProbeModule Module(int index) => (ProbeModule)Console.modules[index];
    public RectTransform ConsoleRoot => Console.consoleRoot!;
    public RectTransform Named(string name) => (RectTransform)Engine.FindObject(name, includeInactive: true)!.Transform;
    public float Slide => ConsoleRoot.OffsetMin.X;

    /// <summary>The screen fraction (from the bottom-left) of a rectangle's centre.</summary>
    public Vec2 FractionOf(RectTransform rt)
    {
        var c = rt.ScreenRect.Center;
        return new Vec2(c.X / Engine.Screen.Width, c.Y / Engine.Screen.Height);
    }

    /// <summary>Finger down on the rectangle's centre, one frame.</summary>
    public void Press(RectTransform rt)
    {
        var f = FractionOf(rt);
        Host.TouchDown(f.X, f.Y);
        Host.Step();
    }

    /// <summary>Finger up where it went down, one frame.</summary>
    public void Lift(RectTransform rt)
    {
        var f = FractionOf(rt);
        Host.TouchUp(f.X, f.Y);
        Host.Step();
    }

    public void Tap(RectTransform rt) { Press(rt); Lift(rt); }

    public void Tap(string name) => Tap(Named(name));

    /// <summary>Opens the console with three quick taps on the activator.</summary>
    public void Open()
    {
        for (int i = 0; i < 3; i++) Tap(Named("Activator"));
    }

    public void Dispose()
    {
        OsselConsole.OnConsoleVisibilityChanged -= onConsole;
        OsselConsole.OnModuleVisibilityChanged -= onModule;
        Host.Dispose();
    }
}
