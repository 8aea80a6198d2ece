/*
 * Drives the main dialog's diamond ad button through the offer dialog, the local ad and the
 * confirmation, and checks the record, the reported events and the button's visibility. A test
 * boots through `BootReady`, or `AdsGame.Boot` for a failing load, then calls `OpenMain`, because
 * `Widget` is looked up inside the open main dialog. `WatchOne` bundles a whole paid round and
 * ends with the next ad ready, so rounds can be chained. Table edits go into `BootReady`, since
 * the tables are read from the text passed at boot.
 */
using System.Text.Json.Nodes;
using Engine;

/// <summary>"energy_rv" beside the main screen's diamond counter, through the watch-ad dialog and the ad.</summary>
[Collection(EngineCollection.Name)]
public sealed class DiamondAdPlaceTests : IDisposable
{
    private AdsGame? _game;

    /// <summary>
    /// Valid only after a test has booted the game; `Dispose` reads the field itself, so a boot
    /// that throws does not cause a second failure there.
    /// </summary>
    private AdsGame Game => _game!;

    /// <summary>
    /// Looked up afresh on each use, so it follows the dialog through `ReopenMain`. Inactive
    /// children are included because the tests also ask about a hidden button.
    /// </summary>
    private static DiamondRewardAdWidget Widget =>
        UIManager.Instance.FindDialog<MainDialog>()!.SceneObject.GetComponentInChildren<DiamondRewardAdWidget>(includeInactive: true)!;

    private static bool ButtonShown => Widget.adBtn!.SceneObject.ActiveInHierarchy;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void AWatchedAdPutsTheDiamondsInTheRecordAtCloseAndOpensTheConfirmation()
    {
        BootReady();
        OpenMain();
        Assert.True(ButtonShown);
        int diamonds = Game.Record.Diamond;

        Game.Title.Tap(Widget.adBtn!);
        Game.Title.Settle();
        var offer = UIManager.Instance.FindDialog<WatchAdDialog>()!;
        Assert.Equal(WatchAdDialog.OfferTitleTid, offer.View!.localizedTitle!.TID);
        Assert.True(offer.View.adBtn!.SceneObject.ActiveSelf);
        Assert.False(offer.View.confirmBtn!.SceneObject.ActiveSelf);
        // The tap is reported when the offer opens, before the player has agreed to watch
        // anything.
        Assert.Equal(new[] { "tap_rv_ad" }, PlayEvents());

        Game.Title.Tap(offer.View.adBtn);
        Game.Title.Settle();
        Assert.Null(UIManager.Instance.FindDialog<WatchAdDialog>());
        // Half a second of the countdown is left at this point, so the unchanged count below shows
        // that starting the ad pays nothing.
        Game.Game.RunSeconds(LocalAdMediationSdk.DefaultAdSeconds - 0.5);
        Assert.Equal(diamonds, Game.Record.Diamond);

        Game.WatchToTheEnd();

        Assert.Equal(diamonds + AdTables.DiamondReward, Game.Record.Diamond);
        var gain = Game.Title.Analytics.Events.Single(e => e.Name == "diamond_get");
        Assert.Equal((AdTables.DiamondReward, "rv_diamond"), ((int)gain.Properties["num"]!, (string)gain.Properties["diamond_get_reason"]!));
        Assert.Equal(new[] { "tap_rv_ad", "rv_ad_play_start", "rv_ad_play_succ", "diamond_get" }, PlayEvents());
        Game.Title.Settle();
        var confirmation = UIManager.Instance.FindDialog<WatchAdDialog>()!;
        Assert.Equal(WatchAdDialog.SuccessTitleTid, confirmation.View!.localizedTitle!.TID);
        Assert.True(confirmation.View.confirmBtn!.SceneObject.ActiveSelf);

        Game.Title.Tap(confirmation.View.confirmBtn);
        Game.Title.Settle();
        Assert.Null(UIManager.Instance.FindDialog<WatchAdDialog>());
        // Compared again after confirming: the confirmation only informs, and a second payment
        // from its button would show here.
        Assert.Equal(diamonds + AdTables.DiamondReward, Game.Record.Diamond);
    }

    [Fact]
    public void AfterTwoRewardsTheButtonHidesStaysHiddenWithinTheCoolDownAndShowsAfterItWithTheCountBackToZero()
    {
        BootReady();
        OpenMain();
        WatchOne();
        Assert.True(ButtonShown);
        Assert.Equal(1, UserDataManager.Instance.GetAdRewardGainTimes(AdTables.DiamondRowId));

        WatchOne();
        Assert.False(ButtonShown);
        Assert.Equal(2, UserDataManager.Instance.GetAdRewardGainTimes(AdTables.DiamondRowId));

        // The button must stay hidden after a reopen too, so the limit is proven to come from the
        // stored count and not from the state of the old dialog.
        GameInfo.Instance.DebugDays = 0;
        Game.Game.RunSeconds(3);
        ReopenMain();
        Assert.False(ButtonShown);

        // With `DebugDays` at 1 the reopened dialog finds the cool-down over, shows the button and
        // puts the stored count back from 2 to 0.
        GameInfo.Instance.DebugDays = 1;
        ReopenMain();
        Assert.True(ButtonShown);
        Assert.Equal(0, UserDataManager.Instance.GetAdRewardGainTimes(AdTables.DiamondRowId));
    }

