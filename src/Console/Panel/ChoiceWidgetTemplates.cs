/*
 * Builds in code the object trees for the button, switch, dropdown and colour rows of the live
 * panel. Each public method only wraps a builder in a Template, which runs it when a row is
 * needed; DebugPanelWindow reads the value type and layout option from a template's prototype and
 * spawns rows for matching items. The builders share one path: make the row, add the widget
 * component that talks to the registry, lay out the controls, then hand them to the widget's
 * public fields. The colour row also wires up a ColorPicker, which does the colour work itself.
 */
using Platform;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole.Layout;

/// <summary>Templates of the action button, the switch, the enumeration dropdown and the colour picker rows.</summary>
internal static class ChoiceWidgetTemplates
{
    public static Template Action(Engine engine) => new("Action Item", () => BuildAction(engine));
    public static Template Bool(Engine engine) => new("Bool Item", () => BuildBool(engine));
    public static Template Enum(Engine engine) => new("Enum Item", () => BuildEnum(engine));
    public static Template Color(Engine engine) => new("Color Item", () => BuildColor(engine));

    /// <summary>The whole row is the button, titled with the item's name.</summary>
    static GameObject BuildAction(Engine engine)
    {
        var row = PanelParts.Row(engine, "Action Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableActionGUI>();
        var face = UiFactory.Rect(row, "Button");
        face.Stretch(left: PanelStyle.Margin, right: PanelStyle.Margin, top: 12f, bottom: 12f);
        var background = face.GameObject.AddComponent(new Image { Color = PanelStyle.Control, CornerRadius = PanelStyle.ControlRadius });
        gui.label = PanelParts.Caption(face, "Label", "", TextAnchor.MiddleCenter, PanelStyle.Text, bold: true);
        // The widget finds its button through this field and adds its click listener when it is
        // enabled; with no button set, a click would reach nothing.
        gui.button = face.GameObject.AddComponent(new Button { TargetGraphic = background });
        return row.GameObject;
    }

    /// <summary>
    /// The widget reads and writes the switch through its toggle field; while that is null it shows
    /// false and ignores values set on it.
    /// </summary>
    static GameObject BuildBool(Engine engine)
    {
        var row = PanelParts.Row(engine, "Bool Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableBoolGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        var knob = PanelParts.Fixed(area, "Switch", 150f, right: true);
        // Pins the switch to the area's right edge at mid-height, 150 by 72, so it does not take
        // the full height of the line.
        knob.Place(new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), Vec2.Zero, new Vec2(150f, 72f));
        gui.toggle = PanelParts.Switch(knob);
        return row.GameObject;
    }

    /// <summary>
    /// The dropdown is built without options because the enumeration is not known here;
    /// DebuggableEnumGUI.RefreshUI fills in the names once the item's record is set.
    /// </summary>
    static GameObject BuildEnum(Engine engine)
    {
        var row = PanelParts.Row(engine, "Enum Item", PanelStyle.RowHeight, out _);
        var gui = row.GameObject.AddComponent<DebuggableEnumGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);
        var box = UiFactory.Rect(area, "Dropdown");
        box.Stretch();
        var background = box.GameObject.AddComponent(new Image { Color = PanelStyle.Field, CornerRadius = PanelStyle.ControlRadius });
        var caption = PanelParts.Caption(box, "Caption", "", TextAnchor.MiddleLeft, PanelStyle.Text);
        // The right inset of 70 keeps long option names clear of the arrow, which sits 24 in from
        // the same edge.
        caption.RectTransform.Stretch(left: 20f, right: 70f);
        PanelParts.Caption(box, "Arrow", "▼", TextAnchor.MiddleRight, PanelStyle.DimText, 32f).RectTransform.Stretch(right: 24f);
        gui.dropdown = box.GameObject.AddComponent(new Dropdown
        {
            CaptionText = caption,
            TargetGraphic = background,
            ListColor = PanelStyle.Header,
            ItemTextColor = PanelStyle.Text,
            SelectedItemColor = PanelStyle.Accent.WithAlpha(0.25f),
            ShadowColor = new Rgba(0f, 0f, 0f, 0.5f),
            ItemFontSize = PanelStyle.FontSize,
            ItemHeight = 96f,
        });
        return row.GameObject;
    }

