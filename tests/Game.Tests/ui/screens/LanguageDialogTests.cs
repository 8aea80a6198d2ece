/*
 * Exercises the language dialog on a booted game with one localized text, from the rows it lists
 * to the language it stores. A test opens the dialog, taps a row by its index and then reads the
 * toggles, the localization manager, the user record and the count of click sounds. Row order
 * matters throughout: index 2 is English, the language in use after start-up, and index 3 is
 * Japanese.
 */
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class LanguageDialogTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot(LocalizationGame.Text("TID_UI_TIPS", "Notice", chs: "提示", jp: "お知らせ"));

    public void Dispose() => _front.Dispose();

    /// <summary>
    /// Looks the toggles up again at each call, so a test that taps a row reads the state after the
    /// tap.
    /// </summary>
    private static IReadOnlyList<Toggle> Rows(LanguageDialog dialog) =>
        dialog.View!.tglContent!.SceneObject.GetComponentsInChildren<Toggle>();

    private static string LabelOf(Toggle row) => row.SceneObject.GetComponentInChildren<Label>()!.Text;

    [Fact]
    public void TheFourLanguagesAreRowsInOrderWithTheOneInUseOn()
    {
        var dialog = _front.Open<LanguageDialog>();

        var rows = Rows(dialog);
        Assert.Equal(new[] { "简体中文", "繁体中文", "ENGLISH", "日本語" }, rows.Select(LabelOf));
        Assert.Equal(new[] { false, false, true, false }, rows.Select(r => r.IsOn));
        // The row that is on has its own image switched off, while a row that is off keeps it.
        Assert.False(rows[2].GetComponent<Image>()!.Enabled);
        Assert.True(rows[0].GetComponent<Image>()!.Enabled);
        Assert.False(dialog.View!.languageTglSample!.SceneObject.ActiveSelf);
        // Four different centre heights show that the rows are laid out apart and do not lie on
        // one another.
        Assert.Equal(4, rows.Select(r => FrontScreensGame.CentreOf(r).Y).Distinct().Count());
    }

    [Fact]
    public void TappingALanguageRedrawsTheTextsOnScreenWithAClickAndKeepsItInTheRecord()
    {
        var label = UIObject.Create("label");
        label.AddComponent<Label>();
        var text = label.AddComponent<LocalizedText>();
        text.SetTID("TID_UI_TIPS");
        var dialog = _front.Open<LanguageDialog>();
        Assert.Equal("Notice", text.GetText());

        _front.Tap(Rows(dialog)[3]);

        Assert.Equal("お知らせ", text.GetText());
        Assert.Equal("JP", LocalizationManager.Instance.CurrentLanguage);
        Assert.Equal("JP", _front.Record.UserLanguage);
        Assert.Equal(1, FrontScreensGame.Played("e_button_click"));
        Assert.Equal(new[] { false, false, false, true }, Rows(dialog).Select(r => r.IsOn));
    }

    [Fact]
    public void TappingTheRowOfTheLanguageInUseDoesNothing()
    {
        var dialog = _front.Open<LanguageDialog>();
        int redraws = 0;
        MessageCenter.AddMessageListener<SystemEvents.ChangeLanguage>(_ => redraws++);

        _front.Tap(Rows(dialog)[2]);

        Assert.Equal(0, redraws);
        Assert.Equal(0, FrontScreensGame.Played("e_button_click"));
        Assert.True(Rows(dialog)[2].IsOn);
    }

    [Fact]
    public void ARecordLanguageOutsideTheFourShowsNoRowOn()
    {
        // Set before the dialog opens, because the rows are checked as they stand right after
        // opening.
        _front.Record.UserLanguage = "KR";

        var dialog = _front.Open<LanguageDialog>();

        Assert.All(Rows(dialog), r => Assert.False(r.IsOn));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCloseButtonWithoutAClickAndATapOnTheMaskCloseTheDialog(bool closeButton)
    {
        var dialog = _front.Open<LanguageDialog>();

        if (closeButton)
        {
            _front.TapAndSettle(dialog.View!.closeBtn!);
        }
        else
        {
            // This point near the screen's corner hits the mask and not the panel; the half second
            // after it lets the closing run out.
            _front.Game.Tap(60, 60);
            _front.Game.RunSeconds(0.5);
        }

        Assert.Empty(GameHarness.DialogStack());
        Assert.Equal(0, FrontScreensGame.Played("e_button_click"));
    }
}
