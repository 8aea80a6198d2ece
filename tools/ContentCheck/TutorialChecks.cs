/*
 * Splits each tutorial row's id into group and step, collects the steps by group, and checks the
 * row's other cells in the same pass. Only when the rows have all been read can the groups be
 * tested for gaps, because the steps of a group may stand in any order in the table. Text ids are
 * handed to the shared TextChecks, which remembers what it has already reported.
 */
using System.Globalization;

namespace ContentCheck;

/// <summary>Tutorial steps: ids 1GGGSS, groups whose steps run 1, 2, 3 ..., touch responses and circle lists.</summary>
internal static class TutorialChecks
{
    public static void Run(Report report, TableManager tables, TextChecks texts)
    {
        const string Table = TableFreshGuide.TAB_NAME;
        var groups = new SortedDictionary<int, List<(int Step, TableFreshGuide.Entry Row)>>();
        foreach (var row in tables.GetFreshGuide().entries)
        {
            // A row with a bad id stays out of the groups, so it cannot cause a false gap, but its
            // other cells are still checked below.
            if (TryReadStepId(report, row, out int group, out int step))
            {
                if (!groups.TryGetValue(group, out var steps))
                {
                    steps = new List<(int Step, TableFreshGuide.Entry Row)>();
                    groups[group] = steps;
                }

                steps.Add((step, row));
            }

            CheckResponse(report, row, "touch_blocker_response", row.TouchBlockerResponse);
            CheckResponse(report, row, "touch_circle_response", row.TouchCircleResponse);
            CheckCircles(report, row);
            // Other contents are not looked up as text ids, and a null cell is passed over.
            if (row.TalkContentTid != null && row.TalkContentTid.StartsWith("TID", StringComparison.Ordinal))
            {
                texts.Require(report, Table, row, "talk_content_tid", row.TalkContentTid);
            }
        }

        // A group starts at its step 1 and goes on to the next step until there is none.
        foreach (var (group, steps) in groups)
        {
            var sorted = steps.OrderBy(s => s.Step).ToList();
            for (int i = 0; i < sorted.Count; i++)
            {
                // After sorting, position i must hold step i + 1. Steps 1, 2, 4, 5 fail at i = 2,
                // where step 4 is reported for the missing step 3; the break keeps step 5 from
                // being reported for the same gap. A step 0 fails at once, as the group then
                // doesn't begin with 1.
                if (sorted[i].Step != i + 1)
                {
                    report.Row(Table, sorted[i].Row, "id", "group {0} has no step {1}, so its step {2} is never shown", group, i + 1, sorted[i].Step);
                    break;
                }
            }
        }
    }

    private static bool TryReadStepId(Report report, TableFreshGuide.Entry row, out int group, out int step)
    {
        string digits = row.Id.ToString(CultureInfo.InvariantCulture);
        // For 100203, dividing by 100 gives 1002, whose last three digits are group 2, and the
        // remainder of the id by 100 is step 3. Both are set before the checks because out
        // parameters need a value on each return.
        group = row.Id / 100 % 1000;
        step = row.Id % 100;
        if (digits.Length != 6 || digits[0] != '1')
        {
            report.Row(TableFreshGuide.TAB_NAME, row, "id", "{0} is not a step id: the digit 1, the group in three digits, the step in two", row.Id);
            return false;
        }

        // The group field has three digits, yet only 0 to 99 is accepted: 110001 reads as group
        // 100 and is rejected.
        if (group >= 100)
        {
            report.Row(TableFreshGuide.TAB_NAME, row, "id", "group {0} is not below 100", group);
            return false;
        }

        return true;
    }

    private static void CheckResponse(Report report, TableFreshGuide.Entry row, string column, int response)
    {
        if (response is < 0 or > 3)
        {
            report.Row(TableFreshGuide.TAB_NAME, row, column, "{0} is not a touch response (0 to 3)", response);
        }
    }

    /// <summary>The overlay reads an offset and a size for each of its circles when the step gives any.</summary>
    private static void CheckCircles(Report report, TableFreshGuide.Entry row)
    {
        // The longest of the three lists sets the number of circles: two owners, three object
        // names and one position make 3.
        int circles = Math.Max(Math.Max(Names(row.TargetObjectOwner), Names(row.TargetObjectName)), CompositeCell.ReadVectorList(row.CirclePos).Count);
        foreach (var (column, cell) in new[] { ("circle_pos_offset", row.CirclePosOffset), ("circle_size", row.CircleSize) })
        {
            int count = CompositeCell.ReadVectorList(cell).Count;
            // An empty list is allowed, and so are surplus entries; two offsets for three circles
            // are reported.
            if (count > 0 && count < circles)
            {
                report.Row(TableFreshGuide.TAB_NAME, row, column, "{0} entries for the step's {1} circles", count, circles);
            }
        }
    }

    /// <summary>
    /// Counts the pieces between commas, empty ones included, so "a," is 2.
    /// </summary>
    private static int Names(string? cell) => string.IsNullOrEmpty(cell) ? 0 : cell.Split(',').Length;
}
