using System.Runtime.CompilerServices;
using Engine.Display;
using Host;

/// <summary>The mailbox keeps nothing of a frame but what the newest holds: an item gone from the screen is not kept alive by it.</summary>
public sealed class FrameMailboxTests
{
    [Fact]
    public void AnItemGoneFromTheNewestFrameIsNotKeptAlive()
    {
        var mailbox = new FrameMailbox();
        var gone = PublishAndForget(mailbox);

        mailbox.Publish(new[] { new DisplayItem { Name = "ui_coin" } }, Array.Empty<SoundingClip>(), 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, "the mailbox keeps an item of an earlier frame");
    }

    /// <summary>Publishes a frame of two items and gives a weak hold on what the second draws, which the next frame lacks.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PublishAndForget(FrameMailbox mailbox)
    {
        string name = new('g', 12);
        mailbox.Publish(new[] { new DisplayItem { Name = "ui_coin" }, new DisplayItem { Name = name } }, Array.Empty<SoundingClip>(), 1);
        return new WeakReference(name);
    }
}
