/*
 * Covers the interstitial, rectangle and banner ads and the local service's debugger. Tests on
 * `ScriptedAdSdk` skip start-up, run one frame so that the ad components exist, call `Initialise`,
 * and then raise the service's notices by hand to fix their exact order. Tests on the local
 * service let its own loads and countdown run. What the callbacks heard, the recorded service
 * calls and the reported events are then compared.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class OtherAdFormatTests : IDisposable
{
    private AdsGame? _game;

    private AdsGame Game => _game!;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void WithTheDefaultFlagsOnlyTheInterstitialComesWithTheRewardedAndLoadsAfterInitialisation()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);

        var ads = AdsGame.Ads;
        Assert.NotNull(ads.InterstitialAd);
        Assert.Null(ads.BannerAd);
        Assert.Null(ads.MRecAd);
        Assert.Null(ads.SceneObject.GetComponent<BannerAd>());
        Assert.Null(ads.SceneObject.GetComponent<MRecAd>());
        Assert.False(ads.InterstitialAd!.Available);
        // No ad may be requested before the service has reported that it is initialised.
        Assert.DoesNotContain(Game.Scripted.Calls, c => c.StartsWith("load", StringComparison.Ordinal));

        Game.Scripted.Initialise();

        // The whole list is compared, so the order is fixed too: key, initialisation, then the
        // interstitial load ahead of the rewarded one.
        Assert.Equal(
            new[] { "key", "initialise", "load interstitial " + AdsGame.InterstitialId, "load rewarded " + AdsGame.RewardedId },
            Game.Scripted.Calls);
    }

    [Fact]
    public void EveryInterstitialLoadAnswerIsReportedAndAFailedLoadIsAskedAgainAfterFiveSeconds()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        var notices = Game.Scripted.Interstitial;

        notices.Loaded.Invoke(AdsGame.InterstitialId);
        notices.LoadFailed.Invoke(new AdErrorInfo(AdsGame.InterstitialId, 204));
        // 5.1 seconds at 10 frames a second is 51 frames, just past the five-second wait before
        // the retry.
        Game.Game.RunSeconds(5.1, fps: 10);

        Assert.Equal(new[] { "insert_ad_loading_succ", "insert_ad_loading_fail" }, Game.AdEvents.Where(e => e.StartsWith("insert", StringComparison.Ordinal)));
        Assert.Contains("interstitialAd Load Failed, errorCode:204", Game.Game.Logged(LogLevel.Error));
        // One load comes from initialisation and one from the retry; the successful answer asks
        // for none.
        Assert.Equal(2, Game.Scripted.Count("load interstitial " + AdsGame.InterstitialId));
    }

    [Fact]
    public void AnInterstitialsHiddenNoticeLoadsAgainBeforeTheCloseCallback()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        Game.Scripted.InterstitialReady = true;
        var interstitial = AdsGame.Ads.InterstitialAd!;
        var heard = new List<string>();

        // The arguments are the close, start and failure callbacks, in that order. The close
        // callback writes down how many loads had been requested when it ran.
        interstitial.CheckShow(() => heard.Add("close after " + Game.Scripted.Count("load interstitial " + AdsGame.InterstitialId) + " loads"), () => heard.Add("start"), () => heard.Add("failed"));
        // Set as soon as the show is asked for, before the service reports the ad as displayed.
        Assert.True(AdsGame.Ads.RewardedOrInterShowing);
        Game.Scripted.Interstitial.Displayed.Invoke(AdsGame.InterstitialId);
        Game.Scripted.Interstitial.Hidden.Invoke(AdsGame.InterstitialId);

        // Two loads are the one from initialisation and the one from the hidden notice, so the
        // next ad is already requested when the caller hears of the close.
        Assert.Equal(new[] { "start", "close after 2 loads" }, heard);
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
        Assert.Contains("insert_ad_play_succ", Game.AdEvents);
    }

    [Fact]
    public void AFailedInterstitialDisplayReportsInsetAdPlayFailAndCallsItsFailureOnly()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        Game.Scripted.InterstitialReady = true;
        var heard = new List<string>();

        AdsGame.Ads.InterstitialAd!.CheckShow(() => heard.Add("close"), () => heard.Add("start"), () => heard.Add("failed"));
        // Raised without a displayed notice before it, so neither the start nor the close callback
        // may run.
        Game.Scripted.Interstitial.DisplayFailed.Invoke(new AdErrorInfo(AdsGame.InterstitialId, 3));

        Assert.Equal(new[] { "failed" }, heard);
        Assert.Contains("inset_ad_play_fail", Game.AdEvents);
        Assert.Contains("interstitialAd Play Error, errorCode:3", Game.Game.Logged(LogLevel.Error));
        // The flag has to be released after a failure as well, or the game would go on believing
        // that an ad is on screen.
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
    }

    [Fact]
    public void AnInterstitialCheckShowWithNothingReadyDoesNothing()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        // Counted after initialisation, so the later comparison covers only what `CheckShow`
        // itself causes.
        int calls = Game.Scripted.Calls.Count;
        var heard = new List<string>();

        // Not even the failure callback runs, so a caller cannot rely on being called back when no
        // ad is ready.
        AdsGame.Ads.InterstitialAd!.CheckShow(() => heard.Add("close"), () => heard.Add("start"), () => heard.Add("failed"));

        Assert.Empty(heard);
        Assert.Equal(calls, Game.Scripted.Calls.Count);
        Assert.False(AdsGame.Ads.RewardedOrInterShowing);
    }

    [Fact]
    public void TheLocalInterstitialLoadsAndShowsItsCountdown()
    {
        _game = AdsGame.Boot();
        var interstitial = AdsGame.Ads.InterstitialAd!;
        Game.Game.RunUntil(() => interstitial.Available, maxFrames: 300);
        var heard = new List<string>();

        interstitial.CheckShow(() => heard.Add("close"), () => heard.Add("start"), () => heard.Add("failed"));
        Game.WatchToTheEnd();

        Assert.Equal(new[] { "start", "close" }, heard);
    }

    /// <summary>
    /// Between 300 and 900 the middle is 600; less half the height of 250, the top lands at 475.
    /// With -1 for both heights the rectangle stays at 625, and the 0 in that row is not compared.
    /// </summary>
    [Theory]
    [InlineData(300f, 900f, true, 475f)]
    [InlineData(-1f, -1f, false, 0f)]
    public void AShownRectangleMovesBetweenTheHeightsOnItsFirstLaidOutFrameOnly(float minY, float maxY, bool moves, float y)
    {
        _game = AdsGame.Boot(setUp: ads => ads.UseMRECAd = true);
        var mrec = AdsGame.Ads.MRecAd!;
        var sdk = Game.Local;
        Game.Game.RunSeconds(2.5);
        Assert.True(mrec.Available);
        Assert.Contains("on mrec loaded", Game.Game.Logged(LogLevel.Info));

        mrec.Show(minY, maxY);
        // The service has no layout yet right after `Show`, so the move is left pending in
        // `updateAdView` until a frame has laid the view out.
        Assert.Equal(default, sdk.GetMRecLayout(AdsGame.Ads.AndroidMrceAdId));
        Assert.True(mrec.updateAdView);
        Game.Game.RunFrames(1);

        var layout = sdk.GetMRecLayout(AdsGame.Ads.AndroidMrceAdId);
        Assert.False(mrec.updateAdView);
        Assert.Equal((1184f, 300f, 250f), (layout.X, layout.Width, layout.Height));
        Assert.Equal(moves ? y : 625f, layout.Y);
    }

    [Fact]
    public void TheRectangleWaitsFrameByFrameUntilItHasBeenLaidOut()
    {
        _game = AdsGame.Boot(new ScriptedAdSdk(), setUp: ads => ads.UseMRECAd = true, runStartUp: false);
        Game.Game.RunFrames(1);
        Game.Scripted.Initialise();
        var mrec = AdsGame.Ads.MRecAd!;

        mrec.Show(300, 900);
        // The scripted service has not been given a layout, so the pending move must survive these
        // frames and not be dropped or made with zero sizes.
        Game.Game.RunFrames(5);
        Assert.True(mrec.updateAdView);

        Game.Scripted.MRecLayout = new AdViewLayout(1184, 625, 300, 250);
        Game.Game.RunFrames(1);

        Assert.False(mrec.updateAdView);
        // Only y changes: (300 + 900) / 2 - 250 / 2 = 475, while x keeps the 1184 from the layout.
        Assert.Contains("move mrec local-mrec 1184 475", Game.Scripted.Calls);
    }

    [Fact]
    public void TheBannersShowAndHideSetShowingAndTellTheirListeners()
    {
        _game = AdsGame.Boot(setUp: ads => ads.UseBannerAd = true);
        var banner = AdsGame.Ads.BannerAd!;
        var heard = new List<bool>();
        MessageCenter.AddMessageListener<AdEvents.UpdateBannerState>(m => heard.Add(m.State));
        var unit = Game.Local.Units.Single(u => u.Format == LocalAdFormat.Banner);
        // Loading alone does not put the banner on screen; it waits for `Show`.
        Assert.Equal(LocalAdUnitState.Hidden, unit.State);

        banner.Show();
        Assert.True(banner.Showing);
        Assert.Equal(LocalAdUnitState.Showing, unit.State);

        banner.Hide();
        Assert.False(banner.Showing);
        Assert.Equal(LocalAdUnitState.Hidden, unit.State);
        // One message for each change, in order, with the new state as its value.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void TheDebuggerListsEveryUnitAndItsSwitchMakesLoadsFail()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        Game.Local.ShowMediationDebugger();
        Game.Game.RunFrames(1);
        var debugger = Game.Local.Debugger!;
        Assert.Contains("Rewarded  local-rewarded  Ready  -", debugger.UnitsText!.Text, StringComparison.Ordinal);
        Assert.Contains("Interstitial  local-interstitial  Ready  -", debugger.UnitsText.Text, StringComparison.Ordinal);

        // The switch affects later loads only; the ad that is already loaded stays ready.
        Game.TapOnScreen(debugger.FailLoadsButton!);
        Assert.Equal(LocalAdLoadAnswer.Failed, Game.Local.LoadAnswer);
        Assert.Equal(LocalAdDebugger.FailLoadsOn, debugger.FailLoadsLabel!.Text);
        Game.TapOnScreen(debugger.CloseButton!);
        // Showing and skipping uses up the ready ad, which forces a new load that now meets the
        // failing answer.
        Game.Show();
        Game.Skip();
        Game.Game.RunSeconds(2.5);

        Assert.False(AdsGame.Rewarded.Available);
        Assert.Equal(204, Game.Local.Units.Single(u => u.Format == LocalAdFormat.Rewarded).LastErrorCode);
        // Closing the debugger destroys its object, but the failing answer it switched on stays in
        // force.
        Assert.False(debugger.IsAlive);
    }
}
