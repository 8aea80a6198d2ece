using System.Text.Json.Nodes;
using Engine.Display;
using Host;

/// <summary>A page's visit ends only once its last send has: nothing is left sending on a socket about to be disposed.</summary>
public sealed class PageSessionTests
{
    [Fact]
    public async Task APageThatGoesAwayDuringASendEndsItsVisitOnlyOnceTheSendHasEnded()
    {
        var socket = new HeldPageSocket();
        var session = new PageSession(socket);

        var visit = session.RunAsync("{\"t\":\"hello\"}", new PointerReader(new PointerInbox(2668, 1500)), () => true, CancellationToken.None);
        Assert.True(session.TakesFrames, "the page takes no frame after its hello");

        // Taken before the offer: the send may begin, and the socket wait for the one after it, before the offer returns.
        var started = socket.FrameStarted;
        session.Offer(new[] { Picture("a") }, Array.Empty<SoundingClip>(), 1);
        await started.WaitAsync(TimeSpan.FromSeconds(10));
        socket.GoAway();

        await visit.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, socket.PendingSends);
        socket.Dispose();
    }

    [Fact]
    public async Task FramesWrittenWhileThePageTakesTheLastOnesAreSkippedAndTheNextCarriesEveryChangeSince()
    {
        var socket = new HeldPageSocket();
        var session = new PageSession(socket);
        _ = session.RunAsync("{\"t\":\"hello\"}", new PointerReader(new PointerInbox(2668, 1500)), () => true, CancellationToken.None);
        var started = socket.FrameStarted;
        session.Offer(new[] { Picture("a"), Picture("b") }, Array.Empty<SoundingClip>(), 1);
        await started.WaitAsync(TimeSpan.FromSeconds(10));

        var next = socket.FrameStarted;
        Assert.False(session.TakesFrames, "the page takes frames while the last is still being sent");
        session.Offer(new[] { Picture("a"), Picture("c") }, Array.Empty<SoundingClip>(), 2);
        await socket.DeliverTheFrameAsync();

        // The sender frees the page for frames on the thread its send ended on.
        Assert.True(SpinWait.SpinUntil(() => session.TakesFrames, TimeSpan.FromSeconds(10)), "the page takes no frame once the last has reached it");
        session.Offer(new[] { Picture("d"), Picture("c") }, Array.Empty<SoundingClip>(), 3);
        await next.WaitAsync(TimeSpan.FromSeconds(10));

        var frames = socket.Sent.Skip(1).Select(text => JsonNode.Parse(text)!).ToList();
        Assert.Equal(2, frames.Count);
        Assert.Equal(new[] { "d", "c" }, frames[1]["i"]!.AsArray().Select(change => change![1]!["n"]!.GetValue<string>()));
        socket.Dispose();
    }

    private static DisplayItem Picture(string name) => new() { Kind = DisplayItemKind.Image, Name = name, X = 100, Y = 750, Width = 100, Height = 100 };
}
