/*
 * Feeds a DisplayEncoder hand-made frames, a sixtieth of a second apart, and checks what it would
 * send to the page. The encoder remembers what it sent, so a test first plays a run of frames in
 * time order to build up a motion, then looks at the message for the step that matters.
 * EncodeFrame gives null when the page needs nothing, which is how the tests see that the page can
 * move an item on by itself. Otherwise the message holds updates under "u" or whole items under
 * "i", as pairs of an index and its fields, and its own time under "tm".
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Engine.UI;
using Host;

/// <summary>
/// An item that moves at a steady speed (a guest walking the floor) goes to the page once, with its
/// place and its speed, and the page moves it on; it goes again only when it leaves the page's place
/// by more than a little: stopped, turned, or at another speed.
/// </summary>
public sealed class SteadyMotionEncodingTests
{
    /// <summary>
    /// At the speed below this makes a step of 2 pixels a frame, the figure behind the places in
    /// the tests.
    /// </summary>
    private const double Frame = 1.0 / 60;

    // Page pixels a second to the right; the game's y is up, the page's down.
    private const double Speed = 120;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the encoder starts without
    /// memory of another case's items.
    /// </summary>
    private readonly DisplayEncoder _encoder = new(2668, 1500);

    [Fact]
    public void AnItemWalkingAtASteadySpeedIsSentOnceWithItsSpeedAndThenNotForTenSeconds()
    {
        int sent = 0;
        JsonNode? withSpeed = null;
        for (int frame = 0; frame <= 600; frame++)
        {
            double time = 10 + (frame * Frame);
            // The y falls by 60 a second in the game's upward axis, so the page's downward speed
            // is expected as plus 60.
            var written = Encode(Walker(500 + (float)(Speed * (time - 10)), 750 - (float)(Speed / 2 * (time - 10))), time);
            // Frame 0 is left out of the count, since the page has to be given the item once
            // anyway.
            if (written != null && frame > 0)
            {
                sent++;
                withSpeed = written;
            }
        }

        // Its first step goes without a speed, which one step cannot tell; the next one shows it.
        Assert.True(sent <= 2, "the walker was sent " + sent + " times over ten seconds after its first frame");
        var (x, vx, vy) = Motion(withSpeed!);
        Assert.Equal(Speed, vx, 1);
        Assert.Equal(Speed / 2, vy, 1);
        // The place is checked against the message's own time: sent at the second step, 10.033, it
        // should be 504.
        Assert.Equal(500 + (Speed * (withSpeed!["tm"]!.GetValue<double>() - 10)), x, 0);
    }

    [Fact]
    public void AWalkFromStandingGoesOnceFromItsFirstStep()
    {
        Encode(Walker(500, 750), time: 10);
        // Seen twice at one place the item counts as standing, so the step to 502 that follows is
        // enough to tell its speed.
        Assert.Null(Encode(Walker(500, 750), time: 10 + Frame));

        var (_, vx, _) = Motion(Encode(Walker(500 + (float)(Speed * Frame), 750), time: 10 + (2 * Frame))!);
        Assert.Equal(Speed, vx, 0);
        for (int frame = 3; frame <= 120; frame++)
        {
            // One frame is taken off because the walk began at frame 2 with 502: frame 3 is at
            // 504, just where the speed sent takes it.
            Assert.Null(Encode(Walker(500 + (float)(Speed * (frame - 1) * Frame), 750), time: 10 + (frame * Frame)));
        }
    }

    [Fact]
    public void ASceneMovingAtOnceWithItsCameraGoesAtItsPlacesWithNoSpeeds()
    {
        DisplayItem[] Scene(double time) => Enumerable.Range(0, 40)
            .Select(i => Walker(100 + (i * 60) + (i < 30 ? (float)(Speed * (time - 10)) : 0), 750) with { Name = "item_" + i })
            .ToArray();

        // Only the last frame's message is kept; by then three equal steps have been seen, so a
        // missing speed is not for want of history.
        JsonNode? written = null;
        for (int frame = 0; frame <= 3; frame++)
        {
            double time = 10 + (frame * Frame);
            written = _encoder.EncodeFrame(Scene(time), time);
        }

        var updates = written!["u"]!.AsArray();
        // The ten items that stand are not sent, while the thirty that moved are sent again, as
        // they have no speed to run on.
        Assert.Equal(30, updates.Count);
        Assert.All(updates, update => Assert.Equal(0, update![1]!["vx"]!.GetValue<double>()));
    }

    [Theory]
    [InlineData("zoomed")]
    [InlineData("dragged")]
    public void AFewItemsMovedAtOnceWithTheCameraGoAtTheirPlacesWithNoSpeeds(string moved)
    {
        // Twelve pictures of the scene grow about the screen's middle or go aside, eighteen of the screen's own stand.
        DisplayItem[] Scene(double time)
        {
            float zoom = moved == "zoomed" ? 1 + (float)(0.3 * (time - 10)) : 1;
            float shift = moved == "dragged" ? (float)(Speed * (time - 10)) : 0;
            // When zoomed, places spread from x 1334 and sizes grow too: by frame 3 the zoom is
            // 1.015, a width of 101.5. When dragged, the twelve share one shift and keep their
            // size.
            return Enumerable.Range(0, 30)
                .Select(i => i < 12
                    ? Walker(1334 + shift + ((i - 6) * 150 * zoom), 750 + ((i % 3) * 40 * zoom)) with { Name = "item_" + i, Width = 100 * zoom, Height = 80 * zoom }
                    : Walker(100 + (i * 60), 100) with { Name = "item_" + i })
                .ToArray();
        }

        JsonNode? written = null;
        for (int frame = 0; frame <= 3; frame++)
        {
            double time = 10 + (frame * Frame);
            written = _encoder.EncodeFrame(Scene(time), time);
        }

        // A change of size sends an item whole, while a change of place alone goes as an update.
        var sent = moved == "zoomed" ? written!["i"]!.AsArray() : written!["u"]!.AsArray();
        Assert.Equal(12, sent.Count);
        // The speed may be left out or written as 0; both mean that the page does not move the
        // item on.
        Assert.All(sent, item => Assert.Equal(0, item![1]!["vx"]?.GetValue<double>() ?? 0));
    }

    [Fact]
    public void AFewWalkersEachAtItsOwnSpeedKeepTheirSpeeds()
    {
        // Twelve of thirty move, as in the camera test above, but at unrelated speeds from 120 to
        // 384, so the number of movers alone cannot decide whether speeds are dropped.
        DisplayItem[] Scene(double time) => Enumerable.Range(0, 30)
            .Select(i => Walker(100 + (i * 80) + (i < 12 ? (float)(Speed * (1 + (i * 0.2)) * (time - 10)) : 0), 750) with { Name = "item_" + i })
            .ToArray();

        for (int frame = 0; frame <= 2; frame++)
        {
            _encoder.EncodeFrame(Scene(10 + (frame * Frame)), 10 + (frame * Frame));
        }

        // Silence at the third step shows that the page already holds a right speed for all
        // twelve.
        Assert.Null(_encoder.EncodeFrame(Scene(10 + (3 * Frame)), 10 + (3 * Frame)));
    }

    [Theory]
    [InlineData(0.0, "it stopped")]
    [InlineData(-Speed, "it turned")]
    [InlineData(Speed * 2, "it walked twice as fast")]
    public void AnItemThatLeavesItsSpeedIsSentAgainWithinAFewFrames(double speedSince, string change)
    {
        for (int frame = 0; frame <= 180; frame++)
        {
            Encode(Walker(500 + (float)(Speed * frame * Frame), 750), 10 + (frame * Frame));
        }

        // After three seconds the walker is at 860, and the page would put it at 862 one frame
        // later. Stopped or at double speed it is 2 pixels off after one frame and 4 after two;
        // turned, it is 4 off at once.
        double from = 500 + (Speed * 3);
        int frames = 0;
        JsonNode? again = null;
        for (int frame = 1; frame <= 60 && again == null; frame++)
        {
            frames = frame;
            again = Encode(Walker((float)(from + (speedSince * frame * Frame)), 750), 13 + (frame * Frame));
        }

        Assert.True(again != null, change);
        Assert.True(frames <= 2, change + ": sent again only after " + frames + " frames");
    }

    [Fact]
    public void AnItemThatJumpsIsSentWithNoSpeed()
    {
        Encode(Walker(500, 750), time: 10);

        // Taken as motion, 300 pixels in one frame would be 18000 a second, and the page would run
        // the item off the screen.
        var (x, vx, _) = Motion(Encode(Walker(800, 750), time: 10 + Frame)!);

        Assert.Equal(0, vx);
        Assert.Equal(800, x);
        Assert.Null(Encode(Walker(800, 750), time: 10 + (2 * Frame)));
    }

    [Fact]
    public void AWalkerThatTurnsRoundGoesAsAnUpdateOfWhichWayItFacesWithTheSpeedOfItsStepAndNotAgainAtTheNextFrames()
    {
        for (int frame = 0; frame <= 60; frame++)
        {
            Encode(Walker(500 + (float)(Speed * frame * Frame), 750), 10 + (frame * Frame));
        }

        // Turned round at the next step, walking on the other way.
        float turnedAt = 500 + (float)(Speed * 60 * Frame) - (float)(Speed * Frame);
        // From 620 at frame 60 the walker steps back to 618, so this single step must already give
        // minus 120.
        var turned = Encode(Walker(turnedAt, 750) with { FlipX = true }, 10 + (61 * Frame))!;

        Assert.Null(turned["i"]);
        var update = turned["u"]![0]![1]!;
        Assert.Equal(1, update["fx"]!.GetValue<int>());
        Assert.Equal(-Speed, update["vx"]!.GetValue<double>(), 0);
        for (int frame = 62; frame <= 120; frame++)
        {
            Assert.Null(Encode(Walker(turnedAt - (float)(Speed * (frame - 61) * Frame), 750) with { FlipX = true }, 10 + (frame * Frame)));
        }

        // The place, 498, carries on the leftward walk, so only the facing differs; it must be
        // written as 0, since leaving it out would keep the page's 1.
        var back = Encode(Walker(turnedAt - (float)(Speed * 60 * Frame), 750), 10 + (121 * Frame))!;
        Assert.Equal(0, back["u"]![0]![1]!["fx"]!.GetValue<int>());
    }

    [Fact]
    public void APersonThatTurnsRoundInItsRunGoesWholeWithTheSpeedOfItsStep()
    {
        // The rotation changes together with the facing, which is why the item is expected whole
        // under "i" and not as an update.
        DisplayItem Person(float x, bool left) => Walker(x, 750) with { Kind = DisplayItemKind.Skeleton, Name = "staff_waiter", Skin = "1", Animation = "run", AnimationSpeed = 1, FlipX = left, Rotation = left ? 0 : 0.5f };
        for (int frame = 0; frame <= 60; frame++)
        {
            Encode(Person(500 + (float)(Speed * frame * Frame), false), 10 + (frame * Frame));
        }

        // Turned round, and drawn otherwise (upright) at the same step.
        float turnedAt = 500 + (float)(Speed * 59 * Frame);
        var turned = Encode(Person(turnedAt, true), 10 + (61 * Frame))!;

        Assert.Equal(-Speed, turned["i"]![0]![1]!["vx"]!.GetValue<double>(), 0);
        Assert.Null(Encode(Person(turnedAt - (float)(Speed * Frame), true), 10 + (62 * Frame)));
    }

    [Fact]
    public void APersonThatStopsIntoAnotherPoseGoesWholeWithNoSpeedAndNotAgain()
    {
        DisplayItem Person(float x, string animation) => Walker(x, 750) with { Kind = DisplayItemKind.Skeleton, Name = "staff_waiter", Skin = "1", Animation = animation, AnimationSpeed = 1 };
        for (int frame = 0; frame <= 60; frame++)
        {
            Encode(Person(500 + (float)(Speed * frame * Frame), "run"), 10 + (frame * Frame));
        }

        // Its last step a short one, into its standing pose.
        float stoppedAt = 500 + (float)(Speed * 60.5 * Frame);
        // The last step goes from 620 to 621, half the usual one. Read as a speed of 60 it would
        // make the standing person slide on.
        var stopped = Encode(Person(stoppedAt, "idle"), 10 + (61 * Frame))!;

        Assert.Null(stopped["i"]![0]![1]!["vx"]);
        Assert.Null(Encode(Person(stoppedAt, "idle"), 10 + (62 * Frame)));
    }

    [Fact]
    public void AnotherItemPutInAWalkersPlaceTakesNoSpeedFromIt()
    {
        for (int frame = 0; frame <= 60; frame++)
        {
            Encode(Walker(500 + (float)(Speed * frame * Frame), 750), 10 + (frame * Frame));
        }

        // The new picture is at 622, just where the walker was due, so only its name shows that it
        // is another item.
        var other = Encode(Walker(500 + (float)(Speed * 61 * Frame), 750) with { Name = "icon_item_200101" }, 10 + (61 * Frame))!;

        Assert.Null(other["i"]![0]![1]!["vx"]);
    }

    private static DisplayItem Walker(float x, float y) => new()
    {
        Kind = DisplayItemKind.Image,
        Name = "icon_item_200201",
        X = x,
        Y = y,
        Width = 100,
        Height = 100,
        Color = Color.White,
        FillAmount = 1,
        Clip = new Rect(0, 0, 2668, 1500),
    };

    /// <summary>The place and speed of the frame's one item: sent whole, or as an update of what the page holds.</summary>
    private static (double X, double SpeedX, double SpeedY) Motion(JsonNode frame)
    {
        // Reads the first entry only, so it suits frames of one item; a missing speed comes back
        // as 0 and cannot be told from a written one.
        var item = frame["u"] is { } updates ? updates[0]![1]! : frame["i"]![0]![1]!;
        return (item["x"]!.GetValue<double>(), item["vx"]?.GetValue<double>() ?? 0, item["vy"]?.GetValue<double>() ?? 0);
    }

    private JsonNode? Encode(DisplayItem item, double time) => _encoder.EncodeFrame(new[] { item }, time);
}
