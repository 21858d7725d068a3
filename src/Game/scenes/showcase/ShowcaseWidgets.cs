/*
 * Assembles a canvas with a title card, a sheet of controls in two columns, and two corner cards
 * for a joystick and a radial fill. Build adds a ShowcaseAnimator first, lays out the cards, then
 * passes each Section rectangle to a method that dresses it as one control. The button, toggle,
 * slider and list rows react through listeners that capture their own labels. The joystick, its
 * readout, the radial fill, its label and the input field are handed to the animator, which polls
 * them each frame. Section stacks downwards through a shared y, so the order of its calls is the
 * order on screen.
 */
using System.Globalization;
using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace Kivo.Scenes.Showcase;

/// <summary>The widget half of the demonstration scene.</summary>
public static class ShowcaseWidgets
{
    const float Margin = 48f, Gap = 28f, Pad = 36f;
    const float ColumnWidth = 440f, ColumnGap = 32f;
    /// <summary>
    /// Build's sheet height and Section's stacking must work from the same figures. The gap of 8
    /// between a caption and its control is a literal in Build, Section and BuildList, so a change
    /// to it has to be made in all three.
    /// </summary>
    const float CaptionHeight = 32f, ControlHeight = 96f, SectionGap = 28f;

    static readonly Rgba Card = new(1f, 1f, 1f, 0.95f);
    static readonly Rgba Soft = new(0.93f, 0.94f, 0.98f, 1f);
    static readonly Rgba Ink = new(0.15f, 0.165f, 0.24f, 1f);
    static readonly Rgba Muted = new(0.48f, 0.5f, 0.6f, 1f);
    static readonly Rgba Primary = new(0.36f, 0.42f, 1f, 1f);
    static readonly Rgba Sunny = new(1f, 0.74f, 0.2f, 1f);
    static readonly Rgba Off = new(0.83f, 0.85f, 0.91f, 1f);
    static readonly Rgba Shadow = new(0.1f, 0.12f, 0.3f, 0.22f);
    static readonly Rgba[] Dots =
    {
        new(1f, 0.42f, 0.42f), new(1f, 0.74f, 0.2f), new(0.18f, 0.77f, 0.71f),
        new(0.36f, 0.42f, 1f), new(0.7f, 0.45f, 1f), new(0.3f, 0.75f, 0.35f),
    };

    /// <summary>Builds one of every widget on its own canvas.</summary>
    public static GameObject Build(Engine engine)
    {
        var canvas = UiFactory.Canvas(engine, "ShowcaseWidgets", sortOrder: 10);
        var root = canvas.Transform;
        // Added before the widgets exist, so its public fields stay null until the lines below
        // fill them; OnFrame allows for that with its null checks.
        var animator = canvas.GameObject.AddComponent<ShowcaseAnimator>();

        var title = CardAt(root, "Title", top: Margin, height: 170f);
        var heading = UiFactory.Label(title.Transform, "Heading", "Ballform", 72f, Ink, TextAnchor.UpperLeft, bold: true);
        heading.RectTransform.Stretch(44f, 0f, 44f, 24f);
        var subtitle = UiFactory.Label(title.Transform, "Subtitle", "Every widget on one canvas", 34f, Muted, TextAnchor.LowerLeft);
        subtitle.RectTransform.Stretch(46f, 26f, 44f, 0f);

        // Five sections of 32 + 8 + 96 = 136, four gaps of 28 and a padding of 36 at both ends:
        // 680 + 112 + 72 = 864. A sixth section needs both counts raised, or it runs off the
        // sheet.
        float sheetHeight = 2 * Pad + 5 * (CaptionHeight + 8f + ControlHeight) + 4 * SectionGap;
        var sheet = CardAt(root, "Controls", top: Margin + 170f + Gap, height: sheetHeight).Transform;
        // Hangs from the sheet's top-left corner over its full height less the padding: 864 - 72 =
        // 792, which the five sections fill exactly.
        var left = UiFactory.Rect(sheet, "Left", new(0f, 0f), new(0f, 1f), new(0f, 1f), new(Pad, -Pad), new(ColumnWidth, -2 * Pad));
        // Starts at 36 + 440 + 32 = 508 and stretches with the sheet. Its width is the sheet's
        // less 544, which leaves the same 36 free on the right.
        var right = UiFactory.Rect(sheet, "Right", new(0f, 0f), new(1f, 1f), new(0f, 1f), new(Pad + ColumnWidth + ColumnGap, -Pad),
            new(-(2 * Pad + ColumnWidth + ColumnGap), -2 * Pad));

        // Running distance from the column's top. Each Section call moves it on by 164, so the
        // captions sit at 0, 164, 328, 492 and 656.
        float y = 0f;
        BuildButton(Section(left, ref y, "BUTTON"));
        BuildToggle(Section(left, ref y, "TOGGLE"));
        BuildSlider(Section(left, ref y, "SLIDER"), left);
        BuildDropdown(Section(left, ref y, "DROPDOWN"));
        animator.Field = BuildInput(Section(left, ref y, "INPUT · WHOLE NUMBER"));
        BuildList(right);

        // Both corner cards are children of the canvas root and anchored to its bottom corners, so
        // their place follows the canvas and not the height of the sheet.
        animator.Joystick = BuildJoystick(root, out animator.JoystickReadout);
        animator.Radial = BuildRadial(root, out animator.RadialLabel);
        return canvas.GameObject;
    }

