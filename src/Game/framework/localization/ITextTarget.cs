namespace Kivo;

/// <summary>
/// A text label a <see cref="LanguageClient"/> can fill: plain, or showing rich-text markup.
/// </summary>
public interface ITextTarget
{
    string text { get; set; }

    /// <summary>True for a label that interprets rich-text markup.</summary>
    bool supportRichText { get; }
}
