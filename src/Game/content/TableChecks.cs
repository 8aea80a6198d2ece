/// <summary>
/// Checks, right after a table is loaded, the cells that the game decodes only when it first needs
/// them and that would otherwise stop it in the middle of play: the level tail of each hotel, the
/// hotel-level unlock texts and the exchange rate of the game configuration, the arrival chances
/// and the room-stage counts that a level start reads; and the prices,
/// costs, rewards and counts, which must not be negative (<see cref="AmountChecks"/>).
/// </summary>
internal static class TableChecks
{
    public static void AfterLoad(TableManager tables, string tableName)
    {
        AmountChecks.AfterLoad(tables, tableName);
        switch (tableName)
        {
            case TableGuestGenerate.TAB_NAME:
                foreach (var row in tables.GetGuestGenerate().entries)
                {
                    GuestGenerateStaticModel.ReadEnterProb(row.EnterProb, row.Id);
                }

                break;
            case TableLevel.TAB_NAME:
                CheckLevelTails(tables.GetHotel(), tables.GetLevel());
                foreach (var row in tables.GetLevel().entries)
                {
                    CompositeCell.ReadUnderscoreList(row.RandomRoomDemandNum, TableLevel.TAB_NAME, row.Id, "random_room_demand_num");
                }

                break;
            case TableGameConfig.TAB_NAME:
                CheckGameConfig(tables.GetGameConfig());
                break;
        }
    }

    /// <summary>Players beyond a hotel's last level replay the levels from its tail start on, which must be one of its levels.</summary>
    private static void CheckLevelTails(TableHotel hotels, TableLevel levels)
    {
        for (int i = 0; i < hotels.entries.Count; i++)
        {
            var hotel = hotels.entries[i];
            int levelCount = 0;
            foreach (var level in levels.entries)
            {
                if (level.IsHotel == hotel.Id)
                {
                    levelCount++;
                }
            }

            if (levelCount > 0 && (hotel.UnlimitedLevelStart < 1 || hotel.UnlimitedLevelStart > levelCount))
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row {1} column \"{2}\": {3} is not one of the hotel's {4} levels",
                    TableHotel.TAB_NAME,
                    i,
                    "unlimited_level_start",
                    hotel.UnlimitedLevelStart,
                    levelCount);
            }
        }
    }

    /// <summary>Only the row with id 1 is ever read, so only that row is checked.</summary>
    private static void CheckGameConfig(TableGameConfig config)
    {
        var row = config.GetEntryByID(1);
        if (row == null)
        {
            return;
        }

        int rowIndex = config.entries.IndexOf(row);
        foreach (var (column, read) in TableGameConfig.HotelLevelColumns)
        {
            string? text = read(row);
            if (!CompositeCell.TryReadHotelLevel(text, out _, out _))
            {
                throw TableException.ErrorReader(
                    "table \"{0}\" row {1} column \"{2}\": \"{3}\" is not a hotel id and a level joined by \"_\"",
                    TableGameConfig.TAB_NAME,
                    rowIndex,
                    column,
                    text);
            }
        }

        if (row.DiamondCoinExchange <= 0)
        {
            throw TableException.ErrorReader(
                "table \"{0}\" row {1} column \"{2}\": {3} coins per diamond; the exchange needs a positive rate",
                TableGameConfig.TAB_NAME,
                rowIndex,
                "diamond_coin_exchange",
                row.DiamondCoinExchange);
        }
    }
}
