using System.Globalization;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Events;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>
/// The console's colour picker: a swatch with the colour's hex code that opens, below it, a saturation and
/// value square, a hue bar, an alpha bar and a hex field. <see cref="OnValueChanged"/> is raised for every
/// change of <see cref="Color"/>, made by the tester or by code. The colour set is kept exactly as given;
/// hue, saturation and value follow it (a grey keeps the hue it had, so the square does not jump).
/// </summary>
public sealed class ColorPicker : Component
{
    /// <summary>Side of the square's picture in texels; bilinear filtering smooths it.</summary>
    public const int SquareTexels = 32;

    public Image? swatch;
    /// <summary>The large swatch beside the hex field.</summary>
    public Image? preview;
    public Text? hexText;
    public Button? expandButton;
    /// <summary>The square, bars and field, shown while open.</summary>
    public RectTransform? panel;
    /// <summary>The row's layout entry, made taller while the picker is open.</summary>
    public LayoutElement? rowLayout;
    public float collapsedHeight = 100f;
    public float expandedHeight = 520f;

    public RawImage? saturationValue;
    public PointerRelay? saturationValuePad;
    public RectTransform? saturationValueKnob;
    public PointerRelay? huePad;
    public RectTransform? hueKnob;
    public RawImage? alphaRamp;
    public PointerRelay? alphaPad;
    public RectTransform? alphaKnob;
    public InputField? hexField;

    Rgba color = Rgba.White;
    Hsv hsv = new(0f, 0f, 1f);
    float textureHue = float.NaN;
    bool expanded;
    Action<PointerEventData>? onSquare, onHue, onAlpha;
    Action<string>? onHexTyped, onHexDone;
    Action? onExpand;

    public UiEvent<Rgba> OnValueChanged { get; } = new();

    public Rgba Color
    {
        get => color;
        set => Apply(value, Hsv.From(value, hsv));
    }

    public Hsv HueSaturationValue => hsv;

    public bool IsExpanded
    {
        get => expanded;
        set
        {
            expanded = value;
            if (panel != null) panel.GameObject.SetActive(value);
            if (rowLayout != null) rowLayout.PreferredHeight = value ? expandedHeight : collapsedHeight;
        }
    }

    /// <summary>"#RRGGBBAA", upper case.</summary>
    public static string Hex(Rgba c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(string? text, out Rgba colour)
    {
        colour = Rgba.White;
        if (string.IsNullOrEmpty(text)) return false;
        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        if (digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (digits.Length == 6) v = (v << 8) | 0xFF;
        colour = Rgba.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    protected override void OnCreate()
    {
        IsExpanded = false;
        Show();
    }

    protected override void OnEnable()
    {
        onSquare ??= OnSquare;
        onHue ??= OnHue;
        onAlpha ??= OnAlpha;
        saturationValuePad?.Down.AddListener(onSquare);
        saturationValuePad?.Drag.AddListener(onSquare);
        huePad?.Down.AddListener(onHue);
        huePad?.Drag.AddListener(onHue);
        alphaPad?.Down.AddListener(onAlpha);
        alphaPad?.Drag.AddListener(onAlpha);
        hexField?.OnValueChanged.AddListener(onHexTyped ??= OnHexTyped);
        hexField?.OnEndEdit.AddListener(onHexDone ??= OnHexDone);
        expandButton?.OnClick.AddListener(onExpand ??= ToggleExpanded);
    }

    protected override void OnDisable()
    {
        if (onSquare != null) { saturationValuePad?.Down.RemoveListener(onSquare); saturationValuePad?.Drag.RemoveListener(onSquare); }
        if (onHue != null) { huePad?.Down.RemoveListener(onHue); huePad?.Drag.RemoveListener(onHue); }
        if (onAlpha != null) { alphaPad?.Down.RemoveListener(onAlpha); alphaPad?.Drag.RemoveListener(onAlpha); }
        if (onHexTyped != null) hexField?.OnValueChanged.RemoveListener(onHexTyped);
        if (onHexDone != null) hexField?.OnEndEdit.RemoveListener(onHexDone);
        if (onExpand != null) expandButton?.OnClick.RemoveListener(onExpand);
    }

    void ToggleExpanded() => IsExpanded = !IsExpanded;

    void Apply(Rgba value, Hsv next)
    {
        bool changed = value != color;
        color = value;
        hsv = next;
        Show();
        if (changed) OnValueChanged.Invoke(value);
    }

    void OnSquare(PointerEventData e)
    {
        if (!Fraction(saturationValuePad, e, out var f)) return;
        var next = new Hsv(hsv.H, f.X, f.Y);
        Apply(next.ToRgba(color.A), next);
    }

    void OnHue(PointerEventData e)
    {
        if (!Fraction(huePad, e, out var f)) return;
        var next = new Hsv(f.Y, hsv.S, hsv.V);
        Apply(next.ToRgba(color.A), next);
    }

    void OnAlpha(PointerEventData e)
    {
        if (!Fraction(alphaPad, e, out var f)) return;
        Apply(color.WithAlpha(f.Y), hsv);
    }

    void OnHexTyped(string text)
    {
        if (TryParseHex(text, out var c)) Apply(c, Hsv.From(c, hsv));
    }

    /// <summary>Once typing ends the field shows the colour's code again, whatever was typed.</summary>
    void OnHexDone(string text)
    {
        if (hexField != null) hexField.SetTextWithoutNotify(Hex(color));
    }

    /// <summary>Where the pointer is within a pad, 0..1 on each axis from its bottom-left.</summary>
    static bool Fraction(PointerRelay? pad, PointerEventData e, out Vec2 fraction)
    {
        fraction = default;
        if (pad == null || pad.Transform is not RectTransform rt || !rt.ScreenToLocal(e.Position, out var local)) return false;
        var r = rt.Rect;
        fraction = new Vec2(Scalar.InverseLerp(r.XMin, r.XMax, local.X), Scalar.InverseLerp(r.YMin, r.YMax, local.Y));
        return true;
    }

    void Show()
    {
        if (swatch != null) swatch.Color = color;
        if (preview != null) preview.Color = color;
        string hex = Hex(color);
        if (hexText != null) hexText.Value = hex;
        if (hexField != null && !hexField.IsFocused) hexField.SetTextWithoutNotify(hex);
        if (alphaRamp != null) alphaRamp.Color = color.WithAlpha(1f);
        Place(saturationValueKnob, new Vec2(hsv.S, hsv.V));
        Place(hueKnob, new Vec2(0.5f, hsv.H));
        Place(alphaKnob, new Vec2(0.5f, Scalar.Clamp01(color.A)));
        if (saturationValue?.Texture is { } texture && !hsv.H.Equals(textureHue))
        {
            textureHue = hsv.H;
            PaintSquare(texture, hsv.H);
        }
    }

    static void Place(RectTransform? knob, Vec2 fraction)
    {
        if (knob == null) return;
        knob.AnchorMin = fraction;
        knob.AnchorMax = fraction;
        knob.AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Saturation grows to the right, value upwards (row 0 of a texture is its top).</summary>
    static void PaintSquare(Texture texture, float hue)
    {
        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        for (int y = 0; y < h; y++)
        {
            float v = 1f - y / (float)(h - 1);
            for (int x = 0; x < w; x++)
            {
                var c = Rgba.FromHsv(hue, x / (float)(w - 1), v);
                int i = (y * w + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = 255;
            }
        }
        texture.MarkChanged();
    }

    static byte Byte(float v) => (byte)MathF.Round(Scalar.Clamp01(v) * 255f);
}
