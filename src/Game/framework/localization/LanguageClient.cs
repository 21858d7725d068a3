using Platform.Scene;

namespace Kivo;

/// <summary>
/// Puts text number <see cref="id"/> on a label once, on its first frame: on <see cref="txt"/> (a plain label)
/// and <see cref="richTxt"/> (a rich-text label); each one not set is the first such label on this object or
/// below it. With <see cref="isReplaceUnderscores"/> every "_" becomes a line break. A later change of
/// language is not reflected.
/// </summary>
public sealed class LanguageClient : Component
{
    public ITextTarget? txt;
    public ITextTarget? richTxt;
    public int id;
    public bool isReplaceUnderscores;

    protected override void OnStart()
    {
        var text = LanguageManager.GetText(id);
        if (isReplaceUnderscores) text = text.Replace('_', '\n');
        txt ??= FirstLabel(richText: false);
        richTxt ??= FirstLabel(richText: true);
        if (txt != null) txt.text = text;
        if (richTxt != null) richTxt.text = text;
    }

    ITextTarget? FirstLabel(bool richText)
    {
        var labels = GameObject.GetComponentsInChildren<ITextTarget>();
        for (int i = 0; i < labels.Count; i++)
            if (labels[i].supportRichText == richText) return labels[i];
        return null;
    }
}
