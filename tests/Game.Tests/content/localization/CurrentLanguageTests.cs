/*
 * Checks writes to LocalizationManager.CurrentLanguage: a code is either accepted and announced by
 * a ChangeLanguage message, or refused without one. The tests that count messages call
 * CountChanges after Start, so that nothing sent during start-up is counted.
 */
using Engine;
using static LocalizationGame;

[Collection(EngineCollection.Name)]
public sealed class CurrentLanguageTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the count starts at 0.
    /// </summary>
    private int _changes;

    /// <summary>
    /// The lower-case "en" is refused although EN is a valid code, so case matters.
    /// </summary>
    [Theory]
    [InlineData("KR")]
    [InlineData("DE")]
    [InlineData("en")]
    public void ACodeTheTablesDoNotCarryIsRefusedAndNothingRedraws(string code)
    {
        using var game = Boot([Text("TID_OK", "ok")]);
        var localization = game.Start("JP");
        CountChanges();

        localization.CurrentLanguage = code;

        Assert.Equal("JP", localization.CurrentLanguage);
        Assert.Contains("语种：" + code + " 不可用", game.Game.Logged(LogLevel.Error));
        Assert.Equal(0, _changes);
    }

    [Fact]
    public void EveryAcceptedWriteAnnouncesTheChangeEvenOfTheCurrentCode()
    {
        using var game = Boot([Text("TID_OK", "ok")]);
        var localization = game.Start("JP");
        CountChanges();

        // JP is already in use, yet this write is announced as well, which makes two messages with
        // the next one.
        localization.CurrentLanguage = "JP";
        localization.CurrentLanguage = "CH";

        Assert.Equal(2, _changes);
        Assert.Equal("CH", localization.CurrentLanguage);
    }

    [Fact]
    public void BeforeStartUpTheLanguageIsSimplifiedChineseEveryWriteIsRefusedAndIdsShowThemselves()
    {
        using var game = Boot([Text("TID_OK", "ok")]);

        // Boot without Start leaves the manager without its tables, so even EN is refused.
        LocalizationManager.Instance.CurrentLanguage = "EN";

        Assert.Equal("CHS", LocalizationManager.Instance.CurrentLanguage);
        Assert.Equal("TID_OK", LocalizationManager.Instance.Translate("TID_OK"));
    }

    private void CountChanges() => MessageCenter.AddMessageListener<SystemEvents.ChangeLanguage>(_ => _changes++);
}
