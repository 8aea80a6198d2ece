/*
 * Checks how routines started on a component run, wait, nest and end. The constructor loads a
 * scene and puts an Owner in it, since routines belong to a component and end when it is
 * deactivated or destroyed. Routines write to a per-test journal, and the tests step the engine
 * and compare the journal's content and order. Most use the Wait helper, which yields one object
 * and then writes a note, while nested cases define their own iterators inside the test.
 */
using System.Collections;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class RoutineTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _journal = new();
    private readonly Owner _owner;

    public RoutineTests()
    {
        // The order matters: the scene must be registered before it is loaded, and loaded before
        // the owner is created in it.
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        _owner = new SceneObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheFirstStepRunsAtOnceAndANullYieldResumesOnTheNextFrame()
    {
        _owner.StartRoutine(Steps());
        // This is checked before any frame has run, so the first step must have happened inside
        // StartRoutine.
        Assert.Equal(new[] { "step 0" }, _journal);

        _engine.RunFrames(1);
        Assert.Equal(new[] { "step 0", "step 1 at frame 1" }, _journal);

        IEnumerator Steps()
        {
            _journal.Add("step 0");
            yield return null;
            _journal.Add("step 1 at frame " + Time.FrameCount);
        }
    }

    [Fact]
    public void AGameTimeWaitHoldsAtTimeScaleZeroWhileARealTimeWaitEnds()
    {
        // Both waits last one second. At scale zero only the real-time one ends within 1.5 s, and
        // the other needs the 1.1 s of game time that follows once the scale is back at 1.
        _engine.TimeScale = 0;
        var game = _owner.StartRoutine(Wait(new WaitGameSeconds(1), "game"));
        var real = _owner.StartRoutine(Wait(new WaitRealSeconds(1), "real"));

        _engine.RunSeconds(1.5);
        Assert.Equal(new[] { "real" }, _journal);
        Assert.True(game!.IsRunning);
        Assert.False(real!.IsRunning);

        _engine.TimeScale = 1;
        _engine.RunSeconds(1.1);
        Assert.Equal(new[] { "real", "game" }, _journal);
    }

    [Fact]
    public void AGameTimeWaitCountsTheCappedScaledDelta()
    {
        _owner.StartRoutine(Wait(new WaitGameSeconds(1), "done"));

        // A one-second hitch counts one third of a second of game time.
        _engine.Step(1);
        _engine.Step(1);
        Assert.Empty(_journal);
        // The third hitch brings game time to 3 times 1/3 = 1 s and ends the wait, while real time
        // has reached 3 s.
        _engine.Step(1);

        Assert.Equal(new[] { "done" }, _journal);
        Assert.Equal(1.0, Time.GameTime, 6);
        Assert.Equal(3.0, Time.RealTime, 6);
    }

    [Fact]
    public void ARoutineEndsSilentlyWithItsDeactivatedOwner()
    {
        var routine = _owner.StartRoutine(Wait(new WaitGameSeconds(0.5f), "fired"));

        // Switching the object off and on again before a frame runs shows that deactivation ends
        // the routine at once and that reactivation does not revive it.
        _owner.SceneObject.SetActive(false);
        _owner.SceneObject.SetActive(true);
        _engine.RunSeconds(1);

        Assert.False(routine!.IsRunning);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ARoutineEndsWithItsDestroyedOwner()
    {
        // The owner lives until the end of the frame, so the wait outlasts that frame.
        var routine = _owner.StartRoutine(Wait(new WaitGameSeconds(0.02f), "fired"));
        SceneObject.Destroy(_owner.SceneObject);
        _engine.RunFrames(2);

        Assert.False(routine!.IsRunning);
        Assert.Empty(_journal);
    }

    [Fact]
    public void AStoppedRoutineRunsNoFurtherStep()
    {
        var routine = _owner.StartRoutine(Wait(new WaitRealSeconds(0.1f), "fired"));
        // The wait is still pending here, and the second that follows is ten times its length, so
        // a routine that lived on would have written its note.
        _owner.StopRoutine(routine);
        _engine.RunSeconds(1);

        Assert.Empty(_journal);
    }

    [Fact]
    public void ACustomWaitIsPolledWhenYieldedAndThenOncePerFrame()
    {
        var wait = new CountdownWait(3);
        _owner.StartRoutine(Wait(wait, "done"));
        // The first poll happens while the routine is being started, before any frame. It leaves
        // 2, the next frame leaves 1, and the one after leaves 0, which ends the wait on the third
        // poll.
        Assert.Equal(1, wait.Polls);

        _engine.RunFrames(1);
        Assert.Equal(2, wait.Polls);
        Assert.Empty(_journal);
        _engine.RunFrames(1);

        Assert.Equal(3, wait.Polls);
        Assert.Equal(new[] { "done" }, _journal);
    }

    [Fact]
    public void AParentResumesOnTheFrameItsChildEnds()
    {
        _owner.StartRoutine(Parent());
        _engine.RunFrames(3);

        Assert.Equal(new[] { "parent 0", "child 0", "child 1 at 1", "child 2 at 2", "parent 1 at 2" }, _journal);

        IEnumerator Parent()
        {
            _journal.Add("parent 0");
            // Yielding an IEnumerator runs it as part of this routine. The child's last step and
            // the parent's next one both fall on frame 2, with no frame lost between them.
            yield return Child();
            _journal.Add("parent 1 at " + Time.FrameCount);
        }

        IEnumerator Child()
        {
            _journal.Add("child 0");
            yield return null;
            _journal.Add("child 1 at " + Time.FrameCount);
            yield return null;
            _journal.Add("child 2 at " + Time.FrameCount);
        }
    }

    [Fact]
    public void AChildThatEndsAtOnceLetsItsParentGoOnInTheSameStep()
    {
        _owner.StartRoutine(Parent());
        Assert.Equal(new[] { "child", "parent" }, _journal);

        IEnumerator Parent()
        {
            // The child ends without yielding, so the parent goes on within StartRoutine and both
            // notes exist before a frame runs.
            yield return Child();
            _journal.Add("parent");
        }

        IEnumerator Child()
        {
            _journal.Add("child");
            yield break;
        }
    }

    [Fact]
    public void ARoutineCanWaitOnAnotherRoutine()
    {
        var other = _owner.StartRoutine(Wait(new WaitGameSeconds(0.2f), "other"));
        // Here the yielded object is a routine that already runs on its own, not an iterator to be
        // run as a child, and the second routine waits for it to end.
        _owner.StartRoutine(Wait(other, "after other"));

        _engine.RunSeconds(0.5);

        Assert.Equal(new[] { "other", "after other" }, _journal);
    }

    [Fact]
    public void ARoutineCanWaitOnASceneLoad()
    {
        // Without this the owner would be destroyed with the old scene when the load swaps, and
        // its routine would end before writing.
        _owner.SceneObject.MarkPersistent();
        Scenes.Register("Next", _ => { });
        var load = Scenes.LoadAsync("Next")!;
        _owner.StartRoutine(Wait(load, "loaded"));

        // The load finishes in the last of these frames, but the waiting routine sees that only
        // when it is next resumed, one frame later.
        _engine.RunFrames(Scenes.LoadFrames);
        Assert.True(load.IsDone);
        Assert.Empty(_journal);
        _engine.RunFrames(1);

        Assert.Equal(new[] { "loaded" }, _journal);
        Assert.Equal("Next", Scenes.Active!.Name);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        var routine = _owner.StartRoutine(Throwing());
        // The exception is thrown during a frame, not in StartRoutine. It must not escape from
        // RunFrames: it goes to the log and ends the routine.
        _engine.RunFrames(2);

        Assert.False(routine!.IsRunning);
        Assert.Contains(_engine.LogLines.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("routine failed"));

        static IEnumerator Throwing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
    }

    [Fact]
    public void AChildRunAsPartOfItsParentThatThrowsEndsTheParentToo()
    {
        var parent = _owner.StartRoutine(Parent());
        _engine.RunFrames(3);

        Assert.False(parent!.IsRunning);
        Assert.Empty(_journal);

        IEnumerator Parent()
        {
            // The child throws on its second step, a frame after the parent began to wait. The
            // parent is not resumed, so its note is never written.
            yield return Child();
            _journal.Add("parent went on");
        }

        static IEnumerator Child()
        {
            yield return null;
            throw new InvalidOperationException("child failed");
        }
    }

    [Fact]
    public void AChildThatThrowsInItsFirstStepEndsTheParentAtOnce()
    {
        var parent = _owner.StartRoutine(Parent());

        Assert.False(parent!.IsRunning);
        Assert.Empty(_journal);

        IEnumerator Parent()
        {
            yield return Child();
            _journal.Add("parent went on");
        }

        static IEnumerator Child()
        {
            throw new InvalidOperationException("child failed at once");
#pragma warning disable CS0162
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void RoutinesResumeInTheOrderTheyWereStarted()
    {
        _owner.StartRoutine(Wait(null, "first"));
        _owner.StartRoutine(Wait(null, "second"));
        _owner.StartRoutine(Wait(null, "third"));
        _engine.RunFrames(1);

        Assert.Equal(new[] { "first", "second", "third" }, _journal);
    }

    /// <summary>
    /// What is passed as the wait decides the case: null resumes on the next frame, and a wait
    /// object, routine or scene load holds the note back until it ends.
    /// </summary>
    private IEnumerator Wait(object? wait, string note)
    {
        yield return wait;
        _journal.Add(note);
    }

    private sealed class CountdownWait : CustomWait
    {
        private int _left;

        public CountdownWait(int polls) => _left = polls;

        public int Polls { get; private set; }

        public override bool KeepWaiting
        {
            get
            {
                // Reading the property has a side effect: each read counts as a poll and uses up
                // one of the allowed ones, so a further read in a test would shift the result.
                Polls++;
                return --_left > 0;
            }
        }
    }
}
