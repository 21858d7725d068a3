using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// One row of the live panel: the widget of one registry item. It shows the item's name in readable form,
/// lets touches through only when the item can be written, and stays hidden while the item is an instance
/// member and no object of its declaring class exists. The record and group are assigned after spawning
/// (<see cref="Property"/>, then <see cref="Group"/>), each assignment refreshing the row.
/// </summary>
public abstract class DebuggableItemBaseGUI : Component
{
    public static readonly Rgba BackgroundColor = new(0f, 0f, 0f, 0.1f);

    /// <summary>Shows the item's name.</summary>
    public Text? label;

    protected PropertyMeta _property;
    protected string groupName = "";
    object? _selectedObject;
    CanvasGroup? _canvasGroup;
    RawImage? _backgroundImage;

    /// <summary>The item's record; assigning it refreshes the row.</summary>
    public PropertyMeta Property
    {
        get => _property;
        set
        {
            _property = value;
            RefreshUI();
        }
    }

    /// <summary>The item's group; assigning it refreshes the row.</summary>
    public string Group
    {
        get => groupName;
        set
        {
            groupName = value ?? "";
            RefreshUI();
        }
    }

    /// <summary>The value type the widget shows; the template's own type while it carries no record.</summary>
    public abstract Type DataType { get; }

    public abstract LayoutOption LayoutOption { get; }

    /// <summary>The item's name, never null (a template's empty record has none).</summary>
    protected string PropertyName => _property.propertyName ?? "";

    /// <summary>
    /// The instance the item is read from and written to: cached, and looked up again (the first object of the
    /// declaring class in the scene, inactive ones included) only while none is cached or the cached one was
    /// destroyed. None for static items, which need no target.
    /// </summary>
    public object? SelectedObject
    {
        get
        {
            if (_selectedObject is Component { IsAlive: false }) _selectedObject = null;
            if (_selectedObject == null && !_property.isStatic && _property.targetType != null && _property.FindTarget is { } find)
                _selectedObject = find(Engine);
            return _selectedObject;
        }
    }

    /// <summary>The group-interaction component that blocks touches of a read-only row (made when enabled).</summary>
    protected CanvasGroup? Interaction => _canvasGroup;

    protected sealed override void OnEnable() => EnableStep();

    /// <summary>
    /// Runs each time the row is enabled; every widget kind's own step calls this first and stops when the
    /// refresh hid the row. Makes the group-interaction component and the faint background when missing.
    /// </summary>
    protected virtual void EnableStep()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (_backgroundImage == null)
        {
            var rt = UiFactory.Rect(Transform, "Background");
            rt.SetAsFirstSibling();
            rt.Place(Vec2.Zero, Vec2.One, new Vec2(0.5f), Vec2.Zero, Vec2.Zero);
            _backgroundImage = rt.GameObject.AddComponent(new RawImage { Color = BackgroundColor, RaycastTarget = false });
        }
        RefreshUI();
    }

    /// <summary>Label, touch blocking and visibility from the current record.</summary>
    public virtual void RefreshUI()
    {
        if (label != null) label.Value = NicifyVariableName(PropertyName);
        if (_canvasGroup != null)
        {
            bool writable = !_property.IsReadOnly;
            _canvasGroup.Interactable = writable;
            _canvasGroup.BlocksRaycasts = writable;
        }
        GameObject.SetActive(_property.isStatic || SelectedObject != null);
    }

    /// <summary>
    /// A member name in readable form: a space before every upper-case letter that follows a letter that is
    /// not upper-case ("FollowMainCamera" reads Follow Main Camera; "ABCTest" stays as it is).
    /// </summary>
    public static string NicifyVariableName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        int spaces = 0;
        for (int i = 1; i < name.Length; i++) if (SpaceBefore(name, i)) spaces++;
        if (spaces == 0) return name;
        return string.Create(name.Length + spaces, name, static (span, source) =>
        {
            int j = 0;
            for (int i = 0; i < source.Length; i++)
            {
                if (i > 0 && SpaceBefore(source, i)) span[j++] = ' ';
                span[j++] = source[i];
            }
        });
    }

    static bool SpaceBefore(string name, int i) => char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]);
}
