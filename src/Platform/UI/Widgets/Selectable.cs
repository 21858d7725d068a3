using Platform.Mathematics;
using Platform.Scene;
using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// The base of widgets the player presses: tracks pointer down and hover, becomes the selection on a
/// press, and tints its target graphic (its own graphic unless set) by state. It responds to input only
/// when <see cref="Interactable"/> and every canvas group above it allow interaction; state changes fade
/// over <see cref="TintColors.FadeSeconds"/> of unscaled time, so menus work while the game is paused.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    Graphic? target;
    bool targetSet;
    Rgba currentTint = Rgba.White;

    public bool Interactable { get; set; } = true;
    public TintColors Colors { get; set; } = TintColors.Default;

    /// <summary>The graphic tinted by state; defaults to the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!targetSet) { target = GetComponent<Graphic>(); targetSet = target != null; }
            return target;
        }
        set { target = value; targetSet = true; }
    }

    public bool IsPointerDown { get; private set; }
    public bool IsPointerInside { get; private set; }
    public bool IsSelected { get; private set; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"the widget on '{Name}' needs a RectTransform");

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.InteractableAt(Transform);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    Rgba TargetTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        IsPointerInside = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;

    protected internal override void OnEnable() => SnapTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = IsPointerInside = false;
        SnapTint();
    }

    protected internal override void OnLateFrame()
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        var goal = TargetTint;
        float fade = Colors.FadeSeconds;
        currentTint = fade <= 0f ? goal : Step(currentTint, goal, Time.UnscaledDeltaSeconds / fade);
        graphic.Tint = currentTint;
    }

    void SnapTint()
    {
        currentTint = TargetTint;
        if (TargetGraphic is { } g) g.Tint = currentTint;
    }

    static Rgba Step(Rgba from, Rgba to, float t) => t >= 1f ? to : Rgba.Lerp(from, to, t);
}
