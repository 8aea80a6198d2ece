using System.Data.Common;
using System.Diagnostics;
using Service;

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
    /// unmeasured warm-up. A step answers null when the call was answered as asked, else why not.
    /// </summary>
    public static async Task<RunFigures[]> RunInTurnsAsync(int clients, TimeSpan warmUp, TimeSpan measured, params Func<int, Task<string?>>[] steps)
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

    private static async Task RunAsync(int clients, TimeSpan warmUp, TimeSpan measured, Func<int, Task<string?>> step, RunFigures figures)
    {
        var measureFrom = Stopwatch.GetTimestamp() + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var end = measureFrom + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var loops = Enumerable.Range(0, clients).Select(client => Task.Run(() => LoopAsync(client, measureFrom, end, step))).ToArray();
        var results = await Task.WhenAll(loops);
        var lastEnd = results.Max(result => result.LastEnd);
        figures.Add(results.SelectMany(result => result.Calls), Math.Max(0, lastEnd - measureFrom) / (double)Stopwatch.Frequency);
    }

    private static async Task<LoopResult> LoopAsync(int client, long measureFrom, long end, Func<int, Task<string?>> step)
    {
        var calls = new List<MeasuredCall>();
        var lastEnd = measureFrom;
        for (var made = 0; made < MaxCallsPerClient; made++)
        {
            var before = Stopwatch.GetTimestamp();
            if (before >= end)
            {
                break;
            }

            string? failure;
            try
            {
                failure = await step(client);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or DbException or StoreBusyException)
            {
                failure = e.GetType().Name + ": " + e.Message;
            }

            var after = Stopwatch.GetTimestamp();
            if (before < measureFrom)
            {
                continue;
            }

            lastEnd = after;
            calls.Add(new MeasuredCall(after - before, failure));
        }

        return new LoopResult(calls, lastEnd);
    }

    private sealed record LoopResult(List<MeasuredCall> Calls, long LastEnd);
}
