/*
 * Covers coins, diamonds and mixed reward lists. Spending through Rules.ConsumeMoney is all or
 * nothing, negative amounts are refused with an error line, and AddDictReward credits each kind in
 * its own way. Calls on Progress change the record, while the Rules versions can also send the
 * money message and analytics events, so the tests check these side effects along with the
 * balances. Each test starts with 50 coins and 2 diamonds.
 */
using System.Numerics;
using Engine;
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class MoneyTests : IDisposable
{
    private readonly RulesGame _game = new();
    private readonly List<string> _moneyInfo = Hear<SystemEvents.UpdateMoneyInfo, string>(_ => "money info");

    public MoneyTests()
    {
        Progress._coin = 50;
        Progress._diamond = 2;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The exact balance can be spent. One coin or one diamond too many takes nothing, skips the
    /// callback and sends no message.
    /// </summary>
    [Theory]
    [InlineData(50, 2, true, 0, 0)]
    [InlineData(51, 0, false, 50, 2)]
    [InlineData(0, 3, false, 50, 2)]
    public void ASpendTakesBothAmountsOrNothing(int coin, int diamond, bool paid, int coinsLeft, int diamondsLeft)
    {
        bool completed = false;

        Assert.Equal(paid, Rules.ConsumeMoney(coin, diamond, false, () => completed = true));

        Assert.Equal(paid, completed);
        Assert.Equal((coinsLeft, diamondsLeft), (Progress.Coin, Progress.Diamond));
        // One message covers the spend even when both currencies change.
        Assert.Equal(paid ? 1 : 0, _moneyInfo.Count);
    }

    [Fact]
    public void OnlyMoneyIsMoney()
    {
        Assert.Equal(7, Progress.AddMoney(EObjectType.ItemDiamond, 5));
        long version = Progress.Version;
        // A kind that is not money returns 0 and leaves the version alone.
        Assert.Equal(0, Progress.AddMoney(EObjectType.ItemLife, 5));
        Assert.Equal(version, Progress.Version);
    }

    /// <summary>
    /// The lambdas look up Rules and Progress when they are run, not when the table is built, so
    /// they act on the running test's game. The first value is the word the error line must start
    /// with.
    /// </summary>
    public static TheoryData<string, Action> NegativeAmounts() => new()
    {
        { "spend", () => Assert.False(Rules.ConsumeMoney(-5, 0, true, () => throw new InvalidOperationException("paid"))) },
        { "spend", () => Assert.False(Rules.ConsumeMoney(0, -1, false, null)) },
        { "spend", () => Assert.False(Progress.ConsumeMoney(-5, 0)) },
        { "gain", () => Assert.Equal(50, Progress.AddCoin(-80)) },
        { "gain", () => Assert.Equal(2, Progress.AddDiamond(-1)) },
        { "gain", () => Assert.Equal(50, Progress.AddMoney(EObjectType.ItemCoin, -3)) },
        { "gain", () => Rules.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = -500 }, null) },
        { "gain", () => Rules.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = -500 }, new Dictionary<EObjectType, Vector3> { [EObjectType.ItemCoin] = Vector3.Zero }) },
        { "gain", () => Progress.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.BoosterRocket] = -2 }, 1000) },
        { "gain", () => Progress.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.ItemLife] = -1 }, 1000) },
        { "gain", () => Progress.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.InfinityLife] = -30 }, 1000) },
    };

    [Theory]
    [MemberData(nameof(NegativeAmounts))]
    public void ANegativeSpendOrGainChangesNothingOpensNothingAndLogsOneError(string kind, Action act)
    {
        // With 3 of 5 lives, both a lost life and a refill by the timed life booster would show in
        // the record.
        Progress._energy = 3;
        Progress.EnergyCapacity = 5;
        var opened = Hear<UIEvents.OpenExchangeDialog, string>(_ => "exchange");
        // Taken after the setup, and the log is cleared next, so the checks see what the action
        // alone did. The text covers the whole record, not just the balances.
        string before = Progress.ToJson();
        _game.Game.LogLines.Clear();

        act();

        Assert.Equal(before, Progress.ToJson());
        Assert.Empty(opened);
        Assert.Empty(_moneyInfo);
        Assert.Empty(_game.Analytics.Events);
        string error = Assert.Single(_game.Game.Logged(LogLevel.Error));
        Assert.StartsWith(kind + " of a negative amount refused ! -> ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUpgradePriceWithoutADiamondPartChargesNoDiamonds()
    {
        LoadTables(TwoHotels());
        Progress._coin = 150;
        // Null until the callback runs, so an upgrade that never happened is told apart from one
        // charging 0 diamonds.
        int? charged = null;

        Rules.UpgradeObject(EObjectType.FacilityRoom, (_, _, _, costDiamond) => charged = costDiamond);

        Assert.Equal(0, charged);
        // The room costs 100 of the 150 coins.
        Assert.Equal((50, 2), (Progress.Coin, Progress.Diamond));
    }

    [Fact]
    public void ARewardListCreditsEachKindByItsRule()
    {
        Progress.EnergyCapacity = 5;
        Progress._energy = 4;
        Progress._lastGainEnergyTimestamp = 9;

        // The last argument is the current time in seconds: one minute of the timed booster ends
        // at 1000 + 60. Lives stop at the capacity, 4 + 3 giving 5, without moving the reference
        // time of 9, and the soap is not credited at all.
        Progress.AddDictReward(
            new Dictionary<EObjectType, int>
            {
                [EObjectType.ItemCoin] = 10,
                [EObjectType.ItemDiamond] = 3,
                [EObjectType.ItemLife] = 3,
                [EObjectType.BoosterJinn] = 2,
                [EObjectType.InfinityBoosterSuperTed] = 1,
                [EObjectType.ItemSoap] = 9,
            },
            1000);

        Assert.Equal((60, 5, 5, 9), (Progress.Coin, Progress.Diamond, Progress.Energy, Progress.LastGainEnergyTimestamp));
        Assert.Equal(2, Progress.GetBoosterCount(EObjectType.BoosterJinn));
        Assert.Equal(1060, Progress.GetInfinityBoosterExpireTime(EObjectType.InfinityBoosterSuperTed));
        Assert.False(Progress._objectDict.ContainsKey(1));
    }

    [Fact]
    public void MoneyWithAStartPositionIsGainedAndReportedAndTheRestCreditedDirectly()
    {
        var rewards = new Dictionary<EObjectType, int> { [EObjectType.ItemDiamond] = 4, [EObjectType.ItemCoin] = 30, [EObjectType.BoosterRocket] = 1 };

        // Only the coins have a position, yet the diamonds are reported as well: passing a
        // position map is enough to send all the money this way.
        Rules.AddDictReward(rewards, new Dictionary<EObjectType, Vector3> { [EObjectType.ItemCoin] = new(1, 2, 0) });

        Assert.Equal((80, 6, 1), (Progress.Coin, Progress.Diamond, Progress.GetBoosterCount(EObjectType.BoosterRocket)));
        Assert.Equal(2, _moneyInfo.Count);
        // Coins are reported before diamonds although the list names the diamonds first. The
        // reason's key is built from the event name, as in coin_get_reason.
        Assert.Equal(new[] { ("coin_get", 30, "hotel_reward"), ("diamond_get", 4, "hotel_reward") }, _game.Analytics.Events.Select(e => (e.Name, (int)e.Properties["num"]!, (string)e.Properties[e.Name + "_reason"]!)));
    }

    [Fact]
    public void WithoutPositionsTheRewardListGoesStraightIntoTheRecord()
    {
        // Without a position map the coins are credited with no message and no event. A null
        // reward list is accepted and does nothing.
        Rules.AddDictReward(new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 30 }, null);
        Rules.AddDictReward(null, null);

        Assert.Equal(80, Progress.Coin);
        Assert.Empty(_moneyInfo);
        Assert.Empty(_game.Analytics.Events);
    }
}
