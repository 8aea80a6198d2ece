using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a fill or an opacity with its rate, or an item with its
/// speed: the page runs it on by its own clock, drawing it a frame at a time with no message more,
/// and a fill stands once it is empty, an opacity once it is gone.
/// </summary>
public sealed class FillRunPageTests : IAsyncLifetime
{
    private const string Ring = "ui_level_clock_fill";
    private const string Coffee = "icon_item_200201";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(new[] { Ring, Coffee });

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AFillWithARateRunsOnByThePagesClockUntilItIsEmpty()
    {
        var ring = new { x = 500.0, y = 500.0, w = 200.0, h = 200.0, n = Ring, it = 3, fm = 4, fa = 1.0, fo = 2, fc = 1, fr = -1.0 };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, ring } } });

        // Read in the frame that drew it: a busy page may have drawn the fill empty by a later look.
        var drawn = await PageClicks.WaitForValueAsync(_fed.Page, "hotelPlayer.items[0].drawnFill < 0.6 && { fill: hotelPlayer.items[0].drawnFill, at: hotelPlayer.drawnHostTime, frames: hotelPlayer.framesDrawn, received: hotelPlayer.framesReceived }");
        Assert.Equal(Math.Clamp(1 - (drawn.GetProperty("at").GetDouble() - 10), 0, 1), drawn.GetProperty("fill").GetDouble(), 3);
        // Run on frame by frame, at whatever rate the page draws: more than its first frame and one more.
        Assert.True(drawn.GetProperty("frames").GetInt32() > 2, "the fill was drawn only " + drawn.GetProperty("frames").GetInt32() + " times");
        Assert.Equal(1, drawn.GetProperty("received").GetInt32());

        // Empty, it draws the same every frame: the page stands.
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnFill === 0");
        int standing = await _fed.Page.EvaluateAsync<int>(
            "() => new Promise(done => { const drawn = hotelPlayer.framesDrawn; setTimeout(() => done(hotelPlayer.framesDrawn - drawn), 500); })");
        Assert.True(standing <= 1, "an empty fill was drawn " + standing + " times more");
    }

    [Fact]
    public async Task AnOpacityWithARateRunsOnByThePagesClockUntilItIsGone()
    {
        var coffee = new { x = 500.0, y = 500.0, w = 100.0, h = 100.0, n = Coffee, ar = -1.0 };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, coffee } } });

        var drawn = await PageClicks.WaitForValueAsync(_fed.Page, "hotelPlayer.items[0].a < 0.6 && hotelPlayer.items[0].drawnFrom && { alpha: hotelPlayer.items[0].a, at: hotelPlayer.drawnHostTime, frames: hotelPlayer.framesDrawn, received: hotelPlayer.framesReceived }");
        Assert.Equal(Math.Clamp(1 - (drawn.GetProperty("at").GetDouble() - 10), 0, 1), drawn.GetProperty("alpha").GetDouble(), 3);
        Assert.True(drawn.GetProperty("frames").GetInt32() > 2, "the fade was drawn only " + drawn.GetProperty("frames").GetInt32() + " times");
        Assert.Equal(1, drawn.GetProperty("received").GetInt32());

        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].a === 0");
        int standing = await _fed.Page.EvaluateAsync<int>(
            "() => new Promise(done => { const drawn = hotelPlayer.framesDrawn; setTimeout(() => done(hotelPlayer.framesDrawn - drawn), 500); })");
        Assert.True(standing <= 1, "a faded item was drawn " + standing + " times more");
    }

    [Fact]
    public async Task AnItemWithASpeedMovesOnByThePagesClock()
    {
        var coffee = new { x = 500.0, y = 500.0, w = 100.0, h = 100.0, n = Coffee, vx = 200.0, vy = -50.0 };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, coffee } } });

        var drawn = await _fed.Page.WaitForFunctionAsync(
            "() => { const i = hotelPlayer.items[0]; return i.x > 700 && i.drawnFrom ? { x: i.x, y: i.y, at: hotelPlayer.drawnHostTime, frames: hotelPlayer.framesDrawn, received: hotelPlayer.framesReceived } : null; }");
        var seen = await drawn.JsonValueAsync<JsonElement>();
        double since = seen.GetProperty("at").GetDouble() - 10;
        Assert.Equal(500 + (200 * since), seen.GetProperty("x").GetDouble(), 3);
        Assert.Equal(500 - (50 * since), seen.GetProperty("y").GetDouble(), 3);
        Assert.True(seen.GetProperty("frames").GetInt32() > 10, "the item was drawn only " + seen.GetProperty("frames").GetInt32() + " times");
        Assert.Equal(1, seen.GetProperty("received").GetInt32());
    }

    [Fact]
    public async Task AFillWhosePictureIsLoadedRunsOnFromTheFrameItComesIn()
    {
        var ring = new { x = 500.0, y = 500.0, w = 200.0, h = 200.0, n = Ring, it = 3, fm = 4, fa = 1.0, fo = 2, fc = 1 };
        await _fed.FeedAsync(new { t = "f", tm = 10.0, n = 1, i = new object[] { new object[] { 0, ring } } });
        await _fed.Page.WaitForFunctionAsync("() => hotelPlayer.items[0].drawnFrom && hotelPlayer.items[0].drawnFill === 1");

        // The same picture, loaded: nothing else draws a frame but the fill's own run.
        var running = new { x = 500.0, y = 500.0, w = 200.0, h = 200.0, n = Ring, it = 3, fm = 4, fa = 1.0, fo = 2, fc = 1, fr = -1.0 };
        await _fed.FeedAsync(new { t = "f", tm = 20.0, n = 1, i = new object[] { new object[] { 0, running } } });

        var drawn = await PageClicks.WaitForValueAsync(_fed.Page, "hotelPlayer.items[0].fr && hotelPlayer.items[0].drawnFill < 0.6 && { fill: hotelPlayer.items[0].drawnFill, at: hotelPlayer.drawnHostTime }");
        Assert.Equal(Math.Clamp(1 - (drawn.GetProperty("at").GetDouble() - 20), 0, 1), drawn.GetProperty("fill").GetDouble(), 3);
    }
}
