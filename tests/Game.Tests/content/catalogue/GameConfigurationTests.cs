/*
 * Checks the constants that DataManager reads from the game_config table, whose row with id 1 is
 * the one that counts. A shared dictionary pairs every constant with its column, and two theories
 * run over its keys: one with the row present, one without it. The remaining tests deal with when
 * a value is taken, since some are read on demand, some are copied by Init and one is cached, and
 * with rows that must stop the build.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class GameConfigurationTests : IDisposable
{
    /// <summary>
    /// Expected is the value read when the column holds 250. It is 250 itself except for
    /// refresh_energy, which is given in minutes and read in seconds: 250 * 60 = 15,000. The column
    /// item_upgrade_rv_num feeds two constants.
    /// </summary>
    private static readonly Dictionary<string, (Func<DataManager, int> Read, string Column, int Expected)> Constants = new()
    {
        ["DiamondCoinExchange"] = (d => d.DiamondCoinExchange, "diamond_coin_exchange", 250),
        ["MaxSpeedUpDeliveryCountByWatchingAd"] = (d => d.MaxSpeedUpDeliveryCountByWatchingAd, "item_upgrade_rv_num", 250),
        ["EnergyCapacity"] = (d => d.EnergyCapacity, "full_energy", 250),
        ["EnergyGrowthSecondInterval"] = (d => d.EnergyGrowthSecondInterval, "refresh_energy", 15_000),
        ["PerLikeAward"] = (d => d.PerLikeAward, "like_reward", 250),
        ["PerSmileAward"] = (d => d.PerSmileAward, "smile_reward", 250),
        ["PerMatchKeyAward"] = (d => d.PerMatchKeyAward, "matchkey_reward", 250),
        ["PerNoTrashAward"] = (d => d.PerNoTrashAward, "no_transh_reward", 250),
        ["PerNoExpireAward"] = (d => d.PerNoExpireAward, "no_expire_reward", 250),
        ["PerNoBanishAward"] = (d => d.PerNoBanishAward, "no_banish_reward", 250),
        ["BuyEnergyCostDiamond"] = (d => d.BuyEnergyCostDiamond, "energy_coust", 250),
        ["MaxUpgradeAdRewardCount"] = (d => d.MaxUpgradeAdRewardCount, "item_upgrade_rv_num", 250),
        ["MaxDailyDoubleCoinRewardCount"] = (d => d.MaxDailyDoubleCoinRewardCount, "watch_ads_doubleincome_day_limit", 250),
    };

    private readonly EngineHarness _engine = EngineHarness.Boot();

    /// <summary>
    /// Both theories take their cases from the dictionary, so an entry added there is tested with
    /// and without the row.
    /// </summary>
    public static TheoryData<string> Names => new(Constants.Keys);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [MemberData(nameof(Names))]
    public void EachConstantComesFromItsColumnOfTheFirstConfigurationRow(string name)
    {
        var (read, column, expected) = Constants[name];

        // Build runs Init as well, which the constants copied at build time need before they show
        // 250.
        var catalogue = Build(("game_config", GameConfigTable.With((column, "250"))));

        Assert.Equal(expected, read(catalogue));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void WithoutTheRowEveryConstantIsZeroButTheExchangeRateWhichIsOne(string name)
    {
        // No table is loaded and Init is not called. The exchange rate falls back to 1 while the
        // others fall back to 0.
        Assert.Equal(name == "DiamondCoinExchange" ? 1 : 0, Constants[name].Read(DataManager.Instance));
    }

    [Fact]
    public void ThePatienceStagesAreMadeOnTheFirstReadThatFindsTheRowAndThenKept()
    {
        var catalogue = DataManager.Instance;
        // This read finds no row and gives null. The null must not be kept, or the read after
        // loading would miss the stages. Once made, the same array is returned each time, so a
        // caller that changes it changes it for all.
        Assert.Null(catalogue.GuestWaitingClock);

        Load(("game_config", GameConfigTable.With(("patient_time_1st", "30"), ("patient_time_2nd", "20"), ("patient_time_3rd", "10"))));

        var stages = catalogue.GuestWaitingClock;
        Assert.Equal(new[] { 30, 20, 10 }, stages);
        Assert.Same(stages, catalogue.GuestWaitingClock);
    }

    [Fact]
    public void TheAdCountsAreCopiesTakenWhenTheCatalogueIsBuilt()
    {
        // Two constants share the column holding 3, but only the one that reads the row directly
        // shows it after Load. The other two stay 0 until Init copies their values, so a table
        // loaded later needs another Init to reach them.
        Load(("game_config", GameConfigTable.With(("item_upgrade_rv_num", "3"), ("watch_ads_doubleincome_day_limit", "4"))));
        var catalogue = DataManager.Instance;
        Assert.Equal((3, 0, 0), (catalogue.MaxSpeedUpDeliveryCountByWatchingAd, catalogue.MaxUpgradeAdRewardCount, catalogue.MaxDailyDoubleCoinRewardCount));

        catalogue.Init(null);

        Assert.Equal((3, 4), (catalogue.MaxUpgradeAdRewardCount, catalogue.MaxDailyDoubleCoinRewardCount));
    }

    /// <summary>
    /// The smallest interval allowed is 1 minute. The values 0 and -1 sit just below it and would
    /// give 0 and -60 seconds.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void ALifeIntervalBelowOneMinuteStopsTheBuildBecauseTheLivesRulesDivideByIt(string minutes)
    {
        Load(("game_config", GameConfigTable.With(("refresh_energy", minutes))));

        var error = Assert.Throws<TableException>(() => DataManager.Instance.Init(null));

        Assert.Contains("column \"refresh_energy\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutTheFirstConfigurationRowTheBuildStops()
    {
        // Changing the id to 2 leaves a table with a row but none with id 1. The build must throw
        // instead of settling for the row it has.
        Load(("game_config", GameConfigTable.With(("id", "2"))));

        Assert.Throws<TableException>(() => DataManager.Instance.Init(null));
    }
}
