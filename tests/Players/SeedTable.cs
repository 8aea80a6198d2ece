using System.Globalization;
using System.Text;

/// <summary>
/// A style's levels over the seeds: on how many seeds each was won on the first try, the share of
/// its clock left at the win and the share of the played time the player had nothing to do, each
/// the mean over the seeds that won it.
/// </summary>
internal static class SeedTable
{
    public const string Header =
        "| hotel | level | target | time | first-try wins | time left | idle |\n" +
        "|---|---|---|---|---|---|---|";

    public static string Text(string style, IReadOnlyList<(int Seed, List<LevelRow> Rows)> seeds)
    {
        var text = new StringBuilder()
            .AppendLine(string.Format(CultureInfo.InvariantCulture, "The {0} player's levels over the seeds {1} (time left and idle: the mean share of the clock left at the win and of the played time with nothing to do).", style, string.Join(", ", seeds.Select(s => s.Seed))))
            .AppendLine()
            .AppendLine(Header);
        var levels = seeds.SelectMany(s => s.Rows).GroupBy(row => (row.Hotel, row.Level)).OrderBy(group => group.Key.Hotel).ThenBy(group => group.Key.Level);
        foreach (var level in levels)
        {
            var first = level.First();
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "| {0} | {1} | {2} | {3} s | {4}/{5} | {6:0%} | {7:0%} |",
                first.Hotel,
                first.Level,
                first.Target,
                first.Seconds,
                level.Count(row => row.Tries == 1),
                seeds.Count,
                level.Average(row => row.LeftAtWin / row.Seconds),
                level.Average(row => row.IdleShare)));
        }

        return text.ToString();
    }
}
