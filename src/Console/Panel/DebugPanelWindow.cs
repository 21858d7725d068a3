using Platform.Mathematics;
using Platform.Scene;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The live panel: every registry group as a collapsible group and every item as a live widget, chosen by the
/// item's value type and layout option from <see cref="debuggableItemBaseGUI"/> (the first template that
/// matches). It scans the annotated members when created, builds itself when first shown, and rebuilds on
/// every later registration. An item no template shows is skipped with a warning.
/// </summary>
public sealed class DebugPanelWindow : Component
{
    public const string UnsupportedWarning = "Unsupported debug item type {0} for field \"{1}\". Skipping.";

    /// <summary>The widget templates, searched in order.</summary>
    public readonly List<Template> debuggableItemBaseGUI = new();
    /// <summary>Parent of the group widgets (the scrolling list's content).</summary>
    public Transform? contentRoot;
    public Template? debuggableGroupGUI;

    readonly List<DebuggableItemBaseGUI?> templateWidgets = new();
    Action? onRegistryChanged;

    protected override void OnCreate()
    {
        ReflectionCore.LoadDebuggableData();
        DebugConsole.OnDebugItemChanged += onRegistryChanged = OnRegistryChanged;
    }

    protected override void OnStart() => RefreshUI();

    /// <remarks>The shipped panel lives as long as the application; one that goes away stops listening.</remarks>
    protected override void OnDestroy() => StopListening();

    /// <summary>Rebuilds the panel: the old widgets go at the end of the frame, the new ones are made now.</summary>
    public void RefreshUI()
    {
        if (contentRoot is not { IsAlive: true } root || debuggableGroupGUI == null) return;
        for (int i = root.ChildCount - 1; i >= 0; i--) Destroy(root.GetChild(i).GameObject);
        var groups = DebugConsole.DebugGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var groupObject = debuggableGroupGUI.Spawn(Engine, root, keepWorldPose: true);
            groupObject.Transform.LocalScale = Vec3.One;
            var groupGUI = groupObject.GetComponent<DebuggableGroupGUI>();
            if (groupGUI == null) continue;
            groupGUI.UseToggle = group.IsUnnamed;
            groupGUI.GroupName = group.Name;
            for (int i = 0; i < group.Count; i++)
            {
                var record = group[i];
                var widget = InstantiateUI(group.Name, record);
                if (widget != null && widget.Transform is Platform.UI.RectTransform rect) groupGUI.AddElement(rect);
                else if (widget == null) Log.Warning(string.Format(UnsupportedWarning, record.propertyType, record.propertyName));
            }
        }
    }

    /// <summary>Spawns the widget for one item under the content root, with its record and group in place; none without a template.</summary>
    public DebuggableItemBaseGUI? InstantiateUI(string group, PropertyMeta property)
    {
        if (!GetUIPrefabFromDataType(property, out var template) || contentRoot == null) return null;
        var go = template.Spawn(Engine, contentRoot, keepWorldPose: true);
        go.Transform.LocalScale = Vec3.One;
        var widget = go.GetComponent<DebuggableItemBaseGUI>();
        if (widget == null) return null;
        widget.Property = property;
        widget.Group = group;
        return widget;
    }

    /// <summary>The first template whose widget takes the item's value type (any enumeration, for the enumeration widget) and layout option.</summary>
    public bool GetUIPrefabFromDataType(PropertyMeta property, out Template template)
    {
        for (int i = 0; i < debuggableItemBaseGUI.Count; i++)
        {
            var widget = TemplateWidget(i);
            if (widget == null || widget.LayoutOption != property.layoutOption) continue;
            if (!Accepts(widget.DataType, property)) continue;
            template = debuggableItemBaseGUI[i];
            return true;
        }
        template = null!;
        return false;
    }

    /// <summary>Same type, or, for the enumeration widget, an item whose generated row listed enumeration options.</summary>
    static bool Accepts(Type widgetType, in PropertyMeta property) =>
        property.propertyType != null &&
        (widgetType == property.propertyType || (widgetType == typeof(Enum) && property.EnumOptions != null));

    /// <summary>The widget of a template's inspection copy, looked at once.</summary>
    DebuggableItemBaseGUI? TemplateWidget(int index)
    {
        while (templateWidgets.Count < debuggableItemBaseGUI.Count) templateWidgets.Add(null);
        return templateWidgets[index] ??= debuggableItemBaseGUI[index].Prototype(Engine).GetComponent<DebuggableItemBaseGUI>();
    }

    void OnRegistryChanged()
    {
        // A panel of an engine that has been shut down (tests make one per engine) lets go instead.
        if (!IsAlive || Platform.Engine.Current != Engine)
        {
            StopListening();
            return;
        }
        RefreshUI();
    }

    void StopListening()
    {
        if (onRegistryChanged == null) return;
        DebugConsole.OnDebugItemChanged -= onRegistryChanged;
        onRegistryChanged = null;
    }
}
