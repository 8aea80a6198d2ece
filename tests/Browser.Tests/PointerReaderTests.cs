/*
 * Sends page messages through a PointerReader, which stands before a PointerInbox and limits by
 * rate what reaches it. Take returns true when the page is so far over its rate that its socket
 * should rest. Reader and inbox both follow the field _now, in Stopwatch ticks, so time stands
 * still until a test moves it. Each test first calls UseUpTheRate, then sends the messages it is
 * about; Frame carries what got through into the engine.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Input;
using Host;

/// <summary>
/// Over the page's pointer rate only moves and zooms are dropped: a press and a release always
/// reach the engine, so that no finger is left held and no tap lost. The rate runs on the test's clock.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PointerReaderTests : IDisposable
{
    private readonly PointerInbox _inbox;
    private readonly PointerReader _reader;
    private readonly LogCapture _log;
    private long _now;

    public PointerReaderTests()
    {
        Runtime.Boot(new ManualClock());
        _log = new LogCapture();
        // The inbox counts in milliseconds, so the ticks are converted: a _now of
        // Stopwatch.Frequency gives 1000.
        _inbox = new PointerInbox(2668, 1500, () => _now * 1000 / Stopwatch.Frequency);
        _reader = new PointerReader(_inbox, () => _now);
    }

    public void Dispose()
    {
        _log.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void OverTheRateMovesAndZoomsAreDroppedWhileAPressAndAReleaseReachThePointer()
    {
        UseUpTheRate();

        Take("{\"t\":\"down\",\"x\":100,\"y\":200}");
        Frame();
        Assert.True(Pointer.IsHeld);

        Take("{\"t\":\"move\",\"x\":400,\"y\":400}");
        Take("{\"t\":\"zoom\",\"f\":1.25,\"x\":1000,\"y\":500}");
        Frame();
        // Still the place of the press; had the move got through, it would be (400, 1100).
        Assert.Equal(new Vector2(100, 1300), Pointer.Position);
        Assert.Equal(1f, Fingers.ZoomFactor);

        Take("{\"t\":\"up\",\"x\":160,\"y\":210}");
        Frame();
        Assert.False(Pointer.IsHeld);
        Assert.True(Pointer.WentUp);
        Assert.Equal(new Vector2(160, 1290), Pointer.Position);
    }

    [Fact]
    public void APageThatSendsMoreThanTwiceItsRateHasItsSocketRestAndItsShareComesBackWithTime()
    {
        UseUpTheRate();
        // A further 240 moves over the rate do not yet ask for a rest; the next one, the 481st at
        // the same instant, is the first to return true.
        for (int i = 0; i < PointerRate.PerSecond; i++)
        {
            Assert.False(Take("{\"t\":\"move\",\"x\":400,\"y\":400}"), "the page rested after " + i + " moves over its rate");
        }

        Assert.True(Take("{\"t\":\"move\",\"x\":400,\"y\":400}"));
        Assert.True(Take("{\"t\":\"up\",\"x\":160,\"y\":210}"));

        // A quarter of a second is worth 240 / 4 = 60 messages, enough to end the rest.
        _now += Stopwatch.Frequency / 4;
        Assert.False(Take("{\"t\":\"move\",\"x\":400,\"y\":400}"));
    }

    [Fact]
    public void MovesDroppedOverTheRateAreSaidOnceAMinuteAndHowManyIsToldWhenTheMinuteIsOver()
    {
        UseUpTheRate();
        for (int i = 0; i < 5; i++)
        {
            Take("{\"t\":\"move\",\"x\":400,\"y\":400}");
        }

        Frame();
        _now += Stopwatch.Frequency * 60;
        Frame();

        // The first warning stands for one of the five dropped moves, so the summary counts 4. The
        // 240 is written out in both texts and has to match PointerRate.PerSecond.
        Assert.Equal(
            new[]
            {
                "the page sends more than 240 pointer messages a second: its moves and zooms beyond them are dropped",
                "the page sends more than 240 pointer messages a second: 4 moves and zooms dropped in the last minute",
            },
            _log.Messages(LogLevel.Warning));
    }

    private void UseUpTheRate()
    {
        // The clock does not move in this loop, so nothing is refilled and the moves use exactly
        // the second's worth in hand.
        for (int i = 0; i < PointerRate.PerSecond; i++)
        {
            Assert.False(Take("{\"t\":\"move\",\"x\":100,\"y\":200}"));
        }
    }

    private bool Take(string message) => _reader.Take(Encoding.UTF8.GetBytes(message), unreadable: false, playing: true);

    private void Frame()
    {
        _inbox.Apply();
        Runtime.Step(1.0 / 60);
    }
}
