namespace Load;

/// <summary>One timed run: the calls answered in the measured window, the failed ones, and the latency of the answered.</summary>
public sealed record RunFigures(int Answered, int Failed, double Seconds, double P50Milliseconds, double P99Milliseconds)
{
    public double PerSecond => Seconds > 0 ? Answered / Seconds : 0;

    /// <summary>This run's rate as a share of another's, in per cent.</summary>
    public double PercentOf(RunFigures reference) => reference.PerSecond > 0 ? 100 * PerSecond / reference.PerSecond : 0;
}
