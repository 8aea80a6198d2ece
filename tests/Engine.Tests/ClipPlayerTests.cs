/*
 * Checks the ClipPlayer, which plays named clips directly, without a controller: event timing,
 * queueing, reverse playback and sampling by hand. The constructor puts a player and a Listener on
 * one object and adds two clips; tests step frames at 10 fps, 0.1 s each, and compare the order of
 * the recorded calls.
 */
using Engine;
using Engine.Animation;

[Collection(EngineCollection.Name)]
public sealed class ClipPlayerTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly ClipPlayer _player;
    private readonly Listener _listener;

    public ClipPlayerTests()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        var obj = new SceneObject("animated");
        _player = obj.AddComponent<ClipPlayer>();
        _listener = obj.AddComponent<Listener>();
        var show = new AnimationClip("show", 0.5f);
        // The events are added out of time order on purpose of the checks: they must fire by time,
        // half before shown.
        show.AddEvent(new ClipEvent("OnShown", 0.5f));
        show.AddEvent(new ClipEvent("OnHalf", 0.25f));
        var hide = new AnimationClip("hide", 0.25f);
        hide.AddEvent(new ClipEvent("OnHidden", 0f));
        _player.AddClip(show);
        _player.AddClip(hide);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EventsCallTheNamedMethodWhenTheClipTimePassesThem()
    {
        _player.Play("show");
        // 0.4 s passes the event at 0.25 s but not the one at 0.5 s. Two more frames reach the
        // end, and the player stops.
        _engine.RunFrames(4, fps: 10);
        Assert.Equal(new[] { "half" }, _listener.Calls);

        _engine.RunFrames(2, fps: 10);
        Assert.Equal(new[] { "half", "shown" }, _listener.Calls);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void AQueuedClipPlaysWhenTheCurrentOneEnds()
    {
        _player.Play("show");
        _player.PlayQueued("hide");
        // The 0.5 s clip ends within these six frames and the queued one takes over without
        // another Play call.
        _engine.RunFrames(6, fps: 10);
        Assert.True(_player.IsPlayingClip("hide"));

        _engine.RunFrames(3, fps: 10);
        Assert.Equal(new[] { "half", "shown", "hidden" }, _listener.Calls);
    }

    [Fact]
    public void AClipPlayedBackwardsFromItsEndFiresItsEventsInReverse()
    {
        var state = _player["show"]!;
        // Speed and start time are set on the state before Play, which keeps them. Time runs from
        // 0.5 down to 0, so the event at the very start point fires first.
        state.Speed = -1;
        state.Time = state.Length;
        _player.Play("show");

        _engine.RunFrames(6, fps: 10);

        Assert.Equal(new[] { "shown", "half" }, _listener.Calls);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void ClipsStandStillAtTimeScaleZeroAndSampleWithoutEvents()
    {
        _engine.TimeScale = 0;
        _player.Play("show");
        _engine.RunFrames(10);
        var state = _player["show"]!;
        Assert.Equal(0f, state.Time);

        // Moving the state by hand and sampling applies the pose time, 1 × 0.5 s, but skips the
        // events in between.
        state.NormalizedTime = 1;
        _player.Sample();

        Assert.Equal(0.5f, state.SampledTime);
        Assert.Empty(_listener.Calls);
    }

    /// <summary>
    /// The player calls these private methods by the names given to ClipEvent, so the two must stay
    /// in step.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = new();

        private void OnShown() => Calls.Add("shown");

        private void OnHalf() => Calls.Add("half");

        private void OnHidden() => Calls.Add("hidden");
    }
}
