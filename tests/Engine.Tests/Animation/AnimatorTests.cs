/*
 * Drives an Animator through a two-state show and close controller, and checks state changes, clip
 * events, triggers, rebinding and the choice of clock. xUnit makes a new instance for each test
 * case, so the constructor builds a fresh engine, controller and scene object before it, and
 * Dispose shuts the engine down after it. Tests change parameters, step the engine by a fixed
 * number of frames, then read the animator's state and the Listener's recorded calls. Some tests
 * swap in their own controller on the same animator. The engine's state is static, so the class
 * belongs to the shared engine collection, whose tests xUnit does not run in parallel.
 */
using Engine;
using Engine.Animation;

[Collection(EngineCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly AnimationClip _show = new("DialogShow", 0.5f);
    private readonly AnimationClip _close = new("DialogClose", 0.25f);
    private readonly Animator _animator;
    private readonly Listener _listener;

    public AnimatorTests()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        // Both end events sit exactly at the clip's length, so they fire only when playback
        // reaches the end: 0.5 s for Show and 0.25 s for Close.
        _show.AddEvent(new ClipEvent("OnDialogCompleteOpen", _show.Length));
        _close.AddEvent(new ClipEvent("OnDialogCompleteClose", _close.Length));
        var controller = new AnimatorController("Dialog");
        controller.AddBool("IsHidden");
        // Show is added first and is the state the animator starts in, and returns to on a rebind.
        var shown = controller.AddState("Show", _show);
        var hidden = controller.AddState("Close", _close);
        // The two transitions test the same bool in opposite senses, so its value alone decides
        // which state the animator settles in.
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.IfNot, 0, "IsHidden");

        var obj = new SceneObject("dialog");
        // The listener shares the scene object with the animator, which is where the clip events
        // look for their methods.
        _listener = obj.AddComponent<Listener>();
        _animator = obj.AddComponent<Animator>();
        _animator.Controller = controller;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ABoolParameterMovesBetweenShowAndHideStatesAndTheEndEventsFireOnce()
    {
        Assert.Equal("Show", _animator.CurrentStateName);
        // Four frames at 10 fps make 0.4 s of a 0.5 s clip: normalized time 0.8, with the end
        // event still ahead.
        _engine.RunFrames(4, fps: 10);
        Assert.Empty(_listener.Calls);
        Assert.Equal(0.8f, _animator.NormalizedTime, 3);

        // The total is now 0.7 s, or 1.4 clip lengths. Normalized time runs on past 1 in a clip
        // that does not loop, but the end event is not repeated.
        _engine.RunFrames(3, fps: 10);
        Assert.Equal(new[] { "opened" }, _listener.Calls);
        Assert.True(_animator.NormalizedTime > 1);

        _animator.SetBool("IsHidden", true);
        // A parameter change takes effect when a frame runs, so one frame is stepped before the
        // state is read.
        _engine.RunFrames(1, fps: 10);
        Assert.Equal("Close", _animator.CurrentStateName);
        _engine.RunFrames(5, fps: 10);
        Assert.Equal(new[] { "opened", "closed" }, _listener.Calls);

        _animator.SetBool("IsHidden", false);
        // Six frames cover the one that takes the transition and the 0.5 s Show then needs to
        // reach its end event again.
        _engine.RunFrames(6, fps: 10);
        Assert.Equal(new[] { "opened", "closed", "opened" }, _listener.Calls);
        Assert.Equal("Show", _animator.CurrentStateName);
    }

    [Theory]
    [InlineData(UpdateMode.GameTime, 0)]
    [InlineData(UpdateMode.RealTime, 1)]
    public void AnAnimatorOnRealTimeRunsAtTimeScaleZero(UpdateMode mode, int opened)
    {
        // With time scale 0 the game clock stands still, so Show never reaches its event. On real
        // time the one second run below passes the 0.5 s mark once.
        _engine.TimeScale = 0;
        _animator.UpdateMode = mode;

        _engine.RunSeconds(1);

        Assert.Equal(opened, _listener.Calls.Count);
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionConsumesIt()
    {
        // At 16 fps a frame lasts 0.0625 s, which binary floating point holds exactly, so Pop's
        // 0.25 s is exactly four frames and the exit frame can be asserted without a tolerance.
        var idle = new AnimationClip("Idle", 1f, WrapMode.Loop);
        var pop = new AnimationClip("Pop", 0.25f);
        var controller = new AnimatorController("Timer");
        controller.AddTrigger("Hide");
        var idleState = controller.AddState("Idle", idle);
        var popState = controller.AddState("Pop", pop);
        idleState.AddTransition(popState).AddCondition(AnimatorConditionMode.If, 0, "Hide");
        // This transition has no parameter condition; it waits for normalized time 1, the end of
        // Pop.
        popState.AddTransition(idleState).WithExitTime(1f);
        _animator.Controller = controller;

        _animator.SetTrigger("Hide");
        Assert.True(_animator.IsTriggerSet("Hide"));
        _engine.RunFrames(1, fps: 16);
        Assert.Equal("Pop", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("Hide"));

        // Nothing in Pop asks for the trigger: it waits until Pop has ended and Idle takes it.
        _animator.SetTrigger("Hide");
        // Three frames bring Pop to 0.1875 s, short of its exit. The fourth reaches 0.25 s and
        // moves to Idle with the trigger still set, and the frame after that consumes it.
        _engine.RunFrames(3, fps: 16);
        Assert.Equal("Pop", _animator.CurrentStateName);
        _engine.RunFrames(1, fps: 16);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.True(_animator.IsTriggerSet("Hide"));
        _engine.RunFrames(1, fps: 16);
        Assert.Equal("Pop", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("Hide"));
        // Four frames finish Pop again. In the fifth Idle finds no trigger, so it stays.
        _engine.RunFrames(5, fps: 16);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void RebindingOrEnablingAgainStartsOverWithTheStartingValues()
    {
        _animator.SetBool("IsHidden", true);
        _engine.RunFrames(2, fps: 10);
        Assert.Equal("Close", _animator.CurrentStateName);

        // Rebinding acts at once, with no frame run: the bool is back to false and the state back
        // to Show.
        _animator.Rebind();
        Assert.Equal("Show", _animator.CurrentStateName);
        Assert.False(_animator.GetBool("IsHidden"));

        _animator.SetBool("IsHidden", true);
        _engine.RunFrames(2, fps: 10);
        // Switching the object off and on has the same effect as a rebind, so values set before it
        // do not survive.
        _animator.SceneObject.SetActive(false);
        _animator.SceneObject.SetActive(true);
        Assert.Equal("Show", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.NormalizedTime);
    }

    [Fact]
    public void AnUnknownParameterIsLoggedAndReadsAsItsDefault()
    {
        // A bad name or a wrong type logs a warning and changes nothing. Reading a missing bool
        // logs too, which is why 'Missing' appears twice in the expected lines, while the read of
        // IsHidden adds none.
        _animator.SetBool("Missing", true);
        _animator.SetInteger("IsHidden", 3);

        Assert.False(_animator.GetBool("IsHidden"));
        Assert.False(_animator.GetBool("Missing"));
        Assert.Equal(
            new[] { "Parameter 'Missing' does not exist.", "Parameter 'IsHidden' is not of type Int.", "Parameter 'Missing' does not exist." },
            _engine.Logged(LogLevel.Warning));
    }

    [Fact]
    public void ALoopingStateFiresItsEventsOnEveryPass()
    {
        var spin = new AnimationClip("Spin", 0.5f, WrapMode.Loop);
        spin.AddEvent(new ClipEvent("OnDialogCompleteOpen", 0f));
        var controller = new AnimatorController("Spinner");
        controller.AddState("Spin", spin);
        _animator.Controller = controller;

        // Twelve frames make 1.2 s of a 0.5 s loop. The event at time 0 fires at 0, 0.5 and 1.0 s,
        // hence three calls.
        _engine.RunFrames(12, fps: 10);

        Assert.Equal(3, _listener.Calls.Count);
    }

    [Theory]
    [InlineData(UpdateMode.GameTime, true)]
    [InlineData(UpdateMode.RealTime, false)]
    public void AClipPlayerOnRealTimeRunsAtTimeScaleZero(UpdateMode mode, bool stillPlaying)
    {
        var player = _animator.SceneObject.AddComponent<ClipPlayer>();
        // The clip is registered under a name other than its own, and Play uses the registered
        // one.
        player.AddClip(_show, "PopShowDialog");
        player.UpdateMode = mode;
        _engine.TimeScale = 0;

        player.Play("PopShowDialog");
        _engine.RunSeconds(1);

        Assert.Equal(stillPlaying, player.IsPlaying);
    }

    /// <summary>
    /// Clip events find these private methods by name, so they must match the strings given to
    /// ClipEvent; renaming one leaves its event without a target.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = new();

        private void OnDialogCompleteOpen() => Calls.Add("opened");

        private void OnDialogCompleteClose() => Calls.Add("closed");
    }
}
