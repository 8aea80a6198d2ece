using System.Text.Json;

/// <summary>
/// The host's page as built, fed by hand a fill with its rate: the page runs it on by its own clock,
/// drawing it a frame at a time with no message more, and stands once the fill is empty.
/// </summary>
public sealed class FillRunPageTests : IAsyncLifetime
{
    private const string Ring = "ui_level_clock_fill";

    private FedPage _fed = null!;

    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(new[] { Ring });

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
}