    [Fact]
    public void ASkippedAdPaysNothingAndThePollShowsTheButtonForTheNextAd()
    {
        BootReady();
        OpenMain();
        int diamonds = Game.Record.Diamond;
        Game.Title.Tap(Widget.adBtn!);
        Game.Title.Settle();
        Game.Title.Tap(UIManager.Instance.FindDialog<WatchAdDialog>()!.View!.adBtn!);
        Game.Game.RunSeconds(1);
        Game.Skip();
        // The skip has used up the ad and the next one is still loading, so the button is hidden
        // for now.
        Game.Game.RunSeconds(1.5);
        Assert.False(ButtonShown);

        Game.RunUntilRewardedReady();
        // Readiness alone does not show the button; the extra 0.6 seconds give the widget's poll
        // time to notice the new ad without the dialog being reopened.
        Game.Game.RunSeconds(0.6);

        Assert.True(ButtonShown);
        Assert.Equal(diamonds, Game.Record.Diamond);
        Assert.Null(UIManager.Instance.FindDialog<WatchAdDialog>());
    }

    [Fact]
    public void AfterAFailedLoadTheButtonIsHidden()
    {
        _game = AdsGame.Boot(new LocalAdMediationSdk { LoadAnswer = LocalAdLoadAnswer.Failed });
        // Long enough for the local service to answer the load with its failure, so the dialog
        // opens after the error and not before it.
        Game.Game.RunSeconds(2.5);
        Assert.Contains("Rewarded Ads Load Failed, errorCode:204", Game.Game.Logged(LogLevel.Error));

        OpenMain();

        Assert.False(ButtonShown);
    }

    /// <summary>
    /// The reward cell is type_count: "3001_40" pays 40 coins and no diamonds, "3002_7" pays 7
    /// diamonds and no coins.
    /// </summary>
    [Theory]
    [InlineData("3001_40", 40, 0)]
    [InlineData("3002_7", 0, 7)]
    public void TheRowsOwnTypeIsPaidAndDiamondGetOnlyForDiamonds(string reward, int coins, int diamonds)
    {
        BootReady(root => LevelTables.SetCell(root, "advertising", AdTables.DiamondRowId, "reward", reward));
        OpenMain();
        int coinsBefore = Game.Record.Coin;
        int diamondsBefore = Game.Record.Diamond;

        WatchOne();

        Assert.Equal((coinsBefore + coins, diamondsBefore + diamonds), (Game.Record.Coin, Game.Record.Diamond));
        // Holds in both directions: the event must be there for the diamond row and must be absent
        // for the coin row.
        Assert.Equal(diamonds > 0, Game.AdEvents.Contains("diamond_get"));
    }

    /// <summary>
    /// The malformed shapes are a missing count, a count that is not a number, a third part, and no
    /// value at all.
    /// </summary>
    [Theory]
    [InlineData("3002")]
    [InlineData("3002_five")]
    [InlineData("3002_5_1")]
    [InlineData(null)]
    public void ARewardThatIsNotTwoWholeNumbersHidesTheButtonWithOneLine(string? reward)
    {
        BootReady(root => LevelTables.SetCell(root, "advertising", AdTables.DiamondRowId, "reward", reward));

        OpenMain();

        Assert.False(ButtonShown);
        // `Assert.Single` also fails on a repeated line, so a widget that logged the bad cell
        // again on a later poll would break this test.
        Assert.Single(Game.Game.Logged(LogLevel.Error), l => l.StartsWith("advertising reward is not type_count", StringComparison.Ordinal));
    }

    [Fact]
    public void AWidgetWhoseRowIsMissingHidesItsButtonWithOneLine()
    {
        BootReady(root => LevelTables.RemoveRow(root, "advertising", AdTables.DiamondRowId));

        OpenMain();

        Assert.False(ButtonShown);
        Assert.Single(Game.Game.Logged(LogLevel.Error), l => l == "advertising entry is null ! -> Id 1");
    }

    /// <summary>
    /// Drops the loading events, whose number depends on how many ads were loaded by then, and
    /// keeps the order of the rest.
    /// </summary>
    private IEnumerable<string> PlayEvents() => Game.AdEvents.Where(e => !e.Contains("loading", StringComparison.Ordinal));

    /// <summary>
    /// Boots with a rewarded ad ready. The edit works on a fresh parse of the table text, so it
    /// cannot leak into another test; without an edit `tables` stays null and `AdsGame.Boot` takes
    /// its own default.
    /// </summary>
    private void BootReady(Action<JsonObject>? edit = null)
    {
        string? tables = null;
        if (edit != null)
        {
            var root = JsonNode.Parse(AdTables.SmallHotel)!.AsObject();
            edit(root);
            tables = root.ToJsonString();
        }

        _game = AdsGame.Boot(tables: tables);
        Game.RunUntilRewardedReady();
    }

    private void OpenMain()
    {
        MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(MainDialog)));
        Game.Title.Settle();
    }

    private void ReopenMain()
    {
        MessageCenter.DispatchMessage(UIEvents.CloseDialog.Create(typeof(MainDialog), null));
        Game.Title.Settle();
        OpenMain();
    }

    /// <summary>The offer, its ad, the ad to its end, the confirmation closed; then the next ad loads.</summary>
    private void WatchOne()
    {
        // Needs the main dialog open with its button showing, otherwise there is nothing to tap.
        Game.Title.Tap(Widget.adBtn!);
        Game.Title.Settle();
        Game.Title.Tap(UIManager.Instance.FindDialog<WatchAdDialog>()!.View!.adBtn!);
        Game.Title.Settle();
        Game.WatchToTheEnd();
        Game.Title.Settle();
        // Closes with the close button, where the first test uses the confirm button, so both ways
        // out of the confirmation are exercised.
        Game.Title.Tap(UIManager.Instance.FindDialog<WatchAdDialog>()!.View!.closeBtn!);
        Game.Title.Settle();
        Game.RunUntilRewardedReady();
        Game.Game.RunSeconds(0.6);
    }
}
