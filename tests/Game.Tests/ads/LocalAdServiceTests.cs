/*
 * Exercises the local ad service directly through its show and load calls, without the game's
 * widgets. `Listen` writes the rewarded notices into `_heard`, so a test calls it after booting
 * and before the show whose notices it compares. Frames are then run by hand to move the countdown
 * and the load answers along.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class LocalAdServiceTests : IDisposable
{
    private readonly List<string> _heard = new();
    private AdsGame? _game;

    private AdsGame Game => _game!;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void TheCountdownRunsOnRealTimeAtTimeScaleZeroAndAtZeroPaysAndOffersClose()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        Listen();
        // With game time stopped, only a countdown on real time can still advance.
        Game.Game.TimeScale = 0;

        Game.Local.ShowRewardedAd(AdsGame.RewardedId);
        var screen = Game.AdScreen;
        Assert.Equal(("5", LocalAdScreen.SkipText), (screen.SecondsText!.Text, screen.SkipLabel!.Text));
        Game.Game.RunSeconds(2.5);
        // After 2.5 of 5 seconds 2.5 remain, and the label rounds up to 3.
        Assert.Equal("3", screen.SecondsText.Text);
        Assert.Equal(new[] { "displayed" }, _heard);

        // 2.5 + 2.6 = 5.1 seconds, just past the end. The reward is given at zero, before the
        // player taps Close.
        Game.Game.RunSeconds(2.6);
        Assert.Equal(("0", LocalAdScreen.CloseText), (screen.SecondsText.Text, screen.SkipLabel.Text));
        Assert.Equal(new[] { "displayed", "reward" }, _heard);

        Game.TapOnScreen(screen.SkipButton!);
        Game.Game.RunFrames(2);
        Assert.Equal(new[] { "displayed", "reward", "hidden" }, _heard);
        Assert.Null(Game.Local.Screen);
        // Showing the ad has used it up.
        Assert.False(Game.Local.IsRewardedAdReady(AdsGame.RewardedId));
    }

    [Fact]
    public void AShowWithNothingReadyFailsToDisplayOnTheNextFrame()
    {
        _game = AdsGame.Boot(new LocalAdMediationSdk { LoadAnswer = LocalAdLoadAnswer.Never });
        Listen();

        Game.Local.ShowRewardedAd(AdsGame.RewardedId);
        // The failure is not raised inside the call, so a caller hears nothing until the next
        // frame.
        Assert.Empty(_heard);
        Game.Game.RunFrames(1);

        Assert.Equal(new[] { "display failed " + LocalAdMediationSdk.NotReadyCode }, _heard);
        Assert.Null(Game.Local.Screen);
    }

    [Fact]
    public void AReadyAdStaysReadyWhateverALaterLoadAnswers()
    {
        _game = AdsGame.Boot();
        Game.RunUntilRewardedReady();
        Game.Local.LoadAnswer = LocalAdLoadAnswer.Failed;

        Game.Local.LoadRewardedAd(AdsGame.RewardedId);
        Game.Game.RunSeconds(2.5);

        Assert.True(Game.Local.IsRewardedAdReady(AdsGame.RewardedId));
        // The failing answer has really arrived, as its code is recorded, and yet the ad loaded
        // earlier is still ready.
        Assert.Equal(LocalAdMediationSdk.DefaultLoadFailureCode, Game.Local.Units.Single(u => u.Format == LocalAdFormat.Rewarded).LastErrorCode);
    }

    private void Listen()
    {
        var notices = Game.Local.Rewarded;
        notices.Displayed.AddListener(_ => _heard.Add("displayed"));
        notices.RewardReceived.AddListener(_ => _heard.Add("reward"));
        notices.Hidden.AddListener(_ => _heard.Add("hidden"));
        notices.DisplayFailed.AddListener(e => _heard.Add("display failed " + e.Code));
    }
}
