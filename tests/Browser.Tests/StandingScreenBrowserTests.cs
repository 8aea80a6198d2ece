using System.Text.Json;

/// <summary>
/// A screen where nothing changes costs the page nothing: once the title screen has drawn itself
/// with its pictures loaded, the page draws no frame and asks the browser for none while it stands.
/// </summary>
public sealed class StandingScreenBrowserTests : IAsyncLifetime
{
    /// <summary>Counts the page's asks for a frame, from before its code runs.</summary>
    private const string CountFramesAsked =
        "window.__framesAsked = 0; const ask = window.requestAnimationFrame.bind(window);" +
        "window.requestAnimationFrame = (f) => { window.__framesAsked++; return ask(f); };";

    /// <summary>The sky of the title's background drawn on the page: blue above red near the top left corner.</summary>
    private const string SkyAtTheTopLeft =
        "(() => { const c = document.getElementById('screen'); const p = c.getContext('2d').getImageData(Math.floor(c.width * 0.05), Math.floor(c.height * 0.05), 1, 1).data; return p[2] > 150 && p[2] > p[0]; })()";

    /// <summary>The frames drawn and asked for over a second of the page's own clock.</summary>
    private const string WatchASecond =
        "() => new Promise(done => { const drawn = hotelPlayer.framesDrawn, asked = window.__framesAsked;" +
        " setTimeout(() => done([hotelPlayer.framesDrawn - drawn, window.__framesAsked - asked]), 1000); })";

    private HostAndBrowser _run = null!;

    public async Task InitializeAsync() => _run = await HostAndBrowser.StartAsync();

    public async Task DisposeAsync() => await _run.DisposeAsync();

    [Fact]
    public async Task TheStandingTitleScreenDrawsNoFrameForASecondAndAsksForNone()
    {
        var page = await _run.Browser.OpenAsync("about:blank");
        await page.AddInitScriptAsync(CountFramesAsked);
        await page.GotoAsync(_run.Host.Address);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.WaitForLoadStateAsync(Microsoft.Playwright.LoadState.NetworkIdle);
        await PageClicks.WaitForAsync(page, SkyAtTheTopLeft);

        var watched = await page.EvaluateAsync<JsonElement>(WatchASecond);

        Assert.Equal(0, watched[0].GetInt32());
        Assert.Equal(0, watched[1].GetInt32());
    }
}
