using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Bench;

/// <summary>
/// What the host costs while nothing happens, each case against the host headless and offline on
/// the same screen. The hosts run side by side, all started at once for a returning player, so
/// that each case and its reference are of the same age and meet the same load of the machine,
/// and measured over the same spans once the runtime has done compiling what a standing screen
/// runs (about a minute and a half after it opens), in processor seconds per wall second (cores). The cases: the page open on the standing
/// title screen and on a standing main screen (entered by taps over the page's socket); a host
/// whose page entered the main screen and closed; the host headless with its own local service on
/// the title and on the main screen, and with its page open on the main screen, as a person runs
/// it. A headless host reaches the main screen by pressing its own start button (the test setting
/// TEST_TAP_START).
/// </summary>
internal static class IdleHost
{
    private const int Rounds = 3;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static async Task<string> MeasureAsync()
    {
        var starting = new[]
        {
            Start(headless: true),
            Start(headless: true, tapStart: true),
            Start(headless: false),
            Start(headless: false),
            Start(headless: false),
            Start(headless: true, localService: true),
            Start(headless: true, localService: true, tapStart: true),
            Start(headless: false, localService: true),
        };
        var hosts = new List<HostProgram>();
        foreach (var start in starting)
        {
            try
            {
                hosts.Add(await start);
            }
            catch (InvalidOperationException)
            {
                // The others started are ended below, whatever failed.
            }
        }

        try
        {
            if (hosts.Count < starting.Length)
            {
                throw new InvalidOperationException("a host did not start:\n" + string.Join("\n", hosts.Select(h => h.Output)));
            }

            return await MeasureAsync(hosts[0], hosts[1], hosts[2], hosts[3], hosts[4], hosts[5], hosts[6], hosts[7]);
        }
        finally
        {
            foreach (var host in hosts)
            {
                await host.DisposeAsync();
            }
        }
    }

    private static Task<HostProgram> Start(bool headless, bool localService = false, bool tapStart = false) =>
        HostProgram.StartAsync(headless: headless, seed: SeededRecords.PastTheFirstLevel, localService: localService, tapStart: tapStart);

    private static async Task<string> MeasureAsync(
        HostProgram title,
        HostProgram main,
        HostProgram titlePage,
        HostProgram mainPage,
        HostProgram closedPage,
        HostProgram titleService,
        HostProgram mainService,
        HostProgram mainPageService)
    {
        using var onTitle = await PageFeed.ConnectAsync(titlePage.Address);
        using var onMain = await PageFeed.ConnectAsync(mainPage.Address);
        using var onMainService = await PageFeed.ConnectAsync(mainPageService.Address);
        using var closing = await PageFeed.ConnectAsync(closedPage.Address);
        await Task.WhenAll(
            ShowTheTitleAsync(onTitle),
            EnterTheMainScreenAsync(onMain),
            EnterTheMainScreenAsync(onMainService),
            EnterTheMainScreenAsync(closing),
            main.WaitForLineAsync(Host.TitleStart.PressedLine, Limit),
            mainService.WaitForLineAsync(Host.TitleStart.PressedLine, Limit));

        using var stop = new CancellationTokenSource();
        var reading = Task.WhenAll(
            PointerFlood.ReadAsync(onTitle, stop.Token),
            PointerFlood.ReadAsync(onMain, stop.Token),
            PointerFlood.ReadAsync(onMainService, stop.Token));

        // That page goes away; its host plays on without it.
        closing.Socket.Abort();
        await Task.Delay(Settle);

        long sent = onTitle.Bytes + onMain.Bytes + onMainService.Bytes;
        var rounds = await RoundsAsync(title, main, titlePage, mainPage, closedPage, titleService, mainService, mainPageService);
        sent = onTitle.Bytes + onMain.Bytes + onMainService.Bytes - sent;
        stop.Cancel();
        await reading;

        var report = new StringBuilder();
        report.AppendLine(string.Format(
            CultureInfo.InvariantCulture,
            "Idle host, in cores (processor seconds a wall second), {0} rounds of {1:0} s measured side by side after {2:0} s on the screen; each case as a ratio to the host headless and offline on the same screen in the same round, lowest to highest:",
            Rounds,
            Measured.TotalSeconds,
            Settle.TotalSeconds));
        report.AppendLine(Line("headless and offline, title screen (the title's reference)", rounds, 0, null));
        report.AppendLine(Line("headless and offline, main screen (the main screen's reference)", rounds, 1, 0, "the title's"));
        report.AppendLine(Line("page open, standing title screen", rounds, 2, 0));
        report.AppendLine(Line("page open, standing main screen", rounds, 3, 1));
        report.AppendLine(Line("its page closed on the main screen", rounds, 4, 1));
        report.AppendLine(Line("headless with its own local service, title screen", rounds, 5, 0));
        report.AppendLine(Line("headless with its own local service, main screen", rounds, 6, 1));
        report.AppendLine(Line("page open with its own local service (as a person runs it), standing main screen", rounds, 7, 1));
        if (sent > 0)
        {
            report.AppendLine(string.Format(CultureInfo.InvariantCulture, "(the standing screens sent {0} bytes in all while measured)", sent));
        }

        return report.ToString();
    }

