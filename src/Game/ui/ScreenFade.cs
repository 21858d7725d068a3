using System.Collections;
using Platform.Mathematics;
using Platform.Tweening;
using Platform.UI;

namespace Kivo;

/// <summary>
/// A screen of one full-screen image that covers and uncovers the view. Fades run on unscaled frame time,
/// so they keep their length while the game is paused; only the colour's red, green and blue are used.
/// </summary>
public sealed class ScreenFade : ScreenUI
{
    /// <summary>Shapes a fade over normalised time 0..1; its values are clamped to 0..1.</summary>
    public Curve fadeCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The image on the content root, found on creation; its colour is what a fade drives.</summary>
    public Image? fadeImage;

    protected override void OnCreate()
    {
        base.OnCreate();
        fadeImage = parentGO?.GetComponent<Image>();
    }

    /// <summary>Covers the view: alpha 0 to 1 over <paramref name="_f_duration"/> seconds; the content root stays active.</summary>
    public IEnumerator FadeOut(float _f_duration, Rgba _color) => Fade(_f_duration, _color, covering: true);

    /// <summary>Uncovers the view: alpha 1 to 0, then the content root is deactivated.</summary>
    public IEnumerator FadeIn(float _f_duration, Rgba _color) => Fade(_f_duration, _color, covering: false);

    IEnumerator Fade(float duration, Rgba color, bool covering)
    {
        double start = Time.UnscaledTimeSeconds;
        parentGO?.SetActive(true);
        while (true)
        {
            double now = Time.UnscaledTimeSeconds;
            if (!(now < start + duration)) break;
            float shaped = Scalar.Clamp01(fadeCurve.Evaluate((float)((now - start) / duration)));
            Apply(color, covering ? shaped : 1f - shaped);
            yield return null;
        }
        Apply(color, covering ? 1f : 0f);
        if (!covering) parentGO?.SetActive(false);
    }

    void Apply(Rgba color, float alpha)
    {
        if (fadeImage != null) fadeImage.Color = new Rgba(color.R, color.G, color.B, alpha);
    }
}
