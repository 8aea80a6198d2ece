using Microsoft.Playwright;

/// <summary>
/// The host's page as built, fed by hand pictures of its own: each SVG picture is a document of the
/// browser's, which its collector goes through at every major collection, so a picture that has
/// painted its bitmaps is let go, its document with it, and drawn from its bitmaps; one wanted at
/// another size (a zoom) is loaded again and drawn sharp at that size.
/// </summary>
public sealed class PictureDocumentsPageTests : IAsyncLifetime
{
    private static readonly Dictionary<string, string> Pictures = new(StringComparer.Ordinal)
    {
        ["red"] = FedPage.Square("#ff0000"),
        ["green"] = FedPage.Square("#00ff00"),
        ["blue"] = FedPage.Square("#0000ff"),
    };

    /// <summary>Once the pictures are drawn: the times they were loaded again, and the colour drawn at the first one's place.</summary>
    private const string Drawn =
        "([x, y]) => { if (!hotelPlayer.items.every(i => i.drawnExact)) return null; const c = hotelPlayer.toClient(x, y); const r = window.devicePixelRatio;" +
        " const p = document.getElementById('screen').getContext('2d').getImageData(Math.round(c.x * r), Math.round(c.y * r), 1, 1).data; return [hotelPlayer.pictures.reloaded, p[0], p[1], p[2]]; }";

    /// <summary>Counts the offscreen canvases the page makes.</summary>
    private const string CountCanvases =
        "window.__canvases = 0; const Made = window.OffscreenCanvas;" +
        "window.OffscreenCanvas = class extends Made { constructor(w, h) { super(w, h); window.__canvases++; } };";

    private FedPage _fed = null!;

    private IPage Page => _fed.Page;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Pictures.Keys, Pictures, CountCanvases);

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task PicturesThatPaintedTheirBitmapsAreLetGoWithTheirDocumentsAndStayDrawn()
    {
        var session = await Page.Context.NewCDPSessionAsync(Page);
        int before = await DocumentsAsync(session);
        await FeedAsync(10.0, 200, ("red", 400), ("green", 800), ("blue", 1200));
        await Page.WaitForFunctionAsync("() => hotelPlayer.items.every(i => i.drawnExact)");
        int loaded = await DocumentsAsync(session);

        await Page.WaitForFunctionAsync("() => hotelPlayer.pictures.letGo >= 3");
        int after = await DocumentsAsync(session);

        // Sent again whole, they are drawn again, from the bitmaps they painted.
        await FeedAsync(11.0, 200, ("red", 400), ("green", 800), ("blue", 1200));
        var drawn = await (await Page.WaitForFunctionAsync(Drawn, new object[] { 400, 700 })).JsonValueAsync<int[]>();

        Assert.Equal(before + 3, loaded);
        Assert.Equal(before, after);
        Assert.Equal(new[] { 0, 255, 0, 0 }, drawn);
    }

    [Fact]
    public async Task APictureLetGoAndWantedLargerIsLoadedAgainAndDrawnAtItsNewSize()
    {
        await FeedAsync(10.0, 200, ("red", 400));
        await Page.WaitForFunctionAsync("() => hotelPlayer.pictures.letGo >= 1");

        // Twice as large: at the window's half a reference pixel, a bitmap of 200 pixels.
        await FeedAsync(11.0, 400, ("red", 400));
        var drawn = await (await Page.WaitForFunctionAsync("() => { const i = hotelPlayer.items[0]; return i.w === 400 && i.drawnExact ? [i.drawnFrom.w, hotelPlayer.pictures.reloaded] : null; }")).JsonValueAsync<int[]>();

        Assert.Equal(new[] { 200, 1 }, drawn);
    }

    [Fact]
    public async Task PicturesAreLookedThroughForInkOnOneCanvas()
    {
        // Each canvas made was garbage whose pre-finalizer the collector ran in its pause.
        await FeedAsync(10.0, 200, ("red", 400));
        int one = await (await Page.WaitForFunctionAsync("() => hotelPlayer.items.every(i => i.drawnExact) && window.__canvases")).JsonValueAsync<int>();
        await FeedAsync(11.0, 200, ("red", 400), ("green", 800), ("blue", 1200));
        int three = await (await Page.WaitForFunctionAsync("() => hotelPlayer.items.length === 3 && hotelPlayer.items.every(i => i.drawnExact) && window.__canvases")).JsonValueAsync<int>();

        Assert.Equal(one, three);
    }

    private Task FeedAsync(double time, double size, params (string Name, double X)[] pictures)
    {
        var items = pictures.Select((p, i) => new object[] { i, new { x = p.X, y = 700.0, w = size, h = size, n = p.Name } }).ToArray();
        return _fed.FeedAsync(new { t = "f", tm = time, n = items.Length, i = items });
    }

    /// <summary>The page's documents after the collector has run: its own, and one for each picture it holds.</summary>
    private static async Task<int> DocumentsAsync(ICDPSession session)
    {
        await session.SendAsync("HeapProfiler.collectGarbage");
        await session.SendAsync("HeapProfiler.collectGarbage");
        var counters = await session.SendAsync("Memory.getDOMCounters");
        return counters!.Value.GetProperty("documents").GetInt32();
    }
}
