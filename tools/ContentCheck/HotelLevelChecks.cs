/*
 * Checks the hotels and the tables that refer to them by id. Run goes through the levels first,
 * checking each one and grouping it under its hotel, because the pass over the hotels needs those
 * groups to judge level numbers. The guest-generation ranges and the section chests follow, both
 * compared with the same set of hotel ids. Every finding goes to the report and the run carries
 * on, so one broken row does not hide the others. The ObjectIndex passed in answers whether a
 * facility or product exists at level one.
 */
using Enums;

namespace ContentCheck;

/// <summary>Hotels, their levels with the guest-generation rule, the guest-generation ranges and the section chests.</summary>
internal static class HotelLevelChecks
{
    public static void Run(Report report, TableManager tables, ObjectIndex objects)
    {
        var hotelIds = tables.GetHotel().entries.Select(hotel => hotel.Id).ToHashSet();
        var levelsByHotel = new OrderedDictionary<int, List<TableLevel.Entry>>();
        foreach (var level in tables.GetLevel().entries)
        {
            // A level of an unknown hotel is grouped as well, but the loop over the hotels never
            // asks for that group; CheckLevel reports the unknown id.
            if (!levelsByHotel.TryGetValue(level.IsHotel, out var list))
            {
                list = new List<TableLevel.Entry>();
                levelsByHotel[level.IsHotel] = list;
            }

            list.Add(level);
            CheckLevel(report, level, hotelIds, objects);
            CheckGuestArrival(report, level, tables.GetGuestGenerate());
        }

        foreach (var hotel in tables.GetHotel().entries)
        {
            // CheckTypeList returns only the types that passed, so an item of the wrong kind is
            // reported once and not again as missing at level one.
            foreach (int type in Cells.CheckTypeList(report, TableHotel.TAB_NAME, hotel, "hotel_services", hotel.HotelServices, EObjectCategory.Facility))
            {
                objects.RequireFacilityAtLevelOne(report, TableHotel.TAB_NAME, hotel, "hotel_services", type);
            }

            Cells.CheckTypeList(report, TableHotel.TAB_NAME, hotel, "hotel_items", hotel.HotelItems, EObjectCategory.Item);
            // A hotel without levels gets an empty list, which passes the number check with
            // nothing reported.
            var levels = levelsByHotel.GetValueOrDefault(hotel.Id) ?? new List<TableLevel.Entry>();
            CheckLevelNumbers(report, hotel.Id, levels);
            // The count stands for the highest level, which holds because level numbers must run
            // from 1 without gaps. A hotel of 40 levels accepts 1 to 40; one without levels is
            // skipped, since no value could fit.
            if (levels.Count > 0 && (hotel.UnlimitedLevelStart < 1 || hotel.UnlimitedLevelStart > levels.Count))
            {
                report.Row(TableHotel.TAB_NAME, hotel, "unlimited_level_start", "{0} is not one of the hotel's {1} levels", hotel.UnlimitedLevelStart, levels.Count);
            }
        }

        foreach (var range in tables.GetGuestGenerate().entries)
        {
            CheckGuestGenerate(report, range, hotelIds);
        }

        CheckSections(report, tables.GetSectionReward(), hotelIds);
    }

    private static void CheckLevel(Report report, TableLevel.Entry level, HashSet<int> hotelIds, ObjectIndex objects)
    {
        const string Table = TableLevel.TAB_NAME;
        if (!hotelIds.Contains(level.IsHotel))
        {
            report.Row(Table, level, "is_hotel", "no \"hotel\" row has the id {0}", level.IsHotel);
        }

        foreach (int type in Cells.CheckTypeList(report, Table, level, "unlock_service", level.UnlockService, EObjectCategory.Facility))
        {
            objects.RequireFacilityAtLevelOne(report, Table, level, "unlock_service", type);
        }

        foreach (int type in Cells.CheckTypeList(report, Table, level, "item_type", level.ItemType, EObjectCategory.Item))
        {
            objects.RequireProductAtLevelOne(report, Table, level, "item_type", type);
        }

        // The range test runs only on a cell that reads as a pair; for any other cell the
        // condition is false and this step adds no problem.
        if (CompositeCell.ReadPair(level.PassScore, out int target, out _) && target is < 1 or > 5)
        {
            report.Row(Table, level, "pass_score", "{0} in \"{1}\" is not a main target type (1 to 5)", target, level.PassScore);
        }

        // No return is needed after a failure: the list then comes back empty, the loop below does
        // nothing and the remaining checks of the level still run.
        if (!Cells.TryReadList(level.PassCondition, out var conditions))
        {
            report.Row(Table, level, "pass_condition", "\"{0}\" is not a list of integers separated by \",\"", level.PassCondition);
        }

        foreach (int condition in conditions)
        {
            // Zero is refused by its own test, whether or not the enum defines a member for it.
            if (condition == 0 || !Enum.IsDefined((ELevelPassType)condition))
            {
                report.Row(Table, level, "pass_condition", "{0} is not a target or limit type", condition);
            }
        }

        // The cast comes before the multiplication, so the product is computed in 64 bits and
        // large cells cannot wrap around. 10 guests with at most 3 demands each take 30: a level
        // asking for 30 passes, one asking for 35 is reported.
        long mostDemands = (long)level.GuestNum * level.MaxGuestDemondNum;
        if (mostDemands < level.DemandNum)
        {
            report.Row(
                Table,
                level,
                "demand_num",
                "{0} guests with at most {1} demands each take {2} demands, fewer than the {3} asked: the level cannot start",
                level.GuestNum,
                level.MaxGuestDemondNum,
                mostDemands,
                level.DemandNum);
        }

        CheckRoomStages(report, level);
    }

