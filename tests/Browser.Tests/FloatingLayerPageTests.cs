using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a floor and pictures standing on it, the standing layer of
/// the screen: a picture put among them that no later one of them overlaps (a room's glow) is
/// drawn over the layer's copy, and its coming and going do not draw the layer again; one that a
/// later picture of the layer overlaps is drawn into the layer, under that picture; and past a
/// few, pictures that come to stand at once are drawn into the layer.
/// </summary>
public sealed class FloatingLayerPageTests : IAsyncLifetime
{
    /// <summary>The layer's parts drawn so far, once the screen's pixel at the point given is of the colour given.</summary>
    private const string Shown =
        "([x, y, r, g, b]) => { const frames = window.__frames; const c = document.getElementById('screen'); const p = hotelPlayer.toClient(x, y);" +
        " const d = c.getContext('2d').getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data;" +
        " return Math.abs(d[0] - r) < 8 && Math.abs(d[1] - g) < 8 && Math.abs(d[2] - b) < 8 ? frames.layerParts : null; }";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "red", "yellow" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["red"] = FedPage.Square("#ff0000"),
            ["yellow"] = FedPage.Square("#ffff00"),
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task APictureNothingOfTheLayerLiesOverComesAndGoesWithoutTheLayerDrawnAgain()
    {
        await StartAsync();
        int serving = await SettledAsync();

        var glow = new object[] { new object[] { 2, new { x = 600.0, y = 750.0, w = 100.0, h = 100.0, n = "yellow" } } };
        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 5, sp = new[] { new[] { 2, 0, 1 } }, i = glow });
        Assert.Equal(serving, await ShownAsync(600, 750, 255, 255, 0));

        await _fed.FeedAsync(new { t = "f", tm = 10.2, n = 4, sp = new[] { new[] { 2, 1, 0 } }, i = Array.Empty<object>() });
        Assert.Equal(serving, await ShownAsync(600, 750, 255, 0, 0));
        Assert.Equal(serving, await ShownAsync(1200, 750, 0, 255, 0));
    }

    [Fact]
    public async Task APictureALaterOneOfTheLayerOverlapsIsDrawnIntoTheLayerUnderIt()
    {
        int serving = await StartAsync();

        var under = new object[] { new object[] { 1, new { x = 750.0, y = 750.0, w = 200.0, h = 200.0, n = "yellow" } } };
        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 5, sp = new[] { new[] { 1, 0, 1 } }, i = under });

        Assert.True(await ShownAsync(830, 750, 255, 255, 0) > serving, "the layer was not drawn again where the picture came");
        await ShownAsync(600, 750, 255, 0, 0);
        await ShownAsync(680, 750, 255, 0, 0);
    }

    [Fact]
    public async Task ManyPicturesComingToStandAtOnceAreDrawnIntoTheLayerPastAFew()
    {
        int serving = await StartAsync();

        var many = Enumerable.Range(0, 12).Select(i => (object)new object[] { 2 + i, new { x = 1000.0 + (i * 120), y = 1000.0, w = 100.0, h = 100.0, n = "yellow" } }).ToArray();
        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 16, sp = new[] { new[] { 2, 0, 12 } }, i = many });

        Assert.True(await ShownAsync(1000 + (11 * 120), 1000, 255, 255, 0) > serving, "none of the pictures was drawn into the layer");
        await ShownAsync(1000, 1000, 255, 255, 0);
    }

    /// <summary>A floor, a red square on it and a label far from it, all standing, and a walker far from them that keeps frames coming; the layer's parts drawn once it serves.</summary>
    private async Task<int> StartAsync()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 600.0, y = 750.0, w = 200.0, h = 200.0, n = "red" } },
            new object[] { 2, new { k = 1, x = 1500.0, y = 300.0, w = 400.0, h = 80.0, tx = "Ready", fs = 40 } },
            new object[] { 3, new { x = 100.0, y = 1300.0, w = 100.0, h = 100.0, n = "red", vx = 100.0 } },
        };
        await _fed.Page.EvaluateAsync("async () => { window.__frames = (await import('/screen.js')).frames; }");
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 4, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[1].inBack > 0");
        return await ShownAsync(600, 750, 255, 0, 0);
    }

    /// <summary>
    /// The layer's parts drawn once it stands: the floor shown (it may load after the square, and be
    /// drawn into the layer then) and no part drawn over two frames (a whole drawing may go a band a
    /// frame). Read any earlier, the count may take the layer's own settling for the glow's.
    /// </summary>
    private async Task<int> SettledAsync()
    {
        await ShownAsync(1200, 750, 0, 255, 0);
        return (await (await _fed.Page.WaitForFunctionAsync(
            "async () => { const parts = window.__frames.layerParts; for (let i = 0; i < 2; i++) { await new Promise(r => requestAnimationFrame(r)); }" +
            " return window.__frames.layerParts === parts ? parts : null; }")).JsonValueAsync<JsonElement>()).GetInt32();
    }

    private async Task<int> ShownAsync(double x, double y, int r, int g, int b) =>
        (await (await _fed.Page.WaitForFunctionAsync(Shown, new[] { x, y, r, g, b })).JsonValueAsync<JsonElement>()).GetInt32();
}
