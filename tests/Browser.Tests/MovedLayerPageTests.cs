/// <summary>
/// The host's page as built, fed by hand a floor twice the screen's size and a square on it, and a
/// walker that keeps frames coming, the floor and the square zoomed in and out about the screen's
/// middle frame after frame as a pinch zooms the scene: the standing
/// layer is copied as its items moved instead of its items drawn again, and the screen shows each
/// where it went, the floor to the screen's edges after a zoom out; a square that changes as well
/// as moving is drawn as it is now.
/// </summary>
public sealed class MovedLayerPageTests : IAsyncLifetime
{
    private FedPage _fed = null!;
    private int _sent;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "red", "blue" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["red"] = FedPage.Square("#ff0000"),
            ["blue"] = FedPage.Square("#0000ff"),
        });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AZoomCopiesTheLayerAsItsItemsMovedAndTheScreenShowsThemWhereTheyWent()
    {
        await _fed.Page.EvaluateAsync("async () => { window.__frames = (await import('/screen.js')).frames; }");
        await ZoomAsync(1, "red");
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.every(i => i.drawnExact)");
        // Frames that draw only the walker, so that the layer is drawn before the zoom.
        for (int i = 0; i < 15; i++)
        {
            await _fed.ColourAtAsync(0, 0);
        }

        int moved = await MovedAsync();
        var zoom = new List<double>();
        for (int i = 1; i <= 8; i++)
        {
            zoom.Add(Math.Pow(1.05, i));
        }

        for (double k = 0.8; k > 0.4; k *= 0.9)
        {
            zoom.Add(k);
        }

        zoom.Add(0.9);

        foreach (double k in zoom)
        {
            await ZoomAsync(k, "red");
            // The square's middle, a point beside it, and the screen's corner: past what the layer
            // held before the zoom out, the floor while it reaches there, then nothing.
            double x = 1334 + ((1000 - 1334) * k);
            var seen = new[] { await _fed.ColourAtAsync(x, 750), await _fed.ColourAtAsync(x + (150 * k), 750), await _fed.ColourAtAsync(10, 10) };
            var expected = new[] { "red", "green", 2668 * k > 1334 - 10 ? "green" : "other" };
            Assert.True(seen.SequenceEqual(expected), "at a zoom of " + k + " the screen shows " + string.Join(", ", seen));
        }

        Assert.True(await MovedAsync() - moved >= zoom.Count - 2, "the layer was copied moved in " + (await MovedAsync() - moved) + " of " + zoom.Count + " frames");

        // Once the zoom stands, the layer is drawn again as its items lie.
        int whole = await _fed.Page.EvaluateAsync<int>("() => window.__frames.layerWhole");
        await _fed.Page.WaitForFunctionAsync("n => window.__frames.layerWhole > n", whole, new() { Timeout = 10_000 });

        // The square's picture changed as it moved: the layer's copy would show it red.
        await ZoomAsync(0.85, "blue");
        Assert.Equal("blue", await _fed.ColourAtAsync(1334 + ((1000 - 1334) * 0.85), 750));
    }

    private Task<int> MovedAsync() => _fed.Page.EvaluateAsync<int>("() => window.__frames.layerMoved");

    /// <summary>The floor and the square zoomed by the factor given about the screen's middle, the square showing the picture given.</summary>
    private Task ZoomAsync(double k, string square) => _fed.FeedAsync(new
    {
        t = "f",
        tm = 10.0 + (++_sent / 100.0),
        n = 3,
        i = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 5336.0 * k, h = 3000.0 * k, n = "floor" } },
            new object[] { 1, new { x = 1334 + ((1000 - 1334) * k), y = 750.0, w = 200.0 * k, h = 200.0 * k, n = square } },
            new object[] { 2, new { x = 2400.0, y = 1400.0, w = 50.0, h = 50.0, n = "blue", vx = 1.0 } },
        },
    });
}
