using System.Data.Common;
using System.Diagnostics;

namespace Load;

/// <summary>
/// Runs N clients at once, each calling its step again as soon as the last one ended, never more
/// than a bounded number of times per window.
/// </summary>
public static class ClientLoops
{
    public const int MaxCallsPerClient = 100_000;

    /// <summary>
    /// Measures steps that are to be compared in turns of about a second each, so that whatever
    /// else the machine does falls on all of them alike; the first turn of each starts with an
    /// unmeasured warm-up. The steps answer true when the call was answered as asked.
    /// </summary>
    public static async Task<RunFigures[]> RunInTurnsAsync(int clients, TimeSpan warmUp, TimeSpan measured, params Func<int, Task<bool>>[] steps)
    {
        var turns = Math.Max(1, (int)Math.Round(measured.TotalSeconds));
        var turn = measured / turns;
        var figures = steps.Select(_ => new RunFigures()).ToArray();
        for (var round = 0; round < turns; round++)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                await RunAsync(clients, round == 0 ? warmUp : TimeSpan.Zero, turn, steps[i], figures[i]);
            }
        }

        return figures;
    }

    private static async Task RunAsync(int clients, TimeSpan warmUp, TimeSpan measured, Func<int, Task<bool>> step, RunFigures figures)
    {
        var measureFrom = Stopwatch.GetTimestamp() + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var end = measureFrom + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var loops = Enumerable.Range(0, clients).Select(client => Task.Run(() => LoopAsync(client, measureFrom, end, step))).ToArray();
        var results = await Task.WhenAll(loops);
        var lastEnd = results.Max(result => result.LastEnd);
        figures.Add(results.SelectMany(result => result.Latencies), results.Sum(result => result.Failed), Math.Max(0, lastEnd - measureFrom) / (double)Stopwatch.Frequency);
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

    private sealed record LoopResult(List<long> Latencies, int Failed, long LastEnd);
}
