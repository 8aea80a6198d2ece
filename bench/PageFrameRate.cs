using System.Globalization;
using System.Text;
using Microsoft.Playwright;

namespace Bench;

/// <summary>
/// The page on a phone-sized screen (844 x 390 CSS pixels, touch) in the machine's headless
/// Chromium, at pixel ratio 3 and 1: the frames a second the browser manages with the game's page
/// in front, on the main screen and in the shipped hotel 1's level 2 a few seconds after its start
/// (guests walking in, queueing with their patience running), each against an empty page in the
/// same browser and the same run (rounds taken in turn, their median kept); the frames the page
/// itself drew; the feed's bytes a second over the level's rounds; and the processor time of the
/// page's process while the title screen stands, and on the main screen, whose people breathe. The
/// host runs as its own program for each ratio, for a returning player at level 2 with the guide done.
/// </summary>
internal static class PageFrameRate
{
    private const int Rounds = 3;
    private const int ViewWidth = 844;
    private const int ViewHeight = 390;

    private static readonly TimeSpan Round = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Standing = TimeSpan.FromSeconds(10);

    /// <summary>Frames of the browser a second, counted by a frame callback of its own for the time given in ms.</summary>
    private const string CountFrames =
        "ms => new Promise(done => { let n = 0; const start = performance.now(); const step = t => { n++; if (t - start < ms) requestAnimationFrame(step); else done(n * 1000 / (t - start)); }; requestAnimationFrame(step); })";

    private const string Play = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";
    private const string Hud = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";
    private const string Start = "hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Start')";

    public static async Task<string> MeasureAsync()
    {
        var report = new StringBuilder();
        report.AppendLine(string.Format(CultureInfo.InvariantCulture, "Page on a phone's screen ({0} x {1}, touch), frames a second against an empty page in the same browser (median of {2} rounds of {3:0} s):", ViewWidth, ViewHeight, Rounds, Round.TotalSeconds));
        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = Environment.GetEnvironmentVariable("HOTEL_TEST_CHROMIUM") is { Length: > 0 } path ? path : "/usr/bin/chromium",
            Headless = true,
            Args = new[] { "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage" },
        });
        var session = await browser.NewBrowserCDPSessionAsync();
        foreach (int ratio in new[] { 3, 1 })
        {
            await using var host = await HostProgram.StartAsync(seed: SeededRecords.PastTheFirstLevel);
            await using var context = await browser.NewContextAsync(new BrowserNewContextOptions
            {
                ViewportSize = new ViewportSize { Width = ViewWidth, Height = ViewHeight },
                DeviceScaleFactor = ratio,
                HasTouch = true,
                IsMobile = true,
            });
            var page = await context.NewPageAsync();
            await page.GotoAsync(host.Address);
            await WaitAsync(page, Start, 60);
            await page.WaitForLoadStateAsync(LoadState.NetworkIdle);
            await Task.Delay(TimeSpan.FromSeconds(2));
            report.AppendLine(StandingLine("title screen standing", ratio, await StandingCoresAsync(session)));

            var empty = await EmptyPageAsync(context);
            await page.BringToFrontAsync();
            await TapAsync(page, Start);
            await WaitAsync(page, Play, 60);

            // The main screen's opening animation and pop-ups settle first.
            await Task.Delay(TimeSpan.FromSeconds(3));
            report.AppendLine(Line("main screen", ratio, await CompareAsync(empty, page, rounds: Rounds)));
            await page.BringToFrontAsync();
            await empty.CloseAsync();
            report.AppendLine(StandingLine("main screen, its people breathing", ratio, await StandingCoresAsync(session)));

            empty = await EmptyPageAsync(context);
            await page.BringToFrontAsync();
            for (int tries = 0; tries < 20 && !await page.EvaluateAsync<bool>(Hud); tries++)
            {
                await TapAsync(page, Play);
                await Task.Delay(1500);
            }

            await WaitAsync(page, Hud, 10);

            // The first guests walk in from the street.
            await Task.Delay(TimeSpan.FromSeconds(6));
            long bytes = await page.EvaluateAsync<long>("hotelPlayer.bytesReceived");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var level = await CompareAsync(empty, page, rounds: Rounds);
            double bytesASecond = (await page.EvaluateAsync<long>("hotelPlayer.bytesReceived") - bytes) / clock.Elapsed.TotalSeconds;
            report.AppendLine(Line("busy level", ratio, level) + string.Format(CultureInfo.InvariantCulture, "; the feed {0:0.0} KB a second over {1:0} s", bytesASecond / 1000, clock.Elapsed.TotalSeconds));
        }

        return report.ToString();
    }

    private static string StandingLine(string screen, int ratio, double cores) => string.Format(
        CultureInfo.InvariantCulture, "  {0} at ratio {1}: the page's process {2:0.0} % of a core over {3:0} s", screen, ratio, cores * 100, Standing.TotalSeconds);

    private static string Line(string screen, int ratio, Comparison c) => string.Format(
        CultureInfo.InvariantCulture,
        "  {0} at ratio {1}: {2:0.0} frames a second, the empty page {3:0.0}: {4:0.00} of it; the page drew {5:0.0} frames a second",
        screen,
        ratio,
        c.Page,
        c.Empty,
        c.Empty > 0 ? c.Page / c.Empty : 0,
        c.Drawn);

    private static async Task<IPage> EmptyPageAsync(IBrowserContext context)
    {
        var empty = await context.NewPageAsync();
        await empty.SetContentAsync("<!DOCTYPE html><canvas style='width:100vw;height:100vh;display:block'></canvas>");
        return empty;
    }

    /// <summary>Rounds of the empty page and the game's page in turn, each brought to the front while counted.</summary>
    private static async Task<Comparison> CompareAsync(IPage empty, IPage page, int rounds)
    {
        var emptyRates = new List<double>();
        var pageRates = new List<double>();
        var drawn = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            await empty.BringToFrontAsync();
            emptyRates.Add(await empty.EvaluateAsync<double>(CountFrames, Round.TotalMilliseconds));
            await page.BringToFrontAsync();
            long before = await page.EvaluateAsync<long>("hotelPlayer.framesDrawn");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            pageRates.Add(await page.EvaluateAsync<double>(CountFrames, Round.TotalMilliseconds));
            drawn.Add((await page.EvaluateAsync<long>("hotelPlayer.framesDrawn") - before) / clock.Elapsed.TotalSeconds);
        }

        return new Comparison(Median(pageRates), Median(emptyRates), Median(drawn));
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

    private static Task WaitAsync(IPage page, string condition, float seconds) =>
        page.WaitForFunctionAsync("() => window.hotelPlayer && (" + condition + ")", null, new PageWaitForFunctionOptions { Timeout = seconds * 1000 });

    private static async Task TapAsync(IPage page, string item)
    {
        var point = await page.EvaluateAsync<System.Text.Json.JsonElement>("(() => { const i = " + item + "; return i ? hotelPlayer.toClient(i.x, i.y) : null; })()");
        if (point.ValueKind == System.Text.Json.JsonValueKind.Object)
        {
            await page.Touchscreen.TapAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
        }
    }

    private readonly record struct Comparison(double Page, double Empty, double Drawn);
}
