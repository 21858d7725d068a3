using Platform.Mathematics;
using Platform.Scene;
using Platform.UI.Events;
using Platform.UI.Layout;

namespace Platform.UI.Widgets;

/// <summary>
/// Picks one of <see cref="Options"/>. A click opens a list of the options under (or, without room,
/// over) the dropdown, on top of everything in its canvas; choosing an item sets <see cref="Value"/> and
/// closes it, and a press anywhere else closes it too. <see cref="OnValueChanged"/> is raised for every
/// change of the value, chosen or set by code. The list is built when opened and destroyed when closed;
/// its look comes from the style properties.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    readonly List<string> options = new();
    int value;
    GameObject? list, blocker;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The choices; call <see cref="RefreshShownValue"/> after changing the list directly.</summary>
    public List<string> Options => options;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public int Value { get => value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public bool IsExpanded => list is { IsAlive: true };

    // Look of the opened list, in canvas units.
    public float ItemHeight { get; set; } = 104f;
    public float ItemFontSize { get; set; } = 40f;
    public int MaxVisibleItems { get; set; } = 5;
    public float ListCornerRadius { get; set; } = 24f;
    public Rgba ListColor { get; set; } = new(1f, 1f, 1f, 1f);
    public Rgba ItemColor { get; set; } = new(1f, 1f, 1f, 0f);
    public Rgba SelectedItemColor { get; set; } = new(0.36f, 0.42f, 1f, 0.14f);
    public Rgba ItemTextColor { get; set; } = new(0.16f, 0.17f, 0.24f, 1f);
    public Rgba ShadowColor { get; set; } = new(0.1f, 0.1f, 0.25f, 0.28f);

    public void AddOptions(IEnumerable<string> items)
    {
        options.AddRange(items);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Puts the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsAlive: true } caption)
            caption.Value = value >= 0 && value < options.Count ? options[value] : "";
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var root = RectTransform.RootCanvas;
        if (root == null) return;
        var mine = RectTransform.CanvasRect;
        float pad = 12f, gap = 12f;
        int visible = Math.Clamp(MaxVisibleItems, 1, options.Count);
        float height = visible * ItemHeight + 2 * pad;
        bool below = mine.YMin - gap - height >= 0f || mine.YMax + gap + height > root.Rect.Height;

        blocker = new GameObject(Engine, "Dropdown Blocker", new RectTransform(), root);
        ((RectTransform)blocker.Transform).Stretch();
        blocker.AddComponent<Image>().Color = Rgba.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        list = new GameObject(Engine, "Dropdown List", new RectTransform(), root);
        var listRect = (RectTransform)list.Transform;
        listRect.Place(Vec2.Zero, Vec2.Zero, new Vec2(0f, below ? 1f : 0f),
            new Vec2(mine.X, below ? mine.YMin - gap : mine.YMax + gap), new Vec2(mine.Width, height));
        var panel = list.AddComponent<Image>();
        panel.Color = ListColor;
        panel.CornerRadius = ListCornerRadius;
        panel.ShadowColor = ShadowColor;

        var viewport = new GameObject(Engine, "Viewport", new RectTransform(), listRect);
        var viewRect = (RectTransform)viewport.Transform;
        viewRect.Stretch(pad, pad, pad, pad);
        var content = new GameObject(Engine, "Content", new RectTransform(), viewRect);
        var contentRect = (RectTransform)content.Transform;
        contentRect.Place(new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, options.Count * ItemHeight));
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.FitHeightToContent = true;
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Viewport = viewRect;
        scroll.Content = contentRect;
        scroll.Movement = ScrollMovement.Clamped;

        for (int i = 0; i < options.Count; i++) AddItem(contentRect, i);
        Canvas.ForceUpdateCanvases(Engine);
        // Scrolled just far enough that the chosen item shows at the bottom of the list.
        if (value >= visible) scroll.VerticalNormalizedPosition = 1f - (value - visible + 1f) / (options.Count - visible);
    }

    /// <summary>Closes the list (it disappears at once and is destroyed at the end of the frame).</summary>
    public void Hide()
    {
        Close(ref list);
        Close(ref blocker);
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    void Set(int v, bool notify)
    {
        if (options.Count == 0) v = 0;
        else v = Math.Clamp(v, 0, options.Count - 1);
        if (v == value) return;
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    void AddItem(RectTransform content, int index)
    {
        var item = new GameObject(Engine, "Item " + index, new RectTransform(), content);
        ((RectTransform)item.Transform).SizeDelta = new Vec2(0f, ItemHeight);
        var background = item.AddComponent<Image>();
        background.Color = index == value ? SelectedItemColor : ItemColor;
        background.CornerRadius = 16f;
        item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));

        var labelObject = new GameObject(Engine, "Label", new RectTransform(), item.Transform);
        ((RectTransform)labelObject.Transform).Stretch(28f, 0f, 28f, 0f);
        var label = labelObject.AddComponent<Text>();
        label.Value = options[index];
        label.FontSize = ItemFontSize;
        label.Bold = index == value;
        label.Color = ItemTextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.RaycastTarget = false;
    }

    void Choose(int index)
    {
        Value = index;
        Hide();
    }

    static void Close(ref GameObject? go)
    {
        if (go is { IsAlive: true })
        {
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }
}