    /// <summary>
    /// The name, a swatch with the colour's code that opens the picker below: the saturation and value
    /// square, the hue bar, the alpha bar over a checker, and the hex field beside a large swatch.
    /// </summary>
    static GameObject BuildColor(Engine engine)
    {
        var row = PanelParts.Row(engine, "Color Item", PanelStyle.RowHeight, out var layout);
        var gui = row.GameObject.AddComponent<DebuggableColorGUI>();
        var area = PanelParts.NamedLine(row, gui, PanelStyle.RowHeight);

        var opener = UiFactory.Rect(area, "Swatch Button");
        opener.Stretch();
        var openerBackground = opener.GameObject.AddComponent(new Image { Color = PanelStyle.Field, CornerRadius = PanelStyle.ControlRadius });
        var swatchFrame = UiFactory.Rect(opener, "Swatch", Vec2.Zero, new Vec2(0f, 1f), new Vec2(0f, 0.5f), new Vec2(10f, 0f), new Vec2(180f, -20f));
        // 180 wide over 4.5 repeats makes each repeat 40 wide, so one check, half a repeat, is 20.
        var swatch = Checkered(swatchFrame, new Vec2(4.5f, 1.5f));
        var hexText = PanelParts.Caption(opener, "Hex", "", TextAnchor.MiddleLeft, PanelStyle.Text);
        hexText.RectTransform.Stretch(left: 210f, right: 20f);
        var expand = opener.GameObject.AddComponent(new Button { TargetGraphic = openerBackground });

        // Anchored to the row's bottom edge with the open height less the normal one, so when
        // ColorPicker raises the row to its open height the panel fills just the space gained
        // under the name line.
        var panel = UiFactory.Rect(row, "Picker", Vec2.Zero, new Vec2(1f, 0f), new Vec2(0.5f, 0f), Vec2.Zero,
            new Vec2(0f, PanelStyle.ColorRowOpenHeight - PanelStyle.RowHeight));
        var inner = UiFactory.Rect(panel, "Inner");
        inner.Stretch(left: PanelStyle.Margin, right: PanelStyle.Margin, bottom: 30f, top: 10f);
        // Shared by the square and both bars: the square spans 0 to 390, the hue bar 416 to 486
        // and the alpha bar 512 to 582.
        const float side = 390f, bar = 70f, gap = 26f;

        var squareRect = Box(inner, "Saturation Value", 0f, side, side);
        // The texture starts plain white; ColorPicker paints its pixels for the current hue and
        // repaints them when the hue changes. Repeat is off so that filtering at one edge does not
        // blend in the opposite one.
        var square = squareRect.GameObject.AddComponent(new RawImage
        {
            Texture = new Texture("saturation-value", ColorPicker.SquareTexels, ColorPicker.SquareTexels, Rgba.White) { Repeat = false },
        });
        // The relay must sit on the square's own rectangle, because ColorPicker measures the
        // pointer within the relay's rectangle to get saturation across and value upwards.
        var squarePad = squareRect.GameObject.AddComponent<PointerRelay>();
        var squareKnob = Knob(squareRect, new Vec2(44f, 44f));

        var hueRect = Box(inner, "Hue", side + gap, bar, side);
        // The hue ramp is the same for every colour, so the picker is given only this bar's pad
        // and knob, not its image.
        hueRect.GameObject.AddComponent(new RawImage { Texture = HueTexture() });
        var huePad = hueRect.GameObject.AddComponent<PointerRelay>();
        var hueKnob = Knob(hueRect, new Vec2(bar + 16f, 16f));

        var alphaRect = Box(inner, "Alpha", side + gap + bar + gap, bar, side);
        var alphaRamp = Checkered(alphaRect, new Vec2(2f, 11f), AlphaTexture());
        var alphaPad = alphaRect.GameObject.AddComponent<PointerRelay>();
        var alphaKnob = Knob(alphaRect, new Vec2(bar + 16f, 16f));

        // Left edge of the last column, one gap past the alpha bar: 390 + 2 × 96 + 26 = 608. The
        // two rectangles below stretch across the inner area, so a width of -right leaves them
        // what remains beyond it.
        float right = side + 2f * (gap + bar) + gap;
        var preview = UiFactory.Rect(inner, "Preview", new Vec2(0f, 1f), Vec2.One, new Vec2(0f, 1f), new Vec2(right, 0f), new Vec2(-right, 230f));
        var previewSwatch = Checkered(preview, new Vec2(10f, 6f));
        var hexRect = UiFactory.Rect(inner, "Hex Field", Vec2.Zero, new Vec2(1f, 0f), new Vec2(0f, 0f), new Vec2(right, 0f), new Vec2(-right, 90f));
        var hexField = PanelParts.Field(hexRect, InputContentType.Standard);
        // Room for the longest code, "#RRGGBBAA": the sign and eight digits.
        hexField.CharacterLimit = 9;

        // Added after all its parts exist, with every reference in the initializer, because its
        // OnCreate closes the panel and shows the colour through them and its OnEnable subscribes
        // to the pads, field and button. The casts rely on Checkered returning a RawImage when
        // given a ramp and an Image otherwise.
        var picker = area.GameObject.AddComponent(new ColorPicker
        {
            swatch = (Image)swatch,
            hexText = hexText,
            expandButton = expand,
            panel = panel,
            rowLayout = layout,
            collapsedHeight = PanelStyle.RowHeight,
            expandedHeight = PanelStyle.ColorRowOpenHeight,
            saturationValue = square,
            saturationValuePad = squarePad,
            saturationValueKnob = squareKnob,
            huePad = huePad,
            hueKnob = hueKnob,
            alphaRamp = (RawImage)alphaRamp,
            alphaPad = alphaPad,
            alphaKnob = alphaKnob,
            hexField = hexField,
            preview = (Image)previewSwatch,
        });
        gui.colorPicker = picker;
        return row.GameObject;
    }

