using System.Text;
using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The waiter's failure as a player meets it on the page: the waiter brings what he holds, so a tap
/// on the room of a guest who wants a coffee, before the coffee maker was tapped, sends him there
/// empty-handed. The page then draws his thought cloud with the coffee large enough to read and
/// circles the coffee maker for a moment, which teaches the rule: the machine first, then the room.
/// </summary>
public sealed class WaiterFailureHintBrowserTests : IAsyncLifetime
{
    private const string PlayButton = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";
    private const string Hud = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";

    /// <summary>A room lit as free once a guest at the desk was tapped.</summary>
    private const string FreeRoom =
        "(() => { const lit = hotelPlayer.items.filter(i => i && i.n === 'hotel_room_glow_yes'); return " + PageClicks.Rooms + ".find(r => lit.some(g => Math.abs(g.x - r.x) < r.w / 2 && Math.abs(g.y - r.y) < r.h / 2)); })()";

    private const string Cloud = "hotelPlayer.items.find(i => i && i.n === 'ui_level_cloud_bubble')";

    /// <summary>The item drawn in the waiter's cloud: the icon drawn over the cloud with its centre in it.</summary>
    private const string CloudIcon =
        "(() => { const c = " + Cloud + "; return c && hotelPlayer.items.slice(hotelPlayer.items.indexOf(c) + 1).find(i => i && i.n && i.n.startsWith('icon_item_') && Math.abs(i.x - c.x) < c.w / 2 && Math.abs(i.y - c.y) < c.h / 2); })()";

    /// <summary>
    /// Notes, on every frame the page receives, the first icon drawn in the waiter's cloud, and
    /// where the circle hint comes and when it comes and goes, by the host's time of the frame: both
    /// stand a moment only, which a page drawing late on a busy machine might never draw between two
    /// looks of the test.
    /// </summary>
    private const string Watch =
        "(() => { window.__cloud = null; window.__circle = null; hotelPlayer.watchFrames(() => {" +
        " if (!window.__cloud) { const i = " + CloudIcon + "; if (i) window.__cloud = { n: i.n, w: i.w, h: i.h }; }" +
        " const c = hotelPlayer.items.find(i => i && i.n === 'ui_level_circle_hint');" +
        " const t = hotelPlayer.frameTime; const w = window.__circle;" +
        " if (c && !w) window.__circle = { x: c.x, y: c.y, first: t, gone: false };" +
        " else if (!c && w && !w.gone) { w.gone = true; w.goneAt = t; } }); })()";

    /// <summary>A machine must be circled this long for a player to see it, in seconds of the game's time.</summary>
    private const double CircleSeconds = 1.0;

    /// <summary>The host runs the game's clock this many times as fast; the clicks keep a person's pace in the game's time.</summary>
    private const double Speed = 4;

    private HostProcess _host = null!;
    private BrowserPage _browser = null!;

    public async Task InitializeAsync()
    {
        _host = await HostProcess.StartAsync(SeedPlayerAtTheCoffeeLevels, timeScale: Speed);
        _browser = await BrowserPage.LaunchAsync();
    }

    public async Task DisposeAsync()
    {
        await _browser.DisposeAsync();
        _host.Dispose();
    }

    [Fact]
    public async Task ARoomTappedBeforeTheMachineShowsTheMissingCoffeeLargeInTheWaitersCloudAndCirclesTheCoffeeMaker()
    {
        var page = await _browser.OpenAsync(_host);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);
        await PageClicks.WaitForAsync(page, PlayButton + " !== undefined", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickUntilAsync(page, PlayButton, Hud);

        // Guests are checked in as they come, until one in its room asks for a coffee. Its room is
        // then tapped, not the coffee maker: the waiter goes there with nothing in his hands. The wish
        // is read in the look that found it, and tapped only while it still shows: a guest may be
        // served or leave between two looks.
        await page.EvaluateAsync(Watch);
        var bound = await GameTimeBound.StartAsync(page, TimeSpan.FromMinutes(2).TotalSeconds);
        double wish = 0;
        bool tapped = false;
        while (!tapped && await bound.LeftAsync())
        {
            var seen = await page.EvaluateAsync<JsonElement>("(() => { const i = " + PageClicks.CoffeeIcon + "; return i ? { h: i.h } : null; })()");
            if (seen.ValueKind == JsonValueKind.Object)
            {
                wish = seen.GetProperty("h").GetDouble();
                tapped = await PageClicks.ClickIfShownAsync(page, PageClicks.CoffeeWishRoom);
                continue;
            }

            if (await PageClicks.ClickIfShownAsync(page, PageClicks.GuestAtTheDesk))
            {
                try
                {
                    await PageClicks.WaitForAsync(page, FreeRoom + " !== undefined", seconds: 3);
                    await PageClicks.ClickIfShownAsync(page, FreeRoom);
                }
                catch (TimeoutException)
                {
                }
            }

            await PageClicks.WaitForAsync(page, "hotelPlayer.framesReceived > " + await page.EvaluateAsync<long>("hotelPlayer.framesReceived"));
        }

        Assert.True(tapped, "no guest asked for a coffee for two minutes");
        var icon = await PageClicks.WaitForValueAsync(page, "window.__cloud", seconds: 30);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "waiter-fails-without-the-coffee.png") });
        Assert.StartsWith("icon_item_2002", icon.GetProperty("n").GetString(), StringComparison.Ordinal);

        // Large enough to read at a glance: half as large again as the guest's wish.
        Assert.True(icon.GetProperty("h").GetDouble() >= 1.5 * wish, "the coffee in the cloud is drawn " + icon.GetProperty("w") + " x " + icon.GetProperty("h") + ", the wish " + wish);

        // The ring stands on the coffee maker for a moment, then goes.
        var circle = await PageClicks.WaitForValueAsync(page, "window.__circle && window.__circle.gone && window.__circle", seconds: 30);
        var maker = await page.EvaluateAsync<JsonElement>(
            "c => hotelPlayer.items.find(i => i && i.n && i.n.startsWith('facility_1003') && Math.abs(i.x - c.x) < i.w / 2 && Math.abs(i.y - c.y) < i.h / 2) || null",
            new { x = circle.GetProperty("x").GetDouble(), y = circle.GetProperty("y").GetDouble() });
        Assert.True(maker.ValueKind == JsonValueKind.Object, "the circle stood at " + circle + ", on no coffee maker");
        // From the frame that brought it to the frame that took it away: a busy host sends its
        // frames far apart, and the last frame that still had it may come long before it went.
        double shown = circle.GetProperty("goneAt").GetDouble() - circle.GetProperty("first").GetDouble();
        Assert.True(shown >= CircleSeconds, "the coffee maker was circled for " + shown.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        Assert.DoesNotContain("[Exception]", _host.Output, StringComparison.Ordinal);
    }

    /// <summary>A record at hotel 1's fourth level, where guests ask for coffee, with every guide done and the chest on the way opened, so that only the player's taps play.</summary>
    private static void SeedPlayerAtTheCoffeeLevels(string dataFolder)
    {
        var record = new UserData();
        record.SetLevel(4, 1);
        for (int group = 1; group <= 30; group++)
        {
            record.CompleteTutor(group);
        }

        // The section's first chest, at level 3, was opened on the way.
        record.SetSectionSyncLevel(4, 1);
        record.AddSectionRewardRecord(1, 1, 1);

        File.WriteAllText(Path.Combine(dataFolder, "userdata.text"), record.ToJson(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
    }
}
