using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand: what draws an item (its picture's source, its label's
/// layout) is found once and kept on the item while it moves, and found again when a field it was
/// found from changes.
/// </summary>
public sealed class ItemLookPageTests : IAsyncLifetime
{
    private const string Coffee = "icon_item_200201";
    private const string Soap = "icon_item_200301";

    /// <summary>The look of a record, the same record's look asked again, and its look after the field given took the value given.</summary>
    private const string LookAgain =
        "async ([field, value]) => { const { lookOf } = await import('/resolve.js');" +
        " const item = { k: 1, x: 500, y: 500, w: 300, h: 80, tx: 'Ready', fs: 30, c: 16777215, n: '" + Coffee + "' };" +
        " const first = lookOf(item); const again = lookOf(item); item[field] = value; const changed = lookOf(item);" +
        " return { kept: first === again, found: changed !== first, key: changed.source.key, box: changed.box, firstBox: first.box }; }";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(new[] { Coffee, Soap });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Theory]
    [InlineData("tx", "Ready to serve", "|Ready to serve")]
    [InlineData("fs", 44, "label|44|")]
    [InlineData("w", 500, "|500|")]
    [InlineData("c", 255, "|#0000ff|")]
    public async Task ALabelsLookIsKeptUntilAFieldItWasFoundFromChanges(string field, object value, string inKey)
    {
        var look = await _fed.Page.EvaluateAsync<JsonElement>(LookAgain, new[] { field, value });

        Assert.True(look.GetProperty("kept").GetBoolean(), "the same record was resolved again");
        Assert.True(look.GetProperty("found").GetBoolean(), "a changed " + field + " kept the old look");
        Assert.Contains(inKey, look.GetProperty("key").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task AWalkersLookIsFoundOnceOverTheFramesItMovesAndItsPictureIsTheOneDrawn()
    {
        var items = new object[]
        {
            new object[] { 0, new { x = 300.0, y = 300.0, w = 100.0, h = 100.0, n = Coffee, vx = 150.0 } },
            new object[] { 1, new { k = 1, x = 1000.0, y = 300.0, w = 300.0, h = 80.0, tx = "Ready", fs = 30 } },
        };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 2, i = items });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items.every(i => i.drawnFrom && i.look)");
        await _fed.Page.EvaluateAsync("() => { window.__looks = hotelPlayer.items.map(i => i.look); window.__frames = hotelPlayer.framesDrawn; }");

        var drawn = await PageClicks.WaitForValueAsync(
            _fed.Page,
            "hotelPlayer.framesDrawn > window.__frames + 20 && (() => { const w = hotelPlayer.items[0]; return { moved: w.x - 300, kept: hotelPlayer.items.map((i, n) => i.look === window.__looks[n]), from: w.drawnFrom.source.key, label: hotelPlayer.items[1].drawnFrom.source.key }; })()");

        Assert.True(drawn.GetProperty("moved").GetDouble() > 0, "the walker did not move");
        Assert.All(drawn.GetProperty("kept").EnumerateArray(), kept => Assert.True(kept.GetBoolean(), "an item's look was found again while it moved or stood"));
        Assert.Equal(Coffee, drawn.GetProperty("from").GetString());
        Assert.EndsWith("|Ready", drawn.GetProperty("label").GetString(), StringComparison.Ordinal);
    }
}
