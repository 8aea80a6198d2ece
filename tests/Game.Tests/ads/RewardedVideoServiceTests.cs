/*
 * Runs the rewarded video component against two ad services and checks which callbacks reach the
 * caller, in what order, and when a new ad is loaded. Each test boots its own game. With the local
 * service, answers arrive as frames run; with the scripted one, the test sends the notices itself
 * and so controls their order and spacing. Show passes callbacks that write "start", "completed",
 * "close" or "failed" to the journal, behind an optional label that tells two requests apart. Most
 * timing checks run to just before a limit and then just past it.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class RewardedVideoServiceTests : IDisposable
{
    /// <summary>
    /// Stays null until the test boots a game, so Dispose also copes with a boot that threw.
    /// </summary>
    private AdsGame? _game;

    private AdsGame Game => _game!;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void CheckShowBeforeTheServiceIsInitialisedCallsOnlyOnShowFailedAndNeverTheSdk()
    {
        // One frame lets the component send the key and the initialise call, but the test never
        // sends the initialised notice. The ready flag raised below therefore cannot be what
        // decides the refusal.
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.RewardedReady = true;

        Game.Show();

        Assert.Equal(new[] { "failed" }, Game.Journal);
        Assert.Equal(new[] { "key", "initialise" }, Game.Scripted.Calls);
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
    }

    [Fact]
    public void ALoadOfTheLocalServiceAnswersAfterTwoSecondsOfRealTimeWithLoadingSucc()
    {
        _game = AdsGame.Boot(runStartUp: false);
        Game.Game.RunUntil(() => Game.Local.IsInitialized, maxFrames: 5);
        Game.Game.RunFrames(1);

        // 1.9 seconds and then 0.15 make 2.05, so the two checks stand on either side of the
        // two-second answer.
        Game.Game.RunSeconds(1.9);
        Assert.False(AdsGame.Rewarded.Available);
        Assert.DoesNotContain("rv_ad_loading_succ", Game.AdEvents);

        Game.Game.RunSeconds(0.15);
        Assert.True(AdsGame.Rewarded.Available);
        Assert.Contains("rv_ad_loading_succ", Game.AdEvents);
        Assert.Contains("UnitId :  " + AdsGame.RewardedId, Game.Game.Logged(LogLevel.Info));
    }

    [Fact]
    public void AWatchedAdCallsOnStartAtDisplayThenOnCompletedBeforeOnCloseAndLoadsAgain()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();

        Game.Show();
        Assert.True(AdsGame.Ads.RewardedOrInterShowing);
        // Show raises the showing flag at once, but "start" waits for the display notice, which
        // needs frames to arrive.
        Assert.Empty(Game.Journal);
        Game.Game.RunFrames(2);
        Assert.Equal(new[] { "start" }, Game.Journal);
        Assert.Contains("rv_ad_play_start", Game.AdEvents);

        Game.WatchToTheEnd();

        Assert.Equal(new[] { "start", "completed", "close" }, Game.Journal);
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
        // Loading right after the close proves that a new load was asked for without waiting on a
        // timer; the last line then requires it to succeed.
        Assert.Equal(LocalAdUnitState.Loading, Game.Local.Units.Single(u => u.Format == LocalAdFormat.Rewarded).State);
        Game.RunUntilRewardedReady();
    }

    [Fact]
    public void ASkippedAdCallsOnStartAndOnCloseOnly()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        Game.Show();
        Game.Game.RunSeconds(2);

        Game.Skip();
        // A hidden ad waits about a second for a late reward before it closes unpaid, so the run
        // must outlast that wait for "close" to appear.
        Game.Game.RunSeconds(1.5);

        Assert.Equal(new[] { "start", "close" }, Game.Journal);
        Assert.Contains("onRewarded  no complete close", Game.Game.Logged(LogLevel.Info));
    }

    [Fact]
    public void AFailedDisplayCallsOnlyOnShowFailedSendsNoPlayStartClearsTheShowingFlagAndLoadsAgain()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        // Set after the ad is ready, so the display fails and not the load. It stays set, and the
        // reload further down still succeeds.
        Game.Local.DisplayFailureCode = 7;
        // The first load has already logged one success, so the reload is measured against this
        // count.
        int loads = Game.AdEvents.Count(e => e == "rv_ad_loading_succ");

        Game.Show();
        Assert.True(AdsGame.Ads.RewardedOrInterShowing);
        Game.Game.RunFrames(2);

        Assert.Equal(new[] { "failed" }, Game.Journal);
        Assert.DoesNotContain("rv_ad_play_start", Game.AdEvents);
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
        Assert.Contains("rewarded Play Failed, error code:7", Game.Game.Logged(LogLevel.Error));
        Game.Game.RunSeconds(2.1);
        Assert.Equal(loads + 1, Game.AdEvents.Count(e => e == "rv_ad_loading_succ"));
    }

    [Fact]
    public void ARewardHalfASecondAfterItsHiddenNoticePaysThatRequestOnce()
    {
        _game = ScriptedAndReady();
        Game.Show();
        Game.Scripted.Rewarded.Displayed.Invoke(AdsGame.RewardedId);
        Game.Scripted.Rewarded.Hidden.Invoke(AdsGame.RewardedId);
        // Half a second is inside the wait for a late reward, so the hidden ad has neither paid
        // nor closed yet.
        Game.Game.RunSeconds(0.5);
        Assert.Equal(new[] { "start" }, Game.Journal);

        Game.Scripted.Rewarded.RewardReceived.Invoke(new AdRewardInfo(AdsGame.RewardedId, "coins", 1));
        // The same reward again: the request was settled by the first one, so the journal must not
        // gain a second "completed".
        Game.Scripted.Rewarded.RewardReceived.Invoke(new AdRewardInfo(AdsGame.RewardedId, "coins", 1));
        Game.Game.RunSeconds(2);

        Assert.Equal(new[] { "start", "completed", "close" }, Game.Journal);
    }

    [Fact]
    public void AHiddenAdWhoseRewardComesLaterThanASecondClosesUnpaidAndTheLateRewardPaysNobody()
    {
        _game = ScriptedAndReady();
        Game.Show("first ");
        // No displayed notice is sent in this test, which is why no "start" stands in the journal.
        Game.Scripted.Rewarded.Hidden.Invoke(AdsGame.RewardedId);
        Game.Game.RunSeconds(1.1);
        Assert.Equal(new[] { "first close" }, Game.Journal);

        Game.Scripted.Rewarded.RewardReceived.Invoke(new AdRewardInfo(AdsGame.RewardedId, "coins", 1));
        Assert.Contains("onRewarded no request to pay", Game.Game.Logged(LogLevel.Error));

        // The scripted service lowers its ready flag at each show, so a second show needs it
        // raised again.
        Game.Scripted.RewardedReady = true;
        Game.Show("second ");
        Game.Scripted.Rewarded.Hidden.Invoke(AdsGame.RewardedId);
        Game.Game.RunSeconds(1.1);
        // The second request closes unpaid too, which shows that the late reward was dropped and
        // not kept for the next request.
        Assert.Equal(new[] { "first close", "second close" }, Game.Journal);
    }

    [Fact]
    public void AReadyAdShowsWhileAHiddenOneWaitsForItsRewardAndEachRewardPaysItsOwnRequest()
    {
        _game = ScriptedAndReady();
        Game.Show("first ");
        Game.Scripted.Rewarded.Displayed.Invoke(AdsGame.RewardedId);
        Game.Scripted.Rewarded.Hidden.Invoke(AdsGame.RewardedId);
        Game.Game.RunSeconds(0.5);
        Game.Scripted.RewardedReady = true;

        Game.Show("second ");
        Assert.Equal(2, Game.Scripted.Count("show rewarded " + AdsGame.RewardedId));
        // The second ad has been sent to the screen but not yet displayed, so this reward belongs
        // to the first, still waiting after its hidden notice. Paying the newest request instead
        // would give "second completed" here.
        Game.Scripted.Rewarded.RewardReceived.Invoke(new AdRewardInfo(AdsGame.RewardedId, "coins", 1));
        Game.Scripted.Rewarded.Displayed.Invoke(AdsGame.RewardedId);
        Game.Game.RunSeconds(2);
        Assert.Equal(new[] { "first start", "first completed", "first close", "second start" }, Game.Journal);
        Game.Scripted.Rewarded.RewardReceived.Invoke(new AdRewardInfo(AdsGame.RewardedId, "coins", 1));
        // The reward came before the hidden notice this time, so there is nothing to wait for: the
        // request is paid and closed without another frame.
        Game.Scripted.Rewarded.Hidden.Invoke(AdsGame.RewardedId);

        Assert.Equal(new[] { "first start", "first completed", "first close", "second start", "second completed", "second close" }, Game.Journal);
    }

    [Fact]
    public void ASecondRequestWhileAnAdIsOnScreenIsRefusedAndTheFirstIsPaid()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        Game.Show("first ");
        Game.Game.RunFrames(2);

        Game.Show("second ");
        // The refusal goes to the second caller's own callback and leaves the request on screen
        // untouched.
        Assert.Equal(new[] { "first start", "second failed" }, Game.Journal);

        Game.WatchToTheEnd();
        Assert.Equal(new[] { "first start", "second failed", "first completed", "first close" }, Game.Journal);
    }

    [Fact]
    public void AtTimeScaleZeroTheReloadTimerStandsStill()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        string load = "load rewarded " + AdsGame.RewardedId;
        Assert.Equal(1, Game.Scripted.Count(load));

        Game.Game.TimeScale = 0;
        // 130 seconds would cover two reload periods of 60 seconds. At scale zero none of it
        // counts, so the single load from initialisation stands. Ten frames a second keep the long
        // run short.
        Game.Game.RunSeconds(130, fps: 10);
        Assert.Equal(1, Game.Scripted.Count(load));

        Game.Game.TimeScale = 1;
        // 61 seconds at normal scale bring just one more load, so the paused time was not saved up
        // and released at once.
        Game.Game.RunSeconds(61, fps: 10);
        Assert.Equal(2, Game.Scripted.Count(load));
    }

    [Fact]
    public void AtTimeScaleZeroALoadAlreadyAskedForStillAnswers()
    {
        _game = AdsGame.Boot(runStartUp: false);
        Game.Game.RunUntil(() => Game.Local.IsInitialized, maxFrames: 5);
        Game.Game.TimeScale = 0;

        // Unlike the reload timer, the answer of the local service follows real time, so 2.1
        // seconds are enough even at scale zero.
        Game.Game.RunSeconds(2.1);

        Assert.True(AdsGame.Rewarded.Available);
        Assert.Contains("rv_ad_loading_succ", Game.AdEvents);
    }

    [Fact]
    public void AFailedLoadIsLoggedWithItsCodeAndAskedAgainFiveSecondsLaterThenEverySixtySeconds()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        string load = "load rewarded " + AdsGame.RewardedId;

        Game.Scripted.Rewarded.LoadFailed.Invoke(new AdErrorInfo(AdsGame.RewardedId, 204));

        Assert.Contains("Rewarded Ads Load Failed, errorCode:204", Game.Game.Logged(LogLevel.Error));
        Assert.Contains("rv_ad_loading_fail", Game.AdEvents);
        // Counted from the failure, the checks fall at 4.9, 5.1, 64.9, 65.1 and 125.2 seconds. The
        // loads they bracket come at 5, 65 and 125. The scripted service answers none of them, so
        // the repeats need no further failure notice.
        Game.Game.RunSeconds(4.9, fps: 10);
        Assert.Equal(1, Game.Scripted.Count(load));
        Game.Game.RunSeconds(0.2, fps: 10);
        Assert.Equal(2, Game.Scripted.Count(load));
        Game.Game.RunSeconds(59.8, fps: 10);
        Assert.Equal(2, Game.Scripted.Count(load));
        Game.Game.RunSeconds(0.2, fps: 10);
        Assert.Equal(3, Game.Scripted.Count(load));
        Game.Game.RunSeconds(60.1, fps: 10);
        Assert.Equal(4, Game.Scripted.Count(load));
    }

    [Fact]
    public void ListenersHearWhenAnAdHasLoadedAndWhenItIsSentToTheScreen()
    {
        _game = AdsGame.Boot(runStartUp: false);
        var heard = new List<bool>();
        // Registered before the load is answered; a later listener would miss the first message.
        MessageCenter.AddMessageListener<AdEvents.RewardedAdAvailable>(m => heard.Add(m.Available));
        Game.RunUntilRewardedReady();

        Game.Show();

        // The false is heard inside Show itself, since no frame runs between that call and this
        // check.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void WithRewardedVideoOffThereIsNoRewardedComponentAndTheInterstitialStillRuns()
    {
        _game = AdsGame.Boot(setUp: ads => ads.UseRewardedVideo = false);

        Assert.Null(AdsGame.Ads.RewardedVideo);
        Assert.NotNull(AdsGame.Ads.InterstitialAd);
        Assert.Null(AdsGame.Ads.SceneObject.GetComponent<RewardedVideoBase>());
    }

    /// <summary>
    /// Boots a game whose scripted service is initialised and claims a ready ad. The frame must
    /// come before Initialise, because the component starts the service during it. No loaded notice
    /// is sent: the ready flag alone lets a request through.
    /// </summary>
    private static AdsGame ScriptedAndReady()
    {
        var game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        game.Game.RunFrames(1);
        game.Scripted.Initialise();
        game.Scripted.RewardedReady = true;
        return game;
    }
}