    /// <summary>Each host's cores over the same spans, round by round.</summary>
    private static async Task<double[][]> RoundsAsync(params HostProgram[] hosts)
    {
        var rounds = new double[Rounds][];
        for (int round = 0; round < Rounds; round++)
        {
            var before = hosts.Select(host => host.ProcessorTime).ToArray();
            var clock = Stopwatch.StartNew();
            await Task.Delay(Measured);
            var after = hosts.Select(host => host.ProcessorTime).ToArray();
            double wall = clock.Elapsed.TotalSeconds;
            rounds[round] = after.Zip(before, (a, b) => (a - b).TotalSeconds / wall).ToArray();
        }

        return rounds;
    }

    /// <summary>A case's cores over the rounds, and its ratio to a reference of the same rounds.</summary>
    private static string Line(string name, double[][] rounds, int index, int? reference, string of = "headless")
    {
        var cores = rounds.Select(round => round[index]).ToArray();
        string line = string.Format(CultureInfo.InvariantCulture, "  {0}: {1:0.0000} to {2:0.0000}", name, cores.Min(), cores.Max());
        if (reference is int to)
        {
            var ratios = rounds.Select(round => round[index] / round[to]).ToArray();
            line += string.Format(CultureInfo.InvariantCulture, ", {0:0.00} to {1:0.00} times {2}", ratios.Min(), ratios.Max(), of);
        }

        return line;
    }

    private static async Task ShowTheTitleAsync(PageFeed page)
    {
        await page.WaitForAsync(items => Label(items, "Start") != null, Limit);
        await CloseTheConsoleAsync(page);
    }

    /// <summary>The title's start button tapped, then the main screen awaited, its error console closed.</summary>
    private static async Task EnterTheMainScreenAsync(PageFeed page)
    {
        await ShowTheTitleAsync(page);
        await TapAsync(page, Label(page.Items, "Start")!);
        await page.WaitForAsync(items => items.Any(i => i?["n"]?.GetValue<string>() == "ui_main_button_play"), Limit);
        await CloseTheConsoleAsync(page);
    }

    /// <summary>A debug build opens its error console over the game when an error is logged; closed as a player would.</summary>
    private static async Task CloseTheConsoleAsync(PageFeed page)
    {
        while (Label(page.Items, "Console") != null && Label(page.Items, "Close") is { } close)
        {
            await TapAsync(page, close);
            await page.WaitForAsync(items => Label(items, "Console") == null, TimeSpan.FromSeconds(10));
        }
    }

    private static async Task TapAsync(PageFeed page, JsonObject item)
    {
        string at = string.Format(CultureInfo.InvariantCulture, "\"x\":{0},\"y\":{1}", item["x"], item["y"]);
        await page.SendAsync("{\"t\":\"down\"," + at + "}");
        await page.SendAsync("{\"t\":\"up\"," + at + "}");
    }

    private static JsonObject? Label(IReadOnlyList<JsonObject?> items, string text) =>
        items.FirstOrDefault(item => item?["k"]?.GetValue<int>() == 1 && item["tx"]?.GetValue<string>() == text);
}
