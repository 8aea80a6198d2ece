/*
 * Checks how LocalizationManager turns a code into the text shown. Interface ids, which start with
 * TID, are looked up among the Text rows and other codes among the Story rows, and a miss falls
 * back to the code itself. Each test boots with its own rows and starts in one language, except
 * the last, which calls Init itself to watch a start-up that fails.
 */
using Engine;
using static LocalizationGame;

[Collection(EngineCollection.Name)]
public sealed class TranslateTests
{
    [Fact]
    public void AnInterfaceIdWithSpacesIsLookedUpWithUnderscoresAndAMissingOneShowsTheIdWithAWarning()
    {
        using var game = Boot([Text("TID_UI_YES", "yes")]);
        var localization = game.Start("EN");

        Assert.Equal("yes", localization.Translate("TID UI YES"));
        Assert.Equal("TID_UI_OK", localization.Translate("TID UI OK"));
        // The whole list is compared, so the lookup that succeeded must not have logged, and the
        // warning names the id with its underscores.
        Assert.Equal(new[] { "tid not found TID_UI_OK" }, game.Game.Logged(LogLevel.Warning));
    }

    [Fact]
    public void AnyOtherCodeIsAStoryLineOrShownUnchangedWithoutALogLine()
    {
        using var game = Boot([Text("TID_OK", "ok")], [Story("S_1_1", "Hello", jp: "こんにちは")]);
        var localization = game.Start("JP");

        Assert.Equal("こんにちは", localization.Translate("S_1_1"));
        // Such a code may be plain text already, so it comes back with its spaces kept and no
        // warning.
        Assert.Equal("no such line", localization.Translate("no such line"));
        Assert.Empty(game.Game.Logged(LogLevel.Warning));
    }

    [Theory]
    [InlineData(@"a\\nb", "a\nb")]
    [InlineData(@"a\nb", "a\nb")]
    [InlineData(@"\u4f60\u597d", "你好")]
    [InlineData(@"say \""hi\""", "say \"hi\"")]
    [InlineData(@"50\\100", @"50\100")]
    public void TableTextsReadAsTheirEscapesMean(string cell, string shown)
    {
        // One cell is put in both tables, so interface texts and story lines must resolve escapes
        // alike.
        using var game = Boot([Text("TID_T", cell)], [Story("S_T", cell)]);
        var localization = game.Start("EN");

        Assert.Equal(shown, localization.Translate("TID_T"));
        Assert.Equal(shown, localization.Translate("S_T"));
    }

    [Fact]
    public void ArgumentsFillTheNumberedPlaceholders()
    {
        using var game = Boot([Text("TID_COINS", "{1} has {0} coins")]);
        var localization = game.Start("EN");

        // Arguments go in by number and not by position in the text: {1} stands first but takes
        // "Ann", the second argument.
        Assert.Equal("Ann has 5 coins", localization.TranslateFormat("TID_COINS", [5, "Ann"]));
        Assert.Equal("Ann has 5 coins", localization.Translate("TID_COINS", [5, "Ann"]));
    }

    /// <summary>
    /// {coins} is not a number, and {1} has no argument when only 7 is passed. In both cases {0}
    /// could be filled, yet the text is shown whole and unfilled.
    /// </summary>
    [Theory]
    [InlineData("{coins} {0}")]
    [InlineData("{0} and {1}")]
    public void AFormatThatDoesNotFitItsArgumentsIsLoggedAndShownUnfilled(string text)
    {
        using var game = Boot([Text("TID_F", text)]);
        var localization = game.Start("EN");

        Assert.Equal(text, localization.TranslateFormat("TID_F", [7]));
        var error = Assert.Single(game.Game.Logged(LogLevel.Error));
        Assert.StartsWith("translate tid:TID_F ex:", error, StringComparison.Ordinal);
        Assert.EndsWith(" text:" + text, error, StringComparison.Ordinal);
    }

    [Fact]
    public void ALanguageCellWithoutTextStopsTheStartUp()
    {
        using var game = Boot(["[\"TID_BAD\",\"\",\"\",\"ok\",3,\"t\",\"j\"]"]);
        bool done = false;

        // The callback marks the end of start-up, so it must not run; the failure is found in the
        // log as an exception that names the table, row and column.
        LocalizationManager.Instance.Init(() => done = true);
        game.Game.RunFrames(3);

        Assert.False(done);
        Assert.Contains(game.Game.Logged(LogLevel.Exception), line => line.Contains("table \"string\" row 0 column \"chs\"", StringComparison.Ordinal));
    }
}
