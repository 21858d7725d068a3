namespace Platform.UI.Typography;

/// <summary>What a layout depends on besides the text: sizes in canvas units, the box in pixels.</summary>
internal readonly record struct TextSettings(
    float FontSize, float PixelsPerUnit, bool Bold, bool Wrap, TextAnchor Alignment, float LineSpacing, float WidthPx, float HeightPx);
