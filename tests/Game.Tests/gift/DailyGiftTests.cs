/*
 * Follows the daily reward board from offer to collection and on to the next day. Boot sets the
 * clock, the time zone and a record at level 3 of hotel 1; OpenBoard shows the board by message,
 * and Collect taps it and waits until it is gone. Tests that need other table values dispose the
 * game made by the constructor and boot a second one into _gift. Days pass either by running the
 * clock over midnight or by raising DebugDays, and _journal records the close messages and the
 * caller's callback.
 */
using Engine;

/// <summary>The seven-day gift on a device eight hours east of UTC, the days moved on by the debug day count.</summary>
[Collection(EngineCollection.Name)]
public sealed class DailyGiftTests : IDisposable
{
    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving keeps the results independent of
    /// the machine's own zone.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    /// <summary>23:59:00 on the device.</summary>
    private static readonly DateTime JustBeforeMidnight = new(2026, 12, 18, 15, 59, 0, DateTimeKind.Utc);

    private readonly List<string> _journal = new();
    private GiftGame _gift;

    public DailyGiftTests()
    {
        _gift = Boot(null);
    }

    public void Dispose() => _gift.Dispose();

    private UserData Record => _gift.Record;

    /// <summary>
    /// The server's time in Unix milliseconds, read as UTC and then moved to the device zone: 15:59
    /// UTC becomes 23:59.
    /// </summary>
    private static DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(GameInfo.Instance.ServerMilliTimestamp).UtcDateTime, Zone);

    [Fact]
    public void TheBoardOpensFromTheMainScreenOnDayOneAndCollectingCreditsAtOnceTicksTheDayAndClosesAfterEightTenths()
    {
        int coins = Record.Coin;
        var main = _gift.OpenMain();
        // Hour 23 proves that the zone is in force; read as UTC it would be 15.
        Assert.Equal(23, LocalNow.Hour);
        var dialog = _gift.WaitFor<DailyLogicDialog>();
        var view = dialog.View!;
        Assert.Equal(new[] { false, false, false, false, false, false, false }, Ticks(view));
        Assert.Equal("day_current", view.dituImgs[0]!.Sprite!.Name);
        Assert.Equal("day_other", view.dituImgs[1]!.Sprite!.Name);
        Assert.Equal("Day 2", view.day2Text!.GetText());
        Assert.Equal("ScaleTween", view.checkMark[0]!.Parent!.SceneObject.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);

        // Tapping this button collects the gift as well as closing the board: 100 coins are
        // credited and the stored day goes from 1 to 2.
        _gift.Tap(view.buttonclose!);
        Assert.Equal(coins + 100, Record.Coin);
        Assert.Equal(2, Record.CreatedDailyLogicDayNum);
        Assert.Equal(GameInfo.Instance.ServerMilliTimestamp, Record.CreatedDailyLogicTimestamp);
        Assert.True(view.checkMark[0]!.SceneObject.ActiveSelf);
        Assert.Equal("DailyRewardCollect", view.checkMark[0]!.Parent!.SceneObject.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        // The two runs bracket the delay of 0.8 seconds: no close message after 0.7, and exactly
        // one after 1.3.
        _gift.Game.RunSeconds(0.7);
        Assert.Empty(_journal);
        _gift.Game.RunSeconds(0.6);
        Assert.Equal(new[] { "close DailyLogicDialog" }, _journal);
        _gift.Game.RunUntil(() => main.RaycasterEnabled, maxFrames: 600);
        Assert.Null(GiftGame.Dialog<DailyLogicDialog>());

        // Four frames a second make a frame a quarter of a second, so the minute passes in few
        // frames; the limit of 4000 would cover 1000 seconds.
        _gift.Game.RunUntil(() => LocalNow.Second >= 30, maxFrames: 4000, fps: 4);
        Assert.Equal((23, 59), (LocalNow.Hour, LocalNow.Minute));
        Assert.False(UserDataManager.Instance.CanReceiveDailyLogic());
        // The device has reached 00:01 while UTC is only at 16:01 on the same date, so the new
        // gift depends on the local day and not on the UTC one.
        _gift.Game.RunUntil(() => LocalNow.Hour == 0 && LocalNow.Minute == 1, maxFrames: 4000, fps: 4);
        Assert.True(UserDataManager.Instance.CanReceiveDailyLogic());
    }

    [Fact]
    public void DaysTwoToSevenInTurnLeaveDayOneAndABoardWithoutTicks()
    {
        for (int day = 1; day <= 7; day++)
        {
            Assert.True(UserDataManager.Instance.CanReceiveDailyLogic());
            var view = OpenBoard();
            // Only the days before the current one are ticked; on day 3 that is true, true and
            // then five times false.
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i < day - 1), Ticks(view));
            Collect(view);
            Assert.False(UserDataManager.Instance.CanReceiveDailyLogic());
            // Moves to the next day after the refusal of a second gift on the same day has been
            // checked. After the seventh round the stored day is back at 1.
            GameInfo.Instance.DebugDays++;
        }

        Assert.Equal(1, Record.CreatedDailyLogicDayNum);
        Assert.All(Ticks(OpenBoard()), Assert.False);
    }

    [Fact]
    public void MissedDaysCostNothingTheBoardWaitsOnTheSameDay()
    {
        for (int day = 1; day <= 3; day++)
        {
            Collect(OpenBoard());
            GameInfo.Instance.DebugDays++;
        }

        // The loop has already moved on to day 4, so these are three further days without a visit.
        // Day 4 is still the one on offer, with three ticks before it.
        GameInfo.Instance.DebugDays += 3;
        var view = OpenBoard();

        Assert.Equal(new[] { true, true, true, false, false, false, false }, Ticks(view));
        Assert.Equal("day_current", view.dituImgs[3]!.Sprite!.Name);
        Assert.Equal(4, Record.CreatedDailyLogicDayNum);
    }

    /// <summary>
    /// One value below and one above the range 1 to 7. Collecting pays the first day's 100 coins
    /// and stores 2, so the odd value does not persist.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void ADayOutsideTheWeekIsReadAsTheFirst(int stored)
    {
        Record.CreatedDailyLogicDayNum = stored;
        int coins = Record.Coin;

        var view = OpenBoard();
        Assert.All(Ticks(view), Assert.False);
        Collect(view);

        Assert.Equal(coins + 100, Record.Coin);
        Assert.Equal(2, Record.CreatedDailyLogicDayNum);
    }

    /// <summary>
    /// The cell "1_5" reads as hotel 1, level 5. Level 5 itself is not enough, level 6 is, and
    /// hotel 2 qualifies from its level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false)]
    [InlineData(1, 6, true)]
    [InlineData(2, 1, true)]
    public void TheGiftUnlocksPastTheConfiguredLevelOfItsHotel(int hotel, int level, bool offered)
    {
        // The constructor's game has to go before another is booted; Dispose reaches only the game
        // _gift holds at the end.
        _gift.Dispose();
        _gift = Boot(GiftTables.Text(root => LevelTables.SetCell(root, "game_config", 1, "event_sevendays_login", "1_5")));
        Record._hotelId = hotel;
        Record.SetLevel(level, hotel);

        Assert.Equal(offered, UserDataManager.Instance.CanReceiveDailyLogic());
    }

    [Fact]
    public void ARewardCellSkipsThePiecesWithoutAPairAndTheDayShowsALinePerGood()
    {
        _gift.Dispose();
        // Commas part the goods and an underscore parts kind from count. "abc" has no such pair
        // and is skipped without losing the goods after it.
        _gift = Boot(GiftTables.Text(root => LevelTables.SetCell(root, "event_sevendays_login", 1, "reward", "4001_1,abc,3002_10")));

        var view = OpenBoard();

        // The number at the end of a name counts the goods kept, so the diamond is 1 and not 2.
        Assert.Equal(new[] { "BoosterSuperTed1", "ItemDiamond1" }, view.rewardParents[0]!.Children.Select(c => c.Name));
        Assert.Equal(new[] { "1", "10" }, view.rewardParents[0]!.Children.Select(c => c.SceneObject.GetComponent<DailyBonusPlaceholder>()!.rewardCount!.Text));
        Assert.Equal(
            new[] { (EObjectType.BoosterSuperTed, 1), (EObjectType.ItemDiamond, 10) },
            DataManager.Instance.GetDailyLogicStaticModelByRewardID(1).ChestReward.Select(p => (p.Key, p.Value)));
    }

    [Theory]
    [InlineData(EObjectType.ItemDiamond, "icon_chest_diamond")]
    [InlineData(EObjectType.ItemLife, "icon_chest_life")]
    [InlineData(EObjectType.BoosterSuperTed, "icon_chest_ted")]
    [InlineData(EObjectType.BoosterSuperMachine, "icon_chest_super_machine")]
    [InlineData(EObjectType.BoosterDoubleIncome, "icon_chest_double_profit")]
    [InlineData(EObjectType.BoosterRocket, "icon_chest_rocket")]
    [InlineData(EObjectType.BoosterJinn, "icon_chest_gin")]
    [InlineData(EObjectType.InfinityLife, "icon_chest_life")]
    public void EveryRewardOfADayShowsThePictureOfItsKindBesideTheCoins(EObjectType kind, string picture)
    {
        _gift.Dispose();
        // The kind under test comes first and 300 coins second, so a picture must follow its own
        // entry and not the day.
        _gift = Boot(GiftTables.Text(root => LevelTables.SetCell(root, "event_sevendays_login", 1, "reward", (int)kind + "_1,3001_300")));

        var view = OpenBoard();

        var lines = view.rewardParents[0]!.Children.Select(c => c.SceneObject.GetComponent<DailyBonusPlaceholder>()!).ToList();
        Assert.Equal(new[] { (picture, "1"), ("icon_coins", "300") }, lines.Select(line => (line.IconImage!.Sprite!.Name, line.rewardCount!.Text)));
    }

    private static bool[] Ticks(DailyLogicView view) => view.checkMark.Select(t => t!.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// The section sync level is set equal to the level, the state a record has once its section
    /// chest is claimed.
    /// </summary>
    private GiftGame Boot(string? tables)
    {
        var gift = GiftGame.Boot(tables, JustBeforeMidnight);
        Runtime.TimeZone = Zone;
        gift.Record.SetLevel(3, 1);
        gift.Record.SetSectionSyncLevel(3, 1);
        MessageCenter.AddMessageListener<UIEvents.CloseDialog>(m => _journal.Add("close " + m.DialogType?.Name));
        return gift;
    }

    private DailyLogicView OpenBoard()
    {
        FrontScreensGame.Send(UIEvents.OpenDailyLogicDialog.Create(() => _journal.Add("gift closed")));
        return _gift.WaitFor<DailyLogicDialog>().View!;
    }

    private void Collect(DailyLogicView view)
    {
        _gift.Tap(view.buttonclose!);
        // Waiting for the dialog to go keeps a following OpenBoard from picking up the board that
        // is still closing.
        _gift.Game.RunUntil(() => GiftGame.Dialog<DailyLogicDialog>() == null, maxFrames: 120);
    }
}
