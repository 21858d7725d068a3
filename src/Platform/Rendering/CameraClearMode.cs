namespace Platform.Rendering;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearMode
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>A vertical gradient from <see cref="Camera.SkyBottomColor"/> to <see cref="Camera.SkyTopColor"/>.</summary>
    SkyGradient,
    /// <summary>Keep the colours of cameras drawn before; only depth is cleared.</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}
