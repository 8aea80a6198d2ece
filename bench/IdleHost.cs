using System.Globalization;
using System.Text.Json.Nodes;

namespace Bench;

/// <summary>
/// What the host costs while nothing happens. The reference is the host headless and offline on
/// its title screen; against it, in the same run, the host with its page open on the same title
/// screen and then on the main screen standing still (a returning player's, entered by taps over
/// the page's socket), then the same host once the page has closed; and the host headless with its
/// own local service, whose share it shows. The figures are processor seconds per wall second (cores).
/// </summary>
internal static class IdleHost
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    public static async Task<string> MeasureAsync()
    {
        double headless;
        await using (var reference = await HostProgram.StartAsync(headless: true))
        {
            await Task.Delay(Settle);
            headless = await reference.CoresAsync(Measured);
        }

        double online;
        await using (var withService = await HostProgram.StartAsync(headless: true, localService: true))
        {
            await Task.Delay(Settle);
            online = await withService.CoresAsync(Measured);
        }

        await using var host = await HostProgram.StartAsync(seed: SeededRecords.PastTheFirstLevel);
        double title;
        double open;
        // A page's reading ends by aborting its socket, so each screen is measured with a page of its own.
        using (var page = await PageFeed.ConnectAsync(host.Address))
        {
            await page.WaitForAsync(items => Label(items, "Start") != null, TimeSpan.FromSeconds(60));
            await CloseTheConsoleAsync(page);
            title = await StandingAsync(host, page);
        }

        using (var page = await PageFeed.ConnectAsync(host.Address))
        {
            await page.WaitForAsync(items => Label(items, "Start") != null, TimeSpan.FromSeconds(60));
            await EnterTheMainScreenAsync(page);
            open = await StandingAsync(host, page);
        }

        await Task.Delay(Settle);
        double closed = await host.CoresAsync(Measured);

        return string.Format(
            CultureInfo.InvariantCulture,
            "Idle host: {0:0.0000} cores headless and offline on the title screen; with its page open on the standing title screen {1:0.0000} cores, {2:0.00} times headless, on a standing main screen {3:0.0000}, {4:0.00} times headless; the page closed {5:0.0000}, {6:0.00} times headless; headless with its own local service {7:0.0000}, {8:0.00} times headless\n",
            headless,
            title,
            title / headless,
            open,
            open / headless,
            closed,
            closed / headless,
            online,
            online / headless);
    }

    /// <summary>The host's cores while the page reads what it sends of a screen standing still, once it has settled.</summary>
    private static async Task<double> StandingAsync(HostProgram host, PageFeed page)
    {
        using var stop = new CancellationTokenSource();
        var reading = PointerFlood.ReadAsync(page, stop.Token);
        await Task.Delay(Settle);
        long bytes = page.Bytes;
        double cores = await host.CoresAsync(Measured);
        long sent = page.Bytes - bytes;
        stop.Cancel();
        await reading;
        if (sent > 0)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "(the standing screen sent {0} bytes in {1:0} s)", sent, Measured.TotalSeconds));
        }

        return cores;
    }

    /// <summary>The title's start button tapped, then the main screen awaited, its error console closed.</summary>
    private static async Task EnterTheMainScreenAsync(PageFeed page)
    {
        var limit = TimeSpan.FromSeconds(60);
        await CloseTheConsoleAsync(page);
        await TapAsync(page, Label(page.Items, "Start")!);
        await page.WaitForAsync(items => items.Any(i => i?["n"]?.GetValue<string>() == "ui_main_button_play"), limit);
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
