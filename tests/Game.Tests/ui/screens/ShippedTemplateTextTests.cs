/*
 * Builds the template of each dialog named in the theory and checks that the text ids on its
 * labels can be looked up in the loaded tables. The harness field is set before the constructor
 * body runs, so the game is booted before the content is registered and the tables are loaded.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ShippedTemplateTextTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ShippedTemplateTextTests()
    {
        Content.GameContent.Register();
        ShippedContent.LoadTables();
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(nameof(OverlayDialog))]
    [InlineData(nameof(StartMenuDialog))]
    [InlineData(nameof(LoadingDialog))]
    [InlineData(nameof(TipsDialog))]
    [InlineData(nameof(WaitingDialog))]
    [InlineData(nameof(SettingsDialog))]
    [InlineData(nameof(LanguageDialog))]
    [InlineData(nameof(MainDialog))]
    [InlineData(nameof(SaveProgressDialog))]
    [InlineData(nameof(LogoutDialog))]
    [InlineData(nameof(ChooseProgressDialog))]
    [InlineData(nameof(ConfirmProgressDialog))]
    [InlineData(nameof(ChangeUserDataDialog))]
    public void EveryLabelOfTheDialogTemplateShowsATextOfTheShippedTables(string dialogName)
    {
        var root = Templates.Build(UIManager.DialogTemplateFolder + dialogName)!;

        Assert.NotNull(root.GetComponent<BaseView>());
        // Labels on inactive children count too, so a text shown only in some later state is still
        // checked; a label with an empty TID names no row and is passed over.
        foreach (var text in root.GetComponentsInChildren<LocalizedText>(includeInactive: true))
        {
            if (!string.IsNullOrEmpty(text.TID))
            {
                Assert.True(TableManager.Instance.GetStringByID(text.TID) != null, text.TID + " of " + dialogName + " has no \"string\" row");
            }
        }
    }
}
