using System.Text.Json;

/// <summary>
/// What the page sends of the pointer: a press and a release always, each as it happens; a finger's
/// moves at most once a frame, its last place, so that a fast drag or two fingers on a quick screen
/// cost the host a message a frame each, not one an event. A browser may hand the page many moves
/// in a frame (Chromium gathers real ones to one a frame itself), so the moves here are many in one
/// task, of the pointers really pressed.
/// </summary>
public sealed class PointerPacingPageTests : IAsyncLifetime
{
    /// <summary>Counts the page's frames as they run, and keeps the ids of the pointers pressed.</summary>
    private const string CountFrames =
        "window.__frames = 0; const ask = window.requestAnimationFrame.bind(window);" +
        "window.requestAnimationFrame = (f) => ask((t) => { window.__frames++; f(t); });" +
        "window.__pressed = []; addEventListener('pointerdown', (e) => window.__pressed.push(e.pointerId), true);";

    /// <summary>Moves every pointer pressed many times, in one task: [moves each, window x of the first, x step].</summary>
    private const string MoveEveryPointer =
        "([count, x, step]) => { const c = document.getElementById('screen');" +
        " for (let k = 1; k <= count; k++) { window.__pressed.forEach((id, f) => c.dispatchEvent(new PointerEvent('pointermove', { pointerId: id, clientX: x + f * 500 + k * step, clientY: 300, bubbles: true }))); } }";

    private const string AFrame = "() => new Promise(r => requestAnimationFrame(() => requestAnimationFrame(() => r(true))))";

    private FedPage _fed = null!;

    public async Task InitializeAsync()
    {
        _fed = await FedPage.OpenAsync(Array.Empty<string>());
        await _fed.Page.AddInitScriptAsync(CountFrames);
        await _fed.Page.ReloadAsync();
        await _fed.Page.WaitForFunctionAsync("() => window.hotelPlayer && window.__socket");
        await _fed.FeedAsync(new { t = "hello", w = 2668, h = 1500, art = Array.Empty<string>() });
    }

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task ADragSendsItsPressAndReleaseAndAtMostAMoveAFrame()
    {
        var mouse = _fed.Page.Mouse;
        await mouse.MoveAsync(100, 300);
        await mouse.DownAsync();
        int framesBefore = await _fed.Page.EvaluateAsync<int>("window.__frames");
        await _fed.Page.EvaluateAsync(MoveEveryPointer, new[] { 30, 100, 10 });
        await _fed.Page.WaitForFunctionAsync(AFrame);
        int frames = await _fed.Page.EvaluateAsync<int>("window.__frames") - framesBefore;
        await mouse.MoveAsync(400, 300);
        await mouse.UpAsync();
        await _fed.Page.WaitForFunctionAsync("() => window.__sent.some(m => m.t === 'up')");

        var sent = await Sent();
        Assert.Equal(1, sent.Count(m => m.Type == "down"));
        Assert.Equal(1, sent.Count(m => m.Type == "up"));
        var moves = sent.Where(m => m.Type == "move").ToList();
        Assert.True(moves.Count >= 1 && moves.Count <= frames + 1, moves.Count + " moves sent in " + frames + " frames and one more move");

        // The moves sent are the last places of their frames, in the reference screen's pixels (2 a window pixel here).
        Assert.Contains(moves, m => m.X == (100 + (30 * 10)) * 2);
        Assert.Equal(400 * 2, sent[^1].X, 0);
    }

    [Fact]
    public async Task TwoFingersEachSendAtMostAMoveAFrameAndEveryPressAndRelease()
    {
        var touch = await _fed.Page.Context.NewCDPSessionAsync(_fed.Page);
        await Touch(touch, "touchStart", (100, 300), (600, 300));
        int framesBefore = await _fed.Page.EvaluateAsync<int>("window.__frames");
        await _fed.Page.EvaluateAsync(MoveEveryPointer, new[] { 20, 100, 5 });
        await _fed.Page.WaitForFunctionAsync(AFrame);
        int frames = await _fed.Page.EvaluateAsync<int>("window.__frames") - framesBefore;
        await Touch(touch, "touchEnd");
        await _fed.Page.WaitForFunctionAsync("() => window.__sent.filter(m => m.t === 'up').length === 2");

        var sent = await Sent();
        Assert.Equal(new[] { 0, 1 }, sent.Where(m => m.Type == "down").Select(m => m.Finger).Order());
        Assert.Equal(new[] { 0, 1 }, sent.Where(m => m.Type == "up").Select(m => m.Finger).Order());
        foreach (int finger in new[] { 0, 1 })
        {
            int moves = sent.Count(m => m.Type == "move" && m.Finger == finger);
            Assert.True(moves >= 1 && moves <= frames, "finger " + finger + ": " + moves + " moves sent in " + frames + " frames");
        }
    }

    private static Task Touch(Microsoft.Playwright.ICDPSession session, string type, params (int X, int Y)[] points) =>
        session.SendAsync("Input.dispatchTouchEvent", new Dictionary<string, object>
        {
            ["type"] = type,
            ["touchPoints"] = points.Select((p, i) => new Dictionary<string, object> { ["x"] = p.X, ["y"] = p.Y, ["id"] = i }).ToArray(),
        });

    private async Task<List<(string Type, int Finger, double X)>> Sent()
    {
        var sent = await _fed.Page.EvaluateAsync<JsonElement>("window.__sent.filter(m => m.t === 'down' || m.t === 'move' || m.t === 'up')");
        return sent.EnumerateArray().Select(m => (m.GetProperty("t").GetString()!, m.TryGetProperty("id", out var id) ? id.GetInt32() : 0, m.GetProperty("x").GetDouble())).ToList();
    }
}
