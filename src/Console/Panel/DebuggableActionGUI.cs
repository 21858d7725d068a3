/*
 * Connects a button to an action item: while enabled, each click invokes the member through the
 * registry by group, name and selected object.
 */
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>An action item: a button that calls the member on its target.</summary>
public sealed class DebuggableActionGUI : DebuggableItemBaseGUI
{
    public Button? button;
    Action? onClick;

    public override Type DataType => typeof(Action);

    public override LayoutOption LayoutOption => LayoutOption.Default;

    protected override void EnableStep()
    {
        base.EnableStep();
        if (!IsActiveAndEnabled || button == null) return;
        // The delegate is kept in a field so that OnDisable removes the very one added here.
        button.OnClick.AddListener(onClick ??= OnClicked);
    }

    protected override void OnDisable()
    {
        if (onClick != null) button?.OnClick.RemoveListener(onClick);
    }

    void OnClicked() => DebugConsole.Invoke(groupName, PropertyName, SelectedObject);
}
