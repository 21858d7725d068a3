using Platform.Mathematics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using Platform.UI.Widgets;
using static Kivo.UiParts;

namespace Kivo;

/// <summary>
/// The start screen: the whole screen is the play control; over it the game's title in heavy type, the three
/// hint visuals, the blinking tap-to-play prompt, the countdown in the prompt's place, and the settings button in the top-left corner.
/// </summary>
internal static class StartScreenContent
{
    public const float SettingsButtonSize = 128f;

    /// <summary>Blink curve: a straight climb, so the ping-pong of the blink repeats every 1.6 s for days.</summary>
    static readonly Curve blink = Curve.Linear(0f, 0.5f, 100_000f, 0.5f + 100_000f * 1.25f);

    public static StartScreen Build(Transform canvas, GameSettings game, BuildSettings build, UIManager manager, ScreenSettings settings)
    {
        var root = Fill(canvas, "StartScreen");
        var content = Fill(root, ScreenUI.ParentName);

        var play = Blocker(content, "PlayControl", Rgba.Clear).GameObject.AddComponent<Button>();
        play.OnClick.AddListener(manager.OnClickStartGame);

        var title = Label(content, "GameTitle", build.gameName, 200f, Rgba.White, Top, new Vec2(0f, -590f), new Vec2(1040f, 260f), outline: true);

        var hints = Node(content, "Hints", Center, new Vec2(0f, 175f), new Vec2(640f, 320f));
        var swerve = HintVisuals.Swerve(hints);
        var hold = HintVisuals.Hold(hints);
        var slide = HintVisuals.Slide(hints);

        var prompt = LocalizedLabel(content, "TapToPlay", TextIds.TapToPlay, 76f, Rgba.White, Bottom, new Vec2(0f, 330f),
            new Vec2(1000f, 120f), outline: true);
        prompt.GameObject.AddComponent(new UIIdleAnimation { textToBlink = prompt, curve = blink });

        // The countdown takes the prompt's place, which it hides while it runs: the hint above stays readable,
        // and "GO !" in this size stays clear of the live-stream column in the bottom-left corner.
        var countdown = Label(content, "StartTimer", "3", 220f, Rgba.White, Bottom, new Vec2(0f, 330f), new Vec2(900f, 280f), outline: true);

        SettingsButton(content, settings);

        return root.GameObject.AddComponent(new StartScreen
        {
            screenName = UIManager.StartScreenKey,
            buildSettings = build,
            gameSettings = game,
            hasTimer = true,
            startTimerDuration = 3,
            tapToPlayMessage = prompt,
            startTimerText = countdown,
            gameTitle = title,
            tutoTapSwerve = swerve,
            tutoTapHold = hold,
            tutoTapSlide = slide,
        });
    }

    /// <summary>A round white button with a "sliders" icon (three bars, each with its knob) that opens the settings.</summary>
    static void SettingsButton(Transform content, ScreenSettings settings)
    {
        float half = SettingsButtonSize * 0.5f + ScreenPalette.SafeMargin;
        var face = Circle(content, "SettingsButton", ScreenPalette.Panel, TopLeft, new Vec2(half, -half), SettingsButtonSize, shadow: true);
        face.RaycastTarget = true;
        face.GameObject.AddComponent<Button>().OnClick.AddListener(() => settings.ShowScreen(true));
        float[] knobs = { -16f, 14f, -4f };
        for (int i = 0; i < 3; i++)
        {
            float y = 24f - i * 24f;
            Box(face.Transform, "Bar" + i, ScreenPalette.Ink, Center, new Vec2(0f, y), new Vec2(62f, 8f), 4f);
            Circle(face.Transform, "Knob" + i, ScreenPalette.Blue, Center, new Vec2(knobs[i], y), 20f);
        }
    }
}
