using System.Text.Json;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// The browser's trace over a span, read for the game's page alone (its renderer's main thread,
/// found by the page's title): the share of the span its tasks kept the thread busy, its longest
/// task, its garbage collections (V8's minor and major ones, and how much of the longest went on
/// Blink's own heap, its objects' sweeping and pre-finalizers), and each touch move's way through
/// the browser (the browser's stages of the input's latency, from the event's making to the
/// page's handler). Each task's and collection's own time on the thread is read beside its wall
/// time, and the machine's time its virtual machine's host took for others over the span: on a
/// shared machine a pause's wall time holds the thread's waits for a core.
/// </summary>
internal static class PageTrace
{
    private const string Mark = "hotel-bench-traced";

    // "input" gives each input's latency stages (`EventLatency`), "cppgc" Blink's heap's share of a collection.
    private const string Categories = "devtools.timeline,disabled-by-default-devtools.timeline,v8,toplevel,input,cppgc";

    /// <summary>The stage of a touch move's latency in which the browser hands it to the page's renderer: before it, the browser's own path from the event's making.</summary>
    private const string ToRenderer = "BrowserMainToRendererCompositor";

    private static int _kept;

    /// <summary>Starts the browser's trace, its events gathered as the browser reports them.</summary>
    public static async Task<Gathered> StartAsync(ICDPSession browser)
    {
        var gathered = new Gathered(browser) { Clock = StolenClock.Read() };
        // HOTEL_BENCH_TRACE_MORE adds categories of one's own (the canvas's or the compositor's, to see inside a task).
        string categories = Environment.GetEnvironmentVariable("HOTEL_BENCH_TRACE_MORE") is { Length: > 0 } more ? Categories + "," + more : Categories;
        await browser.SendAsync("Tracing.start", new Dictionary<string, object> { ["categories"] = categories, ["transferMode"] = "ReportEvents" });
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
        double stolen = StolenClock.Between(gathered.Clock, StolenClock.Read());
        var events = gathered.Events;
        if (Environment.GetEnvironmentVariable("HOTEL_BENCH_TRACE") is { Length: > 0 } folder)
        {
            // Each span's trace kept (trace0.json, trace1.json, ..., the empty page's and the game page's in turn), for the browser's tools.
            Directory.CreateDirectory(folder);
            await File.WriteAllTextAsync(Path.Combine(folder, "trace" + _kept++ + ".json"), "[" + string.Join(",\n", events.Select(e => e.GetRawText())) + "]");
        }
        var marked = events.FirstOrDefault(e => e.GetProperty("name").GetString() == "TimeStamp" && e.TryGetProperty("args", out var args) && args.TryGetProperty("data", out var data) && data.TryGetProperty("message", out var message) && message.GetString() == Mark);
        if (marked.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidOperationException("the trace holds no mark of the page");
        }

        int pid = marked.GetProperty("pid").GetInt32();
        long tid = marked.GetProperty("tid").GetInt64();
        double busy = 0;
        double longest = 0;
        int overFrame = 0;
        double longestGc = 0;
        var own = new OwnTime(0, 0, 0, 0);
        var gcs = new List<(string Name, double From, double Ms)>();
        var blink = new List<(double From, double Ms, bool PreFinalizers)>();
        var latencies = new List<(double Ts, string Id, JsonElement Event)>();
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
            if (e.GetProperty("pid").GetInt32() == pid && e.GetProperty("ph").GetString() is "b" or "e" && e.TryGetProperty("id2", out var id2) && id2.TryGetProperty("local", out var local))
            {
                latencies.Add((ts, local.GetString()!, e));
            }

            if (e.GetProperty("pid").GetInt32() != pid || e.GetProperty("tid").GetInt64() != tid || e.GetProperty("ph").GetString() != "X" || !e.TryGetProperty("dur", out var durValue))
            {
                continue;
            }

            double ms = durValue.GetDouble() / 1000;
            double ownMs = e.TryGetProperty("tdur", out var tdurValue) ? tdurValue.GetDouble() / 1000 : ms;
            switch (e.GetProperty("name").GetString())
            {
                case "RunTask":
                    busy += ms;
                    longest = Math.Max(longest, ms);
                    overFrame += ms > 16 ? 1 : 0;
                    own = own with { LongestTask = Math.Max(own.LongestTask, ownMs), TasksOverFrame = own.TasksOverFrame + (ownMs > 16 ? 1 : 0) };
                    break;
                case "MajorGC":
                case "MinorGC":
                    longestGc = Math.Max(longestGc, ms);
                    gcs.Add((e.GetProperty("name").GetString()!, ts, ms));
                    own = own with { LongestGc = Math.Max(own.LongestGc, ownMs), GcOver8 = own.GcOver8 + (ownMs > 8 ? 1 : 0) };
                    break;
                case "CppGC.AtomicMark":
                case "CppGC.AtomicWeak":
                case "CppGC.AtomicSweep":
                case "CppGC.SweepInvokePreFinalizers":
                    blink.Add((ts, ms, e.GetProperty("name").GetString() == "CppGC.SweepInvokePreFinalizers"));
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
            var ownEvents = events.Where(e => e.GetProperty("pid").GetInt32() == pid && e.GetProperty("tid").GetInt64() == tid && e.TryGetProperty("dur", out _)).ToList();
            foreach (var task in ownEvents.Where(e => e.GetProperty("name").GetString() == "RunTask").OrderByDescending(e => e.GetProperty("dur").GetDouble()).Take(3))
            {
                double from = task.GetProperty("ts").GetDouble();
                double to = from + task.GetProperty("dur").GetDouble();
                var inside = ownEvents.Where(e => e.GetProperty("ts").GetDouble() >= from && e.GetProperty("ts").GetDouble() + e.GetProperty("dur").GetDouble() <= to && e.GetProperty("name").GetString() != "RunTask")
                    .GroupBy(e => e.GetProperty("name").GetString())
                    .OrderByDescending(g => g.Sum(e => e.GetProperty("dur").GetDouble()))
                    .Select(g => g.Key + " " + (g.Sum(e => e.GetProperty("dur").GetDouble()) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
                    .Take(12);
                Console.WriteLine("    a task of " + ((to - from) / 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms: " + string.Join(", ", inside));
            }
        }

        double span = (last - first) / 1000;
        var collections = new Collections(
            gcs.Count(g => g.Name == "MajorGC"),
            gcs.Where(g => g.Name == "MajorGC").Select(g => g.Ms).DefaultIfEmpty(0).Max(),
            gcs.Count(g => g.Name == "MinorGC"),
            gcs.Where(g => g.Name == "MinorGC").Select(g => g.Ms).DefaultIfEmpty(0).Max(),
            gcs.Count(g => g.Ms > 8),
            0,
            0);
        if (gcs.Count > 0)
        {
            var worst = gcs.MaxBy(g => g.Ms);
            var within = blink.Where(b => b.From >= worst.From && b.From < worst.From + (worst.Ms * 1000)).ToList();
            collections = collections with { LongestBlink = within.Where(b => !b.PreFinalizers).Sum(b => b.Ms), LongestPreFinalizers = within.Where(b => b.PreFinalizers).Sum(b => b.Ms) };
        }

        return new Busy(span > 0 ? busy / span : 0, longest, overFrame, longestGc, collections, Waits(latencies), own, stolen);
    }

    /// <summary>
    /// Each touch move's wait in ms, from its input's latency stages (their ids are used again
    /// once an input's latency ends, so they are read in order): from its making to its reaching
    /// the page's renderer (the browser's path), and from there to the end of the page's handling.
    /// </summary>
    private static List<(double Browser, double Page)> Waits(List<(double Ts, string Id, JsonElement Event)> latencies)
    {
        var waits = new List<(double Browser, double Page)>();
        var open = new Dictionary<string, (bool Move, double Made, double Handed, double Handled)>();
        foreach (var (ts, id, e) in latencies.OrderBy(l => l.Ts))
        {
            string name = e.GetProperty("name").GetString()!;
            bool begin = e.GetProperty("ph").GetString() == "b";
            if (name == "EventLatency" && begin)
            {
                bool move = e.TryGetProperty("args", out var args) && args.TryGetProperty("event_latency", out var latency) && latency.TryGetProperty("event_type", out var type) && type.GetString() == "TOUCH_MOVED";
                open[id] = (move, ts, double.NaN, double.NaN);
            }
            else if (open.TryGetValue(id, out var input))
            {
                if (name == "EventLatency")
                {
                    open.Remove(id);
                    if (input.Move && !double.IsNaN(input.Handed) && !double.IsNaN(input.Handled))
                    {
                        waits.Add(((input.Handed - input.Made) / 1000, (input.Handled - input.Handed) / 1000));
                    }
                }
                else if (!begin && name == ToRenderer)
                {
                    open[id] = input with { Handed = ts };
                }
                else if (!begin && name == "RendererMainProcessing")
                {
                    open[id] = input with { Handled = ts };
                }
            }
        }

        return waits;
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

        public StolenClock.Sample Clock { get; init; }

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

    /// <summary>The main thread's busy share of the span, its longest task in ms and its tasks over 16 ms, its longest collection in ms, its collections, each touch move's wait, the same on the thread's own time, and the machine's share stolen.</summary>
    public readonly record struct Busy(double Share, double LongestTask, int TasksOverFrame, double LongestGc, Collections Collections, List<(double Browser, double Page)> MoveWaits, OwnTime Own, double Stolen);

    /// <summary>The longest task and collection on the thread's own time (ms), and the tasks over 16 ms and collections over 8 ms by it.</summary>
    public readonly record struct OwnTime(double LongestTask, int TasksOverFrame, double LongestGc, int GcOver8)
    {
        public OwnTime With(OwnTime other) => new(Math.Max(LongestTask, other.LongestTask), TasksOverFrame + other.TasksOverFrame, Math.Max(LongestGc, other.LongestGc), GcOver8 + other.GcOver8);

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "on the thread's own time its longest task {0:0.0} ms ({1} over 16 ms), its longest collection {2:0.0} ms ({3} over 8 ms)", LongestTask, TasksOverFrame, LongestGc, GcOver8);
    }

    /// <summary>
    /// Of the time the machine's cores ran or were wanted, the share its virtual machine's host gave
    /// to others (Linux's steal time against the time busy, /proc/stat); NaN where it cannot be read.
    /// </summary>
    internal static class StolenClock
    {
        public readonly record struct Sample(double Stolen, double All);

        public static Sample Read()
        {
            try
            {
                // cpu user nice system idle iowait irq softirq steal ...
                var fields = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Take(8).Select(double.Parse).ToArray();
                return fields.Length == 8 ? new Sample(fields[7], fields[0] + fields[1] + fields[2] + fields[5] + fields[6] + fields[7]) : new Sample(double.NaN, double.NaN);
            }
            catch (IOException)
            {
                return new Sample(double.NaN, double.NaN);
            }
            catch (UnauthorizedAccessException)
            {
                return new Sample(double.NaN, double.NaN);
            }
        }

        public static double Between(Sample from, Sample to) => to.All > from.All ? (to.Stolen - from.Stolen) / (to.All - from.All) : double.NaN;
    }

    /// <summary>
    /// The major and minor collections of a span, their longest (ms), those over 8 ms, and of the
    /// longest, the time on Blink's own heap (its atomic marking, weak processing and sweeping) and,
    /// beside it, its objects' pre-finalizers.
    /// </summary>
    public readonly record struct Collections(int Major, double LongestMajor, int Minor, double LongestMinor, int Over8, double LongestBlink, double LongestPreFinalizers);
}
