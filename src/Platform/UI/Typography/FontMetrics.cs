namespace Platform.UI.Typography;

/// <summary>Finds the font metrics an engine measures text with.</summary>
public static class FontMetrics
{
    /// <summary>The metrics registered in the engine's services, or the headless approximation.</summary>
    public static IFontMetrics Resolve(Engine engine) => engine.Services.Get<IFontMetrics>() ?? HeadlessFontMetrics.Shared;
}
