using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// What a person does on the page, at a person's pace in the game's time: looks at the items it
/// draws (found by JavaScript expressions over `hotelPlayer.items`), and clicks the centre of one
/// where the page draws it only once it has seen it stand there, as large and as opaque, for a
/// person's reaction, which is longer than a dialog takes to open, with a press of a tenth of a
/// second.
/// </summary>
internal static class PageClicks
{
    /// <summary>A person clicks what has stood this long in the game's time since they saw it: longer than a dialog's opening.</summary>
    public const double ReactionSeconds = 0.35;

    /// <summary>A click is a press this long in the game's time.</summary>
    public const double PressSeconds = 0.1;

    /// <summary>The Close button of the error console, which a debug build opens over the game when an error line is logged.</summary>
    public const string ErrorConsoleClose =
        "(() => { const open = hotelPlayer.items.some(i => i && i.k === 1 && i.tx === 'Console'); return open ? hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Close') : undefined; })()";

    /// <summary>The title's start button once its label shows, which it does when start-up is complete.</summary>
    public const string TitleStart = "hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Start')";

    public const string RoomSprite = "facility_100101";

    /// <summary>The motel's rooms, at every level of their upgrades.</summary>
    public const string Rooms = "hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('facility_1001'))";

    /// <summary>A coffee a guest asks for in a bubble over its room.</summary>
    public const string CoffeeIcon =
        "hotelPlayer.items.find(i => i && i.n && i.n.startsWith('icon_item_2002') && " + Rooms + ".some(r => Math.abs(i.x - r.x) < r.w / 2 && i.y > r.y - r.h / 2 - 200 && i.y < r.y + r.h / 2))";

    /// <summary>The room under a guest's coffee bubble.</summary>
    public const string CoffeeWishRoom =
        "(() => { const i = " + CoffeeIcon + "; return i && " + Rooms + ".find(r => Math.abs(i.x - r.x) < r.w / 2 && i.y > r.y - r.h / 2 - 200 && i.y < r.y + r.h / 2); })()";

    /// <summary>The coffee maker.</summary>
    public const string CoffeeMaker = "hotelPlayer.items.find(i => i && i.n && i.n.startsWith('facility_1003'))";

    /// <summary>The guest standing at the desk, at the head of the check-in line: in front of the receptionist.</summary>
    public const string GuestAtTheDesk =
        "(() => { const r = hotelPlayer.items.find(i => i && i.n === 'staff_receptionist'); return hotelPlayer.items.find(i => i && i.k === 2 && i.n.startsWith('guest_') && i.an === 'idle' && Math.abs(i.x - r.x) < 20); })()";

    /// <summary>
    /// Waits until the page has drawn the given seconds of the game's time on from now, or, where the
    /// screen stands still and the host sends nothing, until as long has passed on the page's clock
    /// at the speed the host runs the game.
    /// </summary>
    private const string WaitGameSeconds =
        "seconds => new Promise(done => {" +
        " const speed = (window.hotelTest && hotelTest.timeScale) || 1;" +
        " const from = hotelPlayer.drawnHostTime, end = performance.now() + seconds * 1000 / speed;" +
        " const step = () => (hotelPlayer.drawnHostTime - from >= seconds || performance.now() >= end) ? done() : requestAnimationFrame(step);" +
        " requestAnimationFrame(step);" +
        "})";

    /// <summary>A guest standing still in a room, who may be waiting to check out; a different one each round.</summary>
    public static string GuestInARoom(int round) =>
        "(() => { const rooms = hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('" + RoomSprite + "')); const guests = hotelPlayer.items.filter(i => i && i.k === 2 && i.n.startsWith('guest_') && i.an === 'idle' && rooms.some(r => Math.abs(i.x - r.x) < r.w / 2 && Math.abs(i.y - r.y) < r.h / 2)); return guests[" + round + " % Math.max(1, guests.length)]; })()";

    /// <summary>A room with nobody standing in it: free, or dirty and waiting for the waiter; a different one each round.</summary>
    public static string EmptyRoom(int round) =>
        "(() => { const rooms = hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('" + RoomSprite + "')); const guests = hotelPlayer.items.filter(i => i && i.k === 2 && i.n.startsWith('guest_')); const empty = rooms.filter(r => !guests.some(g => Math.abs(g.x - r.x) < r.w / 2 && Math.abs(g.y - r.y) < r.h / 2)); return empty[" + round + " % Math.max(1, empty.length)]; })()";

