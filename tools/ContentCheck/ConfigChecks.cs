/*
 * Checks the tables that hold settings and offers, and adds a problem to the report for each
 * broken rule instead of stopping at the first. Run collects the hotel ids once and hands them to
 * the checks of cells that point at a hotel level, which the game configuration and the boosters
 * share through CheckHotelLevel. The tables must be loaded before Run is called, as it only reads
 * their entries.
 */
namespace ContentCheck;

/// <summary>The game configuration row, rewarded-ad placements, boosters, second chances, the seven-day gift and the shop's bundles.</summary>
internal static class ConfigChecks
{
    public static void Run(Report report, TableManager tables)
    {
        var hotelIds = tables.GetHotel().entries.Select(hotel => hotel.Id).ToHashSet();
        CheckGameConfig(report, tables.GetGameConfig(), hotelIds);
        CheckAdvertising(report, tables.GetAdvertising());
        foreach (var row in tables.GetBooster().entries)
        {
            // A booster row's id is itself the object type, so it is tested as one.
            if (!Cells.IsOfCategory(row.Id, EObjectCategory.Booster))
            {
                report.Row(TableBooster.TAB_NAME, row, "id", "{0} is not a booster type", row.Id);
            }

            // An empty cell is allowed here and skipped; only a filled one must name a hotel
            // level.
            if (!string.IsNullOrEmpty(row.UnlockLevel))
            {
                CheckHotelLevel(report, TableBooster.TAB_NAME, row, "unlock_level", row.UnlockLevel, hotelIds);
            }
        }

        foreach (var row in tables.GetSecondChance().entries)
        {
            // Integer division strips the index digit, so ids 10 to 29 pass: 25 / 10 is 2, while 9
            // gives 0 and 30 gives 3, and both are reported.
            if (row.Id / 10 is not (1 or 2) || row.Id >= 100)
            {
                report.Row(TableSecondChance.TAB_NAME, row, "id", "{0} is not a kind (1 time or target missed, 2 a limit broken) followed by an index digit", row.Id);
            }

            // The returned list of good types is not needed; the call is made for the problems it
            // reports.
            Cells.CheckTypeList(report, TableSecondChance.TAB_NAME, row, "reward_booster", row.RewardBooster, EObjectCategory.Booster);
        }

        foreach (var row in tables.GetEventSevendaysLogin().entries)
        {
            if (row.RewardId is < 1 or > 7)
            {
                report.Row(TableEventSevendaysLogin.TAB_NAME, row, "reward_id", "{0} is not a day of the seven-day gift", row.RewardId);
            }

            Cells.CheckRewardTypes(report, TableEventSevendaysLogin.TAB_NAME, row, "reward", row.Reward);
        }

        foreach (var row in tables.GetIap().entries)
        {
            Cells.CheckRewardTypes(report, TableIap.TAB_NAME, row, "commodity", row.Commodity);
        }
    }

    private static void CheckGameConfig(Report report, TableGameConfig gameConfig, HashSet<int> hotelIds)
    {
        const string Table = TableGameConfig.TAB_NAME;
        var row = gameConfig.GetEntryByID(1);
        // Everything below reads this row, so without it a single problem about the whole table is
        // all that can be said.
        if (row == null)
        {
            report.Table(Table, "no row with id 1, the only row the game reads");
            return;
        }

        // Each item pairs a column name for the report with the function that reads that column
        // from the row. Unlike a booster's unlock_level, an empty cell is not skipped but goes to
        // the reader.
        foreach (var (column, read) in TableGameConfig.HotelLevelColumns)
        {
            CheckHotelLevel(report, Table, row, column, read(row), hotelIds);
        }

        if (row.DiamondCoinExchange <= 0)
        {
            report.Row(Table, row, "diamond_coin_exchange", "{0} coins per diamond: the exchange divides by it", row.DiamondCoinExchange);
        }

        if (row.RefreshEnergy <= 0)
        {
            report.Row(Table, row, "refresh_energy", "{0} minutes per life: the lives rules divide by it", row.RefreshEnergy);
        }
    }

    /// <summary>The player record keeps one counter per placement at position id - 1, so the ids run from 1 without gaps.</summary>
    private static void CheckAdvertising(Report report, TableAdvertising advertising)
    {
        // As long as the ids differ, keeping them within 1 to the row count is enough to rule out
        // gaps: of three rows with the ids 1, 2 and 4, the 4 lies outside 1 to 3 and is reported.
        int count = advertising.entries.Count;
        foreach (var row in advertising.entries)
        {
            if (row.Id < 1 || row.Id > count)
            {
                report.Row(TableAdvertising.TAB_NAME, row, "id", "{0} is outside 1 to {1}: placement ids run from 1 without gaps", row.Id, count);
            }

            // Only the form of the cell is tested; the type and the amount it holds are discarded.
            if (!CompositeCell.ReadPair(row.Reward, out _, out _))
            {
                report.Row(TableAdvertising.TAB_NAME, row, "reward", "\"{0}\" is not a type and an amount joined by \"_\"", row.Reward);
            }
        }
    }

    private static void CheckHotelLevel(Report report, string table, object row, string column, string? cell, HashSet<int> hotelIds)
    {
        // The hotel is looked up only when the cell could be read, so a cell gives at most one
        // problem. The level is discarded: "3_12" passes when hotel 3 exists.
        if (!CompositeCell.TryReadHotelLevel(cell, out int hotelId, out _))
        {
            report.Row(table, row, column, "\"{0}\" is not a hotel id and a level joined by \"_\"", cell);
        }
        else if (!hotelIds.Contains(hotelId))
        {
            report.Row(table, row, column, "no \"hotel\" row has the id {0}", hotelId);
        }
    }
}
