using System.Globalization;

/// <summary>
/// One level of a campaign's table: its target and clock, the tries it took, the seconds left on
/// the clock at the win and when the target was reached, the coins earned, the guests' waits
/// served and timed out and the seconds the player had nothing to do in the winning try, why
/// earlier tries were lost, and what was bought before it.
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
    float Idle,
    string Losses,
    string Bought)
{
    public const string Header =
        "| hotel | level | target | time | tries | time left | target reached with | coins | served | timed out | idle | tries lost | bought before |\n" +
        "|---|---|---|---|---|---|---|---|---|---|---|---|---|";

    /// <summary>The share of the winning try's played time in which the player had nothing to do.</summary>
    public float IdleShare => Seconds - LeftAtWin > 0 ? Idle / (Seconds - LeftAtWin) : 0;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "| {0} | {1} | {2} | {3} s | {4} | {5:0} s | {6} | {7} | {8} | {9} | {10:0%} | {11} | {12} |",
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
        IdleShare,
        Losses,
        Bought);
}
