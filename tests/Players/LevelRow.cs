using System.Globalization;

/// <summary>
/// One level of a campaign's table: its target and clock, the tries it took, the seconds left on
/// the clock at the win and when the target was reached, the coins earned, the guests' waits
/// served and timed out in the winning try, why earlier tries were lost, and what was bought
/// before it.
/// </summary>
public sealed record LevelRow(
    int Hotel,
    int Level,
    string Target,
    int Seconds,
    int Tries,
    float LeftAtWin,
    float? LeftAtTarget,
    int Coins,
    int Served,
    int TimedOut,
    string Losses,
    string Bought)
{
    public const string Header =
        "| hotel | level | target | time | tries | time left | target reached with | coins | served | timed out | tries lost | bought before |\n" +
        "|---|---|---|---|---|---|---|---|---|---|---|---|";

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "| {0} | {1} | {2} | {3} s | {4} | {5:0} s | {6} | {7} | {8} | {9} | {10} | {11} |",
        Hotel,
        Level,
        Target,
        Seconds,
        Tries,
        LeftAtWin,
        LeftAtTarget is { } left ? left.ToString("0", CultureInfo.InvariantCulture) + " s" : "-",
        Coins,
        Served,
        TimedOut,
        Losses,
        Bought);
}
