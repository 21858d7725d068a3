using Platform.Mathematics;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// A value from <see cref="MinValue"/> to <see cref="MaxValue"/> picked by pressing or dragging along the
/// track (the handle's parent rectangle when there is a handle, else the slider's own). Values are
/// clamped, and rounded with <see cref="WholeNumbers"/>. <see cref="OnValueChanged"/> is raised for every
/// change, by the player or by code. The fill rectangle is anchored from the start to the value, the
/// handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    float min, max = 1f, value;
    bool wholeNumbers;
    SliderDirection direction;
    RectTransform? fill, handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => min; set { min = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => min == max ? 0f : Scalar.InverseLerp(min, max, value);
        set => Value = Scalar.Lerp(min, max, value);
    }

    public RectTransform? FillRect { get => fill; set { fill = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handle; set { handle = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData.Position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void FollowPointer(Vec2 screenPoint)
    {
        var track = handle?.Parent as RectTransform ?? RectTransform;
        if (!track.ScreenToLocal(screenPoint, out var local)) return;
        var r = track.Rect;
        float t = Vertical ? Scalar.InverseLerp(r.YMin, r.YMax, local.Y) : Scalar.InverseLerp(r.XMin, r.XMax, local.X);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (Reversed) t = 1f - t;
        if (fill != null && fill.IsAlive)
        {
            // The fill runs from the start edge to the value, whichever way the slider grows.
            var lo = Vec2.Zero;
            var hi = Vec2.One;
            if (Vertical) { if (Reversed) lo.Y = t; else hi.Y = t; }
            else { if (Reversed) lo.X = t; else hi.X = t; }
            fill.AnchorMin = lo;
            fill.AnchorMax = hi;
        }
        if (handle != null && handle.IsAlive)
        {
            var a = Vertical ? new Vec2(0.5f, t) : new Vec2(t, 0.5f);
            handle.AnchorMin = new Vec2(Vertical ? 0f : a.X, Vertical ? a.Y : 0f);
            handle.AnchorMax = new Vec2(Vertical ? 1f : a.X, Vertical ? a.Y : 1f);
        }
    }
}
