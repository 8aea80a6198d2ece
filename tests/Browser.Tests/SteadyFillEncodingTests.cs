using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Engine.UI;
using Host;

/// <summary>
/// A fill that runs at a steady rate (a guest's patience, the level's clock) goes to the page once,
/// with its amount and its rate, and the page runs it on; it goes again only when it leaves the
/// page's by more than a little: paused, jumped, or run at another rate.
/// </summary>
public sealed class SteadyFillEncodingTests
{
    private const double Frame = 1.0 / 60;

    private readonly DisplayEncoder _encoder = new(2668, 1500);

    [Fact]
    public void AFillRunningAtASteadyRateIsSentOnceWithItsRateAndThenNotForTenSeconds()
    {
        Encode(Ring(1f), time: 10);
        var started = Encode(Ring(1f - (float)(Frame / 30)), time: 10 + Frame);

        // The first step of the fill is within what the page would draw alike; the next one shows the rate.
        int sent = started == null ? 0 : 1;
        JsonNode? withRate = started;
        for (int frame = 2; frame <= 600; frame++)
        {
            double time = 10 + (frame * Frame);
            var written = Encode(Ring(1f - (float)((time - 10) / 30)), time);
            if (written != null)
            {
                sent++;
                withRate = written;
            }
        }

        Assert.True(sent == 1, "the fill was sent " + sent + " times over ten seconds");
        var ring = withRate!["u"]![0]![1]!;
        Assert.Equal(-1.0 / 30, ring["fr"]!.GetValue<double>(), 4);
        Assert.Equal(1 - ((withRate["tm"]!.GetValue<double>() - 10) / 30), ring["fa"]!.GetValue<double>(), 3);
    }

    [Theory]
    [InlineData(0.9, 0.0, "the game paused")]
    [InlineData(0.5, -1.0 / 30, "the fill jumped")]
    [InlineData(0.8, -2.0 / 30, "it ran twice as fast")]
    public void AFillThatLeavesItsRateIsSentAgain(double amountAfterThreeSeconds, double rateSince, string change)
    {
        Encode(Ring(1f), time: 10);
        for (int frame = 1; frame <= 180; frame++)
        {
            Encode(Ring(1f - (frame / 60f / 30)), time: 10 + (frame * Frame));
        }

        JsonNode? again = null;
        for (int frame = 1; frame <= 60 && again == null; frame++)
        {
            again = Encode(Ring((float)(amountAfterThreeSeconds + (rateSince * frame * Frame))), time: 13 + (frame * Frame));
        }

        Assert.True(again != null, change);
    }

    [Fact]
    public void AFillThatStandsStillCarriesNoRate()
    {
        Encode(Ring(0.4f), time: 10);

        Assert.Null(Encode(Ring(0.4f), time: 10 + Frame));

        // A jump within a frame, faster than any fill runs.
        var moved = Encode(Ring(0.7f), time: 10 + (2 * Frame))!["u"]![0]![1]!;
        Assert.Equal(0, moved["fr"]!.GetValue<double>());
        Assert.Equal(0.7, moved["fa"]!.GetValue<double>(), 3);
    }

    private static DisplayItem Ring(float amount) => new()
    {
        Kind = DisplayItemKind.Image,
        Name = "ui_level_bubble_rhombus_up_0",
        X = 500,
        Y = 750,
        Width = 100,
        Height = 100,
        Color = Color.White,
        ImageType = ImageType.Filled,
        FillMethod = FillMethod.Radial360,
        FillAmount = amount,
        Clip = new Rect(0, 0, 2668, 1500),
    };

    private JsonNode? Encode(DisplayItem item, double time) => _encoder.EncodeFrame(new[] { item }, time);
}
