using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The invisible button in a screen corner that opens the console: three taps within one second raise
/// <see cref="OnActivated"/>. Taps are timed on the unscaled clock, so the console opens the same way while
/// the game's time is stopped.
/// </summary>
public sealed class Activator : Component
{
    /// <summary>The corner the activator sits in.</summary>
    public enum AnchorMode
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }

    public const int TapsToActivate = 3;
    public const double TapWindowSeconds = 1.0;

    /// <summary>The tap surface.</summary>
    public Button? button;

    RectTransform? _rectTransform;
    AnchorMode _anchorMode = AnchorMode.TopLeft;
    float _size = 100f;
    readonly Queue<double> _clicks = new();
    Action? onClick;

    /// <summary>Raised on the third tap within <see cref="TapWindowSeconds"/>.</summary>
    public UiEvent OnActivated { get; } = new();

    /// <summary>
    /// The corner: anchors and pivot move to that corner of the parent. Any other value is stored and moves
    /// nothing.
    /// </summary>
    public AnchorMode Mode
    {
        get => _anchorMode;
        set
        {
            _anchorMode = value;
            Vec2? corner = value switch
            {
                AnchorMode.TopLeft => new Vec2(0f, 1f),
                AnchorMode.TopRight => new Vec2(1f, 1f),
                AnchorMode.BottomLeft => new Vec2(0f, 0f),
                AnchorMode.BottomRight => new Vec2(1f, 0f),
                _ => null,
            };
            if (corner is not { } c || Rect is not { } rt) return;
            rt.AnchorMin = c;
            rt.AnchorMax = c;
            rt.Pivot = c;
        }
    }

    /// <summary>Side of the square in canvas units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            if (Rect is { } rt) rt.SizeDelta = new Vec2(value, value);
        }
    }

    RectTransform? Rect => _rectTransform ??= Transform as RectTransform;

    protected override void OnCreate()
    {
        _rectTransform = Transform as RectTransform;
        if (OsselConsoleSettings.GetOrCreateSettings(Engine) is { } settings)
        {
            Mode = settings.activatorMode;
            Size = settings.activatorSize;
        }
        onClick = OnClicked;
        button?.OnClick.AddListener(onClick);
    }

    protected override void OnDestroy()
    {
        if (onClick != null) button?.OnClick.RemoveListener(onClick);
    }

    /// <summary>Counts a tap; the third within the window raises <see cref="OnActivated"/> and starts the count afresh.</summary>
    public void OnClicked()
    {
        double now = Time.UnscaledTimeSeconds;
        _clicks.Enqueue(now);
        while (_clicks.Count > 0 && now - _clicks.Peek() > TapWindowSeconds) _clicks.Dequeue();
        if (_clicks.Count < TapsToActivate) return;
        _clicks.Clear();
        OnActivated.Invoke();
    }
}
