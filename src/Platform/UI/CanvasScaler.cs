using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Sizes its canvas from a reference resolution. Matched on height by default: the scale factor is
/// screen height / reference height, so a 1920-unit-tall layout fills any portrait window.
/// Between 0 (match width) and 1 (match height) the factor blends logarithmically.
/// </summary>
public sealed class CanvasScaler : Component
{
    Vec2 referenceResolution = new(1080f, 1920f);
    float matchWidthOrHeight = 1f;
    Canvas? canvas;

    public Vec2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = Vec2.Max(value, Vec2.One); Changed(); }
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float byWidth = screenWidth / referenceResolution.X, byHeight = screenHeight / referenceResolution.Y;
        if (matchWidthOrHeight >= 1f) return byHeight;
        if (matchWidthOrHeight <= 0f) return byWidth;
        float log = MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * matchWidthOrHeight;
        return MathF.Pow(2f, log);
    }

    protected internal override void OnCreate()
    {
        canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.scaler = this;
        Changed();
    }

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();

    protected internal override void OnDestroy()
    {
        if (canvas != null && canvas.scaler == this) canvas.scaler = null;
        Changed();
    }

    void Changed()
    {
        if (canvas == null) return;
        canvas.ScalerStamp++;
        if (canvas.IsAlive && canvas.Transform is RectTransform rt) rt.Ensure();
    }
}
