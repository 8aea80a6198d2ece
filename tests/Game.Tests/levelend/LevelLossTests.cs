/*
 * Plays the level until its clock runs out and then follows the player's choices: pay for more
 * time, watch an ad, decline, retry or leave. The constructor brings every test to the same point,
 * in a running level with one of two keys earned, so the target is missed unless more is done.
 * Tests then advance frames with RunUntil or RunSeconds and act by taps, since dialogs, ads and
 * timers only progress as frames run. LoseToTheRetryDialog is the shared path for the tests that
 * begin after the loss.
 */
using Engine;
using Engine.UI;

/// <summary>
/// A lost level of the guest hotel through its real screens: 20 s for a target of 2 keys with
/// its one guest checked in by taps (it stays past the end), 100 diamonds and a ready ad; rows 11 (10 diamonds) and 12 (20 diamonds) each
/// add 30 s. The offers, the fail notice, the retry dialog, and a retry from the start dialog.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelLossTests : IDisposable
{
    /// <summary>
    /// A frame of 1/64 s is exact in binary, so summed frame times gather no rounding error and the
    /// 3 s wait can be checked to five decimals.
    /// </summary>
    private const double Fps64 = 64;

    private readonly LevelEndRun _run = new(withGuests: true, adReady: true, tables: new[]
    {
        LevelEndRun.Level(20, "1_2", string.Empty),
        LevelEndRun.Text("TID_UI_LOOSE_POP_REWARD_TIME", "+{0} seconds"),
    });

    public LevelLossTests()
    {
        // Two boosters, so that spending one (1 left), spending none (2 left) and spending twice
        // (0 left) can be told apart.
        _run.Screens.Give(EObjectType.BoosterSuperTed, 2);
        _run.EnterWith(GuestRun.Guest("A", [], [100f]));
        _run.CheckInByTaps();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up afresh on each read and null while no offer is open, which makes it usable as a
    /// RunUntil condition.
    /// </summary>
    private static SecondChanceView? Offer => LevelEndRun.Dialog<SecondChanceDialog>()?.View;

    private static GameView Hud => LevelEndRun.Dialog<GameDialog>()!.View!;

    [Fact]
    public void APaidOfferGoesOnThenADeclinedOneLosesThroughTheFailNoticeToTheRetryDialog()
    {
        _run.Game.RunUntil(() => Offer != null, maxFrames: 2000);
        var offer = Offer!;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameController.TimeTitle, offer.localizedTextTitle!.TID);
        Assert.Equal("10", offer.textCost!.Text);
        Assert.Equal(new[] { "+30 seconds" }, offer.rtTextChanges!.Children.Select(c => c.SceneObject.GetComponent<Label>()!.Text));

        _run.TapAndSettle(offer.buttonOK!);
        Assert.Equal(90, _run.Record.Diamond);
        var cost = Assert.Single(_run.Screens.Events("diamond_cost"));
        Assert.Equal((10, "buy_customer"), ((int)cost["num"]!, (string)cost["diamond_cost_reason"]!));
        Assert.Equal(1f, Time.TimeScale);
        // The clock had reached zero, so the 30 s of the offer are all that it shows.
        Assert.Equal("0:30", Hud.textTimer!.Text);
        Assert.True(_run.Model.GameStart);
        Assert.Equal(new[] { "GameDialog" }, GameHarness.DialogStack());

        _run.Game.RunUntil(() => Offer != null, maxFrames: 3000);
        Assert.Equal("20", Offer!.textCost!.Text);
        int declinedOn = -1;
        // Notes the frame in which the offer's close message is sent and ignores closes of other
        // dialogs. It has to listen before the tap, or the message could pass unseen.
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => declinedOn = m.DialogType == typeof(SecondChanceDialog) ? Time.FrameCount : declinedOn);
        _run.Tap(Offer.buttonClose!);
        var collidersOn = new List<int>();
        string? failTid = null;
        _run.Game.RunUntil(() =>
        {
            // Each of the three waits collects the frames in which some collider was on. The list
            // must end empty: the player can touch nothing from declining the offer until the
            // retry dialog is there.
            if (!_run.AllColliders(on: false))
            {
                collidersOn.Add(Time.FrameCount);
            }

            // Keeps the first text id found; the wait ends in the frame in which the notice is
            // first seen.
            failTid ??= LevelEndRun.Dialog<LevelFailedDialog>()?.View?.localizedTextTips?.TID;
            return failTid != null;
        }, maxFrames: 10, fps: Fps64);

        // The notice follows the declined offer by exactly one frame, so there is neither an
        // overlap in the same frame nor a gap.
        Assert.Equal(declinedOn + 1, Time.FrameCount);
        Assert.Equal("TID_UI_FAILED_REASON_KEYS", failTid);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(90, _run.Record.Diamond);
        double failAt = Time.RealTime;
        // Counted beforehand, so that the wait and the check below look for one more play,
        // whatever was played earlier.
        int loses = LevelScreens.Played(LevelFailedDialog.LoseSound);
        _run.Game.RunUntil(() =>
        {
            if (!_run.AllColliders(on: false))
            {
                collidersOn.Add(Time.FrameCount);
            }

            return LevelEndRun.Dialog<LevelFailedDialog>() == null || LevelScreens.Played(LevelFailedDialog.LoseSound) > loses;
        }, maxFrames: 400, fps: Fps64);
        // Measured in real time, because the time scale is 0 while the notice stands.
        Assert.Equal(3, Time.RealTime - failAt, 5);
        Assert.Equal(loses + 1, LevelScreens.Played(LevelFailedDialog.LoseSound));
        double closedAt = Time.GameTime;

        _run.Game.RunUntil(() =>
        {
            if (!_run.AllColliders(on: false))
            {
                collidersOn.Add(Time.FrameCount);
            }

            return LevelEndRun.Dialog<RetryLevelDialog>() != null;
        }, maxFrames: 400, fps: Fps64);
        Assert.Equal(0, Time.GameTime - closedAt, 2);
        Assert.Equal(0f, Time.TimeScale);
        // One guest checked in out of a target of two; the count that falls short is shown in red.
        Assert.Equal("<color=red>1</color>/2", LevelEndRun.Dialog<RetryLevelDialog>()!.View!.textScore!.Text);
        Assert.Empty(collidersOn);
        Assert.Empty(_run.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void RetryOpensTheStartDialogWhosePlayRestartsTheLevelInTheSameHudWithItsBoostersSpentOnce()
    {
        var hud = LoseToTheRetryDialog();

        _run.Tap(LevelEndRun.Dialog<RetryLevelDialog>()!.View!.buttonRetry!);
        _run.Game.RunSeconds(1);
        var start = LevelEndRun.Dialog<PlayDialog>()!.View!;
        Assert.Equal(0f, Time.TimeScale);
        var buttons = start.tfBoosterButtons!.Children.Select(c => c.SceneObject.GetComponent<BoosterButton>()!).ToList();
        Assert.All(buttons, b => Assert.Equal(1f, b.canvasGroup!.Alpha));
        _run.Tap(buttons[0]);
        _run.TapAndSettle(start.buttonStartGame!);
        _run.RunLeadIn();

        Assert.Same(hud, LevelEndRun.Dialog<GameDialog>());
        // One of the two boosters is gone: the tap on the first button chose it and the restart
        // charged it a single time.
        Assert.Equal(1, _run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
        Assert.True(_run.Model.GameStart);
        // No offer counts as used after the restart, and the empty exit list below shows that the
        // level was never left on the way.
        Assert.Equal(0, _run.Model.RetryChanceCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(_run.Exits);
    }

    [Fact]
    public void CloseOfTheStartDialogAfterRetryLeavesForTheMainScreenWithoutSpendingALife()
    {
        LoseToTheRetryDialog();

        _run.TapAndSettle(LevelEndRun.Dialog<RetryLevelDialog>()!.View!.buttonRetry!);
        _run.TapAndSettle(LevelEndRun.Dialog<PlayDialog>()!.View!.buttonClose!);
        _run.Game.RunSeconds(0.5);

        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
        Assert.Equal(new[] { nameof(MainDialog) }, GameHarness.DialogStack());
        // Energy is unchanged and no quit_level event was sent, so leaving here is not counted as
        // quitting a running level.
        Assert.Equal(5, _run.Record.Energy);
        Assert.Empty(_run.Screens.Events("quit_level"));
        Assert.Equal(2, _run.Record.GetBoosterCount(EObjectType.BoosterSuperTed));
    }

    [Fact]
    public void WithAReadyAdTheFirstOfferIsTakenByTheAdWithoutDiamondsAndTheSecondHasNoAdButton()
    {
        _run.Game.RunUntil(() => Offer != null, maxFrames: 2000);
        var ad = Offer!.adWidget!;
        Assert.True(ad.adBtn!.SceneObject.ActiveSelf);

        _run.Tap(ad.adBtn);
        _run.WatchAd();
        _run.Game.RunSeconds(0.5);

        Assert.Null(LevelEndRun.Dialog<SecondChanceDialog>());
        Assert.Equal(100, _run.Record.Diamond);
        Assert.Empty(_run.Screens.Events("diamond_cost"));
        // Both ad events must occur exactly once, each with the same reason; Assert.Single fails
        // on a missing or a repeated event.
        Assert.Equal(new[] { "step_rv", "step_rv" }, new[] { "tap_rv_ad", "rv_ad_play_succ" }.Select(e => (string)Assert.Single(_run.Screens.Events(e))["reason"]!));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("0:30", Hud.textTimer!.Text);

        // Makes an ad ready again, so the missing button on the second offer comes from the offer
        // and not from a lack of ads.
        _run.Ads!.RewardedReady = true;
        _run.Game.RunUntil(() => Offer != null, maxFrames: 3000);
        Assert.False(Offer!.adWidget!.adBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFailedAdLeavesTheOfferOpenAsItWas()
    {
        _run.Game.RunUntil(() => Offer != null, maxFrames: 2000);
        var offer = Offer!;

        _run.Tap(offer.adWidget!.adBtn!);
        _run.FailAd();
        _run.Game.RunSeconds(1);

        Assert.Same(offer, Offer);
        Assert.Equal("step_rv", (string)Assert.Single(_run.Screens.Events("rv_ad_play_fail"))["reason"]!);
        Assert.Equal(0f, Time.TimeScale);
        // The offer must still work after the failed ad, and it charges the usual 10 diamonds: 100
        // - 10 = 90.
        _run.TapAndSettle(offer.buttonOK!);
        Assert.Equal(90, _run.Record.Diamond);
    }

    /// <summary>The first offer declined, the notice and its wait run out: the retry dialog open over the HUD. Answers the HUD.</summary>
    private GameDialog LoseToTheRetryDialog()
    {
        // Taken before the loss, so that a caller can check that the restarted level runs in this
        // same dialog.
        var hud = LevelEndRun.Dialog<GameDialog>()!;
        _run.Game.RunUntil(() => Offer != null, maxFrames: 2000);
        _run.TapAndSettle(Offer!.buttonClose!);
        _run.Game.RunUntil(() => LevelEndRun.Dialog<RetryLevelDialog>() != null, maxFrames: 600);
        // Gives the retry dialog time to finish opening before the caller taps it.
        _run.Game.RunSeconds(0.5);
        return hud;
    }
}
