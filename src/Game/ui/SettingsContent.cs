/*
 * Builds the object trees of the settings card and the rate popup under a canvas and wires their
 * controls to one ScreenSettings. BuildSettings comes first, because its returned component is
 * what BuildRatePopup hooks its buttons to. Both put everything visible under a child named by
 * ScreenUI.ParentName, so showing or hiding a screen switches that child while the root stays
 * active. SwitchRow and Localize are the shared helpers for switches and button captions.
 */
using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Widgets;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The settings card (sound and vibration switches, the rate button, a close button) and the rate popup
/// ("NotationScreen": a question, "rate now" and "later"), each over a dimmed view that catches stray taps.
/// </summary>
internal static class SettingsContent
{
    public const string SettingsName = "Settings";
    /// <summary>The card's title, below the settings screen's object.</summary>
    public const string TitlePath = ScreenUI.ParentName + "/Card/Title";

    /// <summary>
    /// The returned component is already attached to its root; the start screen's settings button
    /// and the rate popup both call into this same instance.
    /// </summary>
    public static ScreenSettings BuildSettings(Transform canvas, StoreSettings store)
    {
        var root = Fill(canvas, "SettingsScreen");
        var content = Fill(root, ScreenUI.ParentName);
        Blocker(content, "Dim", ScreenPalette.Dim);
        var card = Box(content, "Card", ScreenPalette.Panel, Center, new Vec2(0f, 40f), new Vec2(840f, 900f), ScreenPalette.PanelRadius, shadow: true);
        LocalizedLabel(card.Transform, "Title", TextIds.Settings, 84f, ScreenPalette.Ink, Top, new Vec2(0f, -110f), new Vec2(700f, 110f));

        // Created detached so that the toggles can be assigned before it is attached; its first
        // frame reads them to show the saved switches.
        var screen = new ScreenSettings { screenName = SettingsName, storeSettings = store };
        // Rows are 130 high and their centres 170 apart (150 and -20), which leaves a gap of 40.
        screen.toggleSound = SwitchRow(card.Transform, "Sound", TextIds.Sound, 150f);
        screen.toggleVibration = SwitchRow(card.Transform, "Vibration", TextIds.Vibration, -20f);
        screen.toggleSound.OnValueChanged.AddListener(screen.EnableSound);
        screen.toggleVibration.OnValueChanged.AddListener(screen.EnableVibration);

        var (rate, rateCaption) = PillButton(card.Transform, "RateButton", ScreenPalette.Blue, Bottom, new Vec2(0f, 150f),
            new Vec2(560f, 140f), LanguageManager.GetText(TextIds.RateUs), 60f, Rgba.White);
        Localize(rateCaption, TextIds.RateUs);
        // Only asks for the popup; the store page is opened from the popup's own button.
        rate.OnClick.AddListener(() => screen.DisplayPopupNotation(true));

        var close = Circle(card.Transform, "CloseButton", ScreenPalette.Pink, TopRight, new Vec2(-20f, -20f), 110f, shadow: true);
        close.OutlineWidth = 8f;
        close.OutlineColor = Rgba.White;
        close.RaycastTarget = true;
        Label(close.Transform, "Cross", "X", 60f, Rgba.White, Center, new Vec2(0f, 2f), new Vec2(100f));
        close.GameObject.AddComponent<Button>().OnClick.AddListener(() => screen.ShowScreen(false));

        // Attached last: on creation the screen looks up its content child, and without it
        // ShowScreen would have nothing to switch.
        return root.GameObject.AddComponent(screen);
    }

    public static ScreenUI BuildRatePopup(Transform canvas, ScreenSettings settings)
    {
        var root = Fill(canvas, "RatePopup");
        var content = Fill(root, ScreenUI.ParentName);
        Blocker(content, "Dim", ScreenPalette.Dim);
        var card = Box(content, "Card", ScreenPalette.Panel, Center, new Vec2(0f, 40f), new Vec2(800f, 640f), ScreenPalette.PanelRadius, shadow: true);
        // Centred on the card: i - 2 runs from -2 to 2, giving x = -220, -110, 0, 110, 220.
        for (int i = 0; i < 5; i++)
            CoinIcon.Build(card.Transform, "Star" + i, Top, new Vec2((i - 2) * 110f, -120f), 86f);
        LocalizedLabel(card.Transform, "Question", TextIds.RateQuestion, 64f, ScreenPalette.Ink, Center, new Vec2(0f, 60f), new Vec2(740f, 100f));

        var (rateNow, rateCaption) = PillButton(card.Transform, "RateNow", ScreenPalette.Green, Bottom, new Vec2(0f, 230f),
            new Vec2(520f, 130f), LanguageManager.GetText(TextIds.RateNow), 58f, Rgba.White);
        Localize(rateCaption, TextIds.RateNow);
        // No separate close handler is needed, since OpenRateTheGame hides the popup even when no
        // page could be opened.
        rateNow.OnClick.AddListener(settings.OpenRateTheGame);

        var (later, laterCaption) = PillButton(card.Transform, "Later", ScreenPalette.Track, Bottom, new Vec2(0f, 85f),
            new Vec2(380f, 100f), LanguageManager.GetText(TextIds.Later), 46f, ScreenPalette.Muted);
        Localize(laterCaption, TextIds.Later);
        later.OnClick.AddListener(() => settings.DisplayPopupNotation(false));

        // The key matches the one DisplayPopupNotation passes to the screen manager. The array
        // order is the pop order: rate now, then later.
        return root.GameObject.AddComponent(new ScreenUI
        {
            screenName = UIManager.NotationScreenKey,
            bouncyButtons = new Transform[] { rateNow.Transform, later.Transform },
        });
    }

    /// <summary>A caption on the left and a rounded on/off switch on the right; the knob slides to the switch's state.</summary>
    static Toggle SwitchRow(Transform card, string name, int captionId, float y)
    {
        var row = Node(card, name + "Row", Center, new Vec2(0f, y), new Vec2(680f, 130f));
        // Centred 200 from the row's left edge and 400 wide, the caption ends 100 short of the
        // switch, which fills the last 180 of 680.
        LocalizedLabel(row, "Caption", captionId, 60f, ScreenPalette.Ink, Left, new Vec2(200f, 0f), new Vec2(400f, 100f),
            alignment: TextAnchor.MiddleLeft);
        var track = Box(row, "Switch", ScreenPalette.Track, Right, new Vec2(-90f, 0f), new Vec2(180f, 92f), 46f);
        track.RaycastTarget = true;
        var on = Box(track.Transform, "On", ScreenPalette.Green, Center, Vec2.Zero, new Vec2(180f, 92f), 46f);
        var knob = Circle(track.Transform, "Knob", Rgba.White, Center, new Vec2(-44f, 0f), 76f, shadow: true);
        var toggle = track.GameObject.AddComponent(new Toggle { Graphic = on });
        // At 44 either side of centre, the 76-wide knob reaches 82 of the track's half width of
        // 90, leaving a rim of 8, the same as above and below it.
        track.GameObject.AddComponent(new SwitchKnob { toggle = toggle, knob = knob.RectTransform, offX = -44f, onX = 44f });
        return toggle;
    }

    /// <summary>
    /// For captions whose text was already fetched through LanguageManager when the button was
    /// built; pass the same text id here, or the caption and its LanguageClient would disagree.
    /// </summary>
    static void Localize(Text caption, int textId)
    {
        caption.GameObject.AddComponent<TextLabel>();
        caption.GameObject.AddComponent(new LanguageClient { id = textId });
    }
}
