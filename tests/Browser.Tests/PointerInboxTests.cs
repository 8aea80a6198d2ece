/*
 * Feeds raw JSON messages to a PointerInbox and checks what the engine then shows through Pointer,
 * Screen, Fingers and the captured log. A test hands over bytes with Receive, then calls Frame,
 * which applies them and steps the engine; what the engine shows is checked only after that. The
 * engine's state is static, so the constructor boots it for each test and Dispose resets it. The
 * inbox's clock is the field _nowMilliseconds, which moves only when a test adds to it.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Host;

/// <summary>
/// Runtime is shared by the whole process, so the test classes here that boot it name this
/// collection: xUnit then runs them one after another, and not beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "engine";
}

/// <summary>
/// The page's pointer messages reach the engine's pointer on the next frame; anything else is
/// dropped, with one warning a minute at most that says how many.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PointerInboxTests : IDisposable
{
    private const string Dropped = "a malformed message from the page was dropped";

    private readonly PointerInbox _inbox;
    private readonly LogCapture _log;
    private long _nowMilliseconds;

    public PointerInboxTests()
    {
        _inbox = new PointerInbox(2668, 1500, () => _nowMilliseconds);
        Runtime.Boot(new ManualClock());
        _log = new LogCapture();
    }

    public void Dispose()
    {
        _log.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void APressAndAReleaseReachThePointerInTheEnginesCoordinates()
    {
        Receive("{\"t\":\"down\",\"x\":100,\"y\":200}");
        Frame();
        Assert.True(Pointer.IsHeld);
        // The page counts y from the top and the engine from the bottom: 1500 - 200 = 1300.
        Assert.Equal(new Vector2(100, 1300), Pointer.Position);

        Receive("{\"t\":\"move\",\"id\":0,\"x\":150.5,\"y\":200}");
        Receive("{\"t\":\"up\",\"x\":160,\"y\":210}");
        Frame();
        Assert.False(Pointer.IsHeld);
        Assert.True(Pointer.WentUp);
        Assert.Equal(new Vector2(160, 1290), Pointer.Position);
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The expected size keeps the page's shape at 1500 high, unless that would be narrower than
    /// 2000; then it is 2000 wide and taller. So 844 by 390 gives 1500 * 844 / 390 = 3246, rounded,
    /// while 600 by 600 becomes 2000 by 2000.
    /// </summary>
    [Theory]
    [InlineData(844, 390, 3246, 1500)]
    [InlineData(1334, 750, 2668, 1500)]
    [InlineData(1024, 768, 2000, 1500)]
    [InlineData(2560, 1080, 3556, 1500)]
    [InlineData(600, 600, 2000, 2000)]
    public void ThePagesSizeGivesTheScreenItsShapeAndThePointerFollowsIt(int pageWidth, int pageHeight, int width, int height)
    {
        Receive("{\"t\":\"screen\",\"w\":" + pageWidth + ",\"h\":" + pageHeight + "}");
        // An x of 3000 lies outside the 2000-wide screens, yet is expected back unchanged: the
        // position is not clamped to the width.
        Receive("{\"t\":\"down\",\"x\":3000,\"y\":100}");
        Frame();

        Assert.Equal((width, height), (Screen.Width, Screen.Height));
        Assert.Equal((0f, 0f, (float)width, (float)height), Screen.SafeArea);
        Assert.Equal(new Vector2(3000, height - 100), Pointer.Position);
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void APageThatGoesAwayLiftsWhatItHeld()
    {
        Receive("{\"t\":\"down\",\"x\":100,\"y\":200}");
        Frame();

        // No "up" message is sent here, so the release has to come from PageGone itself.
        _inbox.PageGone();
        Frame();

        Assert.False(Pointer.IsHeld);
    }

    /// <summary>
    /// The rows cover text that is no JSON object, unknown types, fields that are missing, of the
    /// wrong type or from another message, numbers out of range, a fractional or too large id, and
    /// text after the object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"t\":\"tap\",\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"x\":\"1\",\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"x\":1}")]
    [InlineData("{\"t\":\"down\",\"x\":1,\"y\":1,\"z\":2}")]
    [InlineData("{\"t\":\"down\",\"x\":1e9,\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"id\":10,\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"id\":1.5,\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"zoom\",\"f\":100,\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"x\":1,\"y\":1}{}")]
    [InlineData("{\"t\":\"down\",\"n\":\"ui_coin\",\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"badart\"}")]
    [InlineData("{\"t\":\"badart\",\"n\":\"../Host\"}")]
    [InlineData("{\"t\":\"badart\",\"n\":\"ui_coin\",\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"screen\",\"w\":844}")]
    [InlineData("{\"t\":\"screen\",\"w\":0,\"h\":390}")]
    [InlineData("{\"t\":\"screen\",\"w\":844,\"h\":1e9}")]
    [InlineData("{\"t\":\"screen\",\"w\":844,\"h\":390,\"x\":1}")]
    [InlineData("{\"t\":\"down\",\"w\":844,\"x\":1,\"y\":1}")]
    public void AMalformedMessageIsDroppedWithOneWarning(string message)
    {
        Receive(message);
        Frame();

        Assert.False(Pointer.IsHeld);
        Assert.Equal(new[] { Dropped }, _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void MalformedMessagesAreSaidOnceAMinuteAndHowManyCameIsToldWhenTheMinuteIsOver()
    {
        for (int i = 0; i < 3; i++)
        {
            Receive("not json");
        }

        Frame();
        // Only half the minute has passed, so this fourth message is counted but not warned of.
        _nowMilliseconds += 30_000;
        Receive("not json");
        Frame();
        Assert.Equal(new[] { Dropped }, _log.Messages(LogLevel.Warning));

        // Now 60 seconds are over. Four messages came and the first warning stands for one, so the
        // summary says 3; the later frames add nothing, as no more were dropped.
        _nowMilliseconds += 30_000;
        Frame();
        Frame();
        _nowMilliseconds += 120_000;
        Frame();

        Assert.Equal(new[] { Dropped, "3 malformed messages from the page were dropped in the last minute" }, _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AWheelStepZoomsAtItsPoint()
    {
        Receive("{\"t\":\"zoom\",\"f\":1.25,\"x\":1000,\"y\":500}");
        Frame();

        Assert.Equal(1.25f, Fingers.ZoomFactor);
        Assert.Equal(new Vector2(1000, 1000), Fingers.ZoomPoint);
    }

    [Fact]
    public void APictureThePageCannotDecodeIsHeardOnTheGamesThreadByName()
    {
        var heard = new List<string>();
        _inbox.PictureFailed = heard.Add;

        Receive("{\"t\":\"badart\",\"n\":\"ui_coin\"}");
        // Receive must not run the callback itself; it is heard only within Frame, on the thread
        // that steps the game.
        Assert.Empty(heard);
        Frame();

        Assert.Equal(new[] { "ui_coin" }, heard);
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    private void Receive(string message) => _inbox.Receive(Encoding.UTF8.GetBytes(message));

    private void Frame()
    {
        // Apply comes before Step so that the messages count in this same frame; the other way
        // round they would show one frame late.
        _inbox.Apply();
        Runtime.Step(1.0 / 60);
    }
}
