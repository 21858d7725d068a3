using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>One entry of the console's menu: a toggle in the menu's group, titled with its module's name.</summary>
public sealed class ModuleLink : Component
{
    public Toggle? toggle;
    public Text? title;

    public OsselConsoleModule? Module { get; private set; }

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
}
