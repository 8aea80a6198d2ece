using Engine.UI;

/// <summary>
/// The win dialog's six bonus lines as a new player meets them, none earned yet: each shows its
/// own bonus greyed, and a tap on it tells what the bonus pays for.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WinBonusCardTests : IDisposable
{
    private static readonly string[] Tids =
    {
        "TID_UI_WIN_BONUS_LIKES", "TID_UI_WIN_BONUS_SMILES", "TID_UI_WIN_BONUS_MATCHES",
        "TID_UI_WIN_BONUS_NOBANISH", "TID_UI_WIN_BONUS_NOTRASH", "TID_UI_WIN_BONUS_NOEXPIRE",
    };

    private readonly LevelEndRun _run = new(tables: Tids.Select(tid => LevelEndRun.Text(tid, "about " + tid)).ToArray());
    private readonly WinView _view;

    public WinBonusCardTests()
    {
        // As the shipped game has it from the hotel's templates on.
        Content.TipsBubbleTemplate.Register();
        _run.EnterAndRunLeadIn();
        _view = _run.Screens.Open<WinDialog, UIEvents.OpenLevelWinDialog>(UIEvents.OpenLevelWinDialog.Create(_run.Model)).View!;
    }

    public void Dispose() => _run.Dispose();

    private WinObjectiveWidget[] Lines => new[] { _view.widgetLikes!, _view.widgetSmiles!, _view.widgetMatchKeys!, _view.widgetNoBanish!, _view.widgetNoTrash!, _view.widgetNoExpire! };

    [Fact]
    public void EveryUnearnedLineShowsItsOwnBonusGreyed()
    {
        var shown = Lines.Select(line => (line.imageFake!.SceneObject.ActiveSelf, line.imageFake.Sprite?.Name, line.imageIcon!.Sprite?.Name)).ToList();

        Assert.Contains(shown, s => s.ActiveSelf);
        Assert.All(shown, s => Assert.Equal(s.Item3 + "_undone", s.Item2));
        Assert.Equal(6, shown.Select(s => s.Item2).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void ATapOnAnUnearnedLineTellsWhatItsBonusPaysFor(int index)
    {
        var line = Lines[index];
        Assert.True(line.imageFake!.SceneObject.ActiveSelf);

        _run.Tap(line.imageFake);
        _run.Game.RunSeconds(0.5);

        var bubble = line.Transform.Find("Tips");
        Assert.NotNull(bubble);
        Assert.Equal("about " + Tids[index], bubble!.Find("Text")!.SceneObject.GetComponent<LocalizedText>()!.GetText());
    }
}
