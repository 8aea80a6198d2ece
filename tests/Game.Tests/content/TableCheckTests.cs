/// <summary>
/// Covers the checks that reject well-formed tables whose values the game could not use: unlock
/// texts, the exchange rate, the start of a hotel's repeating levels, and negative amounts. Load
/// puts the given tables into a full root and runs the real TableManager.LoadTables, because some
/// checks need more than one table. A rejected value must raise a TableException naming table, row
/// and column, with rows counted from 0.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TableCheckTests : IDisposable
{
    private const string HotelColumns =
        "id hotel_index hotel_name hotel_pic_index hotel_services hotel_items resource_name max_earnings_count earnings_count"
        + " level_count unlimited_level_start unlock_level patient_coefficient match_succ_coin secondchance_level";

    private const string LevelColumns =
        "id level difficulty is_hotel unlock_service pass_score pass_condition level_time guest_num item_type demand_num"
        + " min_demand_num max_guest_demond_num spec_demand_type spec_demand_num same_demond_gap random_room_demand_num";

    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A valid text is two integers joined by one underscore. The cases break that in turn: empty
    /// text, no underscore, a second part that is no number, three parts, a number instead of text,
    /// and an empty first part.
    /// </summary>
    [Theory]
    [InlineData("like_unlock_level", "\"\"")]
    [InlineData("smile_unlock_level", "\"10\"")]
    [InlineData("matchkeys_unlock_level", "\"1_x\"")]
    [InlineData("no_expire_unlock_level", "\"1_2_3\"")]
    [InlineData("no_trash_unlock_level", "12")]
    [InlineData("event_sevendays_login", "\"_5\"")]
    public void AnUnlockTextThatIsNoHotelLevelStopsTheLoadOfTheGameConfiguration(string column, string cell)
    {
        var error = Assert.Throws<TableException>(() => Load(("game_config", GameConfigTable.With((column, cell)))));

        Assert.Contains("\"game_config\" row 0 column \"" + column + "\"", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    public void AnExchangeRateBelowOneCoinPerDiamondStopsTheLoadOfTheGameConfiguration(string rate)
    {
        var error = Assert.Throws<TableException>(() => Load(("game_config", GameConfigTable.With(("diamond_coin_exchange", rate)))));

        Assert.Contains("column \"diamond_coin_exchange\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheConfigurationRowThatTheGameReadsIsChecked()
    {
        // This single row has id 2 and holds two values that would be rejected in the row with id
        // 1, yet the load passes, so the check goes by the row's id and not by its position.
        var table = GameConfigTable.With(("id", "2"), ("diamond_coin_exchange", "0"), ("like_unlock_level", "\"\""));

        Load(("game_config", table));

        Assert.Equal(0, TableManager.Instance.GetGameConfigByID(2)!.DiamondCoinExchange);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheRepeatingTailMustStartAtOneOfTheHotelsLevels(int tailStart, bool loads)
    {
        // The levels 1 to 3 carry hotel 1 in is_hotel, so 1 and 3 pass for it while 0 and 4 fall
        // outside. Hotel 3 has no levels and a tail start of 0, and that does not stop the load.
        var hotels = TableText.Table(HotelColumns, Hotel(1, tailStart), Hotel(3, 0));
        var levels = TableText.Table(LevelColumns, Level(1, 1), Level(2, 2), Level(3, 3));

        var error = Record.Exception(() => Load(("hotel", hotels), ("level", levels)));

        if (loads)
        {
            Assert.Null(error);
        }
        else
        {
            Assert.Contains("\"hotel\" row 0 column \"unlimited_level_start\"", Assert.IsType<TableException>(error).Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Where a table has two rows, the first is valid and the second is bad, so row 1 proves that
    /// the reported number follows the failing row. One negative pair is enough to reject a list,
    /// even beside a valid pair, as in 4001_1,3001_-500.
    /// </summary>
    public static TheoryData<string, int, string, string> NegativeAmounts() => new()
    {
        { "service", 1, "service_upgrade_price", TableText.Table(CatalogueTables.ServiceColumns, Service(1, "3001_100"), Service(2, "3001_-500,3002_4")) },
        { "service", 1, "service_speedup_cost", TableText.Table(CatalogueTables.ServiceColumns, Service(1, "3001_100"), Service(2, "3001_100", "3002_-1")) },
        { "second_chance", 1, "price", TableText.Table(CatalogueTables.SecondChanceColumns, CatalogueTables.SecondChance(11), CatalogueTables.Row(12, -5, 30, 2, "", 0)) },
        { "section_reward", 1, "reward", TableText.Table(CatalogueTables.SectionColumns, CatalogueTables.Section(1, 1, 1, 1), CatalogueTables.Row(2, 1, 1, 2, "4001_1,3001_-500")) },
        { "game_config", 0, "init_coin", GameConfigTable.With(("init_coin", "-500")) },
    };

    [Theory]
    [MemberData(nameof(NegativeAmounts))]
    public void ANegativePriceCostRewardOrCountStopsTheLoadNamingItsTableRowAndColumn(string table, int row, string column, string text)
    {
        var error = Assert.Throws<TableException>(() => Load((table, text)));

        // The start and the end of the message are fixed, but the part between them is left open.
        Assert.StartsWith("table \"" + table + "\" row " + row + " column \"" + column + "\": ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith(": a price, cost, reward or count is never negative", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AmountsOfZeroAndAConfigurationRowTheGameNeverReadsLoad()
    {
        // Zero is the lowest amount allowed, and a negative init_coin passes here because the row
        // has id 2.
        Load(
            ("service", TableText.Table(CatalogueTables.ServiceColumns, Service(1, "3001_0,3002_0"))),
            ("game_config", GameConfigTable.With(("id", "2"), ("init_coin", "-500"))));

        Assert.Equal(-500, TableManager.Instance.GetGameConfigByID(2)!.InitCoin);
    }

    /// <summary>
    /// The sixth cell is -1 and still loads in the zero-amount test, so the negative check applies
    /// to chosen columns and not to whole rows.
    /// </summary>
    private static string Service(int id, string price, string speedUp = "") =>
        CatalogueTables.Row(id, "S", "TID_SERVICE", 100100 + id, 1, -1, 0, price, speedUp, 0, "", "");

    /// <summary>
    /// The cells follow HotelColumns by position, with tailStart in the eleventh place under
    /// unlimited_level_start. Changing the column list means changing this row as well.
    /// </summary>
    private static string Hotel(int id, int tailStart) =>
        "[" + id + ",\"H" + id + "\",\"TID_HOTEL\",\"\",\"1001\",\"2001\",\"\",0,5,0," + tailStart + ",0,2,10,0]";

    /// <summary>
    /// The cells follow LevelColumns by position; the fourth, is_hotel, is fixed at 1, which ties
    /// the level to hotel 1.
    /// </summary>
    private static string Level(int id, int level) =>
        "[" + id + "," + level + ",1,1,\"1001\",\"1_5\",\"\",120,3,\"2002\",3,1,2,0,0,5,\"\"]";

    private static void Load(params (string Name, string Table)[] tables)
    {
        var root = TableText.Node(TableText.Root(tables));
        // GetProperty throws on an absent name, so this relies on TableText.Root adding the tables
        // that the caller did not list.
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
    }
}
