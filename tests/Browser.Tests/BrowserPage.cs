using Microsoft.Playwright;

/// <summary>The machine's Chromium, headless, driven by Playwright; no browser is downloaded.</summary>
public sealed class BrowserPage : IAsyncDisposable
{
    /// <summary>Debian's package; HOTEL_TEST_CHROMIUM names another.</summary>
    public const string DefaultChromium = "/usr/bin/chromium";

    private readonly IPlaywright _playwright;
    private readonly IBrowser _browser;

    private BrowserPage(IPlaywright playwright, IBrowser browser)
    {
        _playwright = playwright;
        _browser = browser;
    }

    public static string ChromiumPath =>
        Environment.GetEnvironmentVariable("HOTEL_TEST_CHROMIUM") is { Length: > 0 } path ? path : DefaultChromium;

    /// <summary>Where the screenshots are kept: TestResults/browser in the checkout.</summary>
    public static string ArtifactFolder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "HotelGame.slnx")))
            {
                folder = folder.Parent;
            }

            var artifacts = Path.Combine(folder?.FullName ?? AppContext.BaseDirectory, "TestResults", "browser");
            Directory.CreateDirectory(artifacts);
            return artifacts;
        }
    }

    public static async Task<BrowserPage> LaunchAsync()
    {
        if (!File.Exists(ChromiumPath))
        {
            throw new FileNotFoundException("no Chromium at " + ChromiumPath + " (apt-get install chromium, or set HOTEL_TEST_CHROMIUM)");
        }

        var playwright = await Playwright.CreateAsync().ConfigureAwait(false);
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = ChromiumPath,
            Headless = true,
            Args = new[] { "--no-sandbox", "--disable-gpu", "--disable-dev-shm-usage" },
        }).ConfigureAwait(false);
        return new BrowserPage(playwright, browser);
    }

    /// <summary>A page of the game in a window of 1334 x 750 (half the reference screen).</summary>
    public async Task<IPage> OpenAsync(string address)
    {
        var page = await _browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1334, Height = 750 } }).ConfigureAwait(false);
        await page.GotoAsync(address).ConfigureAwait(false);
        return page;
    }

    public async ValueTask DisposeAsync()
    {
        await _browser.DisposeAsync().ConfigureAwait(false);
        _playwright.Dispose();
    }
}
