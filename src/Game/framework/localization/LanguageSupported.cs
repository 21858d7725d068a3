namespace Kivo;

/// <summary>One recognised column of the localization table: its language and its cells, indexed by text number.</summary>
public sealed class LanguageSupported
{
    public Language language;
    public List<string> texts = new();

    public LanguageSupported() { }

    public LanguageSupported(Language language) => this.language = language;
}
