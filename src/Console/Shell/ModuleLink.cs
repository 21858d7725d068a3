using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// One entry of the console's menu: a toggle in the menu's group, titled with its module's name. A tap on the
/// entry that is already chosen changes no toggle, so it raises <see cref="Reselected"/> instead: the tester
/// chose the page that shows, and the menu goes back in as after any other choice.
/// </summary>
public sealed class ModuleLink : Component, IPointerDownHandler, IPointerClickHandler
{
    public Toggle? toggle;
    public Text? title;

    bool onAtPress;

    public OsselConsoleModule? Module { get; private set; }

    /// <summary>Raised by a tap on the entry while it is the chosen one.</summary>
    public UiEvent Reselected { get; } = new();

    /// <summary>
    /// Puts the toggle into <paramref name="group"/>, follows its changes with <paramref name="callback"/>,
    /// calls it once at once with the toggle's state, and titles the entry with the module's name.
    /// </summary>
    public void Initialise(ToggleGroup group, Action<bool> callback, OsselConsoleModule module)
    {
        Module = module;
        if (toggle == null) return;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(callback);
        callback(toggle.IsOn);
        if (title != null) title.Value = module.moduleName;
    }

    public void OnPointerDown(PointerEventData eventData) => onAtPress = toggle is { IsOn: true };

    /// <summary>Runs after the toggle's own click handler: on before the press and still on means nothing changed.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (onAtPress && toggle is { IsOn: true } && toggle.IsInteractable()) Reselected.Invoke();
        onAtPress = false;
    }
}
