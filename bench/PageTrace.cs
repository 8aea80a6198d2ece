using System.Text.Json;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// The browser's trace over a span, read for the game's page alone (its renderer's main thread,
/// found by the page's title): the share of the span its tasks kept the thread busy, its longest
/// task, and its longest garbage collection.
/// </summary>
internal static class PageTrace
{
    private const string Mark = "hotel-bench-traced";

    private const string Categories = "devtools.timeline,disabled-by-default-devtools.timeline,v8,toplevel";

    /// <summary>Starts the browser's trace, its events gathered as the browser reports them.</summary>
    public static async Task<Gathered> StartAsync(ICDPSession browser)
    {
        var gathered = new Gathered(browser);
        await browser.SendAsync("Tracing.start", new Dictionary<string, object> { ["categories"] = Categories, ["transferMode"] = "ReportEvents" });
        return gathered;
    }

    /// <summary>Marks the page's main thread in the trace, so that its events are told from other pages'.</summary>
    public static Task MarkAsync(IPage page) => page.EvaluateAsync("console.timeStamp('" + Mark + "')");

    /// <summary>Stops the trace and reads it for the main thread that <see cref="MarkAsync"/> marked.</summary>
    public static async Task<Busy> StopAsync(ICDPSession browser, Gathered gathered)
    {
        await browser.SendAsync("Tracing.end");
        await gathered.Complete.Task.WaitAsync(TimeSpan.FromSeconds(60));
        gathered.Detach();
        var events = gathered.Events;
        var marked = events.FirstOrDefault(e => e.GetProperty("name").GetString() == "TimeStamp" && e.TryGetProperty("args", out var args) && args.TryGetProperty("data", out var data) && data.TryGetProperty("message", out var message) && message.GetString() == Mark);
        if (marked.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidOperationException("the trace holds no mark of the page");
        }

        int pid = marked.GetProperty("pid").GetInt32();
        long tid = marked.GetProperty("tid").GetInt64();
        double busy = 0;
        double longest = 0;
        double longestGc = 0;
        double first = double.MaxValue;
        double last = double.MinValue;
        foreach (var e in events)
        {
            if (!e.TryGetProperty("ts", out var tsValue) || e.GetProperty("ph").GetString() == "M")
            {
                continue;
            }

            double ts = tsValue.GetDouble();
            first = Math.Min(first, ts);
            last = Math.Max(last, ts);
            if (e.GetProperty("pid").GetInt32() != pid || e.GetProperty("tid").GetInt64() != tid || e.GetProperty("ph").GetString() != "X" || !e.TryGetProperty("dur", out var durValue))
            {
                continue;
            }

            double ms = durValue.GetDouble() / 1000;
            switch (e.GetProperty("name").GetString())
            {
                case "RunTask":
                    busy += ms;
                    longest = Math.Max(longest, ms);
                    break;
                case "MajorGC":
                case "MinorGC":
                    longestGc = Math.Max(longestGc, ms);
                    break;
            }
        }

        if (Environment.GetEnvironmentVariable("HOTEL_BENCH_TRACE_NAMES") == "on")
        {
            foreach (var g in events.Where(e => e.GetProperty("pid").GetInt32() == pid && e.GetProperty("tid").GetInt64() == tid && e.TryGetProperty("dur", out _)).GroupBy(e => e.GetProperty("name").GetString()).OrderByDescending(g => g.Sum(e => e.GetProperty("dur").GetDouble())).Take(25))
            {
                Console.WriteLine("    " + g.Key + " " + g.Count() + " " + (g.Sum(e => e.GetProperty("dur").GetDouble()) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms, longest " + (g.Max(e => e.GetProperty("dur").GetDouble()) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        if (Environment.GetEnvironmentVariable("HOTEL_BENCH_TRACE_NAMES") == "on")
        {
            var own = events.Where(e => e.GetProperty("pid").GetInt32() == pid && e.GetProperty("tid").GetInt64() == tid && e.TryGetProperty("dur", out _)).ToList();
            foreach (var task in own.Where(e => e.GetProperty("name").GetString() == "RunTask").OrderByDescending(e => e.GetProperty("dur").GetDouble()).Take(3))
            {
                double from = task.GetProperty("ts").GetDouble();
                double to = from + task.GetProperty("dur").GetDouble();
                var inside = own.Where(e => e.GetProperty("ts").GetDouble() >= from && e.GetProperty("ts").GetDouble() + e.GetProperty("dur").GetDouble() <= to && e.GetProperty("name").GetString() != "RunTask")
                    .GroupBy(e => e.GetProperty("name").GetString())
                    .OrderByDescending(g => g.Sum(e => e.GetProperty("dur").GetDouble()))
                    .Select(g => g.Key + " " + (g.Sum(e => e.GetProperty("dur").GetDouble()) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
                    .Take(12);
                Console.WriteLine("    a task of " + ((to - from) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms: " + string.Join(", ", inside));
            }
        }

        double span = (last - first) / 1000;
        return new Busy(span > 0 ? busy / span : 0, longest, longestGc);
    }

    /// <summary>The trace's events as the browser reports them, until it says the trace is complete.</summary>
    internal sealed class Gathered
    {
        private readonly ICDPSession _browser;

        public Gathered(ICDPSession browser)
        {
            _browser = browser;
            _browser.Event("Tracing.dataCollected").OnEvent += OnData;
            _browser.Event("Tracing.tracingComplete").OnEvent += OnComplete;
        }

        public List<JsonElement> Events { get; } = new();

        public TaskCompletionSource Complete { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Detach()
        {
            _browser.Event("Tracing.dataCollected").OnEvent -= OnData;
            _browser.Event("Tracing.tracingComplete").OnEvent -= OnComplete;
        }

        private void OnData(object? sender, JsonElement? data)
        {
            lock (Events)
            {
                foreach (var e in data!.Value.GetProperty("value").EnumerateArray())
                {
                    Events.Add(e.Clone());
                }
            }
        }

        private void OnComplete(object? sender, JsonElement? data) => Complete.TrySetResult();
    }

    /// <summary>The main thread's busy share of the span, its longest task and longest collection in ms.</summary>
    public readonly record struct Busy(double Share, double LongestTask, double LongestGc);
}
