using Platform.UI.Events;

namespace Platform.UI.Widgets;

/// <summary>
/// An on/off switch. A click flips it (in a group that does not allow switching off, a click on the
/// toggle that is on does nothing). <see cref="OnValueChanged"/> is raised for every change, made by the
/// player or by code; in a group the toggle being switched off is told before the one switched on.
/// <see cref="Graphic"/> (a checkmark) is enabled exactly while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; UpdateGraphic(); }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled) Join();
        }
    }

    /// <summary>Changes the state without raising <see cref="OnValueChanged"/> (others in the group are switched off silently too).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (isOn && group != null && !group.AllowSwitchOff && group.IsActiveAndEnabled) return;
        IsOn = !isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        bool grouped = group is { IsActiveAndEnabled: true } && IsActiveAndEnabled;
        if (grouped && !value && !group!.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = value;
        if (grouped && value) group!.SwitchOthersOff(this, notify);
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group != null) Join();
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        group?.Unregister(this);
        base.OnDisable();
    }

    void Join()
    {
        group!.Register(this);
        if (isOn && group.IsActiveAndEnabled) group.SwitchOthersOff(this, notify: false);
    }

    void UpdateGraphic()
    {
        if (graphic != null && graphic.IsAlive) graphic.Enabled = isOn;
    }
}
