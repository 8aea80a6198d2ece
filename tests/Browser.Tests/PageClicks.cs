using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// What a person does on the page: looks at the items it draws (found by JavaScript expressions over
/// `hotelPlayer.items`) and clicks the centre of one where the page draws it.
/// </summary>
internal static class PageClicks
{
    /// <summary>The Close button of the error console, which a debug build opens over the game when an error line is logged.</summary>
    public const string ErrorConsoleClose =
        "(() => { const open = hotelPlayer.items.some(i => i && i.k === 1 && i.tx === 'Console'); return open ? hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Close') : undefined; })()";

    /// <summary>The title's start button once its label shows, which it does when start-up is complete.</summary>
    public const string TitleStart = "hotelPlayer.items.find(i => i && i.k === 1 && i.tx === 'Start')";

    public const string RoomSprite = "facility_100101";

    /// <summary>The guest standing at the desk, at the head of the check-in line: in front of the receptionist.</summary>
    public const string GuestAtTheDesk =
        "(() => { const r = hotelPlayer.items.find(i => i && i.n === 'staff_receptionist'); return hotelPlayer.items.find(i => i && i.k === 2 && i.n.startsWith('guest_') && i.an === 'idle' && Math.abs(i.x - r.x) < 20); })()";

    /// <summary>A guest standing still in a room, who may be waiting to check out; a different one each round.</summary>
    public static string GuestInARoom(int round) =>
        "(() => { const rooms = hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('" + RoomSprite + "')); const guests = hotelPlayer.items.filter(i => i && i.k === 2 && i.n.startsWith('guest_') && i.an === 'idle' && rooms.some(r => Math.abs(i.x - r.x) < r.w / 2 && Math.abs(i.y - r.y) < r.h / 2)); return guests[" + round + " % Math.max(1, guests.length)]; })()";

    /// <summary>A room with nobody standing in it: free, or dirty and waiting for the waiter; a different one each round.</summary>
    public static string EmptyRoom(int round) =>
        "(() => { const rooms = hotelPlayer.items.filter(i => i && i.n && i.n.startsWith('" + RoomSprite + "')); const guests = hotelPlayer.items.filter(i => i && i.k === 2 && i.n.startsWith('guest_')); const empty = rooms.filter(r => !guests.some(g => Math.abs(g.x - r.x) < r.w / 2 && Math.abs(g.y - r.y) < r.h / 2)); return empty[" + round + " % Math.max(1, empty.length)]; })()";

    /// <summary>
    /// A debug build opens its error console over the game whenever an error line is logged (start-up
    /// logs some as progress notes); a player closes it with its Close button, and so does the test,
    /// until it has stayed closed for a second.
    /// </summary>
    public static async Task CloseTheErrorConsoleAsync(IPage page)
    {
        const string findClose = "(() => { const c = " + ErrorConsoleClose + "; return c ? hotelPlayer.toClient(c.x, c.y) : null; })()";
        int quiet = 0;
        for (int round = 0; round < 100 && quiet < 4; round++)
        {
            var close = await page.EvaluateAsync<JsonElement>(findClose);
            if (close.ValueKind == JsonValueKind.Object)
            {
                quiet = 0;
                await page.Mouse.ClickAsync(close.GetProperty("x").GetSingle(), close.GetProperty("y").GetSingle());
            }
            else
            {
                quiet++;
            }

            await Task.Delay(250);
        }
    }

    /// <summary>A click on the item if the page shows it; found and placed in one look, since the screen moves on between two.</summary>
    public static async Task<bool> ClickIfShownAsync(IPage page, string item)
    {
        var point = await page.EvaluateAsync<JsonElement>("(() => { const i = " + item + "; return i === undefined ? null : hotelPlayer.toClient(i.x, i.y); })()");
        if (point.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        await page.Mouse.ClickAsync(point.GetProperty("x").GetSingle(), point.GetProperty("y").GetSingle());
        return true;
    }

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
        for (int round = 0; round < 20; round++)
        {
            await ClickIfShownAsync(page, item);
            try
            {
                await WaitForAsync(page, condition, seconds: 1.5f);
                return;
            }
            catch (TimeoutException)
            {
            }
        }

        await WaitForAsync(page, condition, seconds: 1);
    }

    public static async Task WaitForAsync(IPage page, string condition, float seconds = 20)
    {
        await page.WaitForFunctionAsync("() => window.hotelPlayer && (" + condition + ")", null, new PageWaitForFunctionOptions { Timeout = seconds * 1000 });
    }
}
