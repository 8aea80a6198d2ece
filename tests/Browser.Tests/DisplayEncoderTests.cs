/*
 * Feeds a DisplayEncoder one frame after another and checks the JSON each one yields, what is left
 * out as much as what is carried. The encoder remembers what it has sent, so the order of the
 * Encode calls matters: the first sets what the page holds, and later ones are judged against it.
 * Items come from Picture and Character, which fill in usual values, so that a test changes just
 * the members it is about. The private Encode goes through EncodedFrames and hands back null when
 * nothing was written.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Host;

/// <summary>What a page gets of each frame: the changes against what it holds, in its own coordinates, with the characters' animations run on by the page.</summary>
public sealed class DisplayEncoderTests
{
    /// <summary>
    /// The same size as the encoder's screen, so an item clipped to it is written with no "cl".
    /// </summary>
    private static readonly Engine.UI.Rect Screen = new(0, 0, 2668, 1500);

    /// <summary>
    /// xUnit builds the class anew for each test and each theory row, so the encoder starts out
    /// having sent nothing.
    /// </summary>
    private readonly DisplayEncoder _encoder = new(2668, 1500);

    [Fact]
    public void TheFirstFrameCarriesEveryItemAndAnUnchangedFrameWritesNothing()
    {
        var frame = new[] { Picture("a", 100), Picture("b", 200) };

        var first = Encode(frame)!;
        Assert.Equal(2, first["n"]!.GetValue<int>());
        Assert.Equal(new[] { 0, 1 }, Indexes(first));

        // Null, not a message without items: an unchanged frame costs no message.
        Assert.Null(Encode(frame));
    }

    [Fact]
    public void ALaterFrameCarriesOnlyTheItemsThatChangedAndTheCountShortensTheList()
    {
        Encode(new[] { Picture("a", 100), Picture("b", 200), Picture("c", 300) });

        // Index 0 is as before, index 1 has another name, and the third item is told of by the
        // count alone, which falls from 3 to 2.
        var next = Encode(new[] { Picture("a", 100), Picture("d", 200) })!;

        Assert.Equal(2, next["n"]!.GetValue<int>());
        Assert.Equal(new[] { 1 }, Indexes(next));
        Assert.Equal("d", next["i"]![0]![1]!["n"]!.GetValue<string>());
    }

    [Fact]
    public void AnItemThatOnlyMovedGoesAsAnUpdateOfItsPlaceAndSpeed()
    {
        Encode(new[] { Picture("a", 100), Picture("b", 200) });

        // The first frame was at the default time 0, so this one is a second later. Y falls from
        // 750 to 700, but the page counts from the top: 1500 - 750 = 750 becomes 1500 - 700 = 800,
        // so "vy" is positive.
        var next = Encode(new[] { Picture("a", 100), Picture("b", 250) with { Y = 700 } }, time: 1)!;

        Assert.Null(next["i"]);
        // Its speed is the one it moved at since the frame before: 50 pixels in a second each way.
        Assert.Equal("[[1,{\"x\":250,\"y\":800,\"vx\":50,\"vy\":50}]]", next["u"]!.ToJsonString());
    }

    [Fact]
    public void TheFrameAfterTheScreenTookAnotherSizeSaysItAndPlacesEveryItemOnIt()
    {
        var frame = new[] { Picture("a", 100) with { Y = 200 }, Picture("b", 200) };
        // The size given to the constructor is not written; a size goes out once Resize has
        // changed it.
        Assert.False(Encode(frame)!.AsObject().ContainsKey("w"));

        _encoder.Resize(2000, 2000);
        var turned = Encode(frame)!;

        Assert.Equal((2000, 2000), (turned["w"]!.GetValue<int>(), turned["h"]!.GetValue<int>()));
        Assert.Equal(new[] { 0, 1 }, Indexes(turned));
        // No item changed, yet each has to go again, since its distance from the top depends on
        // the height: 2000 - 200 = 1800, where it was 1500 - 200 = 1300.
        Assert.Equal(1800, turned["i"]![0]![1]!["y"]!.GetValue<double>());
        // Resizing to the size already held must not count as a change, or this same frame would
        // be sent whole once more.
        _encoder.Resize(2000, 2000);
        Assert.Null(Encode(frame));
    }

    [Fact]
    public void PositionsAreFromTheTopLeftAndRotationsTurnClockwise()
    {
        var item = Picture("a", 100) with { Y = 200, Rotation = 30, FlipX = true };

        var written = Encode(new[] { item })!["i"]![0]![1]!;

        // 1500 - 200 = 1300 from the top. A positive Rotation turns the other way from the page's,
        // hence the changed sign, and the flip travels apart from it as 1.
        Assert.Equal(1300, written["y"]!.GetValue<double>());
        Assert.Equal(-30, written["r"]!.GetValue<double>());
        Assert.Equal(1, written["fx"]!.GetValue<int>());
    }

    [Fact]
    public void AnItemLeavesOutWhatIsUsualAndCarriesWhatIsNot()
    {
        var plain = Encode(new[] { Picture("a", 100) })!["i"]![0]![1]!.AsObject();
        // Compares the whole sequence of keys, so an extra member or another order fails as well.
        // Kind, rotation, colour, opacity and clip are all usual here.
        Assert.Equal(new[] { "x", "y", "w", "h", "n" }, plain.Select(p => p.Key));

        var label = new DisplayItem
        {
            Kind = DisplayItemKind.Label,
            X = 10,
            Y = 10,
            Width = 100,
            Height = 50,
            Text = "Play",
            FontSize = 48,
            Alignment = Engine.UI.TextAlignment.Right,
            Color = new Color(1, 0, 0, 0.5f),
            Clip = new Engine.UI.Rect(0, 0, 200, 100),
        };
        var written = Encode(new[] { label })!["i"]![0]![1]!;
        // Another kind at index 0 is sent as a whole item under "i", not as an update. Colour and
        // opacity are split: red goes into "c" as 0xFF0000 and 0.5 into "a". The clip's top edge
        // is at 0 + 100, which from the top of the screen is 1500 - 100 = 1400.
        Assert.Equal(1, written["k"]!.GetValue<int>());
        Assert.Equal("Play", written["tx"]!.GetValue<string>());
        Assert.Equal(0xFF0000, written["c"]!.GetValue<int>());
        Assert.Equal(0.5, written["a"]!.GetValue<double>());
        Assert.Equal(2, written["al"]!.GetValue<int>());
        Assert.Equal(new double[] { 0, 1400, 200, 100 }, written["cl"]!.AsArray().Select(v => v!.GetValue<double>()));
    }

    [Fact]
    public void SoundsTravelOnlyWhenTheyChange()
    {
        var frame = new[] { Picture("a", 100) };
        var music = new List<SoundingClip> { new("m_main", 0.8f, true) };

        var first = Encode(frame, music)!;
        Assert.Equal("[[\"m_main\",0.8,1]]", first["s"]!.ToJsonString());
        // The music has to be passed again to count as unchanged, because Encode turns left-out
        // sounds into an empty list, which means silence.
        Assert.Null(Encode(frame, music));

        // Silence is itself a change, so "s" is there but empty, while the unchanged picture keeps
        // "i" out of the message.
        var silent = Encode(frame, new List<SoundingClip>())!;
        Assert.Empty(silent["s"]!.AsArray());
        Assert.Null(silent["i"]);
    }

    [Fact]
    public void ACharacterPlayingAtASteadySpeedIsSentOnceWithItsTimeAndThePageRunsItOn()
    {
        var first = Encode(new[] { Character("idle", 0.5f, 1f) }, time: 10)!;
        var written = first["i"]![0]![1]!;
        Assert.Equal(10, first["tm"]!.GetValue<double>());
        Assert.Equal("idle", written["an"]!.GetValue<string>());
        Assert.Equal(0.5, written["at"]!.GetValue<double>());
        Assert.Null(written["as"]);

        // Ten seconds at 60 frames a second. The pose and the clock advance together, so at frame
        // 60 the pose is 1.5 at time 11, just what 0.5 at time 10 and speed 1 foretell. The small
        // rounding of the float times must not set off a message either.
        for (int frame = 1; frame <= 600; frame++)
        {
            Assert.Null(Encode(new[] { Character("idle", 0.5f + (frame / 60f), 1f) }, time: 10 + (frame / 60.0)));
        }
    }

    /// <summary>
    /// One second on, the page would have run the first pose to 0.5 + 1 = 1.5. The first three rows
    /// keep that time and change the name or the speed; the last two keep both and miss the time by
    /// 1.5 and by 0.3. The last argument is only the message of a failure.
    /// </summary>
    [Theory]
    [InlineData("walk", 1.5f, 1f, "another animation")]
    [InlineData("idle", 1.5f, 0f, "the game paused")]
    [InlineData("idle", 1.5f, 2f, "a faster speed")]
    [InlineData("idle", 0f, 1f, "the animation started again")]
    [InlineData("idle", 1.2f, 1f, "a frame that took longer than the game counted")]
    public void ACharacterIsSentAgainWhenItsAnimationItsSpeedOrItsTimeChanges(string animation, float at, float speed, string change)
    {
        Encode(new[] { Character("idle", 0.5f, 1f) }, time: 10);

        var next = Encode(new[] { Character(animation, at, speed) }, time: 11);

        Assert.True(next != null, change);

        // Another animation goes as the whole item; another time or speed as an update of its pose.
        var written = next!["u"]?[0]?[1] ?? next["i"]![0]![1]!;
        // An update need not name the animation, and a speed of 1 is left out, so a missing member
        // is read as "idle" or 1. The time is compared to three decimals, as 1.2f is not exactly
        // 1.2.
        Assert.Equal(animation, written["an"]?.GetValue<string>() ?? "idle");
        Assert.Equal(at, written["at"]!.GetValue<double>(), 3);
        Assert.Equal(speed, written["as"]?.GetValue<double>() ?? 1);
    }

    [Fact]
    public void ACharacterThatStandsStillIsSentOnceWithSpeedNought()
    {
        // Nought has to be written out, since a missing "as" stands for 1. Ten seconds later the
        // foretold pose is still 0.5, so nothing follows.
        Assert.Equal(0, Encode(new[] { Character("idle", 0.5f, 0f) }, time: 10)!["i"]![0]![1]!["as"]!.GetValue<double>());

        Assert.Null(Encode(new[] { Character("idle", 0.5f, 0f) }, time: 20));
    }

    [Fact]
    public void AnItemThatThePageWouldDrawAlikeIsNotSentAgain()
    {
        var ring = Picture("ring", 100) with { ImageType = Engine.UI.ImageType.Simple, FillAmount = 0.3f };
        Encode(new[] { ring, Picture("b", 200) });

        // Each difference is one the page would not show: a shift of 0.04, a fill amount on a
        // simple image, a text on no label and a skin on no skeleton.
        var same = new[]
        {
            ring with { X = 100.04f, FillAmount = 0.9f, Color = new Color(1, 1, 1, 1), Source = null },
            Picture("b", 200) with { Text = "only labels have texts", Skin = "only characters have skins" },
        };

        Assert.Null(Encode(same));
    }

    /// <summary>
    /// The splices are triples of index, number taken out and number put in, applied in turn, each
    /// index counting in the list the one before has left. In the last row 0,0,2 gives x, y, a, b,
    /// c, d, e, and 4,1,0 then takes out c. Only the items put in are sent.
    /// </summary>
    [Theory]
    [InlineData("put in", new[] { "a", "b", "c", "d" }, new[] { "a", "x", "b", "c", "d" }, new[] { 1, 0, 1 }, new[] { 1 })]
    [InlineData("taken out", new[] { "a", "b", "c", "d" }, new[] { "a", "c", "d" }, new[] { 1, 1, 0 }, new int[0])]
    [InlineData("two put in and one taken out", new[] { "a", "b", "c", "d", "e" }, new[] { "x", "y", "a", "b", "d", "e" }, new[] { 0, 0, 2, 4, 1, 0 }, new[] { 0, 1 })]
    public void AnItemPutIntoTheListOrTakenOutMovesTheOthersAlongUnsent(string change, string[] before, string[] after, int[] splices, int[] sent)
    {
        Encode(before.Select((n, i) => Picture(n, 100 + (i * 100))).ToArray());

        // The others keep their places on the screen; only their places in the list move.
        float PlaceOf(string n) => Array.IndexOf(before, n) is int i and >= 0 ? 100 + (i * 100) : 50;
        // A name that was in the list keeps its old X, or it would have to be sent as moved; a new
        // one, for which IndexOf gives -1, lies at 50.
        var frame = Encode(after.Select(n => Picture(n, PlaceOf(n))).ToArray())!;

        Assert.Equal(splices, frame["sp"]!.AsArray().SelectMany(s => s!.AsArray().Select(v => v!.GetValue<int>())).ToArray());
        Assert.Equal(sent, Indexes(frame));
        Assert.Equal(after.Length, frame["n"]!.GetValue<int>());
        // With nothing sent, All holds without reading "i", which the frame then lacks.
        Assert.True(sent.All(i => frame["i"]!.AsArray().Any(e => e![0]!.GetValue<int>() == i && e[1]!["n"]!.GetValue<string>() == after[i])), change);
    }

    /// <summary>
    /// Place, size and name are fixed, so two characters differ only in their animation.
    /// </summary>
    private static DisplayItem Character(string animation, float at, float speed) => Picture("guest", 300) with
    {
        Kind = DisplayItemKind.Skeleton,
        Animation = animation,
        AnimationTime = at,
        AnimationSpeed = speed,
    };

    private static DisplayItem Picture(string name, float x) => new()
    {
        Kind = DisplayItemKind.Image,
        Name = name,
        X = x,
        Y = 750,
        Width = 100,
        Height = 100,
        Color = Color.White,
        FillAmount = 1,
        Clip = Screen,
    };

    /// <summary>
    /// Each entry of "i" is an index and an item. Updates under "u" are not counted, and a frame
    /// without "i" gives an empty array.
    /// </summary>
    private static int[] Indexes(JsonNode frame) => frame["i"]?.AsArray().Select(e => e![0]!.GetValue<int>()).ToArray() ?? Array.Empty<int>();

    private JsonNode? Encode(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip>? sounds = null, double time = 0)
    {
        var node = _encoder.EncodeFrame(items, time, sounds);
        if (node != null)
        {
            Assert.Equal("f", node["t"]!.GetValue<string>());
        }

        return node;
    }
}
