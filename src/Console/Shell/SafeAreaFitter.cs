using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole;

/// <summary>
/// Keeps a stretched rectangle inside the screen's safe area vertically: its bottom and top offsets become the
/// safe area's margins in canvas units, while its horizontal offsets (the menu slide) are left alone. It
/// refreshes on creation, when first active, and whenever the screen turns or changes size or safe area.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    /// <summary>The scaler of the canvas; its object's horizontal scale converts pixels to canvas units.</summary>
    public CanvasScaler? canvasScaler;

    bool _deviceOrientation;
    int _screenVersion = -1;
    RectTransform? _rectTransform;

    protected override void OnCreate()
    {
        _rectTransform = Transform as RectTransform;
        Refresh();
    }

    protected override void OnStart() => Refresh();

    protected override void OnFrame()
    {
        var screen = Engine.Screen;
        if (screen.IsPortrait != _deviceOrientation || screen.Version != _screenVersion) Refresh();
    }

    /// <summary>Fits the rectangle to the current safe area now.</summary>
    public void Refresh()
    {
        var screen = Engine.Screen;
        _deviceOrientation = screen.IsPortrait;
        _screenVersion = screen.Version;
        if (_rectTransform == null) return;
        // The root canvas follows the screen at the end of the frame; bring its scale up to date first.
        float k = canvasScaler != null && canvasScaler.IsAlive ? ScaleOf(canvasScaler) : 1f;
        if (!(k > 1e-6f)) k = 1f;
        var safe = screen.SafeArea;
        float bottom = safe.Y;
        float top = screen.Height - safe.Height - safe.Y;
        _rectTransform.OffsetMin = new Vec2(_rectTransform.OffsetMin.X, bottom / k);
        _rectTransform.OffsetMax = new Vec2(_rectTransform.OffsetMax.X, -top / k);
        Canvas.ForceUpdateCanvases(Engine);
    }

    static float ScaleOf(CanvasScaler scaler) =>
        scaler.Transform is RectTransform rt ? rt.CanvasScale : scaler.Transform.LocalScale.X;
}
