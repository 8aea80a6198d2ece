/*
 * Checks stopwatches, delayed callbacks and unscaled animations by moving the harness clock with
 * RunSeconds. Setting TimeScale to 0 separates game time, which then stands still, from real time,
 * which goes on.
 */
using Engine;
using Engine.Animation;

[Collection(EngineCollection.Name)]
public sealed class TimeToolsTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StopwatchesMeasureGameTimeAndForgetTheirTagAtTheEnd()
    {
        Assert.Equal(0f, TimeTracker.TimeEnd("never started"));

        TimeTracker.TimeStart(TimeTag.APP_DURATION);
        _game.RunSeconds(1.5);
        _game.TimeScale = 0;
        // This second passes at scale 0 and adds nothing, so 1.5 is expected and not 2.5.
        _game.RunSeconds(1);

        Assert.Equal(1.5f, TimeTracker.TimeEnd(TimeTag.APP_DURATION), 3);
        Assert.Equal(0f, TimeTracker.TimeEnd(TimeTag.APP_DURATION));
    }

    [Fact]
    public void WaitTimeCallsBackAfterGameTimeFromAHiddenPersistentObject()
    {
        int calls = 0;
        WaitTimeManager.WaitTime(0.5f, () => calls++);
        // Adds 10 so that a failed cancellation would show as 11 calls instead of 1; CancelWait
        // also clears the variable passed by ref.
        Routine? cancelled = WaitTimeManager.WaitTime(0.5f, () => calls += 10);
        WaitTimeManager.CancelWait(ref cancelled);

        _game.RunSeconds(1);

        Assert.Equal(1, calls);
        Assert.Null(cancelled);
        Assert.Contains(Scenes.Persistent.Roots, r => r.Name == "#WaitTimeManager#");
    }

    [Fact]
    public void AnUnscaledAnimationPlaysItsClipInRealTime()
    {
        var obj = new SceneObject("anim");
        obj.SetActive(false);
        var player = obj.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("pop", 1f));
        var anim = obj.AddComponent<UnscaledTimeAnimation>();
        obj.SetActive(true);
        _game.TimeScale = 0;

        anim.Play("pop");
        _game.RunSeconds(0.5);
        Assert.True(anim.IsPlaying);
        // Half a second of a one-second clip, although game time stands still.
        Assert.Equal(0.5f, player["pop"]!.NormalizedTime, 2);

        // Brings the total to 1.1 seconds, past the end of the clip.
        _game.RunSeconds(0.6);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void PlayingAClipThePlayerDoesNotKnowLeavesTheAnimationStopped()
    {
        var obj = new SceneObject("anim");
        obj.AddComponent<ClipPlayer>();
        var anim = obj.AddComponent<UnscaledTimeAnimation>();

        anim.Play("missing");

        Assert.False(anim.IsPlaying);
    }
}
