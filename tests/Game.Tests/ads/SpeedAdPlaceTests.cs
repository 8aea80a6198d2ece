/*
 * Plays the journal's speed-up ad from the purchase of a coffee maker to the effect of the ad on
 * its delivery. The helpers wait for a ready ad, buy through the journal, wait for the button and
 * watch the ad to its end by real taps. With 900 seconds or more left, the ad halves the remaining
 * time; below that it delivers at once and closes the journal. The tests read the result from the
 * saved upgrade record, the messages heard and the texts on screen.
 */
using Engine;
using Engine.UI;

/// <summary>"speed_rv": the journal's ad button for a delivery under way, through the ad.</summary>
[Collection(EngineCollection.Name)]
public sealed class SpeedAdPlaceTests : IDisposable
{
    private readonly JournalGame _game = JournalGame.Boot();
    /// <summary>
    /// Shared by three listeners, so it keeps the order across different message types.
    /// </summary>
    private readonly List<string> _heard = new();
    /// <summary>
    /// Filled by Buy; it is 0 before that, so the ad counts can be read only after a purchase.
    /// </summary>
    private int _coffeeMakerId;

    public SpeedAdPlaceTests()
    {
        MessageCenter.AddMessageListener<GameEvents.UpgradingObjSpeedUp>(m => _heard.Add("speed up " + (int)m.ObjectType));
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _heard.Add("close " + m.DialogType?.Name));
        MessageCenter.AddMessageListener<UIEvents.OpenDeliveryDialog>(m => _heard.Add("open delivery " + string.Join(",", m.DeliveredObjects!.Select(t => (int)t))));
    }

    public void Dispose() => _game.Dispose();

    private static LocalAdMediationSdk Ads => (LocalAdMediationSdk)PlatformServices.Ads;

    private JournalView View => _game.Journal!.View!;

    private bool AdButtonShown => View.adBtn!.adBtn!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void WithMoreThanFifteenMinutesLeftAnAdMovesTheStartBackByHalfTheTimeLeft()
    {
        BuyTheCoffeeMakerWithAnAdReady();
        Assert.True(AdButtonShown);
        Assert.Equal("TID_UI_ADV_SPEEDUP", View.localizedSpeedUpAdText!.TID);
        // The text names half the time left in whole minutes, so 29 min fits 3480 to 3599 seconds
        // remaining.
        Assert.Equal("29 min", View.localizedSpeedUpAdText.GetText());
        var before = _game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker)!;
        // Timestamps are in milliseconds and the cost in seconds, hence the division.
        long left = before.CostSeconds - ((GameInfo.Instance.ServerMilliTimestamp - before.StartTimestamp) / 1000);

        WatchAnAd();

        var after = _game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker)!;
        // Time goes on while the ad plays, so the half is taken from a slightly smaller rest than
        // was measured. With left at 3590, the start may move back by 1792000 to 1795000
        // milliseconds.
        Assert.InRange(before.StartTimestamp - after.StartTimestamp, (left - 6) / 2 * 1000, left / 2 * 1000);
        Assert.Equal(1, after.WatchAdCount);
        Assert.Equal(1, _game.Record.GetFacilityAdRewardUsedCount(_coffeeMakerId));
        Assert.Equal(new[] { "speed up 1003" }, _heard);
        Assert.Equal(new[] { "tap_rv_ad", "rv_ad_play_start", "rv_ad_play_succ" }, _game.Analytics.Events.Select(e => e.Name).Where(n => n is "tap_rv_ad" or "rv_ad_play_start" or "rv_ad_play_succ"));
        Assert.All(_game.Events("rv_ad_play_succ"), e => Assert.Equal("speed_rv", e["reason"]));

        // The clocks on screen are refreshed once a second, so a little more than one second
        // guarantees a pass after the ad.
        _game.Game.RunSeconds(1.1);
        long leftNow = after.CostSeconds - ((GameInfo.Instance.ServerMilliTimestamp - after.StartTimestamp) / 1000);
        Assert.InRange(Seconds(View.textLeftDeliveryTime!.Text), leftNow - 1, leftNow + 1);
        Assert.InRange(Seconds(_game.Parcels.Parcels.Single().textLeftDeliveryTime!.Text), leftNow - 1, leftNow + 1);
        Assert.InRange(leftNow, (left / 2) - 10, left / 2);
    }

    [Fact]
    public void AtFifteenMinutesLeftTheTextTurnsToInstantlyAndAnAdDeliversBeforeTheJournalCloses()
    {
        BuyTheCoffeeMakerWithAnAdReady();
        var entry = _game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker)!;
        // Leaves exactly 902 seconds: cost minus (cost minus 902). That is two seconds above the
        // limit, so the change of text is seen as it happens.
        entry.StartTimestamp = GameInfo.Instance.ServerMilliTimestamp - ((entry.CostSeconds - 902) * 1000L);
        var text = View.localizedSpeedUpAdText!;
        // Keyed by seconds left and overwritten in each frame, so an entry ends up with the text
        // of that second's last frame.
        var shownAt = new Dictionary<long, (string? Tid, string Text)>();
        _game.Game.RunUntil(
            () =>
            {
                // The journal's pass and the game clock both move once a second: the last frame of a second shows that second's pass.
                shownAt[LeftNow()] = (text.TID, text.GetText());
                // Stopping at 898 means the entries for 900 and 899 are complete.
                return LeftNow() == 898;
            },
            maxFrames: 400);

        // Half of 900 seconds is 450, shown as 7 whole minutes. One second later the text changes,
        // so 900 itself still belongs to the halving side.
        Assert.Equal(("TID_UI_ADV_SPEEDUP", "7 min"), shownAt[900]);
        Assert.Equal("TID_UI_INSTANTLY", shownAt[899].Tid);
        _game.Game.RunUntil(() => LeftNow() == 897, maxFrames: 100);

        WatchAnAd();

        Assert.Equal(new[] { "speed up 1003", "close JournalDialog", "open delivery 1003" }, _heard);
        Assert.Contains("deliver 1003", _game.Heard);
        // One ad was watched, yet the count reads 2, where a halving ad leaves it at 1. Two is
        // also the count at which the button stays hidden.
        Assert.Equal(2, _game.Record.GetFacilityAdRewardUsedCount(_coffeeMakerId));
        _game.Game.RunSeconds(0.5);
        Assert.Null(_game.Journal);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
    }

    [Fact]
    public void AfterTheAllowedAdsTheButtonStaysHiddenWithAnAdReady()
    {
        BuyTheCoffeeMakerWithAnAdReady();
        WatchAnAd();
        Assert.Equal(1, _game.Record.GetFacilityAdRewardUsedCount(_coffeeMakerId));
        WaitForTheButton();
        WatchAnAd();
        Assert.Equal(2, _game.Record.GetFacilityAdRewardUsedCount(_coffeeMakerId));

        // With an ad ready again and the delivery still under way, the used-up allowance is what
        // remains to keep the button hidden.
        _game.Game.RunUntil(() => MaxAds.Instance!.RewardedVideo!.Available, maxFrames: 600);
        _game.Game.RunSeconds(2);

        Assert.False(AdButtonShown);
        Assert.NotNull(_game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker));
    }

    [Fact]
    public void AfterAFailedLoadTheButtonIsHidden()
    {
        _game.Game.RunUntil(() => MaxAds.Instance!.RewardedVideo!.Available, maxFrames: 600);
        // Changed after the first ad has loaded. That ad must then be used up, so that the load
        // following it is the one that fails.
        Ads.LoadAnswer = LocalAdLoadAnswer.Failed;
        MaxAds.Instance!.RewardedVideo!.CheckShow(null, null, null, null);
        TapOnScreen(Ads.Screen!.SkipButton!);
        // Longer than the two seconds a local load takes to answer, so the failure has arrived.
        _game.Game.RunSeconds(3);
        Assert.False(MaxAds.Instance.RewardedVideo.Available);

        Buy();
        _game.Game.RunSeconds(3);

        Assert.False(AdButtonShown);
    }

    /// <summary>
    /// Reads the record afresh, so it follows a changed start. It needs a delivery under way; once
    /// delivered, there may be no record to read.
    /// </summary>
    private long LeftNow()
    {
        var entry = _game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker)!;
        return entry.CostSeconds - ((GameInfo.Instance.ServerMilliTimestamp - entry.StartTimestamp) / 1000);
    }

    /// <summary>
    /// Expects hours, minutes and seconds: "0:29:30" gives 0 + 1740 + 30 = 1770. Fewer than three
    /// pieces would throw.
    /// </summary>
    private static long Seconds(string clock)
    {
        var parts = clock.Split(':').Select(p => long.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (parts[0] * 3600) + (parts[1] * 60) + parts[2];
    }

    /// <summary>
    /// The id is taken from the row before the tap that starts the purchase. The wait of 1.05
    /// seconds covers one pass of the journal's once-a-second refresh.
    /// </summary>
    private void Buy()
    {
        _game.OpenJournal();
        var row = _game.Row(EObjectType.FacilityCoffeeMaker);
        _coffeeMakerId = row.Model!.Id;
        _game.Tap(row);
        _game.Tap(View.buttonUpgrade!);
        _game.Game.RunSeconds(1.05);
    }

    private void BuyTheCoffeeMakerWithAnAdReady()
    {
        _game.Game.RunUntil(() => MaxAds.Instance!.RewardedVideo!.Available, maxFrames: 600);
        Buy();
        WaitForTheButton();
    }

    private void WaitForTheButton() => _game.Game.RunUntil(() => AdButtonShown, maxFrames: 600);

    /// <summary>
    /// The screen is taken while the ad is open. Waiting a tenth of a second past its length makes
    /// the tap on the skip button close a finished ad, not skip it; the two frames let the
    /// callbacks run.
    /// </summary>
    private void WatchAnAd()
    {
        _game.Tap(View.adBtn!.adBtn!);
        var screen = Ads.Screen!;
        _game.Game.RunSeconds(LocalAdMediationSdk.DefaultAdSeconds + 0.1);
        TapOnScreen(screen.SkipButton!);
        _game.Game.RunFrames(2);
    }

    /// <summary>
    /// Taps the element's centre by position, so the touch goes through the game's input. The
    /// element must have a RectTransform.
    /// </summary>
    private void TapOnScreen(Component element) => _game.Game.Tap(((RectTransform)element.Transform).ScreenRect.Center);
}
