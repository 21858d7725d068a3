using Platform.Scene;

namespace Platform.UI.Widgets;

/// <summary>
/// Makes its toggles mutually exclusive: switching one on switches the others off. Without
/// <see cref="AllowSwitchOff"/> one toggle is always on: the first registered toggle is switched on at
/// start if none is, and the one that is on cannot be switched off except by switching another on.
/// </summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Switches every toggle off (raising their notifications), even without <see cref="AllowSwitchOff"/>.</summary>
    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try { for (int i = 0; i < toggles.Count; i++) toggles[i].IsOn = false; }
        finally { AllowSwitchOff = allow; }
    }

    /// <summary>Switches the first toggle on when none is on and switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && !AnyTogglesOn()) toggles[0].IsOn = true;
    }

    protected internal override void OnStart() => EnsureValidState();

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i] != except && toggles[i].IsOn) return true;
        return false;
    }

    internal void SwitchOthersOff(Toggle keep, bool notify)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < toggles.Count; i++)
                if (toggles[i] != keep && toggles[i].IsOn) toggles[i].Set(false, notify);
        }
        finally { AllowSwitchOff = allow; }
    }
}
