/// <summary>One text in each language, by language code, filled by the localization.</summary>
internal sealed class LanguageTexts
{
    private readonly Dictionary<string, string?> _content = new();

    public void Set(string language, string? content) => _content[language] = content;

    public string? Get(string language) => _content.GetValueOrDefault(language);
}
