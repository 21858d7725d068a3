using OsselGames.OsselConsole;
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace Console.Tests.Shell;

/// <summary>
/// The console as shipped (every module of the catalog), spawned the way the application does it on a headless
/// 540 × 960 engine, driven through the host's real input: taps at the centres of its widgets.
/// </summary>
internal sealed class ShippedConsoleRig : IDisposable
{
    public ShippedConsoleRig(TestHost? host = null)
    {
        Host = host ?? new TestHost(width: 540, height: 960);
        Engine.Services.Register(new ConsoleResources(ConsoleRig.ShippedResources));
        Console = BootStrap.OnRuntimeMethodLoad(Engine);
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public OsselConsole Console { get; }

    public T Module<T>() where T : OsselConsoleModule => Console.modules.OfType<T>().Single();

    public RectTransform Named(string name) => (RectTransform)Engine.FindObject(name, includeInactive: true)!.Transform;

    /// <summary>The screen fraction (from the bottom-left) of a rectangle's centre.</summary>
    public Vec2 FractionOf(RectTransform rt)
    {
        var c = rt.ScreenRect.Center;
        return new Vec2(c.X / Engine.Screen.Width, c.Y / Engine.Screen.Height);
    }

    public void Tap(RectTransform rt)
    {
        var f = FractionOf(rt);
        Host.Tap(f.X, f.Y);
    }

    /// <summary>Three quick taps on the activator.</summary>
    public void Open()
    {
        for (int i = 0; i < 3; i++) Tap(Named("Activator"));
        Assert.True(Console.IsOpen);
    }

    /// <summary>Opens the menu and taps the entry titled <paramref name="moduleName"/>, waiting out the slide.</summary>
    public void Choose(string moduleName)
    {
        Tap(Named("Menu Button"));
        Host.Step(10);
        var link = Console.ModuleLinks.Single(l => l.title!.Value == moduleName);
        Tap((RectTransform)link.Transform);
        Host.Step(10);
        Assert.Equal(moduleName, Console.CurrentModule!.moduleName);
    }

    public void Dispose()
    {
        Console.IsOpen = false;
        Host.Dispose();
    }
}
