using Microsoft.Playwright;

/// <summary>
/// A phone held upright shows the game as a thin band: the page asks to be turned, over the game,
/// which goes on being drawn under the notice; turned sideways, the notice goes.
/// </summary>
public sealed class PortraitNoticeBrowserTests : IAsyncLifetime
{
    private const string Notice = "#turn";

    private HostAndBrowser _run = null!;

    public async Task InitializeAsync() => _run = await HostAndBrowser.StartAsync();

    public async Task DisposeAsync() => await _run.DisposeAsync();

    [Fact]
    public async Task AnUprightPhoneIsAskedToTurnOverTheGameWhichIsStillDrawnUnderIt()
    {
        var page = await _run.Browser.OpenAsync(_run.Host.Address);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + " !== undefined");
        await PageClicks.CloseTheErrorConsoleAsync(page);
        await page.SetViewportSizeAsync(750, 1334);
        await PageClicks.WaitForAsync(page, PageClicks.TitleStart + ".drawnFrom !== undefined");

        Assert.True(await page.IsVisibleAsync(Notice), "no notice on an upright screen");
        Assert.Contains("Turn your phone", await page.InnerTextAsync(Notice), StringComparison.Ordinal);
        var cover = await page.EvaluateAsync<double[]>("(() => { const r = document.getElementById('turn').getBoundingClientRect(); return [r.left, r.top, r.width, r.height]; })()");
        Assert.Equal(new double[] { 0, 0, 750, 1334 }, cover);

        // Under it the game goes on: a frame of the feed is drawn there as on a turned screen.
        long drawn = await page.EvaluateAsync<long>("hotelPlayer.framesDrawn");
        await page.SetViewportSizeAsync(751, 1334);
        await PageClicks.WaitForAsync(page, "hotelPlayer.framesDrawn > " + drawn);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(ScreensFolder, "portrait-notice.png") });

        await page.SetViewportSizeAsync(1334, 750);
        Assert.False(await page.IsVisibleAsync(Notice), "the notice stays on a turned screen");
    }

    /// <summary>TestResults/screens, beside the browser tests' own screenshots.</summary>
    private static string ScreensFolder
    {
        get
        {
            string folder = Path.Combine(Path.GetDirectoryName(BrowserPage.ArtifactFolder)!, "screens");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }
}
