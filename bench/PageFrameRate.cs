using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// The page as a person uses it, on a phone's screen (844 x 390 CSS pixels, pixel ratio 3, touch)
/// in the machine's headless Chromium: the main screen standing (its people breathing), the main
/// screen dragged by a finger, the motel's third level played by taps (guests checked in, served a
/// coffee, rooms cleaned; <see cref="PagePlayer"/>), and a new player's first level while its
/// guide's steps are drawn and followed. Each is measured in rounds taken in turn with an empty
/// page in the same browser (the same spans, the same tracing), the median kept: the frames a
/// second the browser manages with the page in front, the frames the page drew, its main thread's
/// busy share, longest task and longest garbage collection (from the browser's trace), the feed's
/// bytes a second, the bitmaps it made a second; and, while dragged, how long each touch move
/// waited for the page to take it: from its making (CDP's, here) to the page's handler, and apart
/// the browser's path to the page's renderer and the page's own wait from there to its handler.
/// The title screen standing is measured in processor time of the page's process. The host runs
/// as its own program: for a returning player at the third level with the guide done, and for a
/// new player.
/// </summary>
internal static class PageFrameRate
{
    private const int Rounds = 3;
    internal const int ViewWidth = 844;
    internal const int ViewHeight = 390;
    // HOTEL_BENCH_RATIO takes another pixel ratio (1, to see what the browser's drawing of a phone's pixels costs).
    internal static readonly int Ratio = int.TryParse(Environment.GetEnvironmentVariable("HOTEL_BENCH_RATIO"), out int ratio) && ratio > 0 ? ratio : 3;

    private static readonly TimeSpan Round = TimeSpan.FromSeconds(5);

    // With HOTEL_BENCH_PAGE_PROBE holding a script's expression, its value in the page after each of the page's rounds is printed (with HOTEL_BENCH_INIT_SCRIPT, a count kept by a script of one's own);
    // with HOTEL_BENCH_HEAP on, the page's heaps and documents (HeapsAsync).

    /// <summary>With HOTEL_BENCH_SLOW_FRAMES on, each round's slowest frames as the page counted them (what each drew, how long its script took) are printed.</summary>
    private static readonly bool SlowFrames = Environment.GetEnvironmentVariable("HOTEL_BENCH_SLOW_FRAMES") == "on";

    private static readonly TimeSpan Standing = TimeSpan.FromSeconds(10);

    /// <summary>Frames of the browser a second, counted by a frame callback of its own for the time given in ms.</summary>
    private const string CountFrames =
        "ms => new Promise(done => { let n = 0; const start = performance.now(); const step = t => { n++; if (t - start < ms) requestAnimationFrame(step); else done(n * 1000 / (t - start)); }; requestAnimationFrame(step); })";

    /// <summary>The same on the game's page, with the frames it drew and the feed's bytes a second over the same span.</summary>
    internal const string CountPageFrames =
        "ms => new Promise(done => { let n = 0; const start = performance.now(); const drawn = hotelPlayer.framesDrawn, bytes = hotelPlayer.bytesReceived; const made = hotelPlayer.bitmapsMade ?? { count: 0, bytes: 0 }; const step = t => { n++; if (t - start < ms) requestAnimationFrame(step); else { const s = (t - start) / 1000; const now = hotelPlayer.bitmapsMade ?? made; done([n / s, (hotelPlayer.framesDrawn - drawn) / s, (hotelPlayer.bytesReceived - bytes) / s, (now.count - made.count) / s, (now.bytes - made.bytes) / s]); } }; requestAnimationFrame(step); })";

    /// <summary>A frame at 60 frames a second, in ms: the wait a touch move may take to be taken "within one frame".</summary>
    private const double Frame = 1000.0 / 60;

    /// <summary>Keeps how long each touch move waited between its making and the page's taking it (ms), from now on.</summary>
    private const string WatchMoves =
        "() => { window.__moveWaits = []; if (!window.__watchingMoves) { window.__watchingMoves = true; window.addEventListener('pointermove', e => window.__moveWaits.push(performance.now() - e.timeStamp), { capture: true }); } }";

