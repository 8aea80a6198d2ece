using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// On a phone held sideways (844 x 390, 19.5 : 9) the game fills the whole page: the game's screen
/// takes the page's shape, the scene reaches both side edges, no column of the page is left black,
/// and a tap lands on what is drawn under it; a turn to another shape is drawn at its new shape at
/// the next frame the page draws.
/// </summary>
public sealed class ScreenShapeBrowserTests : IAsyncLifetime
{
    private const string PlayButton = "hotelPlayer.items.find(i => i && i.n === 'ui_main_button_play')";
    private const string Target = "hotelPlayer.items.some(i => i && i.n === 'ui_level_target_background')";
    private const string Grounds = "hotelPlayer.items.find(i => i && i.n === 'hotel1_background' && i.drawnFrom)";

    /// <summary>What the canvas shows: the game's screen, and the columns and rows of the page's pixels that are wholly black.</summary>
    private const string Look =
        "(() => { const c = document.getElementById('screen'); const d = c.getContext('2d').getImageData(0, 0, c.width, c.height).data;" +
        " const cols = new Array(c.width).fill(true), rows = new Array(c.height).fill(true);" +
        " for (let y = 0; y < c.height; y++) for (let x = 0; x < c.width; x++) { const k = (y * c.width + x) * 4;" +
        " if (d[k] > 8 || d[k + 1] > 8 || d[k + 2] > 8) { cols[x] = false; rows[y] = false; } }" +
        " return { w: hotelPlayer.screenSize.w, h: hotelPlayer.screenSize.h, drawn: hotelPlayer.framesDrawn, received: hotelPlayer.framesReceived," +
        " blackColumns: cols.reduce((n, b) => n + (b ? 1 : 0), 0), blackRows: rows.reduce((n, b) => n + (b ? 1 : 0), 0) }; })()";

    private HostAndBrowser _run = null!;

    public async Task InitializeAsync() => _run = await HostAndBrowser.StartAsync(SeededRecords.PastTheFirstLevel);

    public async Task DisposeAsync() => await _run.DisposeAsync();

    [Fact]
    public async Task APhoneHeldSidewaysIsFilledToItsEdgesAndATapLandsOnWhatIsDrawnUnderIt()
    {
        var page = await _run.Browser.OpenAsync(_run.Host.Address);
        await page.SetViewportSizeAsync(844, 390);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await PageClicks.ClickAsync(page, PageClicks.TitleStart);
        await PageClicks.WaitForAsync(page, PlayButton + " !== undefined", seconds: 30);
        await PageClicks.CloseTheErrorConsoleAsync(page);

        var phone = await LookWhenAsync(page, Grounds + " !== undefined && hotelPlayer.screenSize.w === 3246");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(BrowserPage.ArtifactFolder, "main-screen-phone.png") });
        Assert.Equal((3246, 1500), (phone.GetProperty("w").GetInt32(), phone.GetProperty("h").GetInt32()));
        Assert.Equal(0, phone.GetProperty("blackColumns").GetInt32());
        Assert.Equal(0, phone.GetProperty("blackRows").GetInt32());

        // The grounds' picture reaches past both side edges of the page.
        var grounds = await page.EvaluateAsync<JsonElement>("(() => { const g = " + Grounds + "; const a = hotelPlayer.toClient(g.x - g.w / 2, 0), b = hotelPlayer.toClient(g.x + g.w / 2, 0); return [a.x, b.x]; })()");
        Assert.True(grounds[0].GetDouble() < 0 && grounds[1].GetDouble() > 844, "the grounds run from " + grounds[0] + " to " + grounds[1] + " on a page 844 wide");

        // The host laid the main screen out on the phone's shape: the lives at its left edge, the settings at its right.
        var edges = await page.EvaluateAsync<double[]>("(() => { const l = hotelPlayer.items.find(i => i && i.n === 'ui_common_counter_background'), s = hotelPlayer.items.find(i => i && i.n === 'ui_main_button_setting'); return [l.x - l.w / 2, hotelPlayer.screenSize.w - (s.x + s.w / 2)]; })()");
        Assert.True(edges[0] < 100 && edges[1] < 100, "the lives stand " + edges[0] + " from the left edge and the settings " + edges[1] + " from the right");

        // Play, in the screen's bottom right corner, starts the level where the page draws it.
        await PageClicks.ClickUntilAsync(page, PlayButton, Target);
    }

    [Fact]
    public async Task ATurnToAnotherShapeIsDrawnAtItsShapeAtTheNextFrame()
    {
        var page = await _run.Browser.OpenAsync(_run.Host.Address);
        await page.SetViewportSizeAsync(844, 390);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + "?.drawnFrom !== undefined && hotelPlayer.screenSize.w === 3246");
        await PageClicks.CloseTheErrorConsoleAsync(page);

        long drawn = await page.EvaluateAsync<long>("hotelPlayer.framesDrawn");
        await page.SetViewportSizeAsync(1024, 768);
        var tablet = await LookWhenAsync(page, "hotelPlayer.framesDrawn > " + drawn + " && hotelPlayer.screenSize.w !== 3246");

        Assert.Equal((2000, 1500), (tablet.GetProperty("w").GetInt32(), tablet.GetProperty("h").GetInt32()));
        Assert.Equal(0, tablet.GetProperty("blackColumns").GetInt32());
        Assert.Equal(0, tablet.GetProperty("blackRows").GetInt32());
    }

    /// <summary>Waits until the condition holds and the page has drawn since, then gives what the canvas shows then.</summary>
    private static async Task<JsonElement> LookWhenAsync(IPage page, string condition)
    {
        var seen = await page.WaitForFunctionAsync("() => window.hotelPlayer && (" + condition + ") && " + Look, null, new PageWaitForFunctionOptions { Timeout = 20_000 });
        return await seen.JsonValueAsync<JsonElement>();
    }
}
