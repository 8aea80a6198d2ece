/*
 * Drives the shop dialog through its two pages, its cards, its ribbons and its closing, with game
 * time stopped so that whatever moves must run on real time. Most tests call Open, which sends the
 * open message and returns the dialog while its cards are still to come, then run half a second to
 * let the first page finish. What a card is doing is read from the clip enabled on its player,
 * through Last. Close messages are collected in a journal by a listener set up in the constructor.
 * Two tests go straight to the bundle line, ShopWindowConsSlot, without a dialog.
 */
using Engine;
using Engine.Animation;

/// <summary>
/// The shop at time scale 0 on the gift tables' offers: 11 a bundle of five goods (first page 3,
/// "Best Price"), 12 diamonds (first page 1, second page 2, "Player Choice"), 13 a bundle of one
/// good (first page 2, tag 1), 14 diamonds (second page 1), 15 on neither page.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShopTests : IDisposable
{
    private readonly GiftGame _gift = GiftGame.Boot();
    private readonly List<string> _journal = new();

    public ShopTests()
    {
        // Records the dialog type that each close message names, so a test can tell both that a
        // close was sent and when.
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _journal.Add("close " + m.DialogType?.Name));
        _gift.Game.TimeScale = 0;
    }

    public void Dispose() => _gift.Dispose();

    [Fact]
    public void TheFirstPageShowsItsOffersByTheirOrderOneEveryFiftyMillisecondsOfRealTimeBundlesFirst()
    {
        var shop = Open();
        var shown = new Dictionary<string, double>();

        // Frames of 5 ms sample the 50 ms steps finely. TryAdd keeps the first time a card is seen
        // with its show clip, and four entries are the three offers of the page plus the More
        // button. The 200 frames cap the wait at one second.
        _gift.Game.RunUntil(
            () =>
            {
                foreach (var (id, lot) in shop.ShopLots)
                {
                    if (Last(lot.unscaledTimeAnimation) == ShopLotBase.ShowClip)
                    {
                        shown.TryAdd(id.ToString(System.Globalization.CultureInfo.InvariantCulture), Time.RealTime);
                    }
                }

                if (Last(shop.View!.animationMore) == ShopLotBase.ShowClip)
                {
                    shown.TryAdd("more", Time.RealTime);
                }

                return shown.Count == 4;
            },
            maxFrames: 200,
            fps: 200);

        Assert.Equal(new[] { "12", "13", "11", "more" }, shown.OrderBy(p => p.Value).Select(p => p.Key));
        var times = shown.Values.Order().ToArray();
        for (int i = 1; i < times.Length; i++)
        {
            // The tolerance is two 5 ms frames and a little over, as either end of a gap may be
            // noticed a frame late.
            Assert.Equal(0.05, times[i] - times[i - 1], 0.011);
        }

        // Place and time of appearance differ: diamonds 12 come first in time, but the grid holds
        // the bundles first, 13 before 11 by their page order, and then the slot with the small
        // card and More.
        var grid = shop.View!.rtGrid!.Children.Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "ShopLotSample_Big", "ShopLotSample_Big", "rtGridSlot" }, grid);
        Assert.Equal(13, shop.View.rtGrid.Children[0].SceneObject.GetComponent<ShopLotBase>()!.Model!.Config!.Id);
        Assert.Equal(new[] { "ShopLotSample_Lil", "More" }, shop.View.rtGridSlot!.Children.Select(c => c.Name));
    }

    [Fact]
    public void MoreHidesEveryCardAndTurnsToTheSecondPageWithTheSameCardForAnOfferOnBothPages()
    {
        var shop = Open();
        _gift.Game.RunSeconds(0.5);
        // Offer 12 is on both pages; its card is kept to show that the page turn reuses it.
        var both = shop.ShopLots[12];

        _gift.Tap(shop.View!.buttonMore!);
        _gift.Game.RunFrames(1);
        Assert.All(shop.ShopLots.Values, lot => Assert.Equal(ShopLotBase.HideClip, Last(lot.unscaledTimeAnimation)));
        Assert.Equal(ShopLotBase.HideClip, Last(shop.View.animationMore));
        // Offer 14 is on the second page alone, so its key shows that the page has been built.
        _gift.Game.RunUntil(() => shop.ShopLots.ContainsKey(14), maxFrames: 100);

        Assert.Same(both, shop.ShopLots[12]);
        // On the second page the slot hangs directly under the scroll area, no longer inside the
        // first page's grid. The other tests use this parent to tell which page is shown.
        Assert.Same(shop.View.rtScroll, shop.View.rtGridSlot!.Parent);
        Assert.Equal(new[] { 14, 12 }, shop.View.rtGridSlot.Children.Select(c => c.SceneObject.GetComponent<ShopLotBase>()!.Model!.Config!.Id));
        // Cards of the first page are switched off but stay in ShopLots, so a key there does not
        // mean that the card is visible.
        Assert.False(shop.ShopLots[11].SceneObject.ActiveSelf);
        Assert.False(shop.View.animationMore!.SceneObject.ActiveSelf);
        Assert.Equal(1f, shop.View.scrollRect!.HorizontalNormalizedPosition, 3);
        Assert.Equal(ShopLotBase.ShowClip, Last(shop.ShopLots[14].unscaledTimeAnimation));
    }

    // Tapped at once, at a slow and a fair frame rate, and while the cards come one by one.
    [Theory]
    [InlineData(5, 0)]
    [InlineData(20, 0)]
    [InlineData(60, 8)]
    public void MoreTappedWhileTheFirstPageIsStillBuildingIsIgnoredAndWorksOnceItIsShown(double fps, int frames)
    {
        var shop = Open();
        // At 60 frames a second, 8 frames are about 133 ms, so the tap lands between cards that
        // come 50 ms apart. At 5 a second one frame lasts 200 ms and spans several of those steps.
        _gift.Game.RunFrames(frames, fps);

        _gift.Tap(shop.View!.buttonMore!);
        _gift.Game.RunSeconds(1.5, fps);

        Assert.Empty(_gift.Game.Logged(LogLevel.Exception));
        // The slot still inside the grid proves that the early tap did not turn the page, nor was
        // it remembered for later.
        Assert.Same(shop.View.rtGrid, shop.View.rtGridSlot!.Parent);
        Assert.Equal(new[] { "ShopLotSample_Lil", "More" }, shop.View.rtGridSlot.Children.Select(c => c.Name));
        Assert.All(shop.ShopLots.Values, lot => Assert.Equal(ShopLotBase.ShowClip, Last(lot.unscaledTimeAnimation)));
        Assert.Equal(ShopLotBase.ShowClip, Last(shop.View.animationMore));

        // The same button must work now, which rules out that ignoring the early tap left it
        // disabled.
        _gift.Tap(shop.View.buttonMore!);
        _gift.Game.RunUntil(() => shop.ShopLots.ContainsKey(14), maxFrames: 100);
        Assert.Same(shop.View.rtScroll, shop.View.rtGridSlot.Parent);
    }

    [Fact]
    public void ABundleShowsTwoGoodsARowAndHidesTheRowsItDoesNotFill()
    {
        var shop = Open();
        _gift.Game.RunSeconds(0.5);

        var five = (ShopLotBig)shop.ShopLots[11];
        var one = (ShopLotBig)shop.ShopLots[13];

        // Goods fill rows of two in order, so five goods need three rows, and the one good of
        // offer 13 leaves the second row hidden.
        Assert.Equal(new[] { "x500", "x3" }, Amounts(five, 0));
        Assert.Equal(new[] { "30m", "1h" }, Amounts(five, 1));
        Assert.Equal(new[] { "x3" }, Amounts(one, 0));
        Assert.False(one.rtLayouts[1]!.SceneObject.ActiveSelf);
        Assert.Equal("tid_bundle", five.localizedTitle!.GetText());
        Assert.Equal("500", five.textDiamond!.Text);
    }

    [Theory]
    [InlineData(EObjectType.InfinityBoosterSuperTed, 30, "30m")]
    [InlineData(EObjectType.InfinityBoosterSuperMachine, 90, "1h")]
    [InlineData(EObjectType.InfinityLife, 120, "2h")]
    [InlineData(EObjectType.BoosterRocket, 3, "x3")]
    public void TimedBoostersReadInMinutesOrWholeHoursAndTheRestAsACount(EObjectType type, int count, string text) =>
        Assert.Equal(text, ShopWindowConsSlot.AmountText(type, count));

    /// <summary>A bundle's diamonds and coins show a diamond and a coin, not the template's picture.</summary>
    [Theory]
    [InlineData(EObjectType.ItemDiamond, EIconType.IconChestDiamond)]
    [InlineData(EObjectType.ItemCoin, EIconType.IconChestCoin)]
    [InlineData(EObjectType.BoosterRocket, EIconType.IconChestRocket)]
    public void ABundlesLineShowsThePictureOfWhatItCounts(EObjectType type, EIconType icon)
    {
        var line = Engine.Assets.Resources.Load<Engine.Assets.Template>(ShopWindowConsSlot.TemplatePath)!.Instantiate(UIManager.Instance.rectRoot)!.GetComponent<ShopWindowConsSlot>()!;
        string? expected = TextureManager.Instance.GetIconSprite(icon)?.Name;

        line.Set(type, 1);

        // Without this check, a missing icon and a missing sprite would both be null and compare
        // as equal.
        Assert.NotNull(expected);
        Assert.Equal(expected, line.imageIcon!.Sprite?.Name);
    }

    [Theory]
    [InlineData(11, true, "Best Price")]
    [InlineData(12, true, "Player Choice")]
    [InlineData(13, false, "")]
    public void TheRibbonShowsTheBestPriceOrThePlayersChoice(int id, bool ribbon, string text)
    {
        var shop = Open();
        _gift.Game.RunSeconds(0.5);

        var lot = shop.ShopLots[id];

        Assert.Equal(ribbon, lot.rtBestFlag!.SceneObject.ActiveSelf);
        Assert.Equal(text, lot.textFlag!.Text);
    }

    [Fact]
    public void CloseHidesTheCardsAndClosesAfterThreeTenthsOfRealTimeAndATapOnACardDoesNothing()
    {
        var shop = Open();
        _gift.Game.RunSeconds(0.5);
        int diamonds = _gift.Record.Diamond;
        // Tapping a card must neither send a close nor spend anything; the balance is compared at
        // the end of the test, after the dialog has closed.
        _gift.Tap(shop.ShopLots[12]);
        Assert.Empty(_journal);

        _gift.Tap(shop.View!.buttonClose!);
        Assert.All(shop.ShopLots.Values, lot => Assert.Equal(ShopLotBase.HideClip, Last(lot.unscaledTimeAnimation)));
        // 0.27 s lies before the 0.3 s delay and 0.32 s after it. Game time stands still, so the
        // delay has to count real time.
        _gift.Game.RunSeconds(0.27);
        Assert.Empty(_journal);
        _gift.Game.RunSeconds(0.05);

        Assert.Equal(new[] { "close ShopDialog" }, _journal);
        Assert.Equal(diamonds, _gift.Record.Diamond);
    }

    /// <summary>
    /// Gives the name of the first enabled clip state, or null when there is no animation or no
    /// state is enabled. It compares equal to ShowClip or HideClip while that clip's state stays
    /// enabled.
    /// </summary>
    private static string? Last(UnscaledTimeAnimation? clips) =>
        clips?.SceneObject.GetComponent<ClipPlayer>()!.States.FirstOrDefault(s => s.Enabled)?.Name;

    /// <summary>
    /// Reads the amounts of one row in child order, which is the order the goods are shown in. Each
    /// child must carry a ShopWindowConsSlot.
    /// </summary>
    private static string[] Amounts(ShopLotBig lot, int row) =>
        lot.rtLayouts[row]!.Children.Select(c => c.SceneObject.GetComponent<ShopWindowConsSlot>()!.textAmount!.Text).ToArray();

    /// <summary>
    /// Returns the dialog as soon as the message is sent, without running a frame itself. Callers
    /// that index ShopLots must first run the game until the cards exist.
    /// </summary>
    private ShopDialog Open()
    {
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(ShopDialog)));
        return GiftGame.Dialog<ShopDialog>()!;
    }
}
