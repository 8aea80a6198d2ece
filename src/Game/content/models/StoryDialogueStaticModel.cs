/// <summary>One story text, over one row of the story_dialogue_tids table.</summary>
public class StoryDialogueStaticModel : BaseStaticModel
{
    public TableStoryDialogueTids.Entry? Config;

    private readonly LanguageTexts _content = new();

    /// <summary>Stores the text of a language, replacing an earlier one.</summary>
    public void SetString(string language, string? content) => _content.Set(language, content);

    /// <summary>The text of a language; none when that language has none.</summary>
    public string? GetString(string language) => _content.Get(language);
}
