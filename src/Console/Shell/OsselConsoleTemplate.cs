/*
 * Builds the console's object tree in code and wires it to one `OsselConsole` component. `Build`
 * makes the canvas, then its three children in drawing order, since later siblings lie over
 * earlier ones: in-game areas, frame, activator. The component then receives references to the
 * parts it drives, the buttons are connected to its methods, and last the modules are built into
 * the two areas and added to its list. That list must be filled before the console starts, because
 * `OsselConsole.OnStart` builds the menu from it.
 */
using Platform;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Layout;
using Platform.UI.Widgets;

namespace OsselGames.OsselConsole;

/// <summary>
/// The console's template: its own canvas over the game holding, bottom to top, the modules' in-game areas,
/// the console's frame (menu on its left edge, header with the menu button, the module's name, the pin toggle
/// and the close button, the content area, the version footer) and the invisible activator, on top so the
/// same triple tap closes the console; the header keeps clear of the activator's corner. The modules are
/// built by their factories into the areas, in menu order.
/// </summary>
public static class OsselConsoleTemplate
{
    public const string ObjectName = "Ossel Console";
    /// <summary>Above every canvas of the game.</summary>
    public const int CanvasSortOrder = 1000;
    /// <summary>
    /// Also the width of the menu and close buttons, which makes them square, and the top inset of
    /// the content area and the menu's entries; the title's insets and the pin toggle's place
    /// depend on it as well.
    /// </summary>
    public const float HeaderHeight = 120f;
    public const float FooterHeight = 60f;
    public const float TemplateActivatorSize = 100f;

    public static Template Create(Engine engine, IReadOnlyList<ConsoleModuleEntry> modules) =>
        new(ObjectName, () => Build(engine, modules));

    static GameObject Build(Engine engine, IReadOnlyList<ConsoleModuleEntry> entries)
    {
        var canvas = UiFactory.Canvas(engine, ObjectName, CanvasSortOrder);
        var go = canvas.GameObject;
        var scaler = go.GetComponent<CanvasScaler>()!;
        var root = canvas.RectTransform;

        var inGame = UiFactory.Rect(root, "In Game");
        inGame.Stretch();
        inGame.GameObject.AddComponent(new SafeAreaFitter { canvasScaler = scaler });

        var consoleRoot = UiFactory.Rect(root, "Console Root");
        consoleRoot.Stretch();
        consoleRoot.GameObject.AddComponent(new Image { Color = ConsolePalette.Frame });
        consoleRoot.GameObject.AddComponent(new SafeAreaFitter { canvasScaler = scaler });

        // The menu is a child of the frame, so sliding the frame carries it along, and
        // deactivating the frame on close hides it too.
        var (linksRoot, group) = BuildMenu(consoleRoot);
        var header = UiFactory.Rect(consoleRoot, "Header", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, HeaderHeight));
        header.GameObject.AddComponent(new Image { Color = ConsolePalette.Bar });
        var controls = UiFactory.Rect(header, "Header Controls");
        controls.Stretch();
        var menuButton = BuildMenuButton(controls);
        var title = UiFactory.Label(controls, "Module Header", "", 54f, ConsolePalette.Text, bold: true);
        // The left inset clears the menu button (120) by 30. The right inset clears the pin
        // toggle, whose left edge lies 120 + 20 + 190 = 330 from the right, by 10. Change these
        // together with the header's buttons.
        title.RectTransform.Stretch(left: 150f, right: 340f);
        var pin = BuildPinToggle(controls);
        var close = BuildCloseButton(controls);

        var content = UiFactory.Rect(consoleRoot, "Content");
        content.Stretch(bottom: FooterHeight, top: HeaderHeight);
        // Clips the modules to the content area, so that nothing they draw runs over the header or
        // footer.
        content.GameObject.AddComponent<RectMask>();

        var footer = UiFactory.Rect(consoleRoot, "Footer", Vec2.Zero, new Vec2(1f, 0f), new Vec2(0.5f, 0f), Vec2.Zero, new Vec2(0f, FooterHeight));
        footer.GameObject.AddComponent(new Image { Color = ConsolePalette.Bar, RaycastTarget = false });
        var version = UiFactory.Label(footer, "Version", "", 32f, ConsolePalette.DimText, TextAnchor.MiddleRight);
        version.RectTransform.Stretch(right: 30f);

        // Created after the frame so that it stays on top and can still be tapped while the
        // console is open.
        var activator = BuildActivator(root);

        var console = go.AddComponent(new OsselConsole
        {
            versionFooter = version,
            consoleRoot = consoleRoot,
            moduleLinksPrefab = ModuleLinkTemplate.Create(engine),
            moduleLinksRoot = linksRoot,
            moduleHeader = title,
            modulePinToggle = pin,
            moduleLinksToggleGroup = group,
            activator = activator,
            headerControls = controls,
        });
        // The activator lies outside the frame, so its toggle works both ways. The close button
        // sits inside the frame, which is active only while the console is open, so there the same
        // method can only close.
        activator.OnActivated.AddListener(console.ToggleConsole);
        menuButton.OnPress.AddListener(console.ToggleMenu);
        close.OnPress.AddListener(console.ToggleConsole);

