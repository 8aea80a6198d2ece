/// <summary>
/// The cells that hold a price, a cost, a reward or a count: none may be negative, or the player
/// would be paid by a purchase and charged by a reward. A pair cell's amounts ("3001_500") count,
/// its types do not. Only the configuration row that the game reads (id 1) is checked.
/// </summary>
public static class AmountChecks
{
    /// <summary>
    /// Sets the order in which FindAll reports. A table listed here also needs a case in Find,
    /// because a name without one gives an empty result and would pass unchecked.
    /// </summary>
    private static readonly string[] CheckedTables =
    {
        TableHotel.TAB_NAME, TableSecondChance.TAB_NAME, TableAdvertising.TAB_NAME, TableService.TAB_NAME,
        TableItem.TAB_NAME, TableBooster.TAB_NAME, TableSectionReward.TAB_NAME, TableIap.TAB_NAME,
        TableEventSevendaysLogin.TAB_NAME, TableGameConfig.TAB_NAME,
    };

    /// <summary>The load of a table stops at its first negative amount.</summary>
    public static void AfterLoad(TableManager tables, string tableName)
    {
        // The whole table is scanned although only the first entry is thrown: the lowest row, and
        // within it the column checked first. A table without a case in Find yields nothing, so
        // its load goes on.
        var found = Find(tables, tableName);
        if (found.Count > 0)
        {
            throw found[0].ToException();
        }
    }

    /// <summary>Every negative amount of every checked table, in table order.</summary>
    public static List<NegativeAmount> FindAll(TableManager tables)
    {
        // Gathers the results without throwing for a negative amount, so a single pass can report
        // the bad cells of several tables.
        var found = new List<NegativeAmount>();
        foreach (var name in CheckedTables)
        {
            found.AddRange(Find(tables, name));
        }

        return found;
    }

    /// <summary>
    /// Picks the rows and columns to check by table name and returns an empty list for an unknown
    /// name. Each case passes Scan a static lambda, which captures nothing and works only on the
    /// row and the cells it is given.
    /// </summary>
    public static List<NegativeAmount> Find(TableManager tables, string tableName)
    {
        var found = new List<NegativeAmount>();
        switch (tableName)
        {
            case TableHotel.TAB_NAME:
                Scan(found, tableName, tables.GetHotel().entries, static (row, cells) =>
                {
                    // The column name serves only the report, while the value comes from the row's
                    // property; the two must be kept in step or the message points at the wrong
                    // cell.
                    cells.Amount("earnings_count", row.EarningsCount);
                    cells.Amount("match_succ_coin", row.MatchSuccCoin);
                });
                break;
            case TableSecondChance.TAB_NAME:
                Scan(found, tableName, tables.GetSecondChance().entries, static (row, cells) =>
                {
                    cells.Amount("price", row.Price);
                    cells.Amount("reward_time", row.RewardTime);
                    cells.Amount("reward_guest", row.RewardGuest);
                });
                break;
            case TableAdvertising.TAB_NAME:
                Scan(found, tableName, tables.GetAdvertising().entries, static (row, cells) =>
                {
                    // Amount takes a plain number and Pairs takes the text of a pair cell, so the
                    // column's type decides which one to call.
                    cells.Amount("count", row.Count);
                    cells.Pairs("reward", row.Reward);
                });
                break;
            case TableService.TAB_NAME:
                Scan(found, tableName, tables.GetService().entries, static (row, cells) =>
                {
                    cells.Pairs("service_upgrade_price", row.ServiceUpgradePrice);
                    cells.Pairs("service_speedup_cost", row.ServiceSpeedupCost);
                });
                break;
            case TableItem.TAB_NAME:
                Scan(found, tableName, tables.GetItem().entries, static (row, cells) =>
                {
                    cells.Pairs("service_upgrade_price", row.ServiceUpgradePrice);
                    cells.Pairs("service_speedup_cost_diamond", row.ServiceSpeedupCostDiamond);
                });
                break;
            case TableBooster.TAB_NAME:
                Scan(found, tableName, tables.GetBooster().entries, static (row, cells) => cells.Amount("booster_price", row.BoosterPrice));
                break;
            case TableSectionReward.TAB_NAME:
                Scan(found, tableName, tables.GetSectionReward().entries, static (row, cells) => cells.Pairs("reward", row.Reward));
                break;
            case TableIap.TAB_NAME:
                Scan(found, tableName, tables.GetIap().entries, static (row, cells) =>
                {
                    cells.Amount("diamond_num", row.DiamondNum);
                    cells.Pairs("commodity", row.Commodity);
                });
                break;
            case TableEventSevendaysLogin.TAB_NAME:
                Scan(found, tableName, tables.GetEventSevendaysLogin().entries, static (row, cells) => cells.Pairs("reward", row.Reward));
                break;
            case TableGameConfig.TAB_NAME:
                Scan(found, tableName, tables.GetGameConfig().entries, static (row, cells) =>
                {
                    // The return leaves only this row's check; Scan still goes on to the rows
                    // after it.
                    if (row.Id != 1)
                    {
                        return;
                    }

                    cells.Amount("init_coin", row.InitCoin);
                    cells.Amount("init_diamond", row.InitDiamond);
                    cells.Amount("first_fb_rwd", row.FirstFbRwd);
                    cells.Amount("item_upgrade_rv_num", row.ItemUpgradeRvNum);
                    cells.Amount("full_energy", row.FullEnergy);
                    cells.Amount("like_reward", row.LikeReward);
                    cells.Amount("smile_reward", row.SmileReward);
                    cells.Amount("matchkey_reward", row.MatchkeyReward);
                    cells.Amount("no_transh_reward", row.NoTranshReward);
                    cells.Amount("no_banish_reward", row.NoBanishReward);
                    cells.Amount("no_expire_reward", row.NoExpireReward);
                    cells.Amount("energy_coust", row.EnergyCoust);
                    cells.Amount("watch_ads_doubleincome_day_limit", row.WatchAdsDoubleincomeDayLimit);
                });
                break;
        }

        return found;
    }

