using Platform.Scene;

namespace Kivo.Scenes.Runner;

/// <summary>
/// Keeps the touch controller's advertising strip the same share of the window as it is of the screens' reference
/// canvas (<see cref="RunnerWorld.BannerPixels"/>), also after the window is resized. It runs just ahead of the
/// controller, so a touch is always tested against the strip of the window it lands on.
/// </summary>
[PassOrder(PassOrders.Input - 1)]
public sealed class BannerStrip : Component
{
    public Controller? controller;

    int version = -1;

    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    void Follow()
    {
        var screen = Engine.Screen;
        if (controller == null || screen.Version == version) return;
        version = screen.Version;
        controller.bannerHeight = RunnerWorld.BannerPixels(Engine);
    }
}
