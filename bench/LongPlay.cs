using System.Globalization;
using System.Text;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// Ten minutes of play in one piece on a phone's page (as <see cref="PageFrameRate"/>'s): the
/// shipped hotel from its third level on, level after level, played by taps and gone on between
/// levels as a person does (<see cref="PagePlayer.PlayOnAsync"/>), traced in spans of 30 s back
/// to back; a span is within a level when none of the player's looks in it found a board in
/// front. For what only a long play shows: every garbage collection and task over the whole and
/// over the spans within a level (the longest, those over 8 ms and over a frame), the frames a
/// second of its slowest span, and the heaps and documents at its start and end.
/// </summary>
internal static class LongPlay
{
    // HOTEL_BENCH_LONG_MINUTES takes another length (a shorter look).
    private static readonly TimeSpan Length = TimeSpan.FromMinutes(double.TryParse(Environment.GetEnvironmentVariable("HOTEL_BENCH_LONG_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && minutes > 0 ? minutes : 10);

    private static readonly TimeSpan Span = TimeSpan.FromSeconds(30);

    public static async Task<string> MeasureAsync()
    {
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await PageFrameRate.LaunchAsync(playwright);
        var session = await browser.NewBrowserCDPSessionAsync();
        await using var host = await HostProgram.StartAsync(seed: SeededRecords.AtTheThirdLevel);
        await using var context = await PageFrameRate.PhoneAsync(browser);
        var page = await context.NewPageAsync();
        await page.GotoAsync(host.Address);
        await PageFrameRate.WaitAsync(page, PageFrameRate.Start, 60);
        await page.WaitForLoadStateAsync(LoadState.NetworkIdle);
        await PageFrameRate.TapAsync(page, PageFrameRate.Start);
        var heaps = await page.Context.NewCDPSessionAsync(page);
        var start = await PageFrameRate.HeapAsync(heaps);

        using var stop = new CancellationTokenSource();
        var played = new Played();
        var playing = PagePlayer.PlayOnAsync(page, played, stop.Token);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var spans = new List<(double[] Counted, PageTrace.Busy Traced, bool InALevel)>();
        while (clock.Elapsed < Length)
        {
            var left = Length - clock.Elapsed;
            int looksBetween = played.LooksBetween;
            var tracing = await PageTrace.StartAsync(session);
            await PageTrace.MarkAsync(page);
            var counted = await page.EvaluateAsync<double[]>(PageFrameRate.CountPageFrames, (left < Span ? left : Span).TotalMilliseconds);
            var traced = await PageTrace.StopAsync(session, tracing);
            spans.Add((counted, traced, played.LooksBetween == looksBetween));
        }

        await stop.CancelAsync();
        await playing;
        var end = await PageFrameRate.HeapAsync(heaps);
        await heaps.DetachAsync();

        var report = new StringBuilder();
        report.AppendLine(string.Format(CultureInfo.InvariantCulture, "Long play on a phone's screen ({0} x {1}, touch, pixel ratio {2}): the shipped hotel from its third level on, level after level by taps, {3:0.0} minutes traced in {4} spans of up to {5:0} s back to back; {6} taps in levels, {7} between them or on a board over one:", PageFrameRate.ViewWidth, PageFrameRate.ViewHeight, PageFrameRate.Ratio, clock.Elapsed.TotalMinutes, spans.Count, Span.TotalSeconds, played.Taps, played.Between));
        report.AppendLine(Line("the whole", spans.ConvertAll(s => (s.Counted, s.Traced))));
        report.AppendLine(Line("its spans wholly within a level", spans.Where(s => s.InALevel).Select(s => (s.Counted, s.Traced)).ToList()));
        report.AppendLine(string.Format(CultureInfo.InvariantCulture, "  from its start to its end: V8's heap {0:0.0} to {1:0.0} MB, Blink's {2:0.0} to {3:0.0} MB; documents {4} to {5}, nodes {6} to {7}", start.V8 / 1e6, end.V8 / 1e6, start.Blink / 1e6, end.Blink / 1e6, start.Documents, end.Documents, start.Nodes, end.Nodes));
        return report.ToString();
    }

    private static string Line(string name, List<(double[] Counted, PageTrace.Busy Traced)> spans)
    {
        if (spans.Count == 0)
        {
            return "  " + name + ": none";
        }

        var c = spans.ConvertAll(s => s.Traced.Collections);
        return string.Format(
            CultureInfo.InvariantCulture,
            "  {0} ({1} spans): {2:0.0} frames a second, the slowest span {3:0.0}; the main thread {4:0} % busy, its longest task {5:0.0} ms, {6} tasks over 16 ms; the feed {7:0.00} KB a second; its collections: {8} major (the longest {9:0.0} ms), {10} minor (the longest {11:0.0} ms), {12} over 8 ms; {13}; of the machine's busy time, its host took {14:0} %",
            name,
            spans.Count,
            spans.Average(s => s.Counted[0]),
            spans.Min(s => s.Counted[0]),
            spans.Average(s => s.Traced.Share) * 100,
            spans.Max(s => s.Traced.LongestTask),
            spans.Sum(s => s.Traced.TasksOverFrame),
            spans.Average(s => s.Counted[2]) / 1000,
            c.Sum(x => x.Major),
            c.Max(x => x.LongestMajor),
            c.Sum(x => x.Minor),
            c.Max(x => x.LongestMinor),
            c.Sum(x => x.Over8),
            spans.Select(s => s.Traced.Own).Aggregate((a, b) => a.With(b)),
            spans.Average(s => s.Traced.Stolen) * 100);
    }
}
