/// <summary>A host started for one test and the machine's Chromium to open its page; both end with it.</summary>
public sealed class HostAndBrowser : IAsyncDisposable
{
    private HostAndBrowser(HostProcess host, BrowserPage browser)
    {
        Host = host;
        Browser = browser;
    }

    public HostProcess Host { get; }

    public BrowserPage Browser { get; }

    public static async Task<HostAndBrowser> StartAsync(Action<string>? seed = null)
    {
        var host = await HostProcess.StartAsync(seed);
        try
        {
            return new HostAndBrowser(host, await BrowserPage.LaunchAsync());
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Browser.DisposeAsync();
        Host.Dispose();
    }
}
