using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// A screen-space overlay: the root of a tree of UI rectangles drawn over the 3D view. Canvases draw in
/// ascending <see cref="SortOrder"/> (ties in the order they were enabled), each depth first in sibling
/// order, so later siblings sit on top. A canvas nested under another UI rectangle is an ordinary element.
/// Needs a <see cref="RectTransform"/>; its size follows the screen divided by the scaler's factor.
/// </summary>
public sealed class Canvas : Component
{
    int sortOrder;
    internal CanvasScaler? scaler;
    internal int registrationOrder;
    UiRegistry? registry;

    /// <summary>Bumped when the scaler is attached, removed, enabled or changed.</summary>
    internal int ScalerStamp { get; set; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            registry?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>The enabled scaler on this object, if any.</summary>
    public CanvasScaler? Scaler => scaler is { IsActiveAndEnabled: true } ? scaler : null;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"the canvas '{Name}' needs a RectTransform");

    public bool IsRoot => Transform is RectTransform { IsRootCanvas: true };

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => RectTransform.CanvasScale;

    protected internal override void OnCreate()
    {
        if (Transform is not RectTransform rt)
        {
            Log.Error($"The canvas on '{Name}' needs a RectTransform; it is ignored");
            return;
        }
        scaler ??= GetComponent<CanvasScaler>();
        rt.canvas = this;
        ScalerStamp++;
        rt.Ensure();
    }

    protected internal override void OnEnable()
    {
        if (Transform is not UI.RectTransform) return;
        registry = UiRegistry.For(Engine);
        registry.AddCanvas(this);
    }

    protected internal override void OnDisable() => registry?.RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (Transform is RectTransform rt && rt.canvas == this)
        {
            rt.canvas = null;
            rt.Ensure();
        }
    }

    /// <summary>Runs the layout groups now instead of waiting for the frame's UI layout stage.</summary>
    public static void ForceUpdateCanvases(Engine engine) => UiRegistry.For(engine).UpdateLayout();
}
