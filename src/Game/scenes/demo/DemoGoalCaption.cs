using Platform.Mathematics;
using Platform.UI;

namespace Kivo.Scenes.Demo;

/// <summary>
/// A demo scene's goal, in two short lines on a dark card at the foot of the start screen, so a player knows what to
/// aim for and what to avoid before the first tap (the hint below it says how to steer). It shows and hides with
/// the start screen and catches no touch, so a tap on it starts the game like anywhere else.
/// </summary>
public static class DemoGoalCaption
{
    public const string Name = "DemoGoal";
    /// <summary>
    /// Centre from the bottom of the reference canvas, under the tap-to-play prompt: the title, the hint and the
    /// characters take the rest of the screen.
    /// </summary>
    public static readonly Vec2 Position = new(0f, 170f);
    /// <summary>
    /// Centre from the top instead, just under the title, when the foot of the screen holds the twin sticks (first
    /// person, where the sky above the yard is empty).
    /// </summary>
    public static readonly Vec2 UnderTitle = new(0f, -810f);
    public static readonly Vec2 Size = new(980f, 170f);
    const float FontSize = 50f;

    /// <summary>Adds the caption saying text <paramref name="textId"/> to the start screen of <paramref name="manager"/>.</summary>
    public static Text? Build(UIManager manager, int textId, bool underTitle = false)
    {
        var content = manager.Engine.FindObjectOfType<StartScreen>(includeInactive: true)?.Transform.Find(ScreenUI.ParentName);
        if (content == null) return null;
        var card = underTitle
            ? UiParts.Box(content, Name, ScreenPalette.Dim, UiParts.Top, UnderTitle, Size, 44f)
            : UiParts.Box(content, Name, ScreenPalette.Dim, UiParts.Bottom, Position, Size, 44f);
        var text = UiParts.LocalizedLabel(card.Transform, "Text", textId, FontSize, Rgba.White, UiParts.Center, Vec2.Zero,
            Size - new Vec2(70f, 24f));
        text.Wrap = true;
        // The table breaks a goal into its two sentences with an underscore.
        if (text.GetComponent<LanguageClient>() is { } client) client.isReplaceUnderscores = true;
        return text;
    }
}
