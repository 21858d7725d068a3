/*
 * Builds the log viewer's whole object tree in code and wires its parts together. Create wraps
 * Build in a Template, which LogsModule.Build spawns under its console area. Build lays out the
 * window, the pop-up and the two in-game buttons first, then hands them to a DebugLogManager, and
 * only then makes the rows and links the pop-up, since both refer back to that manager. The small
 * helpers each make one kind of control and return the component the caller has to wire. Names and
 * child order matter, because LogsModule finds the buttons by name and the window by its position.
 */
using Platform;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The log viewer's template: the window (a toolbar with the clear button and the three level switches, the
/// text filter, the list and, below it while a record is chosen, the record whole) and the in-game pop-up
/// with the three counts, placed near the top-left corner of the screen, below the game's top bar.
/// </summary>
public static class LogsTemplate
{
    public const string ObjectName = "Log Viewer";
    public const float ToolbarHeight = 110f;
    public const float FilterHeight = 100f;
    public const float DetailHeight = 380f;
    /// <summary>
    /// Rows are made once, up front, so this is the number of LogRowView objects in the list and
    /// not a limit on the records LogStore keeps.
    /// </summary>
    public const int MaxRows = 40;
    /// <summary>The in-game buttons beside the pop-up: show the window in its strip or the pop-up; unpin the viewer.</summary>
    public const string ResizeButtonName = "Log Resize Button", CloseButtonName = "Log Close Button";
    /// <summary>The pop-up's corner from the screen's top-left, below the game's top bar, and its size.</summary>
    static readonly Vec2 PopupTopLeft = new(24f, -396f), PopupSize = new(400f, 76f);
    /// <summary>
    /// Indexed by the number of the LogLevel, so the order must follow the enum: Information 0,
    /// Warning 1, Error 2. These names only go into object names.
    /// </summary>
    static readonly string[] levelNames = { "Info", "Warning", "Error" };

    public static Template Create(Engine engine) => new(ObjectName, () => Build(engine));

    static GameObject Build(Engine engine)
    {
        var rt = new RectTransform();
        var go = new GameObject(engine, ObjectName, rt);
        rt.Stretch();

        // Must stay the root's first child: LogsModule.SetDisplayMode takes GetChild(0) and raises
        // its bottom anchor to 0.8 in game. Anything added to the root before it would be resized
        // in its place.
        var window = UiFactory.Rect(rt, "Log Window");
        window.Stretch();
        // Behind the list in its in-game strip, so the strip reads as one band over the game.
        var stripBackground = UiFactory.Rect(window, "Strip Background");
        stripBackground.Stretch();
        // Partly see-through, and no raycast target, so the band itself never takes a touch.
        stripBackground.GameObject.AddComponent(new Image { Color = ConsolePalette.Frame with { A = 0.85f }, RaycastTarget = false });
        stripBackground.GameObject.SetActive(false);
        var toolbar = UiFactory.Rect(window, "Toolbar", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, ToolbarHeight));
        var clear = TextButton(toolbar, "Clear Button", "Clear", new Vec2(24f, -15f), new Vec2(190f, 80f));
        // Both arrays are indexed by level number, and the manager receives them in that order.
        var toggles = new Toggle?[3];
        var counts = new Text?[3];
        // Offsets run from the right edge: i = 0 gives -464, 1 gives -244, 2 gives -24. The
        // switches are 200 wide, so 20 stays free between them and Error stands rightmost.
        for (int i = 0; i < 3; i++)
            (toggles[i], counts[i]) = LevelToggle(toolbar, (LogLevel)i, new Vec2(-24f - (2 - i) * 220f, -15f));

