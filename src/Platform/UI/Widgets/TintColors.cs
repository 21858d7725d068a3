using Platform.Mathematics;

namespace Platform.UI.Widgets;

/// <summary>The tints a widget multiplies into its target graphic in each state, and how long a change fades.</summary>
public readonly record struct TintColors(Rgba Normal, Rgba Highlighted, Rgba Pressed, Rgba Disabled, float FadeSeconds)
{
    public static readonly TintColors Default = new(
        Rgba.White,
        new Rgba(0.94f, 0.94f, 0.94f, 1f),
        new Rgba(0.78f, 0.78f, 0.78f, 1f),
        new Rgba(0.78f, 0.78f, 0.78f, 0.5f),
        0.08f);
}
