/// <summary>One interface text, over one row of the string table.</summary>
public class StringStaticModel : BaseStaticModel
{
    public TableString.Entry? Config;

    private readonly LanguageTexts _content = new();

    /// <summary>Stores the text of a language, replacing an earlier one.</summary>
    public void SetString(string language, string? content) => _content.Set(language, content);

    /// <summary>The text of a language; none when that language has none.</summary>
    public string? GetString(string language) => _content.Get(language);
}