    /// <summary>A level picks the guest-generation row of its hotel whose range holds it; without one no guest ever arrives.</summary>
    private static void CheckGuestArrival(Report report, TableLevel.Entry level, TableGuestGenerate guestGenerate)
    {
        // Both ends belong to the range, so a row from 1 to 10 holds levels 1 and 10. A row whose
        // start lies after its end holds no level at all.
        if (!guestGenerate.entries.Any(range => range.HotelId == level.IsHotel && range.StartLevel <= level.Level && level.Level <= range.EndLevel))
        {
            report.Row(TableLevel.TAB_NAME, level, "level", "no \"guest_generate\" row of hotel {0} holds level {1}: no guest arrives", level.IsHotel, level.Level);
        }
    }

    private static void CheckRoomStages(Report report, TableLevel.Entry level)
    {
        // The list is empty after a failed read, and its sum of 0 would say nothing about the
        // cell, so the method ends here.
        if (!Cells.TryReadUnderscoreList(level.RandomRoomDemandNum, out var counts))
        {
            report.Row(TableLevel.TAB_NAME, level, "random_room_demand_num", "\"{0}\" is not integers joined by \"_\"", level.RandomRoomDemandNum);
            return;
        }

        // Negative counts are ruled out before the sum is judged, because they would lower it and
        // could hide an excess: 8 and -3 add up to only 5.
        if (counts.Any(count => count < 0))
        {
            report.Row(TableLevel.TAB_NAME, level, "random_room_demand_num", "\"{0}\" holds a negative count", level.RandomRoomDemandNum);
        }
        else if (counts.Sum(count => (long)count) > level.GuestNum)
        {
            // A sum equal to the number of guests is allowed: the counts 3 and 4 fit a level of 7
            // guests and are reported for one of 6.
            report.Row(
                TableLevel.TAB_NAME, level, "random_room_demand_num", "the counts add up to {0}, more than the level's {1} guests", counts.Sum(), level.GuestNum);
        }
    }