    /// <summary>
    /// Runs the check once per row in list order, and the checks add to the caller's list. The row
    /// number is the list index and counts from 0, so the first entry is reported as row 0.
    /// </summary>
    private static void Scan<T>(List<NegativeAmount> found, string table, List<T> rows, Action<T, RowCells> check)
        where T : class
    {
        for (int i = 0; i < rows.Count; i++)
        {
            check(rows[i], new RowCells(found, table, rows[i], i));
        }
    }

    /// <summary>A negative amount, located by table, row position in "data" and column.</summary>
    public sealed record NegativeAmount(string Table, object Entry, int Row, string Column, string Message)
    {
        /// <summary>
        /// Entry is left out of the text; it stays on the record for callers that need the row
        /// object itself.
        /// </summary>
        public TableException ToException() =>
            TableException.ErrorReader("table \"{0}\" row {1} column \"{2}\": {3}", Table, Row, Column, Message);
    }

    /// <summary>
    /// Ties a check to one row, so the lambdas name only column and value. Copies of the struct
    /// share the same found list, so an entry added through any copy reaches the caller.
    /// </summary>
    private readonly struct RowCells
    {
        private readonly List<NegativeAmount> _found;
        private readonly string _table;
        private readonly object _entry;
        private readonly int _row;

        public RowCells(List<NegativeAmount> found, string table, object entry, int row)
        {
            _found = found;
            _table = table;
            _entry = entry;
            _row = row;
        }

        public void Amount(string column, int value)
        {
            // Zero is allowed. A price of -5 in the fourth row is recorded as row 3, column
            // "price", with a message that starts "-5 is below 0".
            if (value < 0)
            {
                // The invariant culture keeps the minus sign and digits the same on every machine.
                Add(column, value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is below 0");
            }
        }

        /// <summary>Pairs are read as the game reads them, so a later pair of a type stands for that type.</summary>
        public void Pairs(string column, string? cell)
        {
            // Without a minus sign no amount can be negative: most cells need no parse at all.
            if (cell == null || !cell.Contains('-', StringComparison.Ordinal))
            {
                return;
            }

            // Only the amounts are looked at, so a minus sign in a type gets past the quick test
            // above but is not reported. Where a type is repeated, an earlier negative amount is
            // replaced by the later one and is not reported either.
            foreach (int amount in CompositeCell.ReadPairList(cell).Values)
            {
                if (amount < 0)
                {
                    Add(column, "\"" + cell + "\" holds an amount below 0");
                    // One entry per cell is enough, since the message quotes the whole cell; going
                    // on would only add the same text again.
                    return;
                }
            }
        }

        /// <summary>
        /// Appends the shared ending to the message, so callers pass only what is wrong with the
        /// value.
        /// </summary>
        private void Add(string column, string what) =>
            _found.Add(new NegativeAmount(_table, _entry, _row, column, what + ": a price, cost, reward or count is never negative"));
    }
}