        // Each factory gets both areas, because its module moves between them in `SetDisplayMode`:
        // the content area while the console is open, the in-game area while it is closed.
        var areas = new ConsoleModuleAreas(engine, content, inGame);
        var ordered = ConsoleModuleCatalog.InMenuOrder(entries);
        // The order of adding is the order of the menu, and the first module added is the one
        // `InitUI` starts as chosen.
        for (int i = 0; i < ordered.Length; i++) console.modules.Add(ordered[i].Build(areas));
        return go;
    }

    /// <summary>
    /// A square in the top left corner, with corner, pivot and anchors all at (0, 1). The image is
    /// fully transparent but remains a raycast target, which gives the button an area to be
    /// pressed.
    /// </summary>
    static Activator BuildActivator(RectTransform root)
    {
        var rt = UiFactory.Rect(root, "Activator");
        var corner = new Vec2(0f, 1f);
        rt.Place(corner, corner, corner, Vec2.Zero, new Vec2(TemplateActivatorSize));
        var go = rt.GameObject;
        go.AddComponent(new Image { Color = Rgba.Clear });
        var button = go.AddComponent(new Button { Colors = TintColors.Default with { FadeSeconds = 0f } });
        return go.AddComponent(new Activator { button = button });
    }

    /// <summary>
    /// With its pivot on its right edge, the menu spans x -400 to 0 from the frame's left edge, so
    /// a slide of `MenuWidth` uncovers exactly all of it. The returned group starts empty; entries
    /// join it in `InitUI`.
    /// </summary>
    static (RectTransform LinksRoot, ToggleGroup Group) BuildMenu(RectTransform consoleRoot)
    {
        // Hangs off the frame's left edge: off screen until the frame slides right by its width.
        var menu = UiFactory.Rect(consoleRoot, "Menu", Vec2.Zero, new Vec2(0f, 1f), new Vec2(1f, 0.5f), Vec2.Zero, new Vec2(OsselConsole.MenuWidth, 0f));
        menu.GameObject.AddComponent(new Image { Color = ConsolePalette.Menu });
        var heading = UiFactory.Rect(menu, "Heading", new Vec2(0f, 1f), Vec2.One, new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(0f, HeaderHeight));
        UiFactory.Label(heading, "Label", "Modules", 44f, ConsolePalette.DimText).RectTransform.Stretch(left: 40f);
        var links = UiFactory.Rect(menu, "Module Links");
        links.Stretch(left: 16f, right: 16f, top: HeaderHeight);
        // The layout takes each entry's height from its `LayoutElement`: 110 plus the spacing of
        // 10 starts a new entry every 120 units.
        links.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ControlChildHeight = true });
        var group = links.GameObject.AddComponent<ToggleGroup>();
        return (links, group);
    }

    static PressButton BuildMenuButton(RectTransform header)
    {
        var rt = UiFactory.Rect(header, "Menu Button", Vec2.Zero, new Vec2(0f, 1f), new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(HeaderHeight, 0f));
        rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Control });
        // Three bars centred at y -22, 0 and 22; each is 8 high, which leaves gaps of 14. They
        // ignore raycasts, so a press on a bar reaches the button's own image.
        for (int i = 0; i < 3; i++)
            UiFactory.Rect(rt, "Bar" + i, new Vec2(0.5f), new Vec2(0.5f), new Vec2(0.5f), new Vec2(0f, (i - 1) * 22f), new Vec2(56f, 8f))
                .GameObject.AddComponent(new Image { Color = ConsolePalette.Text, CornerRadius = 4f, RaycastTarget = false });
        return rt.GameObject.AddComponent<PressButton>();
    }

    /// <summary>
    /// Placed 20 to the left of the close button. The accent fill covers the whole background while
    /// the toggle is on, and the label is added after it so that the text stays readable on top.
    /// The state and visibility set here are provisional: `OnModuleLinkChanged` sets both for the
    /// current module.
    /// </summary>
    static Toggle BuildPinToggle(RectTransform header)
    {
        var rt = UiFactory.Rect(header, "Pin Toggle", new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(1f, 0.5f), new Vec2(-HeaderHeight - 20f, 0f), new Vec2(190f, 80f));
        var background = rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Control, CornerRadius = 40f });
        var on = UiFactory.Rect(rt, "Pinned");
        on.Stretch();
        var onImage = on.GameObject.AddComponent(new Image { Color = ConsolePalette.Accent, CornerRadius = 40f, RaycastTarget = false });
        UiFactory.Label(rt, "Label", "Pin", 40f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        var toggle = rt.GameObject.AddComponent(new Toggle { TargetGraphic = background });
        toggle.Graphic = onImage;
        return toggle;
    }

    /// <summary>
    /// Full header height at the right edge. A `PressButton` acts on the press itself, so closing
    /// does not wait for a release over a frame that may have slid away.
    /// </summary>
    static PressButton BuildCloseButton(RectTransform header)
    {
        var rt = UiFactory.Rect(header, "Close Button", new Vec2(1f, 0f), Vec2.One, new Vec2(1f, 0.5f), Vec2.Zero, new Vec2(HeaderHeight, 0f));
        rt.GameObject.AddComponent(new Image { Color = ConsolePalette.Control });
        UiFactory.Label(rt, "Label", "X", 54f, ConsolePalette.Text, TextAnchor.MiddleCenter, bold: true);
        return rt.GameObject.AddComponent<PressButton>();
    }
}
