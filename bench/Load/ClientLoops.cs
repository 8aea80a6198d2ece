using System.Data.Common;
using System.Diagnostics;

namespace Load;

/// <summary>
/// Runs N clients at once, each calling its step again as soon as the last one ended, for a
/// warm-up and then a measured window, and never more than a bounded number of times.
/// </summary>
public static class ClientLoops
{
    public const int MaxCallsPerClient = 100_000;

    /// <summary>The step answers true when the call was answered as asked, false when it failed.</summary>
    public static async Task<RunFigures> RunAsync(int clients, TimeSpan warmUp, TimeSpan measured, Func<int, Task<bool>> step)
    {
        var measureFrom = Stopwatch.GetTimestamp() + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var end = measureFrom + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var loops = Enumerable.Range(0, clients).Select(client => Task.Run(() => LoopAsync(client, measureFrom, end, step))).ToArray();
        var results = await Task.WhenAll(loops);

        var latencies = results.SelectMany(result => result.Latencies).Order().ToArray();
        var lastEnd = results.Max(result => result.LastEnd);
        var seconds = Math.Max(0, lastEnd - measureFrom) / (double)Stopwatch.Frequency;
        return new RunFigures(latencies.Length, results.Sum(result => result.Failed), seconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99));
    }

    private static async Task<LoopResult> LoopAsync(int client, long measureFrom, long end, Func<int, Task<bool>> step)
    {
        var latencies = new List<long>();
        var failed = 0;
        var lastEnd = measureFrom;
        for (var calls = 0; calls < MaxCallsPerClient; calls++)
        {
            var before = Stopwatch.GetTimestamp();
            if (before >= end)
            {
                break;
            }

            bool answered;
            try
            {
                answered = await step(client);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or DbException)
            {
                answered = false;
            }

            var after = Stopwatch.GetTimestamp();
            if (before < measureFrom)
            {
                continue;
            }

            lastEnd = after;
            if (answered)
            {
                latencies.Add(after - before);
            }
            else
            {
                failed++;
            }
        }

        return new LoopResult(latencies, failed, lastEnd);
    }

    /// <summary>The nearest-rank percentile, in milliseconds.</summary>
    private static double Percentile(long[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000.0 / Stopwatch.Frequency;
    }

    private sealed record LoopResult(List<long> Latencies, int Failed, long LastEnd);
}
