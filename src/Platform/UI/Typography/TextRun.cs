using Platform.Mathematics;

namespace Platform.UI.Typography;

/// <summary>
/// A stretch of a label's text in one style, after the rich-text tags are taken out. Start and Length
/// index into the original string. A size of 0 means the label's own size; without a colour the label's colour is used.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, bool HasColor, Rgba Color, float Size);
