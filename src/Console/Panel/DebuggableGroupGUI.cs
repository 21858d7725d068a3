using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// One registry group in the live panel: a header switch that folds the group, and its item widgets stacked
/// below. The unnamed group "" has no header. A rebuilt panel makes new groups, all open.
/// </summary>
public sealed class DebuggableGroupGUI : Component
{
    /// <summary>Room the header takes above the items when the group has one.</summary>
    public const float HeaderMargin = 60f;

    public string groupName = "";
    public Text? label;
    RectTransform? _rectTransform;
    /// <summary>The group's item widgets, in order.</summary>
    public readonly List<RectTransform> elements = new();
    /// <summary>The header switch that folds the group.</summary>
    public Toggle? toggle;
    /// <summary>Shows whether the group is open; not part of the item list.</summary>
    public Text? arrow;
    Action<bool>? onToggle;

    /// <summary>True for the unnamed group: no header, and the items start at the top.</summary>
    public bool UseToggle
    {
        set
        {
            if (toggle != null)
            {
                toggle.IsOn = !value;
                toggle.GameObject.SetActive(!value);
            }
            var flow = GetComponent<VerticalLayoutGroup>();
            if (flow != null)
            {
                var p = flow.Padding;
                flow.Padding = new Padding(p.Left, p.Right, value ? 0f : HeaderMargin, p.Bottom);
            }
        }
    }

    public string GroupName
    {
        get => groupName;
        set
        {
            groupName = value ?? "";
            RefreshUI();
        }
    }

    public IReadOnlyList<RectTransform> Elements => elements;

    protected override void OnCreate() => _rectTransform = Transform as RectTransform;

    protected override void OnEnable()
    {
        toggle?.OnValueChanged.AddListener(onToggle ??= OnToggleChange);
        ShowArrow();
    }

    protected override void OnDisable()
    {
        if (onToggle != null) toggle?.OnValueChanged.RemoveListener(onToggle);
    }

    /// <summary>Moves an item widget under the group, at the end.</summary>
    public void AddElement(RectTransform element)
    {
        element.SetParent(_rectTransform ?? Transform, keepWorldPose: false);
        elements.Add(element);
    }

    public void RefreshUI()
    {
        if (label != null) label.Value = groupName;
    }

    /// <summary>The header switch: shows or hides every item of the group.</summary>
    public void OnToggleChange(bool isOn)
    {
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].IsAlive) elements[i].GameObject.SetActive(isOn);
        ShowArrow();
    }

    void ShowArrow()
    {
        if (arrow != null) arrow.Value = toggle == null || toggle.IsOn ? "▼" : "▶";
    }
}