    /// <summary>
    /// The anchors span the parent's top edge, so the width of -96 insets the card by 48 on each
    /// side. The distance from the top comes in as a positive number and is negated here, because y
    /// grows upwards.
    /// </summary>
    static Image CardAt(Transform root, string name, float top, float height)
    {
        var card = UiFactory.Image(root, name, Card, 40f);
        card.RectTransform.Place(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -top), new(-2 * Margin, height));
        card.ShadowColor = Shadow;
        card.ShadowSoftness = 28f;
        return card;
    }

    /// <summary>A caption and, below it, the control's rectangle, stacked from the column's top.</summary>
    static RectTransform Section(RectTransform column, ref float y, string caption)
    {
        // The caption text doubles as the object's name, and BuildSlider looks its caption up by
        // that name.
        var label = UiFactory.Label(column, caption, caption, 26f, Muted, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Place(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -y), new(0f, CaptionHeight));
        // This step passes the caption and the small gap (32 + 8); the one further down passes the
        // control and the gap below it (96 + 28), leaving y ready for the next section.
        y += CaptionHeight + 8f;
        var control = UiFactory.Rect(column, caption + " control", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -y), new(0f, ControlHeight));
        y += ControlHeight + SectionGap;
        return control;
    }

    /// <summary>
    /// The image and the Button sit on the section's own rectangle, so its whole area is the
    /// target. A corner radius of half the height, 48, gives it round ends.
    /// </summary>
    static void BuildButton(RectTransform area)
    {
        var image = area.GameObject.AddComponent<Image>();
        image.Color = Primary;
        image.CornerRadius = ControlHeight / 2;
        image.ShadowColor = Primary with { A = 0.35f };
        image.ShadowSoftness = 22f;
        var button = area.GameObject.AddComponent<Button>();
        var label = UiFactory.Label(area, "Label", "Tap me", 42f, Rgba.White, TextAnchor.MiddleCenter, bold: true);
        // Captured by the listener, so the count lives as long as the button does and starts from
        // zero with each Build.
        int clicks = 0;
        button.OnClick.AddListener(() =>
        {
            clicks++;
            label.Value = clicks == 1 ? "Tapped 1 time" : string.Create(CultureInfo.InvariantCulture, $"Tapped {clicks} times");
        });
    }

    static void BuildToggle(RectTransform area)
    {
        // An invisible image over the whole row takes the presses, since the track, its fill and
        // the knob are left out of raycasts. A press on the row beside the track therefore counts
        // too.
        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = Rgba.Clear;
        // The 150 kept free on the right clears the 128-wide track by 22.
        UiFactory.Label(area, "Label", "Sound effects", 40f, Ink).RectTransform.Stretch(0f, 0f, 150f, 0f);
        var track = UiFactory.Image(area, "Track", Off, 34f, raycastTarget: false);
        track.RectTransform.Place(new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f), Vec2.Zero, new(128f, 68f));
        var on = UiFactory.Image(track.Transform, "On", Primary, 34f, raycastTarget: false);
        on.RectTransform.Stretch();
        var knob = UiFactory.Image(track.Transform, "Knob", Rgba.White, 28f, raycastTarget: false);
        knob.ShadowColor = Shadow;
        knob.ShadowSoftness = 8f;
        knob.ShadowOffset = new Vec2(0f, -3f);
        var toggle = area.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        // Anchor and pivot move together to the wanted end, so the same inset serves both. It
        // equals the gap above and below the knob, (68 - 56) / 2 = 6: the knob covers 6 to 62 of
        // the track when off and 66 to 122 when on.
        void Place(bool isOn) => knob.RectTransform.Place(new(isOn ? 1f : 0f, 0.5f), new(isOn ? 1f : 0f, 0.5f), new(isOn ? 1f : 0f, 0.5f),
            new(isOn ? -6f : 6f, 0f), new(56f, 56f));
        toggle.OnValueChanged.AddListener(Place);
        toggle.IsOn = true;
        // Called directly as well, so that the knob's first position does not hang on the
        // assignment above raising the event.
        Place(true);
    }

    static void BuildSlider(RectTransform area, RectTransform column)
    {
        // Placed in the column and not in the control's area, so that the value can share the
        // caption's line: same position and height, but aligned right.
        var value = UiFactory.Label(column, "Slider value", "", 26f, Primary, TextAnchor.MiddleRight, bold: true);
        // Needs Section to have run for this caption already, which Build ensures by evaluating it
        // as the first argument. The name must stay equal to the text passed there, or nothing is
        // found.
        var caption = column.Find("SLIDER")!;
        value.RectTransform.Place(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), ((RectTransform)caption).AnchoredPosition, new(0f, CaptionHeight));

        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = Rgba.Clear;
        var back = UiFactory.Image(area, "Track", Off, 8f, raycastTarget: false);
        // Track, fill area and handle area are all narrowed by 56, the handle's width. The
        // handle's centre can then travel from one end of the track to the other while its edges
        // stay within the section.
        back.RectTransform.Place(new(0f, 0.5f), new(1f, 0.5f), new(0.5f), Vec2.Zero, new(-56f, 16f));
        var fillArea = UiFactory.Rect(area, "Fill Area", new(0f, 0.5f), new(1f, 0.5f), new(0.5f), Vec2.Zero, new(-56f, 16f));
        var fill = UiFactory.Image(fillArea, "Fill", Primary, 8f, raycastTarget: false);
        fill.RectTransform.Stretch();
        var handleArea = UiFactory.Rect(area, "Handle Area", Vec2.Zero, Vec2.One, new(0.5f), Vec2.Zero, new(-56f, 0f));
        var handle = UiFactory.Image(handleArea, "Handle", Rgba.White, 28f, raycastTarget: false);
        handle.OutlineColor = Primary;
        handle.OutlineWidth = 5f;
        handle.ShadowColor = Shadow;
        handle.ShadowSoftness = 10f;
        handle.ShadowOffset = new Vec2(0f, -4f);
        // The height is relative to the handle area: 96 - 40 = 56, equal to the width, so the
        // corner radius of 28 makes a circle.
        handle.RectTransform.SizeDelta = new Vec2(56f, -40f);

        var slider = area.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // The texts are made up front, so dragging only picks one and builds no strings. Whole
        // numbers from 0 to 100 keep the index inside the array; a wider range needs a longer
        // array.
        var labels = new string[101];
        for (int i = 0; i <= 100; i++) labels[i] = string.Create(CultureInfo.InvariantCulture, $"VOLUME {i}%");
        slider.OnValueChanged.AddListener(v => value.Value = labels[(int)v]);
        // Set after the range and the listener, so that the change can reach the label, which
        // starts empty.
        slider.Value = 60f;
    }

    static void BuildDropdown(RectTransform area)
    {
        var box = area.GameObject.AddComponent<Image>();
        box.Color = Soft;
        box.CornerRadius = 24f;
        var caption = UiFactory.Label(area, "Caption", "", 40f, Ink);
        caption.RectTransform.Stretch(28f, 0f, 80f, 0f);
        UiFactory.Label(area, "Arrow", "▼", 30f, Muted, TextAnchor.MiddleRight).RectTransform.Stretch(0f, 0f, 30f, 0f);
        var dropdown = area.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.SelectedItemColor = Primary with { A = 0.12f };
        dropdown.ItemTextColor = Ink;
        // The options go in before Value is set, because index 1 stands for "Normal" only once the
        // list is there.
        dropdown.AddOptions(new[] { "Easy", "Normal", "Hard", "Expert", "Nightmare", "Custom" });
        dropdown.Value = 1;
    }

    static InputField BuildInput(RectTransform area)
    {
        var box = area.GameObject.AddComponent<Image>();
        box.Color = Soft;
        box.CornerRadius = 24f;
        var text = UiFactory.Label(area, "Text", "", 40f, Ink);
        text.RectTransform.Stretch(28f, 0f, 28f, 0f);
        text.Wrap = false;
        var placeholder = UiFactory.Label(area, "Placeholder", "Level number", 40f, Muted);
        placeholder.RectTransform.Stretch(28f, 0f, 28f, 0f);
        var field = area.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 6;
        field.CaretColor = Primary;
        // Only the colour is fixed here. ShowcaseAnimator sets the width every frame through the
        // field's TargetGraphic, 4 with focus and 0 without, so a width given here would not last.
        box.OutlineColor = Primary;
        return field;
    }

    static void BuildList(RectTransform column)
    {
        var caption = UiFactory.Label(column, "List caption", "SCROLL LIST · 50 ROWS", 26f, Muted, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vec2.Zero, new(0f, CaptionHeight));
        var view = UiFactory.Image(column, "List", Soft, 28f);
        // The top inset of 32 + 8 = 40 lines the list up with the first control of the left
        // column, which Section places at the same depth.
        view.RectTransform.Stretch(0f, 0f, 0f, CaptionHeight + 8f);
        var viewport = UiFactory.Rect(view.Transform, "Viewport");
        viewport.Stretch(12f, 12f, 12f, 12f);
        // Starts with no height and hangs from the viewport's top; the layout group grows it to
        // fit its rows. 50 rows of 88 and 49 gaps of 8 make 4792.
        var content = UiFactory.Rect(viewport, "Content", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vec2.Zero, Vec2.Zero);
        var stack = content.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 8f;
        stack.FitHeightToContent = true;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;

        for (int i = 0; i < 50; i++)
        {
            var row = UiFactory.Image(content, "Row " + (i + 1), Rgba.White, 20f);
            row.RectTransform.SizeDelta = new Vec2(0f, 88f);
            // Six colours and four star ratings cycle independently, so a pairing returns after 12
            // rows: row 13 looks like row 1 apart from its name.
            var dot = UiFactory.Image(row.Transform, "Dot", Dots[i % Dots.Length], 14f, raycastTarget: false);
            dot.RectTransform.Place(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(24f, 0f), new(28f, 28f));
            var name = string.Create(CultureInfo.InvariantCulture, $"Level {i + 1}");
            UiFactory.Label(row.Transform, "Name", name, 36f, Ink).RectTransform.Stretch(70f, 0f, 110f, 0f);
            string stars = (i % 4) switch { 0 => "★★★", 1 => "★★☆", 2 => "★☆☆", _ => "☆☆☆" };
            UiFactory.Label(row.Transform, "Stars", stars, 30f, Sunny, TextAnchor.MiddleRight).RectTransform.Stretch(0f, 0f, 22f, 0f);
            // Declared inside the loop, so each listener captures its own row's text. A click on
            // row 7 turns the caption into "SCROLL LIST · LEVEL 7".
            var picked = "SCROLL LIST · " + name.ToUpperInvariant();
            row.GameObject.AddComponent<Button>().OnClick.AddListener(() => caption.Value = picked);
        }
    }

    /// <summary>
    /// The readout is passed out empty because nothing here writes to it: the animator reads the
    /// stick's axes and fills it in.
    /// </summary>
    static Joystick BuildJoystick(Transform root, out Text readout)
    {
        var card = UiFactory.Image(root, "Joystick Card", Card with { A = 0.82f }, 40f);
        card.RectTransform.Place(Vec2.Zero, Vec2.Zero, Vec2.Zero, new(Margin, Margin), new(480f, 440f));
        card.ShadowColor = Shadow;
        UiFactory.Label(card.Transform, "Caption", "JOYSTICK", 26f, Muted, TextAnchor.UpperLeft, bold: true).RectTransform.Stretch(36f, 0f, 36f, 30f);
        readout = UiFactory.Label(card.Transform, "Readout", "", 32f, Ink, TextAnchor.LowerCenter, bold: true);
        readout.RectTransform.Stretch(0f, 30f, 0f, 0f);

        var area = UiFactory.Rect(card.Transform, "Stick", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f), new(0f, 6f), new(260f, 260f));
        var background = area.GameObject.AddComponent<Image>();
        background.Color = Soft;
        // Half of 260, just as 55 is half of the handle's 110, so both squares are drawn as
        // circles.
        background.CornerRadius = 130f;
        background.OutlineColor = Off;
        background.OutlineWidth = 4f;
        var handle = UiFactory.Image(area, "Handle", Primary, 55f, raycastTarget: false);
        handle.RectTransform.SizeDelta = new Vec2(110f, 110f);
        handle.ShadowColor = Primary with { A = 0.35f };
        handle.ShadowSoftness = 16f;
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Handle = handle.RectTransform;
        stick.HandleRange = 0.62f;
        return stick;
    }

    /// <summary>
    /// Stacks three discs, so their order matters: the pale ring, the coloured fill, then a white
    /// hole that hides the middle of both. The hole is inset by 30, which leaves a band 30 wide and
    /// makes its radius (240 - 60) / 2 = 90. The label comes last to lie on top.
    /// </summary>
    static Image BuildRadial(Transform root, out Text label)
    {
        var card = UiFactory.Image(root, "Radial Card", Card with { A = 0.82f }, 40f);
        card.RectTransform.Place(new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-Margin, Margin), new(440f, 440f));
        card.ShadowColor = Shadow;
        UiFactory.Label(card.Transform, "Caption", "RADIAL FILL", 26f, Muted, TextAnchor.UpperLeft, bold: true).RectTransform.Stretch(36f, 0f, 36f, 30f);

        var ring = UiFactory.Image(card.Transform, "Ring", Soft, 120f, raycastTarget: false);
        ring.RectTransform.Place(new(0.5f), new(0.5f), new(0.5f), new(0f, -20f), new(240f, 240f));
        var fill = UiFactory.Image(ring.Transform, "Fill", Sunny, 120f, raycastTarget: false);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var hole = UiFactory.Image(ring.Transform, "Hole", Rgba.White, 90f, raycastTarget: false);
        hole.RectTransform.Stretch(30f, 30f, 30f, 30f);
        label = UiFactory.Label(ring.Transform, "Percent", "", 48f, Ink, TextAnchor.MiddleCenter, bold: true);
        return fill;
    }

    /// <summary>Turns the radial fill and keeps the two readouts current; strings change only with their values.</summary>
    sealed class ShowcaseAnimator : Component
    {
        const float TurnSeconds = 4f;
        /// <summary>
        /// The index is the percentage. The last entry also covers a fraction that rounds up to
        /// exactly 1 as a float.
        /// </summary>
        readonly string[] percents = new string[101];
        public Joystick? Joystick;
        public Text? JoystickReadout;
        public Image? Radial;
        public Text? RadialLabel;
        public InputField? Field;
        /// <summary>
        /// Values that no reading produces, so the first comparison finds a difference and both
        /// texts get written.
        /// </summary>
        int shownPercent = -1, shownX = int.MinValue, shownY = int.MinValue;

        protected override void OnCreate()
        {
            for (int i = 0; i <= 100; i++) percents[i] = string.Create(CultureInfo.InvariantCulture, $"{i}%");
        }

        protected override void OnFrame()
        {
            // Unscaled time keeps the dial turning at one pace whatever the game's time scale. At
            // 10 seconds the remainder is 2, so t is 0.5 and the label reads 50%.
            float t = (float)(Time.UnscaledTimeSeconds % TurnSeconds) / TurnSeconds;
            if (Radial != null) Radial.FillAmount = t;
            int percent = (int)(t * 100f);
            if (RadialLabel != null && percent != shownPercent) { shownPercent = percent; RadialLabel.Value = percents[percent]; }
            if (Field?.TargetGraphic is Image box) box.OutlineWidth = Field.IsFocused ? 4f : 0f;
            // Work that does not concern the stick belongs above this point, since this return and
            // the one below end the frame early.
            if (Joystick == null || JoystickReadout == null) return;
            // Compared in whole hundredths, the precision shown, so a movement too small to alter
            // the text writes nothing. An axis at 0.256 becomes 26 and reads +0.26.
            int x = (int)MathF.Round(Joystick.Horizontal * 100f), y = (int)MathF.Round(Joystick.Vertical * 100f);
            if (x == shownX && y == shownY) return;
            shownX = x;
            shownY = y;
            JoystickReadout.Value = string.Create(CultureInfo.InvariantCulture, $"x {Signed(x)}    y {Signed(y)}");
        }

        // A true minus sign is as wide as the plus, so the readout does not jitter.
        static string Signed(int hundredths) =>
            (hundredths < 0 ? "−" : "+") + (Math.Abs(hundredths) / 100f).ToString("0.00", CultureInfo.InvariantCulture);
    }
}
