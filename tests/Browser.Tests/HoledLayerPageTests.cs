using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a dark layer with a hole cut out of it over a floor, and
/// something walking under it: the layer's holes are cut once, not at every frame the walker moves
/// nor as the layer fades by its rate, and the page shows the floor through the hole and darkened
/// around it; a layer of one colour, as the guide's, is filled past its holes' box and darkens alike
/// on either side of the box's edge.
/// </summary>
public sealed class HoledLayerPageTests : IAsyncLifetime
{
    /// <summary>After the walker has moved on for a while, the layer's cuts and the screen's pixels at the hole's centre and beside it.</summary>
    private const string Drawn =
        "() => { if (hotelPlayer.framesDrawn < 30) return null; const c = document.getElementById('screen'); const g = c.getContext('2d');" +
        " const at = (x, y) => { const p = hotelPlayer.toClient(x, y); const d = g.getImageData(Math.round(p.x * devicePixelRatio), Math.round(p.y * devicePixelRatio), 1, 1).data; return [d[0], d[1], d[2]]; };" +
        " return { cut: hotelPlayer.items[2].drawnHoled ?? 0, hole: at(600, 750), beside: at(2000, 750) }; }";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(
        new[] { "floor", "walker", "dark", "marks", "shade" },
        new Dictionary<string, string>
        {
            ["floor"] = FedPage.Square("#00ff00"),
            ["walker"] = FedPage.Square("#ff0000"),
            ["dark"] = FedPage.Square("#000000"),
            ["marks"] = Marks,
            ["shade"] = "<svg xmlns='http://www.w3.org/2000/svg' width='2668' height='1500' viewBox='0 0 2668 1500' preserveAspectRatio='none'><rect width='2668' height='1500' fill='#000000' opacity='0.55'/></svg>",
        });

    // Two black marks in far corners of 3200 x 1800 pixels of nothing: a picture drawn in pieces.
    private const string Marks =
        "<svg xmlns='http://www.w3.org/2000/svg' width='3200' height='1800' viewBox='0 0 3200 1800' preserveAspectRatio='none'>" +
        "<rect x='200' y='200' width='200' height='200' fill='#000000'/><rect x='2800' y='1400' width='200' height='200' fill='#000000'/></svg>";

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task TheHolesAreCutOnceWhileSomethingUnderTheLayerMovesAndTheFloorShowsThroughThem()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 300.0, y = 300.0, w = 100.0, h = 100.0, n = "walker", vx = 150.0 } },
            new object[] { 2, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "dark", a = 0.5 } },
            new object[] { 3, new { k = 4, x = 600.0, y = 750.0, w = 300.0, h = 300.0 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 4, i = items });

        var drawn = await (await _fed.Page.WaitForFunctionAsync(Drawn)).JsonValueAsync<JsonElement>();

        Assert.Equal(1, drawn.GetProperty("cut").GetInt32());
        var hole = drawn.GetProperty("hole").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        var beside = drawn.GetProperty("beside").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        Assert.True(hole[1] > 240 && hole[0] < 15, "the hole shows " + string.Join(",", hole));
        Assert.True(beside[1] is > 100 and < 155 && beside[0] < 15, "beside the hole the page shows " + string.Join(",", beside));
    }

    [Fact]
    public async Task AMostlyClearLayerWithAHoleShowsEachOfItsPieces()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "marks" } },
            new object[] { 2, new { k = 4, x = 1334.0, y = 750.0, w = 300.0, h = 300.0 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 3, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[1].drawnExact && hotelPlayer.items[1].look.source.pieces?.length >= 2");

        // The marks' middles, in two far corners, and the floor between them, in the hole.
        var greens = await GreensAtAsync(new[] { 250, 250 }, new[] { 2418, 1250 }, new[] { 1334, 750 });

        Assert.True(greens[0] < 15 && greens[1] < 15 && greens[2] > 240, "the marks and the floor between show green " + string.Join(", ", greens));
    }

    [Fact]
    public async Task ALayerOfOneColourIsFilledPastItsHolesBoxAndDarkensAlikeOnEitherSideOfTheBoxsEdge()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "shade" } },
            new object[] { 2, new { k = 4, x = 600.0, y = 750.0, w = 300.0, h = 300.0 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 3, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnExact && (hotelPlayer.items[1].filledAroundHoles ?? 0) > 0");

        // The hole's middle; within its box but past the ellipse (a corner), just past the box's
        // left and top edges, and far from it.
        var greens = await GreensAtAsync(new[] { 600, 750 }, new[] { 470, 620 }, new[] { 445, 750 }, new[] { 600, 595 }, new[] { 2000, 1200 });

        Assert.True(greens[0] > 240, "the hole shows green " + greens[0]);
        var darkened = greens.Skip(1).ToArray();
        Assert.True(darkened.All(g => g is > 100 and < 130) && darkened.Max() - darkened.Min() <= 2, "around the hole the layer leaves green " + string.Join(", ", darkened));
    }

    /// <summary>The screen's green at each point of the reference screen given (x, y).</summary>
    private async Task<int[]> GreensAtAsync(params int[][] points) => (await _fed.ColoursAtAsync(points)).Select(c => c[1]).ToArray();

    [Fact]
    public async Task ALayerFadingByItsRateHasItsHolesCutOnceAndIsDrawnAtTheOpacityItRanTo()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "floor" } },
            new object[] { 1, new { x = 300.0, y = 300.0, w = 100.0, h = 100.0, n = "walker", vx = 150.0 } },
            new object[] { 2, new { x = 1334.0, y = 750.0, w = 2668.0, h = 1500.0, n = "dark", a = 0.5 } },
            new object[] { 3, new { k = 4, x = 600.0, y = 750.0, w = 300.0, h = 300.0 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 4, i = items });

        // The fade starts once the layer has been drawn: begun at once, it could end before a busy
        // page had loaded the layer's picture, and a layer faded out is never drawn.
        await _fed.Page.WaitForFunctionAsync("() => (hotelPlayer.items[2].drawnHoled ?? 0) > 0");
        await _fed.FeedAsync(new { t = "f", tm = 10.1, n = 4, i = Array.Empty<object>(), u = new object[] { new object[] { 2, new { a = 0.5, ar = -1.0 } } } });
        var drawn = await (await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[2].a === 0 && (" + Drawn + ")()")).JsonValueAsync<JsonElement>();

        Assert.Equal(1, drawn.GetProperty("cut").GetInt32());
        var beside = drawn.GetProperty("beside").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        Assert.True(beside[1] > 240 && beside[0] < 15, "beside the hole the faded layer leaves " + string.Join(",", beside));
    }
}
