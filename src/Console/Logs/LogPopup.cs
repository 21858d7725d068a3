using Platform.Logging;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The log viewer's small in-game pop-up, shown while the log viewer is pinned and the console closed: the
/// counts of information, warning and error entries, redrawn only when they change. A tap opens the console on
/// the log viewer.
/// </summary>
public sealed class LogPopup : Component
{
    public DebugLogManager? manager;
    /// <summary>The counts, information, warning, error.</summary>
    public Text?[] counts = new Text?[3];
    public Button? button;

    readonly int[] shown = { -1, -1, -1 };
    Action? tapListener;

    protected override void OnCreate()
    {
        tapListener = OpenConsoleOnLog;
        button?.OnClick.AddListener(tapListener);
    }

    protected override void OnDestroy()
    {
        if (tapListener != null) button?.OnClick.RemoveListener(tapListener);
    }

    protected override void OnLateFrame()
    {
        if (manager == null) return;
        for (int i = 0; i < 3; i++)
        {
            int n = manager.Store.CountOf((LogLevel)i);
            if (n == shown[i]) continue;
            shown[i] = n;
            if (counts[i] != null) counts[i]!.Value = DebugLogManager.CountText(n);
        }
    }

    /// <summary>Opens the console, then chooses the log viewer in its menu.</summary>
    public void OpenConsoleOnLog()
    {
        var console = GetComponentInParent<OsselConsole>();
        var module = FindLogsModule(console);
        if (console == null || module == null) return;
        // Open first: the menu's entries switch each other off only while the menu is active.
        console.IsOpen = true;
        var links = console.ModuleLinks;
        for (int i = 0; i < links.Count; i++)
            if (links[i].Module == module && links[i].toggle is { } toggle) toggle.IsOn = true;
    }

    static LogsModule? FindLogsModule(OsselConsole? console)
    {
        if (console == null) return null;
        for (int i = 0; i < console.modules.Count; i++)
            if (console.modules[i] is LogsModule logs) return logs;
        return null;
    }
}
