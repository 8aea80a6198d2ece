using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Engine.UI;
using Host;

/// <summary>
/// An item fading at a steady rate (the guide's layer coming in, a pop-up's coins going) goes to
/// the page once, with its opacity and its rate, and the page runs it on; an eased fade goes a
/// few times over its course instead of at every frame.
/// </summary>
public sealed class SteadyFadeEncodingTests
{
    private const double Frame = 1.0 / 60;

    private readonly DisplayEncoder _encoder = new(2668, 1500);

    [Fact]
    public void AnItemFadingAtASteadyRateIsSentOnceWithItsRate()
    {
        Encode(Faded(1f), time: 10);
        Assert.Null(Encode(Faded(1f), time: 10 + Frame));
        int sent = 0;
        JsonNode? withRate = null;
        for (int frame = 1; frame <= 30; frame++)
        {
            double time = 10 + Frame + (frame * Frame);
            if (Encode(Faded(1f - (float)((time - 10 - Frame) / 0.5)), time) is { } written)
            {
                sent++;
                withRate = written;
            }
        }

        Assert.True(sent == 1, "the fade was sent " + sent + " times over half a second");
        var item = withRate!["u"]![0]![1]!;
        Assert.Equal(-2, item["ar"]!.GetValue<double>(), 3);
        Assert.Equal(1 - ((withRate["tm"]!.GetValue<double>() - 10 - Frame) / 0.5), item["a"]!.GetValue<double>(), 3);
    }

    [Fact]
    public void AnEasedFadeAndRiseIsSentAFewTimesOverItsCourse()
    {
        // The coins a guest pays: rising 52 pixels and fading out over 1.2 s, both eased out.
        int sent = 0;
        for (int frame = 0; frame <= 72; frame++)
        {
            double eased = Math.Sin(frame / 72.0 * Math.PI / 2);
            var written = Encode(Faded((float)(1 - eased)) with { Y = 750 + (float)(52 * eased) }, 10 + (frame * Frame));
            sent += written != null && frame > 0 ? 1 : 0;
        }

        Assert.True(sent <= 12, "the pop-up was sent " + sent + " times over its 72 frames");
    }

    [Fact]
    public void AFadeGoesWithItsRateWhenAnItemIsPutInBeforeItAsItStarts()
    {
        var other = Faded(1f) with { Name = "ui_tutor_bark", X = 900 };
        EncodeAll(Faded(1f));
        EncodeAll(Faded(1f));

        var written = EncodeAll(other, Faded(0.95f))!;

        Assert.Equal("[[0,0,1]]", written["sp"]!.ToJsonString());
        var fading = written["u"]!.AsArray().Single(change => change![0]!.GetValue<int>() == 1)![1]!;
        Assert.Equal(-3, fading["ar"]!.GetValue<double>(), 2);
    }

    private static DisplayItem Faded(float alpha) => new()
    {
        Kind = DisplayItemKind.Image,
        Name = "ui_tutor_dark",
        X = 500,
        Y = 750,
        Width = 100,
        Height = 100,
        Color = new Color(1, 1, 1, alpha),
        FillAmount = 1,
        Clip = new Rect(0, 0, 2668, 1500),
    };

    private double _time = 20;

    /// <summary>The items as the next frame, a frame after the one before.</summary>
    private JsonNode? EncodeAll(params DisplayItem[] items)
    {
        _time += Frame;
        return _encoder.EncodeFrame(items, _time);
    }

    private JsonNode? Encode(DisplayItem item, double time) => _encoder.EncodeFrame(new[] { item }, time);
}