    /// <summary>The catalogue plays a hotel's n-th row in level order as level n, so the numbers run 1, 2, 3 ... without gaps or repeats.</summary>
    private static void CheckLevelNumbers(Report report, int hotelId, List<TableLevel.Entry> levels)
    {
        // Sorting makes a copy, so rows may stand in any order in the table. After it, position i
        // must hold level i + 1.
        var sorted = levels.OrderBy(level => level.Level).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].Level == i + 1)
            {
                continue;
            }

            // In sorted order a repeat stands next to its twin: 1, 2, 2, 3 fails at the second 2
            // and is reported as a repeat, while 1, 2, 4 fails at the 4 and is reported as a
            // missing level 3. The test i > 0 keeps the look back inside the list; a first level
            // of 0 therefore counts as a missing level 1.
            if (i > 0 && sorted[i].Level == sorted[i - 1].Level)
            {
                report.Row(TableLevel.TAB_NAME, sorted[i], "level", "hotel {0} has level {1} twice", hotelId, sorted[i].Level);
            }
            else
            {
                report.Row(
                    TableLevel.TAB_NAME,
                    sorted[i],
                    "level",
                    "hotel {0} has no level {1}, so this row of level {2} is played as level {1}",
                    hotelId,
                    i + 1,
                    sorted[i].Level);
            }

            // One gap shifts every row after it, so only the first break is reported: in 1, 2, 4,
            // 5 the 5 is off only because of the 4.
            return;
        }
    }

    /// <summary>
    /// The tests do not depend on one another, so one row can collect several problems.
    /// </summary>
    private static void CheckGuestGenerate(Report report, TableGuestGenerate.Entry range, HashSet<int> hotelIds)
    {
        const string Table = TableGuestGenerate.TAB_NAME;
        if (!hotelIds.Contains(range.HotelId))
        {
            report.Row(Table, range, "hotel_id", "no \"hotel\" row has the id {0}", range.HotelId);
        }

        // An equal start and end is valid and makes a range of one level.
        if (range.StartLevel > range.EndLevel)
        {
            report.Row(Table, range, "end_level", "the range ends at {0}, before its start {1}", range.EndLevel, range.StartLevel);
        }

        if (range.Maxguestnum <= 0)
        {
            report.Row(Table, range, "maxguestnum", "{0}: no guest can ever arrive", range.Maxguestnum);
        }

        if (range.MaxWait1stServiceNum <= 0)
        {
            report.Row(Table, range, "max_wait_1st_service_num", "{0}: no guest can ever arrive", range.MaxWait1stServiceNum);
        }

        // An empty cell is accepted, and splitting it would give one empty part that fails as a
        // number.
        if (string.IsNullOrEmpty(range.EnterProb))
        {
            return;
        }

        // Each part is judged alone, so one bad chance does not hide the next. An empty part, as
        // in "0.5,,1", is no number and is reported; 0 and 1 themselves are valid chances.
        foreach (var part in range.EnterProb.Split(','))
        {
            if (!Cells.TryReadDecimal(part, out float chance))
            {
                report.Row(Table, range, "enter_prob", "\"{0}\" in \"{1}\" is not a decimal number: the level would stop at its start", part, range.EnterProb);
            }
            else if (chance is < 0 or > 1)
            {
                report.Row(Table, range, "enter_prob", "{0} is not a chance between 0 and 1", part);
            }
        }
    }

    /// <summary>
    /// A hotel's sections come in the order 1, 2, 3 ... and its chests stand at rising levels,
    /// because each section's bar starts at the last chest of the section before.
    /// </summary>
    private static void CheckSections(Report report, TableSectionReward sectionRewards, HashSet<int> hotelIds)
    {
        const string Table = TableSectionReward.TAB_NAME;
        // Holds the section and level of each hotel's latest chest, so the rows of different
        // hotels may be mixed in the table as long as each hotel's own rows are in order.
        var lastByHotel = new Dictionary<int, (int Section, int Level)>();
        var brokenHotels = new HashSet<int>();
        foreach (var chest in sectionRewards.entries)
        {
            if (!hotelIds.Contains(chest.HotelId))
            {
                report.Row(Table, chest, "hotel_id", "no \"hotel\" row has the id {0}", chest.HotelId);
            }

            Cells.CheckRewardTypes(report, Table, chest, "reward", chest.Reward);
            // A hotel's first chest is compared with section 0 and level 0, so a first section of
            // 2 or a first level of 0 is reported.
            var last = lastByHotel.GetValueOrDefault(chest.HotelId, (Section: 0, Level: 0));
            lastByHotel[chest.HotelId] = (chest.Section, chest.Level);
            // After a hotel's first break in order, its later chests are not compared any more,
            // since they would mostly repeat the same fault. Their hotel id and reward have been
            // checked above by then.
            if (brokenHotels.Contains(chest.HotelId))
            {
                continue;
            }

            // A chest may stay in the section of the one before or open the next: 1, 1, 2 passes,
            // while 1 followed by 3 is reported.
            if (chest.Section != last.Section && chest.Section != last.Section + 1)
            {
                report.Row(Table, chest, "section", "section {0} follows section {1}: a hotel's sections run 1, 2, 3 ... in table order", chest.Section, last.Section);
                brokenHotels.Add(chest.HotelId);
            }
            else if (chest.Level <= last.Level)
            {
                // Levels must rise across sections too: after a chest at level 10 in section 1, a
                // first chest of section 2 at level 10 is reported, one at 11 is not.
                report.Row(Table, chest, "level", "level {0} is not above the level {1} of the chest before it", chest.Level, last.Level);
                brokenHotels.Add(chest.HotelId);
            }
        }
    }
}
