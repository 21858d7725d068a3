using Platform.Mathematics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Kivo;

/// <summary>
/// Makes one label blink: every frame its alpha is the ping-pong (0 → 1 → 0 over two units) of
/// <see cref="curve"/> at the game time. The target is <see cref="textToBlink"/>, else
/// <see cref="richTextToBlink"/>; with neither set it does nothing. Set the fields before the component is added.
/// </summary>
public sealed class UIIdleAnimation : Component
{
    public Curve curve = new();
    public Text? textToBlink;
    public Text? richTextToBlink;
    /// <summary>The target's colour as found on creation; only its alpha changes afterwards.</summary>
    public Rgba textColor;

    protected override void OnCreate()
    {
        if (textToBlink != null) textColor = textToBlink.Color;
        else if (richTextToBlink != null) textColor = richTextToBlink.Color;
    }

    protected override void OnFrame()
    {
        var target = textToBlink ?? richTextToBlink;
        if (target == null) return;
        textColor = textColor.WithAlpha(PingPong(curve.Evaluate((float)Time.TimeSeconds)));
        target.Color = textColor;
    }

    /// <summary>1 − |R(v) − 1| with R(v) = v − 2⌊v / 2⌋: runs 0 → 1 → 0 as v runs 0 → 1 → 2.</summary>
    public static float PingPong(float v)
    {
        float r = v - 2f * MathF.Floor(v / 2f);
        return 1f - MathF.Abs(r - 1f);
    }
}
