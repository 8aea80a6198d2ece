using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The host's page as built, in Chromium, fed frames by hand instead of by a host: what it draws of
/// a rig for an animation the rig lacks, and for a person turned the other way.
/// </summary>
public sealed class RigFallbackPageTests : IAsyncLifetime
{
    private const string Origin = "http://rigs.test";
    private const string Person = "guest_businessman";

    // Stands in for the host's socket: the page's messages come from the test.
    private const string FakeSocket =
        "class FakeSocket { constructor() { window.__socket = this; this.readyState = 1; setTimeout(() => this.onopen && this.onopen(), 0); } send() {} close() {} }" +
        "FakeSocket.OPEN = 1; window.WebSocket = FakeSocket;" +
        "window.__feed = (message) => window.__socket.onmessage({ data: JSON.stringify(message) });";

    private const string Drawn = "hotelPlayer.items.length === 3 && hotelPlayer.items.every(i => i.drawnParts)";

    private static readonly string HostFolder = Path.GetDirectoryName(HostProcess.HostPath)!;

    private BrowserPage _browser = null!;
    private IPage _page = null!;
    private readonly List<string> _warnings = new();

    public async Task InitializeAsync()
    {
        _browser = await BrowserPage.LaunchAsync();
        _page = await _browser.OpenAsync("about:blank");
        _page.Console += (_, message) =>
        {
            if (message.Type == "warning")
            {
                _warnings.Add(message.Text);
            }
        };
        await _page.AddInitScriptAsync(FakeSocket);
        await _page.RouteAsync(Origin + "/**", Serve);
        await _page.GotoAsync(Origin + "/");
        await _page.WaitForFunctionAsync("() => window.hotelPlayer && window.__socket");
        await _page.EvaluateAsync("m => window.__feed(m)", new { t = "hello", w = 2668, h = 1500, art = new[] { Person } });
    }

    public async Task DisposeAsync() => await _browser.DisposeAsync();

    [Fact]
    public async Task AnAnimationTheRigLacksIsDrawnAsIdleAndSaidOnceWithThePersonsName()
    {
        // Held still (speed 0) at the same time: idle, an animation no rig has, and idle facing the other way.
        var frame = new
        {
            t = "f",
            tm = 10.0,
            n = 3,
            i = new object[]
            {
                new object[] { 0, Item(400, "idle", flipped: false) },
                new object[] { 1, Item(800, "dance", flipped: false) },
                new object[] { 2, Item(1200, "idle", flipped: true) },
            },
        };
        await _page.EvaluateAsync("m => window.__feed(m)", frame);
        await _page.WaitForFunctionAsync("() => " + Drawn);
        await _page.EvaluateAsync("m => window.__feed(m)", frame);
        await _page.WaitForFunctionAsync("() => " + Drawn);

        var parts = await _page.EvaluateAsync<JsonElement>("hotelPlayer.items.map(i => JSON.stringify(i.drawnParts))");
        string idle = parts[0].GetString()!;
        Assert.Contains("\"arm_l\":{\"r\":", idle, StringComparison.Ordinal);
        Assert.Equal(idle, parts[1].GetString());

        // Facing is the mirror of the whole rig: the parts keep their poses.
        Assert.Equal(idle, parts[2].GetString());
        Assert.Equal(new[] { "the rig of " + Person + " has no animation dance: it stands idle" }, _warnings);
        Assert.Single(await _page.EvaluateAsync<string[]>("hotelPlayer.rigNotes"));
    }

    private static object Item(float x, string animation, bool flipped) => flipped
        ? new { k = 2, x, y = 700, w = 200, h = 400, n = Person, an = animation, at = 0.4, @as = 0, fx = 1 }
        : new { k = 2, x, y = 700, w = 200, h = 400, n = Person, an = animation, at = 0.4, @as = 0 };

    private static async Task Serve(IRoute route)
    {
        string path = new Uri(route.Request.Url).AbsolutePath;
        string file = path == "/"
            ? Path.Combine(HostFolder, "wwwroot", "index.html")
            : path.StartsWith("/art/", StringComparison.Ordinal)
                ? Path.Combine(HostFolder, "art", Uri.UnescapeDataString(path["/art/".Length..]))
                : Path.Combine(HostFolder, "wwwroot", path.TrimStart('/'));
        if (!File.Exists(file))
        {
            await route.FulfillAsync(new RouteFulfillOptions { Status = 404 });
            return;
        }

        string type = Path.GetExtension(file) switch
        {
            ".js" => "text/javascript",
            ".svg" => "image/svg+xml",
            ".css" => "text/css",
            _ => "text/html",
        };
        await route.FulfillAsync(new RouteFulfillOptions { Path = file, ContentType = type });
    }
}
