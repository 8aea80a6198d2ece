/*
 * Opens `AdHostDialog` on a booted game and checks how the coin and step ad widgets treat the
 * host's handlers, the stored daily count and a missing ad. `OpenHost` registers the dialog, opens
 * it and calls its `Init`, which attaches the handlers; these write to the static
 * `AdHostDialog.Journal`, which the tests compare as a whole. The coin tests set the count and its
 * timestamp in the record before opening, because the widget reads them while it is initialised.
 */
using Engine;

/// <summary>"coin_rv" and "step_rv" in a dialog that hosts them as the win dialog and the second-chance offer do.</summary>
[Collection(EngineCollection.Name)]
public sealed class HostedAdPlaceTests : IDisposable
{
    private AdsGame? _game;

    private AdsGame Game => _game!;

    private static AdHostView View => UIManager.Instance.FindDialog<AdHostDialog>()!.View!;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void OnANewDaysFirstWinTheStoredCountIsZeroBeforeTheButtonShows()
    {
        BootReady();
        // One day is 24 * 3600 * 1000 = 86,400,000 milliseconds, which puts the stored stamp on
        // the previous day.
        long yesterday = GameInfo.Instance.ServerMilliTimestamp - (24 * 3600 * 1000L);
        Game.Record.DoubleCoinMillTimeStamp = yesterday;
        Game.Record.DoubleCoinRewardTimes = 2;

        OpenHost(firstChance: true);

        Assert.Equal(0, Game.Record.DoubleCoinRewardTimes);
        // The stamp is renewed along with the count; the range allows up to a second to have
        // passed since.
        Assert.InRange(Game.Record.DoubleCoinMillTimeStamp, GameInfo.Instance.ServerMilliTimestamp - 1000, GameInfo.Instance.ServerMilliTimestamp);
        Assert.True(View.doubleCoinWidget!.adBtn!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ACoinAdRunsTheHostsHandlerThenCountsAndAtTheDailyLimitTheWidgetHides()
    {
        BootReady();
        Game.Record.DoubleCoinMillTimeStamp = GameInfo.Instance.ServerMilliTimestamp;
        Game.Record.DoubleCoinRewardTimes = 1;
        OpenHost(firstChance: false);

        Game.Title.Tap(View.doubleCoinWidget!.adBtn!);
        Game.WatchToTheEnd();

        // The handler writes the count it sees, so "count 1" proves that it runs before the widget
        // raises the count to 2.
        Assert.Equal(new[] { "double the coins at count 1" }, AdHostDialog.Journal);
        Assert.Equal(2, Game.Record.DoubleCoinRewardTimes);
        Assert.Equal(new[] { "tap_rv_ad", "rv_ad_play_start", "rv_ad_play_succ" }, Game.AdEvents.Where(e => !e.Contains("loading", StringComparison.Ordinal)));

        CloseHost();
        Game.RunUntilRewardedReady();
        // The host's own handler has already hidden the widget after the ad, so only a reopened
        // dialog can show that the count of 2 hides it.
        OpenHost(firstChance: false);
        Assert.False(View.doubleCoinWidget!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithNoAdReadyTheCoinWidgetShowsWithItsButtonAsInTheTemplate()
    {
        _game = AdsGame.Boot(new LocalAdMediationSdk { LoadAnswer = LocalAdLoadAnswer.Never });
        Game.Game.RunSeconds(3);
        Game.Record.DoubleCoinMillTimeStamp = GameInfo.Instance.ServerMilliTimestamp;
        // The same count of 2 hides the widget when an ad is ready; here no ad ever loads, and the
        // widget stays visible.
        Game.Record.DoubleCoinRewardTimes = 2;

        OpenHost(firstChance: true);

        Assert.True(View.doubleCoinWidget!.SceneObject.ActiveSelf);
        Assert.True(View.doubleCoinWidget.adBtn!.SceneObject.ActiveSelf);
        Assert.False(View.stepWidget!.adBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AWatchedStepAdRunsTheHostsCompleteHandlerOnceAndASkipOnlyItsCloseHandler()
    {
        BootReady();
        OpenHost(firstChance: true);
        Assert.True(View.stepWidget!.adBtn!.SceneObject.ActiveSelf);

        Game.Title.Tap(View.stepWidget.adBtn!);
        Game.WatchToTheEnd();
        // The host's complete handler comes before its close handler.
        Assert.Equal(new[] { "free second chance", "step close" }, AdHostDialog.Journal);

        Game.RunUntilRewardedReady();
        Game.Title.Tap(View.stepWidget.adBtn!);
        Game.Game.RunSeconds(1);
        Game.Skip();
        Game.Game.RunSeconds(1.5);
        // The skip adds one more close and no second chance.
        Assert.Equal(new[] { "free second chance", "step close", "step close" }, AdHostDialog.Journal);
    }

    [Fact]
    public void AStepTapAfterAFailedLoadSendsPlayFailBeforeTheTapAndOpensTheConnectionTip()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk());
        Game.Scripted.Initialise();
        // `Init` shows the step button only if an ad is available at that moment, so the service
        // reports one until the dialog is open and loses it before the tap.
        Game.Scripted.RewardedReady = true;
        OpenHost(firstChance: true);
        Game.Scripted.RewardedReady = false;
        Game.Scripted.Rewarded.LoadFailed.Invoke(new AdErrorInfo(AdsGame.RewardedId, 204));

        Game.Title.Tap(View.stepWidget!.adBtn!);
        Game.Title.Settle();

        // The failure handler reports before the click handler does, so the play failure precedes
        // the tap that caused it.
        Assert.Equal(new[] { "rv_ad_loading_fail", "rv_ad_play_fail", "tap_rv_ad" }, Game.AdEvents);
        var tips = UIManager.Instance.FindDialog<TipsDialog>()!;
        Assert.Equal("TID_UI_CONNECT_ERROR", tips.View!.localizedTextContent!.TID);
        Assert.Equal("TID_UI_FAIL", tips.View.localizedTextTips!.TID);
        Assert.Empty(AdHostDialog.Journal);
        Assert.DoesNotContain(Game.Scripted.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnAdsServiceAPlaceCountsAsHavingNoAdAndATapFails()
    {
        // Set before the first frame, so start-up runs without a rewarded component.
        _game = AdsGame.Boot(setUp: ads => ads.UseRewardedVideo = false);
        OpenHost(firstChance: true);
        Assert.False(View.stepWidget!.IsAdAvailable());

        // The coin button is tapped because the step button is hidden when no ad is available.
        Game.Title.Tap(View.doubleCoinWidget!.adBtn!);
        Game.Title.Settle();

        Assert.Equal(new[] { "rv_ad_play_fail", "tap_rv_ad" }, Game.AdEvents.Where(e => !e.Contains("loading", StringComparison.Ordinal)));
        Assert.NotNull(UIManager.Instance.FindDialog<TipsDialog>());
    }

    private void BootReady()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
    }

    private void OpenHost(bool firstChance)
    {
        AdHostDialog.Register();
        UIManager.Instance.OpenDialog<AdHostDialog>()!.Init(firstChance);
        Game.Title.Settle();
    }

    private void CloseHost()
    {
        MessageCenter.DispatchMessage(UIEvents.CloseDialog.Create(typeof(AdHostDialog), null));
        Game.Title.Settle();
    }
}
