using System.Text.Json;
using Microsoft.Playwright;

/// <summary>
/// The host's page as built, in Chromium, fed frames by hand instead of by a host: what it draws of
/// a rig for an animation the rig lacks, and for a person turned the other way.
/// </summary>
public sealed class RigFallbackPageTests : IAsyncLifetime
{
    private const string Person = "guest_businessman";

    private const string Drawn = "hotelPlayer.items.length === 3 && hotelPlayer.items.every(i => i.drawnParts)";

    private readonly List<string> _warnings = new();
    private FedPage _fed = null!;

    private IPage Page => _fed.Page;

    public async Task InitializeAsync()
    {
        _fed = await FedPage.OpenAsync(new[] { Person });
        Page.Console += (_, message) =>
        {
            if (message.Type == "warning")
            {
                _warnings.Add(message.Text);
            }
        };
    }

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AnAnimationTheRigLacksIsDrawnAsIdleAndSaidOnceWithThePersonsName()
    {
        // Held still (speed 0) at the same time: idle, an animation no rig has, and idle facing the other way.
        var frame = new
        {
            t = "f",
            tm = 10.0,
            n = 3,
            i = new object[]
            {
                new object[] { 0, Item(400, "idle", flipped: false) },
                new object[] { 1, Item(800, "dance", flipped: false) },
                new object[] { 2, Item(1200, "idle", flipped: true) },
            },
        };
        await Page.EvaluateAsync("m => window.__feed(m)", frame);
        await Page.WaitForFunctionAsync("() => " + Drawn);
        await Page.EvaluateAsync("m => window.__feed(m)", frame);
        await Page.WaitForFunctionAsync("() => " + Drawn);

        var parts = await Page.EvaluateAsync<JsonElement>("hotelPlayer.items.map(i => JSON.stringify(i.drawnParts))");
        string idle = parts[0].GetString()!;
        Assert.Contains("\"arm_l\":{\"r\":", idle, StringComparison.Ordinal);
        Assert.Equal(idle, parts[1].GetString());

        // Facing is the mirror of the whole rig: the parts keep their poses.
        Assert.Equal(idle, parts[2].GetString());
        Assert.Equal(new[] { "the rig of " + Person + " has no animation dance: it stands idle" }, _warnings);
        Assert.Single(await Page.EvaluateAsync<string[]>("hotelPlayer.rigNotes"));
    }

    private static object Item(float x, string animation, bool flipped) => flipped
        ? new { k = 2, x, y = 700, w = 200, h = 400, n = Person, an = animation, at = 0.4, @as = 0, fx = 1 }
        : new { k = 2, x, y = 700, w = 200, h = 400, n = Person, an = animation, at = 0.4, @as = 0 };
}
