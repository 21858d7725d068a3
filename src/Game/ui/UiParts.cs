using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace Kivo;

/// <summary>
/// Small builders for the screens' widgets: nodes placed by one anchor point, rounded boxes with soft shadows,
/// circles, labels (with an optional drop shadow) and pill buttons. Decorations never catch touches; only
/// buttons and blockers do.
/// </summary>
internal static class UiParts
{
    public static readonly Vec2 Center = new(0.5f, 0.5f);
    public static readonly Vec2 Top = new(0.5f, 1f);
    public static readonly Vec2 Bottom = new(0.5f, 0f);
    public static readonly Vec2 TopLeft = new(0f, 1f);
    public static readonly Vec2 TopRight = new(1f, 1f);
    public static readonly Vec2 Left = new(0f, 0.5f);
    public static readonly Vec2 Right = new(1f, 0.5f);
    public static readonly Vec2 BottomLeft = Vec2.Zero;
    public static readonly Vec2 BottomRight = new(1f, 0f);

    /// <summary>A UI node under <paramref name="parent"/>, its centre at <paramref name="position"/> from the anchor point.</summary>
    public static RectTransform Node(Transform parent, string name, Vec2 anchor, Vec2 position, Vec2 size)
    {
        var rt = new RectTransform();
        _ = new GameObject(parent.Engine, name, rt, parent);
        rt.Place(anchor, anchor, Center, position, size);
        return rt;
    }

    /// <summary>A UI node filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = new RectTransform();
        _ = new GameObject(parent.Engine, name, rt, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A box of one colour; rounded by <paramref name="radius"/>, with a soft shadow when asked.</summary>
    public static Image Box(Transform parent, string name, Rgba color, Vec2 anchor, Vec2 position, Vec2 size,
        float radius = 0f, bool shadow = false)
    {
        var image = Node(parent, name, anchor, position, size).GameObject.AddComponent(new Image
        {
            Color = color,
            CornerRadius = radius,
            RaycastTarget = false,
        });
        if (shadow) AddShadow(image);
        return image;
    }

    public static Image Circle(Transform parent, string name, Rgba color, Vec2 anchor, Vec2 position, float diameter, bool shadow = false) =>
        Box(parent, name, color, anchor, position, new Vec2(diameter), diameter * 0.5f, shadow);

    public static void AddShadow(Image image, float offset = 12f)
    {
        image.ShadowColor = ScreenPalette.PanelShadow;
        image.ShadowSoftness = ScreenPalette.ShadowSoftness;
        image.ShadowOffset = new Vec2(0f, -offset);
    }

    /// <summary>A full-screen image that catches every touch (behind modal panels, over the view while fading).</summary>
    public static Image Blocker(Transform parent, string name, Rgba color)
    {
        var rt = Fill(parent, name);
        return rt.GameObject.AddComponent(new Image { Color = color, RaycastTarget = true });
    }

    /// <summary>
    /// A label. With <paramref name="shadow"/> a darker copy sits just below it; with <paramref name="outline"/> it
    /// also gets a dark rim (copies around it), so white type reads over the bright sky and the pale track alike.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Rgba color, Vec2 anchor, Vec2 position,
        Vec2 size, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false, bool outline = false)
    {
        var echoes = new List<Text>();
        if (shadow || outline)
            echoes.Add(Echo(parent, name + "Shadow", text, fontSize, ScreenPalette.TextShadow, anchor,
                position + new Vec2(0f, -fontSize * (outline ? 0.1f : 0.07f)), size, bold, alignment));
        if (outline)
        {
            float o = MathF.Max(3f, fontSize * 0.045f);
            for (int i = 0; i < 8; i++)
            {
                float angle = i * MathF.PI / 4f;
                var offset = new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * o;
                echoes.Add(Echo(parent, name + "Rim" + i, text, fontSize, ScreenPalette.Rim, anchor, position + offset, size, bold, alignment));
            }
        }
        var label = Node(parent, name, anchor, position, size).GameObject.AddComponent(NewText(text, fontSize, color, bold, alignment));
        for (int i = 0; i < echoes.Count; i++) echoes[i].GameObject.AddComponent(new LabelEcho { label = label });
        return label;
    }

    static Text Echo(Transform parent, string name, string text, float fontSize, Rgba color, Vec2 anchor, Vec2 position,
        Vec2 size, bool bold, TextAnchor alignment) =>
        Node(parent, name, anchor, position, size).GameObject.AddComponent(NewText(text, fontSize, color, bold, alignment));

    /// <summary>A label filled once with text number <paramref name="textId"/> of the language in use.</summary>
    public static Text LocalizedLabel(Transform parent, string name, int textId, float fontSize, Rgba color, Vec2 anchor,
        Vec2 position, Vec2 size, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false, bool outline = false)
    {
        var label = Label(parent, name, LanguageManager.GetText(textId), fontSize, color, anchor, position, size, bold, alignment, shadow, outline);
        label.GameObject.AddComponent<TextLabel>();
        label.GameObject.AddComponent(new LanguageClient { id = textId });
        return label;
    }

    /// <summary>A rounded button with a soft shadow and a centred caption.</summary>
    public static (Button Button, Text Caption) PillButton(Transform parent, string name, Rgba color, Vec2 anchor, Vec2 position,
        Vec2 size, string caption, float fontSize, Rgba captionColor)
    {
        var image = Box(parent, name, color, anchor, position, size, size.Y * 0.5f, shadow: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        var text = Label(image.Transform, "Caption", caption, fontSize, captionColor, Center, new Vec2(0f, 4f), size);
        return (button, text);
    }

    static Text NewText(string text, float fontSize, Rgba color, bool bold, TextAnchor alignment) => new()
    {
        Value = text,
        FontSize = fontSize,
        Color = color,
        Bold = bold,
        Alignment = alignment,
        Wrap = false,
        RaycastTarget = false,
    };
}