    /// <summary>A square from the inner area's top-left corner.</summary>
    static RectTransform Box(RectTransform parent, string name, float x, float width, float height) =>
        UiFactory.Rect(parent, name, new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(x, 0f), new Vec2(width, height));

    /// <summary>A ring that marks a point of a colour area; its anchors are set to the point.</summary>
    static RectTransform Knob(RectTransform area, Vec2 size)
    {
        // The centre anchors are only a start; ColorPicker.Place moves both anchors to the
        // colour's fraction of the area, so the knob stays right at any area size.
        var rt = UiFactory.Rect(area, "Knob", new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), Vec2.Zero, size);
        // Half the shorter side as radius gives a circle for 44 by 44 (radius 22) and a pill for
        // 86 by 16 (radius 8). It takes no raycasts, so a press on the knob still reaches the pad
        // beneath.
        rt.GameObject.AddComponent(new Image
        {
            Color = Rgba.Clear,
            CornerRadius = MathF.Min(size.X, size.Y) * 0.5f,
            OutlineWidth = 5f,
            OutlineColor = Rgba.White,
            RaycastTarget = false,
        });
        return rt;
    }

    /// <summary>
    /// A checker (so transparency shows) with a graphic over it: a colour, or the given ramp. The checker repeats
    /// <paramref name="tiles"/> times across and up, about square for the rectangle's size.
    /// </summary>
    static Graphic Checkered(RectTransform rt, Vec2 tiles, Texture? ramp = null)
    {
        // With a ramp the checker itself catches the pointer for the relay on the same object;
        // without one it lets clicks through to whatever lies behind, such as the swatch button.
        // Repeats above 1 need a texture that wraps.
        rt.GameObject.AddComponent(new RawImage { Texture = CheckerTexture(), UvRect = new Rect(0f, 0f, tiles.X, tiles.Y), RaycastTarget = ramp != null });
        var top = UiFactory.Rect(rt, "Colour");
        top.Stretch();
        if (ramp != null) return top.GameObject.AddComponent(new RawImage { Texture = ramp, RaycastTarget = false });
        return top.GameObject.AddComponent(new Image { Color = Rgba.White, RaycastTarget = false });
    }

    /// <summary>Hue 0 at the bottom to 1 at the top (row 0 of a texture is its top).</summary>
    static Texture HueTexture()
    {
        const int rows = 64;
        var texture = new Texture("hue", 1, rows, Rgba.White) { Repeat = false };
        // Row 0 gets hue 1 and row 32 gets 0.5, matching the picker, which reads hue as height
        // from the bottom.
        for (int y = 0; y < rows; y++) texture.SetPixel(0, y, Rgba.FromHsv(1f - y / (float)rows, 1f, 1f));
        return texture;
    }

    /// <summary>White from clear at the bottom to opaque at the top; tinted with the colour when drawn.</summary>
    static Texture AlphaTexture()
    {
        const int rows = 32;
        var texture = new Texture("alpha", 1, rows, Rgba.White) { Repeat = false };
        // Dividing by rows - 1 makes both ends exact: row 0 has alpha 1 and row 31 has 1 - 31/31 =
        // 0.
        for (int y = 0; y < rows; y++) texture.SetPixel(0, y, Rgba.White.WithAlpha(1f - y / (float)(rows - 1)));
        return texture;
    }

    static Texture CheckerTexture()
    {
        var light = new Rgba(0.8f, 0.8f, 0.82f, 1f);
        var dark = new Rgba(0.55f, 0.55f, 0.58f, 1f);
        // Two light and two dark texels on the diagonals form one repeat; point filtering keeps
        // the edges between checks sharp when it is enlarged.
        var texture = new Texture("checker", 2, 2, light) { PointFilter = true };
        texture.SetPixel(1, 0, dark);
        texture.SetPixel(0, 1, dark);
        return texture;
    }
}
