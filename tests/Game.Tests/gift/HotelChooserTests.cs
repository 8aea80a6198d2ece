/*
 * Checks what the hotel chooser's cards show and do: income and its clock, collecting, locked
 * hotels, level progress, travelling and closing. The constructor brings a freshly booted game to
 * a known record and starts a journal of the scene, close and guide messages. A test then adjusts
 * the record, opens the chooser through Open or OpenAfter, picks a card by its slot, taps it and
 * compares the widgets, the record or the journal. The record must be set before the chooser is
 * opened, since the cards are filled from it.
 */
using Engine;

/// <summary>The hotel chooser on the gift tables: hotel 1 earns 5 coins a minute, hotel 2 unlocks past its level 20.</summary>
[Collection(EngineCollection.Name)]
public sealed class HotelChooserTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case boots its own game.
    /// Field initializers run before the constructor body, which relies on this one.
    /// </summary>
    private readonly GiftGame _gift = GiftGame.Boot();
    /// <summary>
    /// Keeps messages in the order they arrive, so a test can check which came first.
    /// </summary>
    private readonly List<string> _journal = new();

    public HotelChooserTests()
    {
        Record.SetLevel(5, 1);
        Record.SetSectionSyncLevel(5, 1);
        // Without a bonus entry hotel 2 counts as locked. Tests that need it open give it a start
        // time with SetHotelBonusTime.
        Record.HotelBonusDict.Remove(2);
        // The listeners are added after the boot, so messages sent during start-up, such as the
        // closing of the title screen, are not in the journal.
        MessageCenter.AddMessageListener<SceneEvents.EnterScene>(m => _journal.Add("enter " + m.SceneId));
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _journal.Add("close " + m.DialogType?.Name));
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => _journal.Add("do next " + m.TutorGroup));
    }

    public void Dispose() => _gift.Dispose();

    private UserData Record => _gift.Record;

    /// <summary>
    /// Reads the game clock anew on each use, so two reads in one test may differ by a second.
    /// </summary>
    private static long Now => GameInfo.Instance.ServerSecondTimestamp;

    /// <summary>
    /// Income is 5 coins per whole minute, but nothing below ten minutes: 599 seconds give 0, 600
    /// give 50, and 14399 are 239 whole minutes, so 1195. The clock counts down from 14400: after
    /// 599 seconds 13801 are left, shown as 03h50m. A start 100 seconds in the future leaves 14500,
    /// shown as 04h01m, with the fill held at 0.
    /// </summary>
    [Theory]
    [InlineData(599, 0, false, true, "03h50m", 599f / 14400)]
    [InlineData(600, 50, true, false, "03h50m", 600f / 14400)]
    [InlineData(14399, 1195, true, false, "00m01s", 14399f / 14400)]
    [InlineData(-100, 0, false, true, "04h01m", 0f)]
    public void TheIncomeGrowsPerWholeMinuteFromTenMinutesOnAndTheClockShowsTheTimeToFull(long elapsed, int income, bool collect, bool locate, string left, float fill)
    {
        // Seen from hotel 2: travelling to hotel 1 waits for its income to be collected.
        Record.SwitchHotel(2);
        var card = OpenAfter(1, elapsed);

        Assert.Equal(income, card.IncomeCoins);
        Assert.Equal(income == 0 ? string.Empty : income.ToString(System.Globalization.CultureInfo.InvariantCulture), card.incomeText!.Text);
        // Seen from another hotel the two buttons are opposites: waiting income opens collect and
        // closes travelling.
        Assert.Equal((collect, locate), (card.coinCollectBtn!.Interactable, card.locateBtn!.Interactable));
        Assert.Equal(collect, card.glowBorderImgGO!.SceneObject.ActiveSelf);
        Assert.Equal(left, card.timerProgressText!.Text);

        // One second is about 0.00007 of the bar, so five decimals are fine enough to notice a
        // clock that is a second off.
        Assert.Equal(fill, card.timerProgressMask!.FillAmount, 5);
        Assert.True(card.stripeAnim!.IsPlaying);
    }

    /// <summary>
    /// Covers a partly filled and a full income. Hotel 1 is the current one here, so its button
    /// closes the chooser and need not wait for the coins.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(14400)]
    public void TheCurrentHotelsPlayStaysOpenWhileItsIncomeWaits(long elapsed)
    {
        var card = OpenAfter(1, elapsed);

        Assert.True(card.coinCollectBtn!.Interactable);
        Assert.True(card.locateBtn!.Interactable);
        _gift.Tap(card.locateBtn);
        Assert.Equal("close HotelChooserDialog", _journal.FirstOrDefault());
    }

    [Fact]
    public void AtFourHoursTheIncomeIsFullAndTheClockStopsUntilCollected()
    {
        var card = OpenAfter(1, 14400);

        // 14400 seconds are 240 minutes, and 240 * 5 = 1200.
        Assert.Equal(1200, card.IncomeCoins);
        Assert.False(card.timerProgressText!.SceneObject.ActiveSelf);
        Assert.True(card.timerProgressFullText!.SceneObject.ActiveSelf);
        Assert.True(card.barAnim!.IsPlaying);
        Assert.False(card.stripeAnim!.IsPlaying);
        // Moves the start to now, which would bring the income down to 0 if the card still
        // refreshed. It stays at 1200, so the refresh has stopped.
        Record.SetHotelBonusTime(1, Now);
        _gift.Game.RunSeconds(2);
        Assert.Equal(1200, card.IncomeCoins);
    }

    [Fact]
    public void CollectPaysTheIncomeIntoTheRecordAtOnceReportsItAndRestartsTheClock()
    {
        var card = OpenAfter(1, 600);
        // The coins and the time are read before the tap, as the tap changes both the balance and
        // the start time.
        int coins = Record.Coin;
        long before = Now;

        _gift.Tap(card.coinCollectBtn!);

        // The tap takes two frames, which may cross a second of the game clock.
        Assert.Equal(coins + 50, Record.Coin);
        Assert.InRange(Record.GetHotelBonusStartTime(1), before, Now);
        var reported = _gift.Title.Analytics.Events.Where(e => e.Name == "coin_get").Select(e => e.Properties).Last();
        Assert.Equal((50, "collect"), ((int)reported["num"]!, (string)reported["coin_get_reason"]!));
        // After collecting, the label says "0", whereas a card opened without income has an empty
        // label.
        Assert.Equal(("04h00m", "0", 0f), (card.timerProgressText!.Text, card.incomeText!.Text, card.timerProgressMask!.FillAmount));
        Assert.Equal((false, true), (card.coinCollectBtn!.Interactable, card.locateBtn!.Interactable));
        // About 14398 seconds are then left, which is 3 hours, 59 minutes and some seconds.
        _gift.Game.RunSeconds(2.1);
        Assert.Equal("03h59m", card.timerProgressText.Text);
        Assert.Equal(0, card.IncomeCoins);

        // The chooser's guide goes on once the collected coins are on their way.
        Assert.Equal(new[] { "do next 7" }, _journal.Where(line => line.StartsWith("do next", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The card shows the income of the opening, 50 and 1195. A second later the clock stands at
    /// 660 and 14400 seconds, worth 11 * 5 = 55 and the full 1200, and that is what must be paid.
    /// </summary>
    [Theory]
    [InlineData(659, 55)]
    [InlineData(14399, 1200)]
    public void CollectPaysTheIncomeOfTheTapNotOfTheLastRefresh(long elapsed, int paid)
    {
        var card = OpenAfter(1, elapsed);
        int coins = Record.Coin;

        // The game clock runs on real time, the refresh on game time: at time scale 0 the clock
        // crosses a minute that the card never shows.
        _gift.Game.TimeScale = 0;
        // Enough to cross one second. If it crosses two, 661 seconds still pay 55 and the full
        // income stays at 1200.
        _gift.Game.RunSeconds(1.05);
        _gift.Tap(card.coinCollectBtn!);

        Assert.Equal(coins + paid, Record.Coin);
    }

    [Fact]
    public void ALockedHotelNamesTheHotelThatUnlocksItAndItsLocateOnlySoundsTheLock()
    {
        // Slots count from 0, so slot 1 is hotel 2, which the constructor left locked.
        var card = OpenAfter(1, 0, slot: 1);

        Assert.True(card.IsLocked);
        Assert.True(card.lockImgGO!.SceneObject.ActiveSelf);
        Assert.False(card.levelProgressGO!.SceneObject.ActiveSelf);
        // The hint's text is "Pass {0} to open {1}", filled with the hotel before and the locked
        // one.
        Assert.Equal("Pass tid_hotel_1 to open Paris", card.unlockTipsLocalText!.GetText());
        _gift.Tap(card.locateBtn!);

        Assert.Equal(1, FrontScreensGame.Played("e_object_lock"));
        // An empty journal means the tap neither closed the chooser nor travelled nor moved the
        // guide on.
        Assert.Empty(_journal);
    }

    /// <summary>The locked card's Play is drawn as a disabled button with a lock, yet a tap on it points at the hint.</summary>
    [Fact]
    public void ALockedHotelsLocateLooksLockedAndATapOnItSwellsTheHint()
    {
        var card = OpenAfter(1, 0, slot: 1);
        var locate = card.locateBtn!;

        // The normal colour equals the disabled one, so the button looks disabled although it
        // still takes taps.
        Assert.Equal(locate.Colors.Disabled, locate.Colors.Normal);
        Assert.True(card.locateLockImgGO!.SceneObject.ActiveSelf);
        Assert.False(OpenAfter(1, 0, slot: 0).locateLockImgGO!.SceneObject.ActiveSelf);
        _gift.Tap(locate);
        // An eighth of the way in, the hint must be visibly larger; after one more full length the
        // swell is over and the scale is back at 1.
        _gift.Game.RunSeconds(HotelChooserInfo.HintPunchSeconds / 8);

        Assert.True(card.unlockTipsLocalText!.Transform.LocalScale.X > 1.01f);
        _gift.Game.RunSeconds(HotelChooserInfo.HintPunchSeconds);
        Assert.Equal(1f, card.unlockTipsLocalText.Transform.LocalScale.X, 3);
    }

    /// <summary>A locked card with no hotel before it has no hotel to name: it shows no hint rather than the text's placeholders.</summary>
    [Fact]
    public void ALockedCardWithNoHotelBeforeItShowsNoUnfilledHint()
    {
        // The chooser is opened by hand below, because OpenAfter would write a start time for
        // hotel 1, the step by which other tests open a hotel.
        Record.LockHotel(1);
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)));
        _gift.Game.RunFrames(1);
        var card = GiftGame.Dialog<HotelChooserDialog>()!.Controller!.ChoosersInfo[0]!;

        Assert.True(card.IsLocked);
        Assert.False(card.unlockTipsLocalText!.SceneObject.ActiveInHierarchy && card.unlockTipsLocalText.GetText().Contains('{', StringComparison.Ordinal));
        Assert.False(card.unlockTipsLocalText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "close HotelChooserDialog")]
    [InlineData(1, "enter 2")]
    public void LocateOnTheCurrentHotelClosesTheChooserAndOnAnotherTravelsThere(int slot, string sent)
    {
        // The entry unlocks hotel 2, and starting it now leaves no income waiting, which would
        // close its travel button.
        Record.SetHotelBonusTime(2, Now);
        var chooser = Open();

        _gift.Tap(chooser.Controller!.ChoosersInfo[slot]!.locateBtn!);

        Assert.Equal(sent, _journal.FirstOrDefault());
    }

    /// <summary>
    /// The goal of 20 is hotel 2's unlock level. A level of 23 is shown as 20/20, and the last
    /// hotel has no next one, so its goal is the infinity sign.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "5/20", false)]
    [InlineData(20, 1, "20/20", true)]
    [InlineData(23, 1, "20/20", true)]
    [InlineData(4, 2, "4/\u221E", false)]
    public void AnUnlockedCardShowsItsLevelTowardsTheNextHotelWithItsCheckOnceReached(int level, int hotel, string text, bool check)
    {
        Record.SetHotelBonusTime(2, Now);
        Record.SetLevel(level, hotel);

        var card = Open().Controller!.ChoosersInfo[hotel - 1]!;

        Assert.True(card.levelProgressText!.SceneObject.ActiveSelf);
        Assert.Equal(text, card.levelProgressText.Text);
        Assert.Equal(check, card.levelCheckMarkImgGO!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheChooserShowsTheCoinsHeldAndItsCloseHidesTheCardsAndStopsTheRefresh()
    {
        var chooser = Open();
        Assert.Equal(Record.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), chooser.View!.coinsText!.Text);
        Assert.Equal(2, chooser.Controller!.ChoosersInfo.Count(c => c != null));
        Assert.True(chooser.View.nextRegionBtn!.SceneObject.ActiveSelf);
        // The template builds this button hidden below the view; the chooser must have moved it in
        // among the cards.
        Assert.Same(chooser.View.hotelViewContent, chooser.View.nextRegionBtn.Transform.Parent);
        Record.AddCoin(7);
        FrontScreensGame.Send(SystemEvents.UpdateMoneyInfo.Create());
        Assert.Equal(Record.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), chooser.View.coinsText.Text);
        // Taken before closing, because the dialog can no longer be asked for its cards
        // afterwards.
        var card = chooser.Controller.ChoosersInfo[0]!;

        _gift.Tap(chooser.View.closeBtn!);
        Assert.True(card.animator!.GetBool("IsHidden"));
        Record.SetHotelBonusTime(1, Now - 600);
        // Outlasts the card's 0.2 second hide clip, so by then the dialog must be gone.
        _gift.Game.RunSeconds(1.1);

        Assert.Null(GiftGame.Dialog<HotelChooserDialog>());
        Assert.Contains("close HotelChooserDialog", _journal);
    }

    /// <summary>
    /// Hours and minutes start at exactly 3600 seconds, and the seconds are dropped. Below that,
    /// 545 is 9 * 60 + 5, shown as 09m05s. Zero is a case of its own, written without leading
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData(0, "0m0s")]
    [InlineData(545, "09m05s")]
    [InlineData(14340, "03h59m")]
    [InlineData(36000, "10h00m")]
    [InlineData(3600, "01h00m")]
    public void TheClockTextShowsHoursAndMinutesFromAnHourOnElseMinutesAndSeconds(long seconds, string text) =>
        Assert.Equal(text, HotelChooserInfo.CalcTextTime(seconds));

    /// <summary>
    /// Lets the chooser settle after opening, for tests that do not depend on the exact second.
    /// </summary>
    private HotelChooserDialog Open()
    {
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)));
        _gift.Title.Settle();
        return GiftGame.Dialog<HotelChooserDialog>()!;
    }

    /// <summary>The card of the slot in a chooser opened that long after hotel 1's income started.</summary>
    private HotelChooserInfo OpenAfter(int hotel, long elapsed, int slot = 0)
    {
        // A negative elapsed time puts the start into the future.
        Record.SetHotelBonusTime(hotel, Now - elapsed);
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)));
        // Runs a single frame instead of settling, so the clock hardly moves and the expected
        // seconds still hold.
        _gift.Game.RunFrames(1);
        return GiftGame.Dialog<HotelChooserDialog>()!.Controller!.ChoosersInfo[slot]!;
    }
}