        // Starts right under the toolbar and spans the width less 48, 24 on each side. Its height
        // is 100 - 16 = 84, which leaves a gap of 16 above the list.
        var filterArea = UiFactory.Rect(window, "Filter", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), new Vec2(0f, -ToolbarHeight), new Vec2(-48f, FilterHeight - 16f));
        var filter = FilterField(filterArea);

        var listRect = UiFactory.Rect(window, "Log List");
        // The list begins 110 + 100 = 210 below the window's top; changing either height moves it
        // along.
        listRect.Stretch(top: ToolbarHeight + FilterHeight);
        // Takes touches over empty space too, so a drag anywhere on the list scrolls it.
        listRect.GameObject.AddComponent(new Image { Color = Rgba.Clear });
        listRect.GameObject.AddComponent<RectMask>();
        var list = listRect.GameObject.AddComponent<LogListView>();

        // Anchored to the bottom edge and added after the list, so it lies over the list's lower
        // 380 instead of shrinking it.
        var detail = UiFactory.Rect(window, "Log Detail", Vec2.Zero, new Vec2(1f, 0f), new Vec2(0.5f, 0f), Vec2.Zero, new Vec2(0f, DetailHeight));
        detail.GameObject.AddComponent(new Image { Color = ConsolePalette.Bar });
        detail.GameObject.AddComponent<RectMask>();
        var detailText = UiFactory.Label(detail, "Text", "", 34f, ConsolePalette.Text, TextAnchor.UpperLeft);
        // The 110 kept free on the right holds the close button: 90 wide, 10 from the edge, and 10
        // between it and the text.
        detailText.RectTransform.Stretch(left: 24f, bottom: 16f, right: 110f, top: 16f);
        // Log text can contain anything, so markup in it is shown as written and not interpreted.
        detailText.RichText = false;
        var detailClose = TextButton(detail, "Close Detail", "X", Vec2.Zero, new Vec2(90f, 90f));
        var closeRect = (RectTransform)detailClose.Transform;
        // TextButton anchors to the top-left, so the button is placed again here, from the
        // top-right corner.
        closeRect.Place(Vec2.One, Vec2.One, Vec2.One, new Vec2(-10f, -10f), new Vec2(90f, 90f));

        var popup = Popup(rt);
        // Beside the pop-up, just under the window's in-game strip, so they stay put whichever shows.
        var resize = RoundButton(rt, ResizeButtonName, "▼", PopupTopLeft + new Vec2(PopupSize.X + 16f, 0f));
        // Its x is 24 + 400 + 16 + 76 + 12 = 528, one button width and a gap of 12 past the resize
        // button at 440. Both hang on the root, where LogsModule looks them up by name, and not on
        // the pop-up, so they stay visible when it is hidden.
        var close = RoundButton(rt, CloseButtonName, "X", PopupTopLeft + new Vec2(PopupSize.X + 16f + PopupSize.Y + 12f, 0f));
        // Both buttons stay hidden until LogsModule.SetDisplayMode turns them on for in-game
        // display.
        resize.GameObject.SetActive(false);
        close.GameObject.SetActive(false);

        // The initializer fills these fields before AddComponent receives the manager, so it is
        // never attached without its parts.
        var manager = go.AddComponent(new DebugLogManager
        {
            logWindow = window,
            toolbar = toolbar,
            filterArea = filterArea,
            stripBackground = stripBackground,
            list = list,
            levelToggles = toggles,
            levelCounts = counts,
            filterField = filter,
            clearButton = clear,
            detail = detail,
            detailText = detailText,
            detailCloseButton = detailClose,
            popup = popup,
        });
        // Made after the manager because a row reports its tap to it. They are children of the
        // list's rectangle, so its mask clips them.
        for (int i = 0; i < MaxRows; i++) list.rows.Add(Row(listRect, manager, i));
        // Popup could not set this, as the manager did not exist yet; LogPopup.OnLateFrame does
        // nothing while it is null.
        popup.manager = manager;
        popup.GameObject.SetActive(false);
        return go;
    }

    static Button TextButton(RectTransform parent, string name, string label, Vec2 topLeft, Vec2 size)
    {
        // Anchors and pivot are all the parent's top-left corner, so x counts to the right and y
        // is negative downwards: (24, -15) is 24 in and 15 down.
        var rt = UiFactory.Rect(parent, name, new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), topLeft, size);
        var background = rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Control, CornerRadius = 16f });
        UiFactory.Label(rt, "Label", label, 40f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        return rt.GameObject.AddComponent(new Button { TargetGraphic = background });
    }

    /// <summary>A dark round button as tall as the pop-up, at its place from the screen's top-left.</summary>
    static Button RoundButton(RectTransform parent, string name, string label, Vec2 topLeft)
    {
        var rt = UiFactory.Rect(parent, name, new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), topLeft, new Vec2(PopupSize.Y));
        // Half the side as corner radius, 38 of 76, turns the square into a circle.
        var background = rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Frame, CornerRadius = PopupSize.Y * 0.5f });
        UiFactory.Label(rt, "Label", label, 34f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        return rt.GameObject.AddComponent(new Button { TargetGraphic = background });
    }

    /// <summary>A level switch at its place from the toolbar's top-right corner: the level's dot and its count, lit while on.</summary>
    static (Toggle, Text) LevelToggle(RectTransform toolbar, LogLevel level, Vec2 topRight)
    {
        var colour = LogPalette.Of(level);
        var rt = UiFactory.Rect(toolbar, levelNames[(int)level] + " Toggle", Vec2.One, Vec2.One, Vec2.One, topRight, new Vec2(200f, 80f));
        var background = rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Control, CornerRadius = 40f });
        var lit = UiFactory.Rect(rt, "On");
        lit.Stretch();
        // Lies over the plain background as a tint and outline in the level's colour. It takes no
        // touches, leaving them to the background.
        var litImage = lit.GameObject.AddComponent(new Image { Color = colour with { A = 0.28f }, CornerRadius = 40f, RaycastTarget = false, OutlineWidth = 3f, OutlineColor = colour });
        var dot = UiFactory.Rect(rt, "Dot", new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(24f, 0f), new Vec2(34f, 34f));
        dot.GameObject.AddComponent(new Image { Color = colour, CornerRadius = 17f, RaycastTarget = false });
        var count = UiFactory.Label(rt, "Count", "0", 40f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        // The dot ends at 24 + 34 = 58, so the count is centred in the space from 60 on.
        count.RectTransform.Stretch(left: 60f, right: 12f);
        var toggle = rt.GameObject.AddComponent(new Toggle { TargetGraphic = background });
        // The toggle's own graphic is the tint, so the switch looks lit only while it is on.
        toggle.Graphic = litImage;
        // Each level starts shown, and setting it this way raises no change event while the tree
        // is still being built.
        toggle.SetIsOnWithoutNotify(true);
        return (toggle, count);
    }

    static InputField FilterField(RectTransform area)
    {
        area.GameObject.AddComponent(new Image { Color = ConsolePalette.Entry, CornerRadius = 20f });
        var text = UiFactory.Label(area, "Text", "", 38f, ConsolePalette.Text);
        text.RectTransform.Stretch(left: 28f, right: 28f);
        // Keeps the filter on a single line; markup typed into it stays plain text as well.
        text.Wrap = false;
        text.RichText = false;
        var placeholder = UiFactory.Label(area, "Placeholder", "Filter messages", 38f, ConsolePalette.DimText);
        placeholder.RectTransform.Stretch(left: 28f, right: 28f);
        var field = area.GameObject.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, CaretColor = ConsolePalette.Accent });
        // Uses the manager's own limit, so the field and the manager cannot drift apart.
        field.CharacterLimit = DebugLogManager.MaxFilterLength;
        return field;
    }

    static LogRowView Row(RectTransform list, DebugLogManager manager, int index)
    {
        // Full width, hung from the list's top, and every row starts at offset zero; the index
        // only goes into the name here.
        var rt = UiFactory.Rect(list, "Row " + index, new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, LogListView.RowHeight));
        var background = rt.GameObject.AddComponent(new Image { Color = LogPalette.RowEven });
        var bar = UiFactory.Rect(rt, "Level", Vec2.Zero, new Vec2(0f, 1f), new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(10f, 0f))
            .GameObject.AddComponent(new Image { RaycastTarget = false });
        var time = UiFactory.Label(rt, "Time", "", 30f, ConsolePalette.DimText);
        // The time takes 26 to 206, after the level bar of 10; the message starts at 214.
        time.RectTransform.Place(Vec2.Zero, new Vec2(0f, 1f), new Vec2(0f, 0.5f), new Vec2(26f, 0f), new Vec2(180f, 0f));
        time.Wrap = false;
        // Clipped short of the count badge: long lines do not run under it.
        var messageClip = UiFactory.Rect(rt, "Message Clip");
        // On the right, the badge needs 18 + 84 = 102, so 110 leaves 8 between it and the message.
        messageClip.Stretch(left: 214f, right: 110f);
        messageClip.GameObject.AddComponent<RectMask>();
        var message = UiFactory.Label(messageClip, "Message", "", 32f, ConsolePalette.Text);
        message.Wrap = false;
        message.RichText = false;
        var badge = UiFactory.Rect(rt, "Count", new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(-18f, 0f), new Vec2(84f, 44f));
        var badgeImage = badge.GameObject.AddComponent(new Image { Color = LogPalette.Badge, CornerRadius = 22f, RaycastTarget = false });
        var countLabel = UiFactory.Label(badge, "Label", "", 28f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        var row = rt.GameObject.AddComponent(new LogRowView
        {
            background = background,
            levelBar = bar,
            time = time,
            message = message,
            countBadge = badgeImage,
            countLabel = countLabel,
            manager = manager,
        });
        // Stays inactive, with empty texts, until LogRowView.Show gives it a record.
        rt.GameObject.SetActive(false);
        return row;
    }

    /// <summary>The pop-up: a dark pill near the top-left corner, below the game's top bar, with a dot and a count per level.</summary>
    static LogPopup Popup(RectTransform parent)
    {
        var rt = UiFactory.Rect(parent, "Log Popup", new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 1f), PopupTopLeft, PopupSize);
        var background = rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Frame, CornerRadius = 38f });
        var counts = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            var colour = LogPalette.Of((LogLevel)i);
            // One column of 128 per level, at 22, 150 and 278. For Warning the dot covers 150 to
            // 180 and the count starts at 190.
            float x = 22f + i * 128f;
            UiFactory.Rect(rt, levelNames[i] + " Dot", new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), new Vec2(x, 0f), new Vec2(30f, 30f))
                .GameObject.AddComponent(new Image { Color = colour, CornerRadius = 15f, RaycastTarget = false });
            var count = UiFactory.Label(rt, levelNames[i] + " Count", "0", 36f, ConsolePalette.Text, bold: true);
            count.RectTransform.Place(new Vec2(0f, 0f), new Vec2(0f, 1f), new Vec2(0f, 0.5f), new Vec2(x + 40f, 0f), new Vec2(90f, 0f));
            // LogPopup writes to these by level number, so the order must match the enum.
            counts[i] = count;
        }
        var button = rt.GameObject.AddComponent(new Button { TargetGraphic = background });
        return rt.GameObject.AddComponent(new LogPopup { counts = counts, button = button });
    }
}
