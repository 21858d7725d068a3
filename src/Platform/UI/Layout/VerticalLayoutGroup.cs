using Platform.Scene;

namespace Platform.UI.Layout;

/// <summary>
/// Stacks the active children top to bottom inside the padding, <see cref="Spacing"/> apart, and aligns
/// the stack by <see cref="ChildAlignment"/>. Children are anchored to the group's top-left corner.
/// Widths: with <see cref="ControlChildWidth"/> the group sets them (the full inner width when
/// <see cref="ChildForceExpandWidth"/>, else the child's preferred width). Heights: with
/// <see cref="ControlChildHeight"/> the group sets them from preferences (a <see cref="LayoutElement"/>,
/// or a nested group that fits its content), sharing spare height out when <see cref="ChildForceExpandHeight"/>.
/// <see cref="FitHeightToContent"/> makes the group as tall as its stack (a scroll list's content).
/// Runs in the UI layout stage of every frame, after the scene load (and on <see cref="Canvas.ForceUpdateCanvases"/>); writes only changed values.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    internal int depth;
    UiRegistry? registry;

    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ControlChildWidth { get; set; } = true;
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; }
    public bool FitHeightToContent { get; set; }

    /// <summary>The stack's height including padding, from the last layout.</summary>
    public float ContentHeight { get; private set; }

    RectTransform Rect => Transform as RectTransform ?? throw new InvalidOperationException($"the layout group on '{Name}' needs a RectTransform");

    protected internal override void OnEnable()
    {
        registry = UiRegistry.For(Engine);
        registry.AddLayout(this);
    }

    protected internal override void OnDisable() => registry?.RemoveLayout(this);

    internal void LayoutHorizontal()
    {
        var self = Rect;
        var rect = self.Rect;
        float inner = rect.Width - Padding.Left - Padding.Right;
        float h = TextAnchors.Horizontal(ChildAlignment);
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (!Participates(self.GetChild(i), out var child, out var element)) continue;
            float w = child.Rect.Width;
            if (ControlChildWidth)
                w = ChildForceExpandWidth ? inner : element is { PreferredWidth: >= 0f } ? MathF.Min(element.PreferredWidth, inner) : w;
            AnchorTopLeft(child);
            float x = Padding.Left + (inner - w) * h;
            child.SizeDelta = new Vec2(w, child.SizeDelta.Y);
            child.AnchoredPosition = new Vec2(x + w * child.Pivot.X, child.AnchoredPosition.Y);
        }
    }

    internal void LayoutVertical()
    {
        var self = Rect;
        int count = 0;
        float total = 0f;
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (!Participates(self.GetChild(i), out var child, out var element)) continue;
            total += HeightOf(child, element);
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        float inner = self.Rect.Height - Padding.Top - Padding.Bottom;
        float extra = ControlChildHeight && ChildForceExpandHeight && count > 0 && inner > total && !FitHeightToContent
            ? (inner - total) / count : 0f;
        ContentHeight = total + Padding.Top + Padding.Bottom;
        if (FitHeightToContent && MathF.Abs(self.Rect.Height - ContentHeight) > 1e-3f)
        {
            self.SetHeight(ContentHeight);
            inner = total;
        }
        float free = MathF.Max(0f, inner - total - extra * count);
        float y = Padding.Top + free * TextAnchors.Vertical(ChildAlignment);
        for (int i = 0; i < self.ChildCount; i++)
        {
            if (!Participates(self.GetChild(i), out var child, out var element)) continue;
            float ch = HeightOf(child, element) + extra;
            AnchorTopLeft(child);
            child.SizeDelta = new Vec2(child.SizeDelta.X, ch);
            child.AnchoredPosition = new Vec2(child.AnchoredPosition.X, -(y + ch * (1f - child.Pivot.Y)));
            y += ch + Spacing;
        }
    }

    float HeightOf(RectTransform child, LayoutElement? element)
    {
        if (!ControlChildHeight) return child.Rect.Height;
        if (element is { PreferredHeight: >= 0f }) return element.PreferredHeight;
        var nested = child.GameObject.GetComponent<VerticalLayoutGroup>();
        if (nested is { IsActiveAndEnabled: true, FitHeightToContent: true }) return nested.ContentHeight;
        return child.Rect.Height;
    }

    static bool Participates(Transform t, out RectTransform child, out LayoutElement? element)
    {
        child = null!;
        element = null;
        if (t is not RectTransform rt || !rt.GameObject.ActiveSelf) return false;
        element = rt.GameObject.GetComponent<LayoutElement>();
        if (element is { Enabled: true, IgnoreLayout: true }) return false;
        child = rt;
        return true;
    }

    /// <summary>Re-anchors a child to the group's top-left corner without moving or resizing it.</summary>
    static void AnchorTopLeft(RectTransform child)
    {
        var topLeft = new Vec2(0f, 1f);
        if (child.AnchorMin == topLeft && child.AnchorMax == topLeft) return;
        var size = child.Rect.Size;
        child.Place(topLeft, topLeft, child.Pivot, child.AnchoredPosition, size);
    }
}
