using Kivo;
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;
using static Kivo.UiParts;

/// <summary>
/// The game's hidden test panel and the button that opens it. The panel is a card over a dimmed view that
/// catches stray taps: the level with buttons to step it down and up, the coin balance with buttons to add or
/// remove coins, a button that wipes the save, and a close button. The hidden button is an invisible patch that
/// the caller places (the game puts it over the settings card's title); its 11th press opens the panel.
/// </summary>
internal static class DebugConsoleContent
{
    public const string PanelName = "DebugConsole";
    public const string HiddenButtonName = "DebugConsoleButton";
    static readonly Rgba Red = new(0.92f, 0.26f, 0.3f);

    /// <summary>Builds the panel under the canvas, closed, with every button bound to its operation.</summary>
    public static DebugConsole Build(Transform canvas)
    {
        var root = Fill(canvas, PanelName);
        Blocker(root, "Dim", ScreenPalette.Dim);
        var card = Box(root, "Card", ScreenPalette.Panel, Center, new Vec2(0f, 70f), new Vec2(860f, 980f), ScreenPalette.PanelRadius, shadow: true);
        Label(card.Transform, "Title", "Debug", 80f, ScreenPalette.Ink, Top, new Vec2(0f, -100f), new Vec2(700f, 110f));

        var level = Label(card.Transform, "DebugLevelText", "", 64f, ScreenPalette.Ink, Top, new Vec2(0f, -250f), new Vec2(760f, 90f));
        var coins = Label(card.Transform, "DebugCoinsText", "", 64f, ScreenPalette.Ink, Top, new Vec2(0f, -510f), new Vec2(760f, 90f));
        var console = root.GameObject.AddComponent(new DebugConsole
        {
            levelText = level.GameObject.AddComponent<TextLabel>(),
            coinsText = coins.GameObject.AddComponent<TextLabel>(),
        });

        Button(card.Transform, "DebugPreviousLevel", "Level -1", ScreenPalette.Purple, new Vec2(-190f, -370f), new Vec2(340f, 120f))
            .OnClick.AddListener(() => console.SetNextLevel(false));
        Button(card.Transform, "DebugNextLevel", "Level +1", ScreenPalette.Purple, new Vec2(190f, -370f), new Vec2(340f, 120f))
            .OnClick.AddListener(() => console.SetNextLevel(true));
        Button(card.Transform, "DebugRemoveCoins", "-1000", ScreenPalette.Orange, new Vec2(-260f, -630f), new Vec2(230f, 120f))
            .OnClick.AddListener(() => console.AddCoins(-1000));
        Button(card.Transform, "DebugAddCoins", "+100", ScreenPalette.Green, new Vec2(0f, -630f), new Vec2(230f, 120f))
            .OnClick.AddListener(() => console.AddCoins(100));
        Button(card.Transform, "DebugAddManyCoins", "+1000", ScreenPalette.Green, new Vec2(260f, -630f), new Vec2(230f, 120f))
            .OnClick.AddListener(() => console.AddCoins(1000));
        Button(card.Transform, "DebugClearSave", "Clear save", Red, new Vec2(0f, -820f), new Vec2(520f, 130f))
            .OnClick.AddListener(console.ClearSave);

        var close = Circle(card.Transform, "DebugCloseButton", ScreenPalette.Pink, TopRight, new Vec2(-20f, -20f), 110f, shadow: true);
        close.OutlineWidth = 8f;
        close.OutlineColor = Rgba.White;
        close.RaycastTarget = true;
        Label(close.Transform, "Cross", "X", 60f, Rgba.White, Center, new Vec2(0f, 2f), new Vec2(100f));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(console.OnPressClose);

        root.GameObject.SetActive(false);
        return console;
    }

    /// <summary>An invisible button filling <paramref name="area"/> whose presses count towards opening the panel.</summary>
    public static Button HiddenButton(Transform area, DebugConsole console)
    {
        var rt = Fill(area, HiddenButtonName);
        rt.GameObject.AddComponent(new Image { Color = Rgba.Clear, RaycastTarget = true });
        var button = rt.GameObject.AddComponent(new Button { Colors = TintColors.Default with { FadeSeconds = 0f } });
        button.OnClick.AddListener(console.OnDebugConsoleButtonPress);
        return button;
    }

    static Button Button(Transform card, string name, string caption, Rgba colour, Vec2 fromTop, Vec2 size) =>
        PillButton(card, name, colour, Top, fromTop, size, caption, 52f, Rgba.White).Button;
}
