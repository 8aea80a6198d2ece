/*
 * Checks LocalizedText, the component that shows the translation of its id on a label and draws it
 * again when the language changes. Label on the booted game gives a text already bound to an id
 * and its arguments; the last test adds the component by hand to an object that has no label.
 */
using Engine;
using static LocalizationGame;

[Collection(EngineCollection.Name)]
public sealed class LocalizedTextTests
{
    [Fact]
    public void ALiveTextRedrawsInTheNewLanguage()
    {
        using var game = Boot([Text("TID_HELLO", "Hello", jp: "こんにちは")]);
        var localization = game.Start("EN");
        var text = game.Label("TID_HELLO");
        Assert.Equal("Hello", text.GetText());

        localization.CurrentLanguage = "JP";

        Assert.Equal("こんにちは", text.GetText());
    }

    [Fact]
    public void ARawTextGivesWayToTheTranslationAtTheNextChange()
    {
        using var game = Boot([Text("TID_HELLO", "Hello", jp: "こんにちは")]);
        var localization = game.Start("EN");
        var text = game.Label("TID_HELLO");

        // SetText replaces only what is shown and the id stays bound, so the next language change
        // puts the translation back over "12%".
        text.SetText("12%");
        Assert.Equal("12%", text.GetText());
        localization.CurrentLanguage = "JP";

        Assert.Equal("こんにちは", text.GetText());
    }

    [Fact]
    public void ArgumentsAreFilledAndAnEmptyArgumentListTranslatesPlainly()
    {
        using var game = Boot([Text("TID_LEVEL", "Level {0}")]);
        game.Start("EN");

        Assert.Equal("Level 3", game.Label("TID_LEVEL", 3).GetText());
        // Without arguments the text is not formatted, so {0} stays as it is and no format error
        // is logged.
        Assert.Equal("Level {0}", game.Label("TID_LEVEL").GetText());
        Assert.Empty(game.Game.Logged(LogLevel.Error));
    }

    [Fact]
    public void AMissingIdShowsTheId()
    {
        using var game = Boot([Text("TID_OK", "ok")]);
        game.Start("EN");

        // The spaces become underscores before the lookup, so a miss shows the changed id and not
        // the one passed in.
        Assert.Equal("TID_UI_OK", game.Label("TID UI OK").GetText());
    }

    [Fact]
    public void WithoutALabelTheTextReportsItAndStaysInert()
    {
        using var game = Boot([Text("TID_OK", "ok")]);
        var localization = game.Start("EN");
        var holder = new SceneObject("bare");

        var text = holder.AddComponent<LocalizedText>();
        // Setting the id, running a frame and changing the language each give the component a
        // chance to draw, and none may fail for want of a label.
        text.SetTID("TID_OK");
        game.Game.RunFrames(1);
        localization.CurrentLanguage = "JP";

        Assert.Contains("Label not found on bare", game.Game.Logged(LogLevel.Error));
        Assert.Equal(string.Empty, text.GetText());
    }
}
