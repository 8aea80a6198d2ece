using Microsoft.Playwright;

/// <summary>The machine's Chromium, headless, driven by Playwright; no browser is downloaded.</summary>
public sealed class BrowserPage : IAsyncDisposable
{
    /// <summary>Debian's package; HOTEL_TEST_CHROMIUM names another.</summary>
    public const string DefaultChromium = "/usr/bin/chromium";

    /// <summary>Keeps what the page's policy refused, for <see cref="ProblemsAsync"/>.</summary>
    private const string RecordRefusals =
        "window.__refused = []; document.addEventListener('securitypolicyviolation', e => window.__refused.push('refused by ' + e.effectiveDirective + ': ' + e.blockedURI));";

    private readonly IPlaywright _playwright;
    private readonly IBrowser _browser;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<IPage, List<string>> _errors = new();
    private readonly List<System.Net.HttpListener> _sites = new();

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
        var page = await NewPageAsync().ConfigureAwait(false);
        await page.GotoAsync(address).ConfigureAwait(false);
        return page;
    }

    /// <summary>The host's page, which knows how fast the host runs the game's clock, for a person's pace in the game's time.</summary>
    public async Task<IPage> OpenAsync(HostProcess host)
    {
        var page = await NewPageAsync().ConfigureAwait(false);
        await page.AddInitScriptAsync("window.hotelTest = { timeScale: " + host.TimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " };").ConfigureAwait(false);
        await page.GotoAsync(host.Address).ConfigureAwait(false);
        return page;
    }

    /// <summary>
    /// A page of another site on this machine (served from another loopback port) that shows the
    /// address in a frame of its own; the other site stops with the browser.
    /// </summary>
    public async Task<IPage> FramedAsync(string address)
    {
        int port = HostProcess.FreePort();
        var site = new System.Net.HttpListener();
        site.Prefixes.Add("http://127.0.0.1:" + port + "/");
        site.Start();
        _sites.Add(site);
        byte[] body = System.Text.Encoding.UTF8.GetBytes("<!DOCTYPE html><title>another site</title><iframe src=\"" + address + "\" width=\"1000\" height=\"600\"></iframe>");
        _ = Task.Run(async () =>
        {
            while (site.IsListening)
            {
                try
                {
                    var context = await site.GetContextAsync().ConfigureAwait(false);
                    context.Response.ContentType = "text/html";
                    await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                    context.Response.Close();
                }
                catch (Exception e) when (e is System.Net.HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
            }
        });

        var page = await NewPageAsync().ConfigureAwait(false);
        await page.GotoAsync("http://127.0.0.1:" + port + "/").ConfigureAwait(false);
        return page;
    }

    /// <summary>What the page's console said at the error level, the page's uncaught errors and what its own policy refused.</summary>
    public async Task<IReadOnlyList<string>> ProblemsAsync(IPage page)
    {
        var problems = new List<string>(await page.EvaluateAsync<string[]>("window.__refused").ConfigureAwait(false));
        var errors = _errors[page];
        lock (errors)
        {
            problems.AddRange(errors);
        }

        return problems;
    }

    private async Task<IPage> NewPageAsync()
    {
        var page = await _browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1334, Height = 750 } }).ConfigureAwait(false);
        var errors = new List<string>();
        _errors[page] = errors;
        page.Console += (_, message) =>
        {
            if (message.Type == "error")
            {
                lock (errors)
                {
                    errors.Add(message.Text);
                }
            }
        };
        page.PageError += (_, error) =>
        {
            lock (errors)
            {
                errors.Add(error);
            }
        };
        await page.AddInitScriptAsync(RecordRefusals).ConfigureAwait(false);
        return page;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var site in _sites)
        {
            site.Close();
        }

        await _browser.DisposeAsync().ConfigureAwait(false);
        _playwright.Dispose();
    }
}
