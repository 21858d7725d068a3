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
    const float ReferenceWidth = 1080f;

    /// <summary>
    /// Adds the caption saying text <paramref name="textId"/> to the start screen of <paramref name="manager"/>; with
    /// <paramref name="besideColumn"/> (the live-stream overlay shown) it keeps to the right of the comment column.
    /// </summary>
    public static Text? Build(UIManager manager, int textId, bool underTitle = false, bool besideColumn = false)
    {
        var content = manager.Engine.FindObjectOfType<StartScreen>(includeInactive: true)?.Transform.Find(ScreenUI.ParentName);
        // A table without the text (designer data older than the scene) shows no empty card.
        if (content == null || LanguageManager.GetText(textId).Length == 0) return null;
        var size = Size;
        var at = underTitle ? UnderTitle : Position;
        float fontSize = FontSize;
        if (besideColumn && !underTitle)
        {
            // From just right of the column to the card's usual right edge, in a smaller type to keep to two lines.
            float left = LiveStreamContent.Column.XMax + 20f, right = ReferenceWidth * 0.5f + Size.X * 0.5f;
            size = new Vec2(right - left, Size.Y);
            at = new Vec2((left + right) * 0.5f - ReferenceWidth * 0.5f, Position.Y);
            fontSize = FontSize * 0.85f;
        }
        var card = UiParts.Box(content, Name, ScreenPalette.Dim, underTitle ? UiParts.Top : UiParts.Bottom, at, size, 44f);
        var text = UiParts.LocalizedLabel(card.Transform, "Text", textId, fontSize, Rgba.White, UiParts.Center, Vec2.Zero,
            size - new Vec2(50f, 20f));
        text.Wrap = true;
        // The table breaks a goal into its two sentences with an underscore.
        if (text.GetComponent<LanguageClient>() is { } client) client.isReplaceUnderscores = true;
        return text;
    }
}
