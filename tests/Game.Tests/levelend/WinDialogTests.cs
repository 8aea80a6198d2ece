/*
 * Plays a short level to its win and follows the reward through the record, the rolling strips and
 * the money counters. WinOneKeyLevel comes first in each test: it builds the run, checks in one
 * guest, waits for the win dialog and returns the coins held before. The record has the whole
 * reward once the dialog is open, while the counters catch up only as coins fly to them, so tests
 * compare the two separately. A RollWatch made afterwards notes flights, sounds and roll ends, but
 * only when it steps a frame itself or Look is called.
 */
using Engine;
using Enums;

/// <summary>
/// A won level of the fixture's hotel through its real screens: the win dialog, its reward, the
/// coin roll paying it and Continue back to the main screen, and the record kept across a kill.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WinDialogTests : IDisposable
{
    private LevelEndRun _run = null!;

    /// <summary>
    /// The null check is needed because the test of the saved record disposes its run midway and
    /// clears the field.
    /// </summary>
    public void Dispose() => _run?.Dispose();

    private WinView View => LevelEndRun.Dialog<WinDialog>()!.View!;

    /// <summary>
    /// The amount as the player reads it in the dialog, which trails the record while coins are
    /// still to fly.
    /// </summary>
    private string CounterText => View.SceneObject.GetComponentInChildren<MoneyWidget>()!.textValue!.Text;

    [Fact]
    public void AWinRollsItsCoinsUpFliesThemAndContinueLeavesForTheMainScreen()
    {
        int coinsBefore = WinOneKeyLevel();
        var roll = View.coinSlotsWidget!;
        var watch = new RollWatch(_run.Game, roll);

        Assert.Equal(3, _run.Record.GetLevel(1));
        // The reward is 125 coins earned in the level plus 60 for one like, 185 together. It is
        // credited before the roll, while the counter still shows the old amount.
        Assert.Equal(coinsBefore + 185, _run.Record.Coin);
        Assert.Equal(coinsBefore.ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText);
        Assert.Equal("Next", View.continueTextLocalized!.GetText());
        Assert.Equal("Level 2 complete", View.titleTextLocalized!.GetText());

        // The roll pays in stages, and the first flight carries the level's own 125. The like's
        // line must still be hidden then, as its stage has not come.
        watch.RunUntil(() => watch.Flights.Count == 1);
        Assert.Equal(125L, watch.Shown);
        Assert.Equal(new[] { 125 }, watch.FlownAmounts);
        var likes = View.widgetLikes!;
        Assert.False(likes.rectIcon!.SceneObject.ActiveSelf);
        // Gives the flown coins time to reach the counter, which then shows the 125 but not yet
        // the 60.
        _run.Game.RunSeconds(1.2);
        Assert.Equal((coinsBefore + 125).ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText);

        watch.RunUntil(() => watch.Ends.Count == 1);
        Assert.True(likes.rectIcon.SceneObject.ActiveSelf && likes.rectIAmount!.SceneObject.ActiveSelf && likes.imageIcon!.SceneObject.ActiveSelf);
        Assert.False(likes.imageFake!.SceneObject.ActiveSelf);
        Assert.Equal(("60", "1"), (likes.textCoin!.Text, likes.textAmount!.Text));
        // The slot sound is filtered out so that only the order of the bonus sound and the closing
        // one is compared.
        Assert.Equal(new[] { "e_reward_combo_2", "e_level_clear" }, watch.PlayedSounds.Where(s => s != "e_coin_slot"));
        Assert.Equal(185L, watch.Shown);
        Assert.Equal(new[] { 125, 60 }, watch.FlownAmounts);
        Assert.Equal("Continue", View.continueTextLocalized!.GetText());
        // More time after the end, to show that the roll does not end twice, the last 60 land and
        // the record is not credited again.
        _run.Game.RunSeconds(1.5);
        Assert.Single(watch.Ends);
        Assert.Equal((coinsBefore + 185).ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText);
        Assert.Equal(coinsBefore + 185, _run.Record.Coin);

        var refreshed = new List<int>();
        // Notes how many exits had happened when the message came. A single 0 therefore proves
        // both that the refresh was sent once and that it came before the exit.
        MessageCenter.AddMessageListener<GameEvents.RefreshLevel>(_ => refreshed.Add(_run.Exits.Count));
        _run.TapAndSettle(View.continueBtn!);

        Assert.Equal(new[] { 0 }, refreshed);
        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
        Assert.Equal(new[] { nameof(MainDialog) }, GameHarness.DialogStack());
        Assert.Equal(3, _run.Model.Level);
        Assert.Empty(_run.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void TheWinIsReportedWithItsLevelTimeAndReward()
    {
        WinOneKeyLevel();

        var pass = Assert.Single(_run.Screens.Events("pass_level"));
        Assert.Equal((2, "tid_hotel_1"), ((int)pass["lv"]!, (string)pass["hotelname"]!));
        // The level is played until its clock runs out, so no seconds are left to report.
        Assert.Equal(0, (int)pass["left_time"]!);
        var reward = Assert.Single(_run.Screens.Events("settlement_page"));
        Assert.Equal((2, 185, 0), ((int)reward["lv"]!, (int)reward["coin_num"]!, (int)reward["diamond_num"]!));
        var gain = Assert.Single(_run.Screens.Events("coin_get"));
        Assert.Equal((185, "level_complete"), ((int)gain["num"]!, (string)gain["coin_get_reason"]!));
    }

    [Fact]
    public void TheFirstContinueSkipsTheRollPayingTheRestAndTheSecondLeaves()
    {
        int coinsBefore = WinOneKeyLevel();
        var watch = new RollWatch(_run.Game, View.coinSlotsWidget!);
        _run.Game.RunSeconds(0.3);

        _run.Tap(View.continueBtn!);
        // The frames since the watch was made went past it, so Look has to be called by hand. It
        // adds up what flew since the last look: from 0 to 185 gives one entry of 185.
        watch.Look();

        Assert.Equal("Continue", View.continueTextLocalized!.GetText());
        Assert.Equal(185L, watch.Shown);
        Assert.Equal(new[] { 185 }, watch.FlownAmounts);
        Assert.True(View.widgetLikes!.rectIcon!.SceneObject.ActiveSelf);
        _run.Game.RunSeconds(3);
        // A skipped roll jumps to its total without raising OnRollEnd, so code waiting for that
        // event hears nothing even 3 seconds later.
        Assert.Empty(watch.Ends);
        Assert.Empty(_run.Exits);
        Assert.Equal((coinsBefore + 185).ToString(System.Globalization.CultureInfo.InvariantCulture), CounterText);

        _run.TapAndSettle(View.continueBtn!);
        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
    }

    [Fact]
    public void TheDoublingAdBeforeTheRollEndsFliesTheRestCreditsTheTotalAgainRollsToTwiceItAndHidesItsButton()
    {
        int coinsBefore = WinOneKeyLevel(adReady: true);
        var ad = View.doubleCoinWidget!;
        Assert.True(ad.adBtn!.SceneObject.ActiveInHierarchy);
        // Continue stands off the middle while it shares the panel with the ad button.
        Assert.NotEqual(0f, View.continueBtn!.SceneObject.RectTransform!.AnchoredPosition.X);
        var watch = new RollWatch(_run.Game, View.coinSlotsWidget!);
        _run.Game.RunSeconds(0.3);

        // Errors logged so far are counted first, so that Skip leaves only those that came with
        // the ad.
        int errors = _run.Game.Logged(LogLevel.Error).Count();
        _run.Tap(ad.adBtn);
        _run.WatchAd();
        watch.Look();
        // An ad watched to its reward is normal play, no error.
        Assert.Empty(_run.Game.Logged(LogLevel.Error).Skip(errors));
        Assert.Equal(new[] { 185 }, watch.FlownAmounts);
        // The ad credits the 185 a second time at once, 370 in all, though the strips have yet to
        // roll there.
        Assert.Equal(coinsBefore + 370, _run.Record.Coin);
        Assert.False(ad.SceneObject.ActiveSelf);
        watch.RunUntil(() => watch.Ends.Count == 1);

        Assert.Equal(370L, watch.Shown);
        // The first 185 is the reward flown early by the ad, the second the doubling, flown as the
        // strips go on to 370.
        Assert.Equal(new[] { 185, 185 }, watch.FlownAmounts);
        Assert.Equal(new[] { "coin_rv", "coin_rv" }, new[] { "tap_rv_ad", "rv_ad_play_succ" }.Select(e => (string)Assert.Single(_run.Screens.Events(e))["reason"]!));
        Assert.Equal(1, _run.Record.DoubleCoinRewardTimes);
        _run.Game.RunSeconds(1.5);
        Assert.Equal(coinsBefore + 370, _run.ShownCoins);
        Assert.Equal("Continue", View.continueTextLocalized!.GetText());
        // Alone once the ad is gone, Continue stands in the panel's middle.
        Assert.Equal(0f, View.continueBtn!.SceneObject.RectTransform!.AnchoredPosition.X);
    }

    [Fact]
    public void AFailedDoublingAdIsReportedAndPaysNothingMore()
    {
        int coinsBefore = WinOneKeyLevel(adReady: true);

        _run.Tap(View.doubleCoinWidget!.adBtn!);
        _run.FailAd();
        // Long enough for the ordinary roll to finish and its coins to land, so the counters can
        // be held to the single 185.
        _run.Game.RunSeconds(5);

        Assert.Equal("coin_rv", (string)Assert.Single(_run.Screens.Events("rv_ad_play_fail"))["reason"]!);
        Assert.Empty(_run.Screens.Events("rv_ad_play_succ"));
        Assert.Equal(coinsBefore + 185, _run.Record.Coin);
        Assert.Equal(coinsBefore + 185, _run.ShownCoins);
    }

    [Fact]
    public void AContinueDuringTheDoublingJumpsToTwiceTheTotalAndFliesTheRestAndTheNextLeaves()
    {
        int coinsBefore = WinOneKeyLevel(adReady: true);
        var watch = new RollWatch(_run.Game, View.coinSlotsWidget!);
        // Letting the first roll end means that 125 and 60 have flown already, so the press during
        // the doubling has just 185 left to send: 125 + 60 + 185 = 370.
        watch.RunUntil(() => watch.Ends.Count == 1);
        _run.Tap(View.doubleCoinWidget!.adBtn!);
        _run.WatchAd();
        _run.Game.RunSeconds(0.3);

        _run.Tap(View.continueBtn!);
        watch.Look();
        Assert.Equal(370L, watch.Shown);
        Assert.Equal(new[] { 125, 60, 185 }, watch.FlownAmounts);
        Assert.Empty(_run.Exits);
        _run.TapAndSettle(View.continueBtn!);

        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
        // Time for coins still in flight after the exit to land before the counters are read.
        _run.Game.RunSeconds(1.5);
        Assert.Equal(coinsBefore + 370, _run.Record.Coin);
        Assert.Equal(coinsBefore + 370, _run.ShownCoins);
    }

    [Fact]
    public void ADialogGoneBeforeItsCoinsFlewShowsThemOnTheCountersAtOnce()
    {
        int coinsBefore = WinOneKeyLevel();
        _run.Game.RunSeconds(0.3);
        // Makes sure that nothing has reached the counters yet, so the rise checked below comes
        // from the closing.
        Assert.Equal(coinsBefore, _run.ShownCoins);

        MessageCenter.DispatchMessage(UIEvents.CloseAllNormalLayerDialog.Create(null));
        _run.Game.RunSeconds(0.5);

        Assert.Null(LevelEndRun.Dialog<WinDialog>());
        Assert.Equal(coinsBefore + 185, _run.Record.Coin);
        Assert.Equal(coinsBefore + 185, _run.ShownCoins);
        // Money still counted as in flight would be coins that no counter ever shows, so closing
        // has to bring this to zero.
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void TheRecordSavedASecondIntoTheRollHoldsBothTheNextLevelAndTheWholeReward()
    {
        int coinsBefore = WinOneKeyLevel();
        _run.Game.RunSeconds(1);
        UserDataManager.Instance.SaveDataToLocal();
        // Proves that the save fell before the whole reward had flown; otherwise the coins read
        // back would say nothing about when they are credited.
        Assert.NotEqual(185, View.coinSlotsWidget!.FlownCoins);
        string saved = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(saved);
        File.Copy(GameConst.UserDataFilePath, Path.Combine(saved, Path.GetFileName(GameConst.UserDataFilePath)));
        // Ended here so that the second boot below runs alone, and cleared so that Dispose does
        // not end it twice.
        _run.Dispose();
        _run = null!;

        try
        {
            // Declared inside the try block, so the second game is disposed when that block ends,
            // before the finally block deletes the folder it runs on.
            using var again = GameHarness.Boot(loadEntryScene: false, dataFolder: saved);
            LevelTables.Load(LevelTables.Level());
            // Init reads the copied record back, so the level and coins below come from the file
            // and not from the first game's memory.
            UserDataManager.Instance.Init(null);

            Assert.Equal(3, UserDataManager.Instance.UserData.GetLevel(1));
            Assert.Equal(coinsBefore + 185, UserDataManager.Instance.UserData.Coin);
        }
        finally
        {
            Directory.Delete(saved, recursive: true);
        }
    }

    /// <summary>
    /// A 20 s level with one key as its target and likes paying 60, in the guest flow's hotel: the
    /// one guest checked in by taps as it reaches the desk (a key, a like and the room's 125 coins;
    /// it wants the other room's stage, so no match coin), the clock run out, the win dialog open.
    /// Answers the coins held before the check-in.
    /// </summary>
    private int WinOneKeyLevel(bool adReady = false)
    {
        _run = new LevelEndRun(withGuests: true, adReady: adReady, tables: new[]
        {
            LevelEndRun.Level(20, "1_1", string.Empty),
            LevelEndRun.Config("like_reward", 60),
            root => LevelTables.SetCell(root, "service", 1, "service_prop", "5_125,6_5"),
            LevelEndRun.Text(WinDialog.TitleTid, "Level {0} complete"),
            LevelEndRun.Text(WinDialog.NextTid, "Next"),
            LevelEndRun.Text(WinDialog.ContinueTid, "Continue"),
        });
        // The guest asks for room stage 2, which keeps the match count at 0 and so leaves the like
        // as the only bonus.
        _run.EnterWith(GuestRun.Guest("A", [], [30f], roomStage: 2));
        int coinsBefore = _run.Record.Coin;
        _run.CheckInByTaps();
        // Reaching the target does not stop the level; it runs its 20 seconds, about 1200 frames
        // at 60 a second, and the bound of 2000 leaves room for that.
        _run.Game.RunUntil(() => !_run.Model.GameStart, maxFrames: 2000);
        // Pins down the counts behind the 185 used throughout, so that a change in the guest flow
        // fails here and not in a test of the dialog.
        Assert.Equal((1, 1, 0, 125), (_run.Model.GetLevelPassInfoValue(ELevelPassType.KeysCount), _run.Model.GetLevelPassInfoValue(ELevelPassType.LikesCount), _run.Model.GetLevelPassInfoValue(ELevelPassType.MatchKeysCount), _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount)));
        Assert.Equal(0, _run.Model.LeftSeconds);
        double stopAt = Time.GameTime;
        _run.Game.RunUntil(() => LevelEndRun.Dialog<WinDialog>() != null, maxFrames: 400);

        // The tolerance of 0.02 s is a little over one frame of 1/60 s, the finest step at which
        // the opening can be noticed.
        Assert.Equal(GameController.WinDialogDelay, Time.GameTime - stopAt, 0.02);
        Assert.Equal(new[] { "WinDialog" }, GameHarness.DialogStack());
        return coinsBefore;
    }
}
