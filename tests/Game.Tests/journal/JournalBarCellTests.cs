/*
 * A single bar cell is created from the journal's template and fed values directly through Set or
 * UpdateValue, after which its fill, gain bar, arrow and texts are read back. Set shows a state at
 * once, while UpdateValue runs the fill to its new place, so tests of the latter must let game
 * time pass before checking. The last test instead opens the real journal and follows a bar on its
 * card through an upgrade. All expected fills are the value's place between the base and the
 * maximum.
 */
using System.Numerics;
using Engine;

/// <summary>The attribute bars of the journal's card.</summary>
[Collection(EngineCollection.Name)]
public sealed class JournalBarCellTests : IDisposable
{
    private const float Width = Content.JournalTemplates.BarWidth;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game is up by the time the
    /// constructor needs the UI root. The main screen stays closed, and a test that needs it opens
    /// it.
    /// </summary>
    private readonly JournalGame _game = JournalGame.Boot(openMain: false);
    private readonly JournalBarCell _cell;

    public JournalBarCellTests()
    {
        _cell = Templates.Instantiate(JournalDialog.BarCellTemplate, UIManager.Instance.rectRoot)!.GetComponent<JournalBarCell>()!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A value that falls as it improves empties its bar: from 10 to 4, a current 8 fills (8 - 4) /
    /// 6 = 2/3 and the step to 6 gains 2/6 = 1/3. A rising one fills it: from 2 to 10, a current 4
    /// fills 2/8 and the step to 6 gains another 2/8.
    /// </summary>
    [Theory]
    [InlineData(EObjectAttribute.ProduceTime, 10, 4, 8, 6, 2f / 3, 1f / 3, "8sec.", "6sec.", true)]
    [InlineData(EObjectAttribute.ProcessTime, 20, 10, 20, 15, 1f, 0.5f, "20sec.", "15sec.", true)]
    [InlineData(EObjectAttribute.ExtraPatience, 2, 10, 4, 6, 0.25f, 0.25f, "4sec.", "6sec.", false)]
    [InlineData(EObjectAttribute.Cost, 5, 9, 5, 7, 0f, 0.5f, "5", "7", false)]
    public void BelowTheTopABarShowsItsFillTheNextGainAndTheNextValue(
        EObjectAttribute attribute, int baseValue, int maxValue, int current, int next, float fill, float gain, string left, string right, bool mirrored)
    {
        _cell.Set(attribute, baseValue, maxValue, current, next);

        Assert.Equal(fill, _cell.imageBar!.FillAmount, 3);
        Assert.True(_cell.animationBar!.SceneObject.ActiveSelf);
        Assert.Equal(gain * Width, _cell.animationBar.SizeDelta.X, 2);
        // A mirrored gain covers the end of the fill that will be lost, so it starts one gain
        // earlier: 2/3 - 1/3 puts it at a third of the width. Otherwise it starts where the fill
        // ends.
        float x = (fill * Width) - (mirrored ? gain * Width : 0);
        Assert.Equal(x, _cell.animationBar.AnchoredPosition.X, 2);
        Assert.Equal(mirrored ? new Vector3(-1, 1, 1) : Vector3.One, _cell.inverseRtf!.LocalScale);
        Assert.True(_cell.imageArrow!.SceneObject.ActiveSelf);
        Assert.Equal((left, right), (_cell.textLeft!.Text, _cell.textRight!.Text));
    }

    [Theory]
    [InlineData("EN", "8sec.", "6sec.")]
    [InlineData("CHS", "8秒", "6秒")]
    [InlineData("CH", "8秒", "6秒")]
    [InlineData("JP", "8秒", "6秒")]
    public void ATimeBarWritesItsSecondsInTheCurrentLanguage(string language, string left, string right)
    {
        LocalizationManager.Instance.CurrentLanguage = language;

        _cell.Set(EObjectAttribute.ProduceTime, 10, 4, 8, 6);

        Assert.Equal((left, right), (_cell.textLeft!.Text, _cell.textRight!.Text));
    }

    /// <summary>
    /// Three cases are covered: a value at its maximum, a base equal to the maximum, where the
    /// range is zero and the bar is expected full, and a value halfway (2 between 1 and 3) that the
    /// next level leaves unchanged.
    /// </summary>
    [Theory]
    [InlineData(EObjectAttribute.ProduceTime, 10, 4, 4, 0f, "TID_JOURNAL_DES_5")]
    [InlineData(EObjectAttribute.PreProduceCount, 2, 3, 3, 1f, "TID_JOURNAL_DES_6")]
    [InlineData(EObjectAttribute.CheckInCost, 10, 10, 10, 1f, "TID_JOURNAL_DES_3")]
    [InlineData(EObjectAttribute.ProcessTime, 20, 20, 20, 1f, "TID_JOURNAL_DES_1")]
    [InlineData(EObjectAttribute.PreProduceCount, 1, 3, 2, 0.5f, "TID_JOURNAL_DES_6")]
    public void AtTheTopValueWithoutWayToGoOrUnchangedAtTheNextLevelABarShowsNoGainArrowOrNextValue(EObjectAttribute attribute, int baseValue, int maxValue, int current, float fill, string title)
    {
        _cell.Set(attribute, baseValue, maxValue, current, current);

        Assert.Equal(fill, _cell.imageBar!.FillAmount, 3);
        Assert.False(_cell.animationBar!.SceneObject.ActiveSelf);
        Assert.False(_cell.imageArrow!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, _cell.textRight!.Text);
        Assert.Equal(title, _cell.localizedTextTitle!.TID);
    }

    [Fact]
    public void AnUpdateRunsTheFillToItsNewPlaceInHalfASecondWithTheGainFollowingIt()
    {
        _cell.Set(EObjectAttribute.ProduceTime, 10, 4, 8, 6);

        _cell.UpdateValue(EObjectAttribute.ProduceTime, 10, 4, 6, 4);
        Assert.Equal("4sec.", _cell.textRight!.Text);
        _game.Game.RunSeconds(0.25);
        float midway = _cell.imageBar!.FillAmount;
        // The fill travels from 2/3 to 1/3, so any value strictly between shows it is moving,
        // without fixing the shape of the animation.
        Assert.InRange(midway, 0.34f, 0.66f);
        Assert.Equal(midway * Width, _cell.animationBar!.AnchoredPosition.X, 2);
        // Together with the first 0.25 seconds this passes the half second the run takes.
        _game.Game.RunSeconds(0.3);

        Assert.Equal(1 / 3f, _cell.imageBar.FillAmount, 3);
        Assert.True(_cell.animationBar.SceneObject.ActiveSelf);

        // With the next value equal to the current one, the arrow and text go at once, while the
        // gain bar is only checked after the fill has reached zero.
        _cell.UpdateValue(EObjectAttribute.ProduceTime, 10, 4, 4, 4);
        Assert.False(_cell.imageArrow!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, _cell.textRight.Text);
        _game.Game.RunSeconds(0.6);
        Assert.Equal(0f, _cell.imageBar.FillAmount, 3);
        Assert.False(_cell.animationBar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMopHoldersBarsShowItsSoapAndAnimateBetweenTheSoapsValuesAtItsNextLevel()
    {
        _game.OpenMain();
        var journal = _game.OpenJournal();
        var bar = journal.BarCells[EObjectAttribute.ProcessTime];
        // The soap goes from 20 to 15 seconds in one step, so at the first level the bar is full
        // and the gain spans its whole width.
        Assert.Equal(1f, bar.imageBar!.FillAmount);
        Assert.Equal(Width, bar.animationBar!.SizeDelta.X, 2);

        // The record is raised before the card is refreshed, and the refresh is handed the model
        // of the new level.
        _game.Record.UpgradeObject(EObjectType.FacilityMopHolder, 1, -1);
        journal.UpdateBarCells(DataManager.Instance.GetObjectStaticModelById(100502), false);
        _game.Game.RunSeconds(0.6);

        Assert.Equal(0f, bar.imageBar.FillAmount, 3);
        Assert.Equal("15sec.", bar.textLeft!.Text);
        Assert.False(bar.imageArrow!.SceneObject.ActiveSelf);
    }
}