    private const string Play = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";
    private const string Hud = PagePlayer.InALevel;
    internal const string Start = "hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Start')";
    private const string GuideBubble = "hotelPlayer.items.some(i => i && i.n === 'ui_tutor_bark')";

    public static async Task<string> MeasureAsync()
    {
        var report = new StringBuilder();
        report.AppendLine(string.Format(CultureInfo.InvariantCulture, "Page on a phone's screen ({0} x {1}, touch, pixel ratio {2}), against an empty page in the same browser (median of {3} rounds of {4:0} s taken in turn, each traced):", ViewWidth, ViewHeight, Ratio, Rounds, Round.TotalSeconds));
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await LaunchAsync(playwright);
        var session = await browser.NewBrowserCDPSessionAsync();
        await ReturningPlayerAsync(browser, session, report);
        if (Measured("guided"))
        {
            await NewPlayerAsync(browser, session, report);
        }
        return report.ToString();
    }

    /// <summary>The machine's Chromium, headless.</summary>
    internal static Task<IBrowser> LaunchAsync(IPlaywright playwright) => playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
    {
        ExecutablePath = Environment.GetEnvironmentVariable("HOTEL_TEST_CHROMIUM") is { Length: > 0 } path ? path : "/usr/bin/chromium",
        Headless = true,
        Args = new[] { "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage" },
    });

    /// <summary>Whether the case is measured: all are, unless HOTEL_BENCH_PAGE_CASES names some (standing, dragged, pinched, played, guided; for a look at one).</summary>
    private static bool Measured(string name) => Environment.GetEnvironmentVariable("HOTEL_BENCH_PAGE_CASES") is not { Length: > 0 } cases || cases.Split(',').Contains(name);

    private static async Task ReturningPlayerAsync(IBrowser browser, ICDPSession session, StringBuilder report)
    {
        await using var host = await HostProgram.StartAsync(seed: SeededRecords.AtTheThirdLevel);
        await using var context = await PhoneAsync(browser);
        var page = await context.NewPageAsync();
        var feedLog = FeedLog.Of(page, "played");
        await page.GotoAsync(host.Address);
        await WaitAsync(page, Start, 60);
        await page.WaitForLoadStateAsync(LoadState.NetworkIdle);
        await Task.Delay(TimeSpan.FromSeconds(2));
        report.AppendLine(string.Format(CultureInfo.InvariantCulture, "  title screen standing: the page's process {0:0.0} % of a core over {1:0} s", await StandingCoresAsync(session) * 100, Standing.TotalSeconds));

        var empty = await EmptyPageAsync(context);
        await page.BringToFrontAsync();
        await TapAsync(page, Start);
        await WaitAsync(page, Play, 60);

        // The main screen's opening animation and pop-ups settle first.
        await Task.Delay(TimeSpan.FromSeconds(3));
        if (Measured("standing"))
        {
            report.AppendLine(Line("main screen standing", await CompareAsync("main-standing", session, empty, page, (_, _) => Task.CompletedTask)));
        }

        if (Measured("dragged") || Measured("pinched"))
        {
            var touch = await context.NewCDPSessionAsync(page);
            var emptyTouch = await context.NewCDPSessionAsync(empty);
            foreach (var (name, screen, gesture) in new (string, string, Func<ICDPSession, CancellationToken, Task>)[] { ("dragged", "main screen dragged", DragAsync), ("pinched", "main screen pinched", PinchAsync) })
            {
                if (!Measured(name))
                {
                    continue;
                }

                await page.EvaluateAsync(WatchMoves);
                await empty.EvaluateAsync(WatchMoves);
                var touched = await CompareAsync("main-" + name, session, empty, page, (p, stop) => gesture(p == page ? touch : emptyTouch, stop), actOnEmpty: true);
                report.AppendLine(Line(screen, touched) + "; touch moves taken after they were made: " + await MoveWaitsAsync(page) + ", on the empty page " + await MoveWaitsAsync(empty));
                report.AppendLine("    of that wait, the browser's path from the move's making to the page's renderer: " + Waits(touched.Busy.MoveWaits.Select(w => w.Browser)) + ", the empty page's " + Waits(touched.EmptyMoveWaits.Select(w => w.Browser)));
                report.AppendLine("    and the page's own, from its renderer taking the move to its handler's end: " + Waits(touched.Busy.MoveWaits.Select(w => w.Page)) + ", the empty page's " + Waits(touched.EmptyMoveWaits.Select(w => w.Page)));
            }
        }

        if (!Measured("played"))
        {
            return;
        }

        // The drag may have left the view elsewhere: the play button is found again.
        for (int tries = 0; tries < 20 && !await page.EvaluateAsync<bool>(Hud); tries++)
        {
            await TapAsync(page, Play);
            await Task.Delay(1500);
        }

        await WaitAsync(page, Hud, 10);

        // The first guests walk in from the street.
        await Task.Delay(TimeSpan.FromSeconds(4));
        feedLog?.Start();
        report.AppendLine(Line("third level played by taps", await CompareAsync("played", session, empty, page, PagePlayer.PlayAsync)));
        feedLog?.Stop();
    }

    private static async Task NewPlayerAsync(IBrowser browser, ICDPSession session, StringBuilder report)
    {
        await using var host = await HostProgram.StartAsync();
        await using var context = await PhoneAsync(browser);
        var page = await context.NewPageAsync();
        var feedLog = FeedLog.Of(page, "guided");
        await page.GotoAsync(host.Address);
        await WaitAsync(page, Start, 60);
        var empty = await EmptyPageAsync(context);
        await page.BringToFrontAsync();
        for (int tries = 0; tries < 20 && !await page.EvaluateAsync<bool>(GuideBubble); tries++)
        {
            await TapAsync(page, Start);
            await Task.Delay(1500);
        }

        await WaitAsync(page, GuideBubble, 30);
        feedLog?.Start();
        report.AppendLine(Line("first level, its guide's steps drawn and followed", await CompareAsync("guided", session, empty, page, PagePlayer.PlayAsync)));
        feedLog?.Stop();
    }

    /// <summary>
    /// A phone's browser context; with HOTEL_BENCH_INIT_SCRIPT naming a file, its script runs in
    /// each page before the page's own (to take one thing of the page away at a time and see what
    /// it cost).
    /// </summary>
    internal static async Task<IBrowserContext> PhoneAsync(IBrowser browser)
    {
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            ViewportSize = new ViewportSize { Width = ViewWidth, Height = ViewHeight },
            DeviceScaleFactor = Ratio,
            HasTouch = true,
            IsMobile = true,
        });
        if (Environment.GetEnvironmentVariable("HOTEL_BENCH_INIT_SCRIPT") is { Length: > 0 } script)
        {
            await context.AddInitScriptAsync(scriptPath: script);
        }

        return context;
    }

    /// <summary>A finger dragging the view across and back, about a second each way, a move every 16 ms, until stopped.</summary>
    private static async Task DragAsync(ICDPSession touch, CancellationToken stop)
    {
        const int Moves = 60;
        while (!stop.IsCancellationRequested)
        {
            await TouchAsync(touch, "touchStart", 300, 200);
            for (int i = 1; i <= Moves * 2 && !stop.IsCancellationRequested; i++)
            {
                double along = i <= Moves ? i / (double)Moves : 2 - (i / (double)Moves);
                await TouchAsync(touch, "touchMove", 300 + (250 * along), 200 + (40 * along));
                await Task.Delay(16, CancellationToken.None);
            }

            await touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        }
    }

    /// <summary>Two fingers pinching the view out about the screen's middle and in again, about a second each way, a move every 16 ms, until stopped.</summary>
    private static async Task PinchAsync(ICDPSession touch, CancellationToken stop)
    {
        const int Moves = 60;
        while (!stop.IsCancellationRequested)
        {
            await FingersAsync(touch, "touchStart", 0);
            for (int i = 1; i <= Moves * 2 && !stop.IsCancellationRequested; i++)
            {
                double apart = i <= Moves ? i / (double)Moves : 2 - (i / (double)Moves);
                await FingersAsync(touch, "touchMove", apart);
                await Task.Delay(16, CancellationToken.None);
            }

            await touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object> { ["type"] = "touchEnd", ["touchPoints"] = Array.Empty<object>() });
        }
    }

    /// <summary>Two fingers either side of the screen's middle, 120 CSS pixels apart and up to 360 when <paramref name="apart"/> is 1.</summary>
    private static Task FingersAsync(ICDPSession touch, string type, double apart) =>
        touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = new[]
            {
                new Dictionary<string, object> { ["x"] = (ViewWidth / 2.0) - 60 - (120 * apart), ["y"] = ViewHeight / 2.0, ["id"] = 1 },
                new Dictionary<string, object> { ["x"] = (ViewWidth / 2.0) + 60 + (120 * apart), ["y"] = ViewHeight / 2.0, ["id"] = 2 },
            },
        });

    /// <summary>How long the touch moves the page took waited: their count, median and longest.</summary>
    private static async Task<string> MoveWaitsAsync(IPage page)
    {
        var waits = await page.EvaluateAsync<double[]>("window.__moveWaits");
        Array.Sort(waits);
        return waits.Length == 0 ? "none" : string.Format(CultureInfo.InvariantCulture, "{0} moves, {1:0.0} ms (median), the longest {2:0.0} ms", waits.Length, waits[waits.Length / 2], waits[^1]);
    }

    private static Task TouchAsync(ICDPSession touch, string type, double x, double y) =>
        touch.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = new[] { new Dictionary<string, object> { ["x"] = x, ["y"] = y, ["id"] = 1 } },
        });

    /// <summary>Waits in ms: their count, median and longest, and the share of them within a frame.</summary>
    private static string Waits(IEnumerable<double> waits)
    {
        var sorted = waits.Order().ToArray();
        return sorted.Length == 0 ? "none traced" : string.Format(CultureInfo.InvariantCulture, "{0} moves, {1:0.0} ms (median), the longest {2:0.0} ms, {3:0} % within a frame", sorted.Length, sorted[sorted.Length / 2], sorted[^1], sorted.Count(w => w <= Frame) * 100.0 / sorted.Length);
    }

    private static string Line(string screen, Comparison c) => string.Format(
        CultureInfo.InvariantCulture,
        "  {0}: {1:0.0} frames a second, the empty page {2:0.0}: {3:0.00} of it; the page drew {4:0.0} frames a second; its main thread {5:0} % busy (the empty page's {6:0} %), its longest task {7:0.0} ms ({10} over 16 ms in the rounds), its longest garbage collection {8:0.0} ms; the feed {9:0.00} KB a second",
        screen,
        c.Page,
        c.Empty,
        c.Empty > 0 ? c.Page / c.Empty : 0,
        c.Drawn,
        c.Busy.Share * 100,
        c.EmptyBusy * 100,
        c.Busy.LongestTask,
        c.Busy.LongestGc,
        c.FeedBytes / 1000,
        c.Busy.TasksOverFrame) + string.Format(
        CultureInfo.InvariantCulture,
        "\n    its collections over the {0} rounds: {1} major (the longest {2:0.0} ms), {3} minor (the longest {4:0.0} ms), {5} over 8 ms; of the longest, Blink's own heap {6:0.0} ms, its objects' pre-finalizers {7:0.0} ms of that; bitmaps made {8:0.0} a second, {9:0.00} MB a second\n    {10}; of the machine's busy time, its host took {11:0} %",
        Rounds,
        c.Busy.Collections.Major,
        c.Busy.Collections.LongestMajor,
        c.Busy.Collections.Minor,
        c.Busy.Collections.LongestMinor,
        c.Busy.Collections.Over8,
        c.Busy.Collections.LongestBlink,
        c.Busy.Collections.LongestPreFinalizers,
        c.Bitmaps,
        c.BitmapBytes / 1e6,
        c.Busy.Own,
        c.Busy.Stolen * 100);

    private static async Task<IPage> EmptyPageAsync(IBrowserContext context)
    {
        var empty = await context.NewPageAsync();
        await empty.SetContentAsync("<!DOCTYPE html><canvas style='width:100vw;height:100vh;display:block;touch-action:none'></canvas>");
        return empty;
    }

    /// <summary>
    /// Rounds of the empty page and the game's page in turn, each brought to the front and traced
    /// while counted; what a person does runs on the game's page over its rounds (on the empty
    /// page's too, when asked, so that what it costs the browser alone is seen).
    /// </summary>
    private static async Task<Comparison> CompareAsync(string name, ICDPSession browser, IPage empty, IPage page, Func<IPage, CancellationToken, Task> act, bool actOnEmpty = false)
    {
        var emptyRates = new List<double>();
        var emptyBusy = new List<double>();
        var pageRates = new List<double>();
        var drawn = new List<double>();
        var busy = new List<double>();
        var feed = new List<double>();
        double longest = 0;
        int overFrame = 0;
        double longestGc = 0;
        var collections = new PageTrace.Collections(0, 0, 0, 0, 0, 0, 0);
        var own = new PageTrace.OwnTime(0, 0, 0, 0);
        var stolen = new List<double>();
        var moveWaits = new List<(double Browser, double Page)>();
        var emptyMoveWaits = new List<(double Browser, double Page)>();
        var bitmaps = new List<double>();
        var bitmapBytes = new List<double>();
        for (int i = 0; i < Rounds; i++)
        {
            await empty.BringToFrontAsync();
            var tracing = await PageTrace.StartAsync(browser);
            await PageTrace.MarkAsync(empty);
            using (var stopEmpty = new CancellationTokenSource())
            {
                var actingEmpty = actOnEmpty ? act(empty, stopEmpty.Token) : Task.CompletedTask;
                emptyRates.Add(await empty.EvaluateAsync<double>(CountFrames, Round.TotalMilliseconds));
                await stopEmpty.CancelAsync();
                await actingEmpty;
            }

            var emptyTraced = await PageTrace.StopAsync(browser, tracing);
            emptyBusy.Add(emptyTraced.Share);
            emptyMoveWaits.AddRange(emptyTraced.MoveWaits);

            await page.BringToFrontAsync();
            tracing = await PageTrace.StartAsync(browser);
            await PageTrace.MarkAsync(page);
            using var stop = new CancellationTokenSource();
            var profiling = i == Rounds - 1 ? await PageProfile.StartAsync(page) : null;
            if (SlowFrames)
            {
                await page.EvaluateAsync("hotelPlayer.takeSlowFrames()");
            }

            var acting = act(page, stop.Token);
            var growing = HeapGrowthAsync(page, stop.Token);
            var counted = await page.EvaluateAsync<double[]>(CountPageFrames, Round.TotalMilliseconds);
            await stop.CancelAsync();
            await acting;
            if (await growing is { } grown)
            {
                Console.WriteLine("    " + name + "'s heaps grew: " + grown);
            }
            Console.Write(await PageProfile.StopAsync(profiling, name));
            if (SlowFrames)
            {
                Console.WriteLine("    " + name + "'s slowest frames drawn: " + await page.EvaluateAsync<string>("JSON.stringify(hotelPlayer.takeSlowFrames().slice(0, 8).map(f => ({ ...f, ms: Math.round(f.ms * 10) / 10, area: Math.round(f.area * 100) / 100 })))"));
            }

            if (Environment.GetEnvironmentVariable("HOTEL_BENCH_PAGE_PROBE") is { Length: > 0 } probe)
            {
                Console.WriteLine("    " + name + "'s probe: " + await page.EvaluateAsync<string>("JSON.stringify(" + probe + ")"));
            }

            if (Environment.GetEnvironmentVariable("HOTEL_BENCH_HEAP") == "on")
            {
                Console.WriteLine("    " + name + "'s heaps: " + await HeapsAsync(page));
            }

            var traced = await PageTrace.StopAsync(browser, tracing);
            pageRates.Add(counted[0]);
            drawn.Add(counted[1]);
            feed.Add(counted[2]);
            busy.Add(traced.Share);
            longest = Math.Max(longest, traced.LongestTask);
            overFrame += traced.TasksOverFrame;
            own = own.With(traced.Own);
            stolen.Add(traced.Stolen);
            bitmaps.Add(counted[3]);
            bitmapBytes.Add(counted[4]);
            moveWaits.AddRange(traced.MoveWaits);
            var c = traced.Collections;
            collections = new PageTrace.Collections(
                collections.Major + c.Major,
                Math.Max(collections.LongestMajor, c.LongestMajor),
                collections.Minor + c.Minor,
                Math.Max(collections.LongestMinor, c.LongestMinor),
                collections.Over8 + c.Over8,
                traced.LongestGc > longestGc ? c.LongestBlink : collections.LongestBlink,
                traced.LongestGc > longestGc ? c.LongestPreFinalizers : collections.LongestPreFinalizers);
            longestGc = Math.Max(longestGc, traced.LongestGc);
        }

        return new Comparison(Median(pageRates), Median(emptyRates), Median(drawn), new PageTrace.Busy(Median(busy), longest, overFrame, longestGc, collections, moveWaits, own, Median(stolen)), Median(emptyBusy), Median(feed), Median(bitmaps), Median(bitmapBytes), emptyMoveWaits);
    }

    /// <summary>
    /// With HOTEL_BENCH_HEAP on, what the page's heaps took a second over a round, until stopped:
    /// V8's and Blink's own sampled every 100 ms, their growths between samples added (a
    /// collection's fall is left out), so what the page makes garbage of is seen between its
    /// collections.
    /// </summary>
    private static async Task<string?> HeapGrowthAsync(IPage page, CancellationToken stop)
    {
        if (Environment.GetEnvironmentVariable("HOTEL_BENCH_HEAP") != "on")
        {
            return null;
        }

        var session = await page.Context.NewCDPSessionAsync(page);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double v8 = 0;
        double blink = 0;
        (double V8, double Blink)? last = null;
        while (!stop.IsCancellationRequested)
        {
            var heap = (await session.SendAsync("Runtime.getHeapUsage"))!.Value;
            var now = (heap.GetProperty("usedSize").GetDouble(), heap.GetProperty("embedderHeapUsedSize").GetDouble());
            if (last is { } before)
            {
                v8 += Math.Max(0, now.Item1 - before.V8);
                blink += Math.Max(0, now.Item2 - before.Blink);
            }

            last = now;
            await Task.Delay(100, CancellationToken.None);
        }

        await session.DetachAsync();
        double seconds = clock.Elapsed.TotalSeconds;
        return string.Format(CultureInfo.InvariantCulture, "V8's {0:0.00} MB a second, Blink's {1:0.00} MB a second", v8 / 1e6 / seconds, blink / 1e6 / seconds);
    }

    /// <summary>The page's heaps at the end of a round: V8's, Blink's own (the embedder's) and the array buffers' bytes, its documents (each SVG picture is one of its own) and nodes.</summary>
    private static async Task<string> HeapsAsync(IPage page)
    {
        var session = await page.Context.NewCDPSessionAsync(page);
        var heap = await HeapAsync(session);
        await session.DetachAsync();
        return string.Format(
            CultureInfo.InvariantCulture,
            "V8 {0:0.0} MB, Blink {1:0.0} MB, array buffers {2:0.0} MB; {3} documents, {4} nodes",
            heap.V8 / 1e6,
            heap.Blink / 1e6,
            heap.Buffers / 1e6,
            heap.Documents,
            heap.Nodes);
    }

    /// <summary>The page's V8 heap, Blink's own and the array buffers, in use, in bytes; its documents (each SVG picture loaded is one) and nodes.</summary>
    internal static async Task<(double V8, double Blink, double Buffers, int Documents, int Nodes)> HeapAsync(ICDPSession session)
    {
        var heap = (await session.SendAsync("Runtime.getHeapUsage"))!.Value;
        var counters = (await session.SendAsync("Memory.getDOMCounters"))!.Value;
        return (
            heap.GetProperty("usedSize").GetDouble(),
            heap.GetProperty("embedderHeapUsedSize").GetDouble(),
            heap.GetProperty("backingStorageSize").GetDouble(),
            counters.GetProperty("documents").GetInt32(),
            counters.GetProperty("nodes").GetInt32());
    }

    /// <summary>Processor seconds a wall second of the browser's page processes (only the game's page is open), nothing touched.</summary>
    private static async Task<double> StandingCoresAsync(ICDPSession session)
    {
        double before = await RendererSecondsAsync(session);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await Task.Delay(Standing);
        double after = await RendererSecondsAsync(session);
        return (after - before) / clock.Elapsed.TotalSeconds;
    }

    private static async Task<double> RendererSecondsAsync(ICDPSession session)
    {
        var info = await session.SendAsync("SystemInfo.getProcessInfo");
        double seconds = 0;
        foreach (var process in info!.Value.GetProperty("processInfo").EnumerateArray())
        {
            if (process.GetProperty("type").GetString() == "renderer")
            {
                seconds += process.GetProperty("cpuTime").GetDouble();
            }
        }

        return seconds;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    internal static Task WaitAsync(IPage page, string condition, float seconds) =>
        page.WaitForFunctionAsync("() => window.hotelPlayer && (" + condition + ")", null, new PageWaitForFunctionOptions { Timeout = seconds * 1000 });

    internal static async Task TapAsync(IPage page, string item)
    {
        var point = await page.EvaluateAsync<JsonElement>("(() => { const i = " + item + "; return i ? hotelPlayer.toClient(i.x, i.y) : null; })()");
        if (point.ValueKind == JsonValueKind.Object)
        {
            await page.Touchscreen.TapAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
        }
    }

    /// <summary>The page's and the empty page's frames a second, the frames the page drew a second, its trace, the empty page's busy share, the feed's bytes a second, the bitmaps the page made a second and their bytes, the empty page's touch moves' waits.</summary>
    private readonly record struct Comparison(double Page, double Empty, double Drawn, PageTrace.Busy Busy, double EmptyBusy, double FeedBytes, double Bitmaps, double BitmapBytes, List<(double Browser, double Page)> EmptyMoveWaits);

    /// <summary>
    /// With HOTEL_BENCH_FEED naming a folder, the feed's messages received over a case's rounds,
    /// one a line with the page's time before it, kept there (NAME.feed), to see what the feed sends.
    /// </summary>
    private sealed class FeedLog
    {
        private readonly StreamWriter _file;
        private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
        private volatile bool _on;

        private FeedLog(IPage page, string path)
        {
            _file = new StreamWriter(path);
            page.WebSocket += (_, socket) => socket.FrameReceived += (_, frame) =>
            {
                if (_on && frame.Text is { } text)
                {
                    lock (_file)
                    {
                        _file.WriteLine(_clock.Elapsed.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " " + text);
                    }
                }
            };
        }

        public static FeedLog? Of(IPage page, string name) =>
            Environment.GetEnvironmentVariable("HOTEL_BENCH_FEED") is { Length: > 0 } folder ? new FeedLog(page, Path.Combine(Directory.CreateDirectory(folder).FullName, name + ".feed")) : null;

        public void Start() => _on = true;

        public void Stop()
        {
            _on = false;
            lock (_file)
            {
                _file.Dispose();
            }
        }
    }
}
