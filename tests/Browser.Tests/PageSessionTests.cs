using Engine;
using Engine.Display;
using Host;

/// <summary>A page's visit ends only once its last send has: nothing is left sending on a socket about to be disposed.</summary>
public sealed class PageSessionTests
{
    [Fact]
    public async Task APageThatGoesAwayDuringASendEndsItsVisitOnlyOnceTheSendHasEnded()
    {
        var socket = new HeldPageSocket();
        var mailbox = new FrameMailbox();
        var inbox = new PointerInbox(2668, 1500);
        mailbox.Publish(new[] { new DisplayItem { Kind = DisplayItemKind.Image, Name = "a", X = 100, Y = 750, Width = 100, Height = 100 } }, Array.Empty<SoundingClip>(), 1);
        var session = new PageSession(socket);

        var visit = session.RunAsync("{\"t\":\"hello\"}", mailbox, new PointerReader(inbox), () => true, CancellationToken.None);
        await socket.FrameStarted.WaitAsync(TimeSpan.FromSeconds(10));
        socket.GoAway();

        await visit.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(0, socket.PendingSends);
        socket.Dispose();
    }
}
