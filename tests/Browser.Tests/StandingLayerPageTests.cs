using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a floor and pictures standing on it, the standing layer
/// of the screen: once the layer serves, a picture of it taken out of the list, and one put into
/// the list that loads later, are drawn again into the layer where they lie, and the layer is not
/// drawn again whole.
/// </summary>
public sealed class StandingLayerPageTests : IAsyncLifetime
{
    /// <summary>The layer's whole drawings so far and the screen's pixel at the square's place, once it is of the colour given.</summary>
    private const string Shown =
        "([r, g, b]) => { const frames = window.__frames; const c = document.getElementById('screen'); const p = hotelPlayer.toClient(600, 750);" +
        " const d = c.getContext('2d').getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data;" +
        " return Math.abs(d[0] - r) < 8 && Math.abs(d[1] - g) < 8 && Math.abs(d[2] - b) < 8 ? { whole: frames.layerWhole } : null; }";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "red", "blue", "yellow" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["red"] = FedPage.Square("#ff0000"),
            ["blue"] = FedPage.Square("#0000ff"),
            ["yellow"] = FedPage.Square("#ffff00"),
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task APictureOfTheLayerReplacedOrTakenOutIsDrawnAgainWhereItLiesAndTheLayerNotWhole()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 600.0, y = 750.0, w = 200.0, h = 200.0, n = "red" } },
            new object[] { 2, new { k = 1, x = 1500.0, y = 300.0, w = 400.0, h = 80.0, tx = "Ready", fs = 40 } },
        };
        await _fed.Page.EvaluateAsync("async () => { window.__frames = (await import('/screen.js')).frames; }");
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 3, i = items });
        await ShownAsync(255, 0, 0);
        var blue = new object[] { new object[] { 1, new { x = 600.0, y = 750.0, w = 200.0, h = 200.0, n = "blue" } } };
        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 3, i = blue });
        int serving = await ShownAsync(0, 0, 255);

        await _fed.FeedAsync(new { t = "f", tm = 10.2, n = 2, sp = new[] { new[] { 1, 1, 0 } }, i = Array.Empty<object>() });
        Assert.Equal(serving, await ShownAsync(0, 255, 0));
        Assert.Equal("Ready", await _fed.Page.EvaluateAsync<string>("hotelPlayer.items[1].tx"));

        var yellow = new object[] { new object[] { 1, new { x = 600.0, y = 750.0, w = 200.0, h = 200.0, n = "yellow" } } };
        await _fed.FeedAsync(new { t = "f", tm = 10.3, n = 3, sp = new[] { new[] { 1, 0, 1 } }, i = yellow });
        Assert.Equal(serving, await ShownAsync(255, 255, 0));
    }

    private async Task<int> ShownAsync(int r, int g, int b) =>
        (await (await _fed.Page.WaitForFunctionAsync(Shown, new[] { r, g, b })).JsonValueAsync<JsonElement>()).GetProperty("whole").GetInt32();
}
