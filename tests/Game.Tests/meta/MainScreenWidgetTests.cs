using Engine;
using Engine.UI;

/// <summary>The main screen's section bar, lives counter and hotel chooser button.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainScreenWidgetTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot();
    private readonly List<string> _journal = new();
    private readonly ChestsWidget _bar;

    public MainScreenWidgetTests()
    {
        var holder = UIObject.Create("ChestsWidget", UIManager.Instance.rectRoot);
        _bar = holder.AddComponent<ChestsWidget>();
        _bar.imageBar = UIObject.Create("Fill", holder.Transform).AddComponent<Image>();
        _bar.textChapter = UIObject.Create("Chapter", holder.Transform).AddComponent<Label>();
    }

    public void Dispose() => _front.Dispose();

    /// <summary>The origin at level 10, chests at 12, 15 and 20.</summary>
    private static OrderedDictionary<int, int> Section() => new() { [10] = 0, [12] = 1, [15] = 0, [20] = 0 };

    [Fact]
    public void SetDrawsTheFillFromTheOriginToTheLastChestAndTheChapter()
    {
        _bar.Set(2, Section(), 15, null);

        Assert.Equal(0.5f, _bar.imageBar!.FillAmount);
        Assert.Equal("2", _bar.textChapter!.Text);
    }

    [Fact]
    public void ASectionOfFewerThanThreeEntriesIsNotDrawnAndAMoveOnItCompletesAtOnce()
    {
        _bar.imageBar!.FillAmount = 0.3f;

        _bar.Set(1, new OrderedDictionary<int, int> { [10] = 0, [12] = 0 }, 11, Reached);
        _bar.MoveTo(12, () => _journal.Add("complete"));

        Assert.Equal(0.3f, _bar.imageBar.FillAmount);
        Assert.Equal(string.Empty, _bar.textChapter!.Text);
        Assert.Equal(new[] { "complete" }, _journal);
    }

    [Fact]
    public void AMoveToTheLevelShownCompletesAtOnce()
    {
        _bar.Set(1, Section(), 12, Reached);

        _bar.MoveTo(12, () => _journal.Add("complete"));

        Assert.Equal(new[] { "complete" }, _journal);
    }

    [Theory]
    [InlineData(13, "complete")]
    [InlineData(12, "reached 1 12 IconGiftYellow")]
    [InlineData(15, "reached 1 15 IconGiftGreen")]
    [InlineData(20, "reached 1 20 IconGiftRed")]
    public void AMoveRunsTheFillForOneAndAHalfSecondsThenReportsTheChestStandingThereInsteadOfTheCompletion(int level, string answer)
    {
        _bar.Set(1, Section(), 11, Reached);

        _bar.MoveTo(level, () => _journal.Add("complete"));
        _front.Game.RunSeconds(1.4);
        Assert.Empty(_journal);
        Assert.InRange(_bar.imageBar!.FillAmount, 0.1f, (level - 10) / 10f);
        _front.Game.RunSeconds(0.2);

        Assert.Equal(new[] { answer }, _journal);
        Assert.Equal((level - 10) / 10f, _bar.imageBar.FillAmount, 5);
    }

    [Fact]
    public void RefreshRedrawsTheFillAndAnEmptySectionLeavesTheBarAsItIs()
    {
        _bar.Set(1, Section(), 12, Reached);

        _bar.Refresh(new OrderedDictionary<int, int>(), 20);
        Assert.Equal(0.2f, _bar.imageBar!.FillAmount);
        _bar.Refresh(Section(), 20);

        Assert.Equal(1f, _bar.imageBar.FillAmount);
    }

    [Fact]
    public void TheLivesCounterShowsTheLivesOfTheRecord()
    {
        var lives = UIObject.Create("LivesWidget", UIManager.Instance.rectRoot).AddComponent<LivesWidget>();
        lives.textEnergy = UIObject.Create("Text", lives.Transform).AddComponent<Label>();
        _front.Record.IncreaseEnergy(0, false, 4);

        lives.Refresh();

        Assert.Equal(_front.Record.Energy.ToString(System.Globalization.CultureInfo.InvariantCulture), lives.textEnergy.Text);
    }

    [Fact]
    public void TheHotelChooserButtonPlaysItsClickAndOpensTheChooser()
    {
        FrontScreensGame.RegisterBareTemplate(nameof(HotelChooserDialog));
        var holder = UIObject.Create("HotelChooserWidget", UIManager.Instance.rectRoot);
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        image.RectTransform!.SizeDelta = new System.Numerics.Vector2(200, 200);
        var widget = holder.AddComponent<HotelChooserWidget>();
        widget.button = holder.AddComponent<Button>();
        holder.SetActive(true);

        _front.Tap(widget);

        Assert.Equal(1, FrontScreensGame.Played("e_button_click"));
        Assert.Equal(new[] { nameof(HotelChooserDialog) }, GameHarness.DialogStack());
    }

    private void Reached(int hotel, int level, EIconType icon) => _journal.Add(string.Format("reached {0} {1} {2}", hotel, level, icon));
}
