/*
 * Checks which language start-up settles on and that the record ends up holding the same code.
 * Boot sets the device's language and Start takes the saved one, so each case is a pair of those
 * inputs.
 */
using Engine;
using static LocalizationGame;

[Collection(EngineCollection.Name)]
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// KR is saved but not in the tables, so the device decides: ja becomes JP, while de has no
    /// match either and ends at EN.
    /// </summary>
    [Theory]
    [InlineData("JP", "en", "JP")]
    [InlineData("CH", "ja", "CH")]
    [InlineData(null, "ja", "JP")]
    [InlineData("", "en", "EN")]
    [InlineData(null, "de", "EN")]
    [InlineData(null, "sv", "EN")]
    [InlineData("KR", "ja", "JP")]
    [InlineData("KR", "de", "EN")]
    public void TheSavedLanguageWinsThenTheDevicesThenEnglishAndTheRecordKeepsTheOneInUse(
        string? saved, string device, string expected)
    {
        using var game = Boot([Text("TID_OK", "ok")], deviceLanguage: device);

        var localization = game.Start(saved);

        Assert.Equal(expected, localization.CurrentLanguage);
        Assert.Equal(expected, game.Record.UserLanguage);
    }

    [Fact]
    public void AnUnusableSavedCodeIsReportedAndReplacedInTheRecord()
    {
        using var game = Boot([Text("TID_OK", "ok")], deviceLanguage: "ja");

        game.Start("KR");

        Assert.Contains("语种：KR 不可用", game.Game.Logged(LogLevel.Error));
        // The device's ja is already mapped to the game's own code when it is logged.
        Assert.Contains("system language JP", game.Game.Logged(LogLevel.Info));
        Assert.Equal("JP", game.Record.UserLanguage);
    }

    [Fact]
    public void AValidSavedCodeLeavesTheDeviceUnasked()
    {
        using var game = Boot([Text("TID_OK", "ok")], deviceLanguage: "ja");

        game.Start("EN");

        // The device would answer ja, but a usable saved code must end the search before that call
        // is made.
        Assert.DoesNotContain(game.Android.Calls, call => call.StartsWith("getLanguage", StringComparison.Ordinal));
    }
}
