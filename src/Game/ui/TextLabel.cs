using Platform.Scene;
using Platform.UI;

namespace Kivo;

/// <summary>Lets a <see cref="LanguageClient"/> fill the <see cref="Text"/> on this object.</summary>
public sealed class TextLabel : Component, ITextTarget
{
    Text? label;

    public string text
    {
        get => Label?.Value ?? "";
        set { if (Label != null) Label.Value = value; }
    }

    public bool supportRichText => Label?.RichText ?? false;

    Text? Label => label is { IsAlive: true } ? label : label = GetComponent<Text>();
}
