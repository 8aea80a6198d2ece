/*
 * Follows an object upgrade from purchase to completion. Rules.UpgradeObject takes the price,
 * stores an ObjectUpgradeModel in Progress and reports to a callback; the object is then listed as
 * delivered once its time has passed, and CompleteObjectDelivery raises its level and removes the
 * model. Diamonds or watched ads shorten the wait. The tests collect callbacks in _bought and
 * messages in _heard, and move time with the game harness.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class DeliveryTests : IDisposable
{
    private readonly RulesGame _game = new();
    private readonly List<string> _heard = new();
    private readonly List<(bool Instant, ObjectUpgradeModel Model, int Coin, int Diamond)> _bought = new();

    /// <summary>
    /// The _game field is initialised before this body runs, so the listeners and the starting
    /// money reach the new game. The 5000 coins and 50 diamonds are the base of the remainders
    /// checked below.
    /// </summary>
    public DeliveryTests()
    {
        MessageCenter.AddMessageListener<GameEvents.DeliveringCheck>(_ => _heard.Add("delivering check"));
        MessageCenter.AddMessageListener<GameEvents.DeliverObject>(m => _heard.Add("deliver " + (int)m.ObjectType));
        Progress._coin = 5000;
        Progress._diamond = 50;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABoughtUpgradeIsPaidAndDeliveredWhenItsTimeHasPassedOnTheGameClock()
    {
        Rules.UpgradeObject(EObjectType.FacilityCoffeeMaker, Bought);

        var (instant, model, coin, diamond) = Assert.Single(_bought);
        Assert.False(instant);
        Assert.Equal((1200, 6), (coin, diamond));
        // 5000 - 1200 coins and 50 - 6 diamonds.
        Assert.Equal((3800, 44), (Progress.Coin, Progress.Diamond));
        Assert.Equal((NowMilli, 1800, 2, 6), (model.StartTimestamp, model.CostSeconds, model.LeftSpeedUpCountByWatchingAd, model.CostDiamondsForCompleteDeliveryInstantly));
        // The callback receives the very instance kept in the record, so later changes to it are
        // changes to the record.
        Assert.Same(model, Progress.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker));
        Assert.Equal(new[] { "delivering check" }, _heard);
        Assert.Contains(_game.Analytics.Events, e => e.Name == "coin_cost" && (int)e.Properties["num"]! == 1200 && (string?)e.Properties["coin_cost_reason"] == "equp");

        // One second short of the 1800 nothing is delivered; the next second completes it. The -1
        // stands for the hotel being played.
        _game.Game.RunSeconds(1799, fps: 1);
        Assert.Empty(Rules.GetDeliveredObjects(-1));
        _game.Game.RunSeconds(1, fps: 1);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, Rules.GetDeliveredObjects(1));
    }

    [Fact]
    public void NoSecondUpgradeOfATypeWhileItIsInDeliveryNorPastItsTopLevel()
    {
        Rules.UpgradeObject(EObjectType.FacilityRoom, Bought);
        Rules.UpgradeObject(EObjectType.FacilityRoom, Bought);
        // Raises the mop holder directly to its top level, without payment, so the purchase after
        // it has nothing left to buy.
        Progress.UpgradeObject(EObjectType.FacilityMopHolder, 1, -1);
        Rules.UpgradeObject(EObjectType.FacilityMopHolder, Bought);

        Assert.Single(_bought);
        // Only the first room upgrade is paid: 5000 - 800.
        Assert.Equal(4200, Progress.Coin);
    }

    [Fact]
    public void AnInstantUpgradeIsListedAsDeliveredAtOnceWithoutADeliveringCheck()
    {
        // In these tables the room upgrade has no delivery time, which makes it instant.
        LoadTables(TwoHotels());

        Rules.UpgradeObject(EObjectType.FacilityRoom, Bought);

        var (instant, model, _, _) = Assert.Single(_bought);
        Assert.True(instant);
        Assert.Equal((0, 0, 0), (model.CostSeconds, model.LeftSpeedUpCountByWatchingAd, model.CostDiamondsForCompleteDeliveryInstantly));
        Assert.Empty(_heard);
        // An instant upgrade is not applied by the purchase alone: it is listed as delivered like
        // a finished one.
        Assert.Equal(new[] { EObjectType.FacilityRoom }, Rules.GetDeliveredObjects(-1));
    }

    [Fact]
    public void ADeliveryPaidWithDiamondsCompletesAtOnceAndReportsTheTurbo()
    {
        LocalizationManager.Instance.Init(null);
        _game.Game.RunFrames(1);
        Rules.UpgradeObject(EObjectType.FacilityCoffeeMaker, Bought);
        var model = _bought.Single().Model;

        Assert.True(Rules.ConsumeMoney(0, model.CostDiamondsForCompleteDeliveryInstantly, true, null));
        // The diamonds were spent separately, so they are noted on the model for
        // CompleteObjectDelivery, whose event then reports the turbo.
        model.CostDiamond += model.CostDiamondsForCompleteDeliveryInstantly;

        Assert.Equal(2, Rules.CompleteObjectDelivery(EObjectType.FacilityCoffeeMaker));
        Assert.Null(Progress.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker));
        Assert.Equal(2, Progress.GetObjectLevel(EObjectType.FacilityCoffeeMaker));
        // 50 - 6 for the upgrade - 6 for the instant delivery.
        Assert.Equal(38, Progress.Diamond);
        var finish = _game.Analytics.Events.Single(e => e.Name == "upgrade_finish").Properties;
        Assert.Equal("tid_coffee_maker", finish["equipment_name"]);
        // The event carries the full delivery time of the upgrade, although no game time was run
        // after the purchase.
        Assert.Equal(1800, finish["time_cost_num"]);
        Assert.Equal(1, finish["upgrade_turbo"]);
        // The first completion removed the model, so a repeat finds no delivery and returns -1.
        Assert.Equal(-1, Rules.CompleteObjectDelivery(EObjectType.FacilityCoffeeMaker));
    }

    [Fact]
    public void TheMopHolderCarriesItsSoapLevelInItsHotel()
    {
        // Only the soap has a stored level, and the mop holder takes its level 3 from it. The
        // upgrade then writes 4 to both entries, keeping them equal.
        Progress._objectDict[2] = new() { [(int)EObjectType.ItemSoap] = 3 };

        Assert.Equal(3, Progress.GetObjectLevel(EObjectType.FacilityMopHolder, 2));
        Assert.Equal(4, Progress.UpgradeObject(EObjectType.FacilityMopHolder, 1, 2));
        Assert.Equal(4, Progress._objectDict[2][(int)EObjectType.FacilityMopHolder]);
        Assert.Equal(4, Progress._objectDict[2][(int)EObjectType.ItemSoap]);
        Assert.Equal(1, Progress.GetObjectLevel(EObjectType.FacilityMopHolder));
    }

    /// <summary>
    /// The delivery takes 3600 seconds. After 1000, 2600 are left and the start moves back by half,
    /// 1300; after 2000, 1600 are left and it moves by 800. At 2700, exactly 900 are left, so it is
    /// delivered at once with the start unmoved.
    /// </summary>
    [Theory]
    [InlineData(1000, 1300, 1)]
    [InlineData(2000, 800, 1)]
    [InlineData(2700, 0, 2)]
    [InlineData(2800, 0, 2)]
    public void AnAdHalvesTheTimeLeftOrWithFifteenMinutesLeftDeliversAtOnce(long elapsed, long movedBack, int usedCount)
    {
        long start = NowMilli - (elapsed * 1000);
        Progress.AddObjectUpgradeModel(EObjectType.FacilityRoom, new ObjectUpgradeModel { StartTimestamp = start, CostSeconds = 3600, LeftSpeedUpCountByWatchingAd = 2 });
        var spedUp = new List<EObjectType>();
        var delivered = new List<List<EObjectType>>();

        Rules.SpeedUpObjectDelivery(100102, spedUp.Add, delivered.Add);

        var model = Progress.GetObjectUpgradeModel(EObjectType.FacilityRoom)!;
        Assert.Equal(new[] { EObjectType.FacilityRoom }, spedUp);
        Assert.Equal(usedCount == 1 ? 1 : 0, model.WatchAdCount);
        Assert.Equal(start - (movedBack * 1000), model.StartTimestamp);
        // The model's own allowance is not lowered; the ads used are counted in Progress. An
        // instant delivery uses up both, which is why usedCount 2 marks those cases in the checks
        // above.
        Assert.Equal(2, model.LeftSpeedUpCountByWatchingAd);
        Assert.Equal(usedCount == 2 ? new[] { "deliver 1001" } : Array.Empty<string>(), _heard);
        Assert.Equal(usedCount == 2 ? 1 : 0, delivered.Count);
        Assert.Equal(usedCount, Progress.GetFacilityAdRewardUsedCount(100102));
    }

    [Fact]
    public void TheMopHoldersSoapIsDeliveredWithIt()
    {
        // 600 seconds left is within the fifteen minutes, so a single ad delivers it. The object
        // and its soap must arrive in one list, in one call.
        Progress.AddObjectUpgradeModel(EObjectType.FacilityMopHolder, new ObjectUpgradeModel { StartTimestamp = NowMilli, CostSeconds = 600 });
        var delivered = new List<List<EObjectType>>();

        Rules.SpeedUpObjectDelivery(100502, null, delivered.Add);

        Assert.Equal(new[] { EObjectType.FacilityMopHolder, EObjectType.ItemSoap }, Assert.Single(delivered));
    }

    [Fact]
    public void AnAdForATypeNotInDeliveryDoesNothing()
    {
        // Both callbacks set the same flag, so either of them being called fails the test.
        bool called = false;

        Rules.SpeedUpObjectDelivery(100102, _ => called = true, _ => called = true);

        Assert.False(called);
        Assert.Null(Progress.GetObjectUpgradeModel(EObjectType.FacilityRoom));
    }

    [Fact]
    public void TheAdCountersRejectAnObjectIdTheContentDoesNotKnow()
    {
        long version = Progress.Version;

        Assert.Equal(-1, Progress.GetFacilityAdRewardUsedCount(109999));
        Progress.SetFacilityAdRewardUsedCount(109999, 1);

        Assert.Equal(version, Progress.Version);
        // The two messages differ by a single space, so neither check can be met by the other's
        // line.
        Assert.Contains("传入设施ID对应设施 不存在！", _game.Game.Logged(Engine.LogLevel.Error));
        Assert.Contains("传入设施ID对应设施不存在！", _game.Game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// The callback passed to UpgradeObject; a refused upgrade adds no entry, so the length of
    /// _bought counts the purchases.
    /// </summary>
    private void Bought(bool instant, ObjectUpgradeModel model, int coin, int diamond) => _bought.Add((instant, model, coin, diamond));
}
