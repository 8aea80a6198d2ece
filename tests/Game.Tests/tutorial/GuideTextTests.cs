using System.Text.RegularExpressions;

/// <summary>
/// The guide's words fit whoever its circle points at: the guest at the desk may be a man or a
/// woman, so no step's text in any of the four languages names a guest as he or she.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed partial class GuideTextTests : IDisposable
{
    private static readonly string[] Languages = { "EN", "CHS", "CH", "JP" };

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public GuideTextTests() => ShippedContent.LoadTables();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NoStepOfTheGuideSaysHeOrSheInAnyLanguage()
    {
        var steps = TableManager.Instance.GetFreshGuide().entries.Select(row => row.TalkContentTid).Where(tid => !string.IsNullOrEmpty(tid)).ToList();
        Assert.NotEmpty(steps);

        var gendered = new List<string>();
        foreach (string tid in steps!)
        {
            var row = TableManager.Instance.GetStringByID(tid);
            Assert.True(row != null, tid + " has no text");
            foreach (string language in Languages)
            {
                string text = row!.GetLanguageText(language) ?? string.Empty;
                if (GenderedPronoun().IsMatch(text))
                {
                    gendered.Add(tid + " " + language + ": " + text);
                }
            }
        }

        Assert.True(gendered.Count == 0, string.Join(Environment.NewLine, gendered));
    }

    [GeneratedRegex(@"\b(?:she|her|hers|herself|he|him|his|himself)\b|她|他|彼女|彼", RegexOptions.IgnoreCase)]
    private static partial Regex GenderedPronoun();
}
