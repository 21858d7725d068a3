using Platform.Scene;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>The step buttons of the number widgets: shown only while their item can be written.</summary>
internal static class StepButtons
{
    [ThreadStatic] static List<Button>? found;

    public static void ShowFor(Component widget, in PropertyMeta property)
    {
        var buttons = found ??= new List<Button>();
        buttons.Clear();
        widget.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        bool writable = !property.IsReadOnly;
        for (int i = 0; i < buttons.Count; i++) buttons[i].GameObject.SetActive(writable);
        buttons.Clear();
    }
}