    /// <summary>
    /// A debug build opens its error console over the game whenever an error line is logged (start-up
    /// logs some as progress notes); a player closes it with its Close button, and so does the test,
    /// waiting until the page no longer draws it.
    /// </summary>
    public static async Task CloseTheErrorConsoleAsync(IPage page)
    {
        for (int round = 0; round < 10 && await ClickIfShownAsync(page, ErrorConsoleClose, closingTheConsole: true); round++)
        {
            await WaitForAsync(page, "!(" + ErrorConsoleClose + ")", seconds: 5);
        }
    }

    /// <summary>
    /// A click on the item if the page shows it and it still stands where it was once a person has
    /// reacted to it; any error console in the way is closed first. False, at once, when the page
    /// shows no such item, or once it has moved or gone: the caller looks again.
    /// </summary>
    public static Task<bool> ClickIfShownAsync(IPage page, string item) => ClickIfShownAsync(page, item, closingTheConsole: false);

    /// <summary>A click at the centre of the display item the expression finds, where the page draws it.</summary>
    public static async Task ClickAsync(IPage page, string item)
    {
        Assert.True(await ClickIfShownAsync(page, item), "the page shows no " + item);
    }

    /// <summary>
    /// The main screen takes taps only once its opening pop-ups and animations are done, which the page
    /// cannot see; like a player, the test taps again while nothing happens.
    /// </summary>
    public static async Task ClickUntilAsync(IPage page, string item, string condition)
    {
        float round = (float)(1.5 / await page.EvaluateAsync<double>("(window.hotelTest && hotelTest.timeScale) || 1"));
        for (int tries = 0; tries < 20; tries++)
        {
            await ClickIfShownAsync(page, item);
            try
            {
                await WaitForAsync(page, condition, seconds: Math.Max(round, 0.5f));
                return;
            }
            catch (TimeoutException)
            {
            }
        }

        await WaitForAsync(page, condition, seconds: 1);
    }

    /// <summary>Waits until the page shows what the condition asks, at most the given seconds.</summary>
    public static async Task WaitForAsync(IPage page, string condition, float seconds = 20)
    {
        await page.WaitForFunctionAsync("() => window.hotelPlayer && (" + condition + ")", null, new PageWaitForFunctionOptions { Timeout = seconds * 1000 });
    }

    /// <summary>
    /// Waits until the expression finds something on the page and gives what it found in that same
    /// evaluation, copied: the page draws on between two evaluations, so a second look may find the
    /// item moved or gone.
    /// </summary>
    public static async Task<JsonElement> WaitForValueAsync(IPage page, string value, float seconds = 20)
    {
        var found = await page.WaitForFunctionAsync(
            "() => { if (!window.hotelPlayer) return undefined; const v = (" + value + "); return v === undefined || v === null || v === false ? undefined : JSON.stringify(v); }",
            null,
            new PageWaitForFunctionOptions { Timeout = seconds * 1000 });
        using var read = JsonDocument.Parse(await found.JsonValueAsync<string>());
        return read.RootElement.Clone();
    }

    /// <summary>Waits for the given seconds of the game's time, as the page draws it: a person's pause.</summary>
    public static Task PauseAsync(IPage page, double seconds) => page.EvaluateAsync(WaitGameSeconds, seconds);

    private static double Number(JsonElement seen, string name) => seen.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : 0;

    private static async Task<bool> ClickIfShownAsync(IPage page, string item, bool closingTheConsole)
    {
        if (!closingTheConsole)
        {
            await CloseTheErrorConsoleAsync(page);
        }

        string look = "(() => { const i = " + item + "; return i === undefined || i === null ? null : { x: i.x, y: i.y, w: i.w ?? 0, h: i.h ?? 0, a: i.a ?? 1 }; })()";
        var seen = await page.EvaluateAsync<JsonElement>(look);
        if (seen.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        await PauseAsync(page, ReactionSeconds);

        // Still where it was, as large and as opaque: no opening (a dialog's, a guide step's fade) is under way.
        var point = await page.EvaluateAsync<JsonElement>(
            "seen => { const i = " + item + "; return i && Math.abs(i.x - seen.x) < 2 && Math.abs(i.y - seen.y) < 2 && Math.abs((i.w ?? 0) - seen.w) < 2 && Math.abs((i.h ?? 0) - seen.h) < 2 && Math.abs((i.a ?? 1) - seen.a) < 0.01 ? hotelPlayer.toClient(i.x, i.y) : null; }",
            new { x = Number(seen, "x"), y = Number(seen, "y"), w = Number(seen, "w"), h = Number(seen, "h"), a = Number(seen, "a") });
        if (point.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        await page.Mouse.MoveAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
        await page.Mouse.DownAsync();
        await PauseAsync(page, PressSeconds);
        await page.Mouse.UpAsync();
        return true;
    }
}
