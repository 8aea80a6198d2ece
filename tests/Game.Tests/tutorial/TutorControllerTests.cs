/*
 * Checks how the controller moves through a group of steps, by sending it triggers and DoNext
 * messages and by tapping the overlay. A trigger starts a group at its first step; a tap's
 * response or a DoNext then decides whether the step stays, waits, gives way to the next one or
 * completes the group. The fixture's journal records the messages sent, and tests clear it after
 * their set-up so that only the action under test is compared. Opening and closing take frames, so
 * tests wait for them before they tap or read the result.
 */
using Engine;

/// <summary>The tutorial controller on the real overlay, its clips playing to their end events, over a running level of the guest hotel.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorControllerTests : IDisposable
{
    private readonly TutorGame _game = new();

    public TutorControllerTests() => _game.StartLevel();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ATriggerSendsTheGroupsSetUpThenSlowsTheGuestsAndShowsItsFirstStep()
    {
        // Drops what starting the level has sent, so the journal begins with the trigger.
        _game.Clear();

        _game.Trigger(TutorConst.ThirdTutorGroup);

        // These go out during the trigger itself, before a single frame has run, and in this
        // order.
        Assert.Equal(
            new[] { "CloseHumanTalk", "TryGetTutorGuest ItemCoffee 7.5 0", "ChangeGuestGetInterval 10000" },
            _game.Sent);
        Assert.True(_game.Tutor.IsInTutor);
        Assert.Equal(100301, _game.Tutor.CurrentTutorModel!.Id);
        Assert.True(_game.Overlay!.SceneObject.ActiveInHierarchy);
        _game.RunUntilShown();
        // The first three entries are the set-up above. By the time the step takes taps, the
        // scene's taps are off and the level is paused.
        Assert.Equal(new[] { "SetTouchState False", "PauseGame" }, _game.Sent.Skip(3));
    }

    /// <summary>
    /// Each text selects a case of the switch in the test below, so the two lists must be kept in
    /// step.
    /// </summary>
    public static TheoryData<string> RefusedTriggers => new() { "switch off", "another group running", "group completed", "group without steps" };

    [Theory]
    [MemberData(nameof(RefusedTriggers))]
    public void ARefusedTriggerSendsNothingAndNeverCallsBack(string why)
    {
        int group = TutorConst.ThirdTutorGroup;
        switch (why)
        {
            case "switch off":
                _game.Tutor._triggerTutor = false;
                break;
            case "another group running":
                _game.Trigger(TutorConst.NinethTutorGroup);
                // The ninth group must have finished opening before the journal is cleared, or its
                // own messages would count against the refused trigger.
                _game.RunUntilShown();
                break;
            case "group completed":
                _game.Record.CompleteTutor(group);
                break;
            case "group without steps":
                // The fourth group has no steps in the fixture's tables, so there is nothing to
                // start.
                group = TutorConst.FourthTutorGroup;
                break;
        }

        // Taken after the set-up, so one comparison serves both the case with a running step and
        // those without.
        var running = _game.Tutor.CurrentTutorModel;
        _game.Clear();
        int called = 0;

        _game.Trigger(group, onCompleted: () => called++);
        // The second of waiting would bring out a message or callback that came late.
        _game.Game.RunSeconds(1);

        Assert.Empty(_game.Sent);
        Assert.Equal(0, called);
        Assert.Equal(running, _game.Tutor.CurrentTutorModel);
        Assert.Equal(why == "another group running", _game.Tutor.IsInTutor);
    }

    [Fact]
    public void ANoneTapOnTheBlockerKeepsTheStepAndTheTapsOff()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        _game.RunUntilShown();
        _game.Clear();

        // This tap misses the circle, and the step answers it with None: nothing is sent and the
        // overlay stays. A tap on the circle of the same step moves on instead.
        _game.TapBlocker();
        _game.Game.RunSeconds(1);

        Assert.Empty(_game.Sent);
        Assert.Equal(100901, _game.Tutor.CurrentTutorModel!.Id);
        Assert.True(_game.Overlay!.IsShowing);
        Assert.False(_game.SceneTapsOn);
    }

    [Fact]
    public void AHideTapOnAPausingStepResumesTheLevelHidesTheOverlayAndWaitsForTheGroupsDoNext()
    {
        _game.Trigger(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();
        // The step has stopped game time, while the overlay still opened and can close, since its
        // waits run in real time.
        Assert.Equal(0, Time.TimeScale);
        _game.Clear();

        _game.TapBlocker();
        _game.RunUntilClosed();
        _game.Game.RunSeconds(1);

        // The level resumes before the scene's taps come back on.
        Assert.Equal(new[] { "ResumeGame", "SetTouchState True" }, _game.Sent);
        Assert.Equal((1f, true), (Time.TimeScale, _game.SceneTapsOn));
        Assert.False(_game.Overlay!.SceneObject.ActiveSelf);
        // The step stays current although its overlay is hidden; only the group's DoNext moves the
        // guide from 100301 to 100302.
        Assert.Equal(100301, _game.Tutor.CurrentTutorModel!.Id);

        _game.DoNext(TutorConst.ThirdTutorGroup);

        Assert.Equal(100302, _game.Tutor.CurrentTutorModel!.Id);
        Assert.True(_game.Overlay!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AWaitingTapTurnsTheTapsOffTwiceAfterTheClosingsOnAndWaits()
    {
        _game.Trigger(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();
        _game.TapBlocker();
        _game.RunUntilClosed();
        // The first step is answered and closed, so this DoNext brings up the second one, whose
        // tap has the waiting response.
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();
        _game.Clear();

        _game.TapBlocker();
        _game.RunUntilClosed();
        _game.Game.RunSeconds(1);

        // The first entry comes before the closing's True and the last two after it. The order
        // matters: with True last, the scene would take taps while the guide waits.
        Assert.Equal(new[] { "SetTouchState False", "SetTouchState True", "SetTouchState False", "SetTouchState False" }, _game.Sent);
        Assert.False(_game.SceneTapsOn);
        Assert.Equal(100302, _game.Tutor.CurrentTutorModel!.Id);
    }

    [Fact]
    public void ADoNextStepTapShowsTheNextStepAtOnce()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        _game.RunUntilShown();

        _game.TapCircle(0);
        _game.RunUntilClosed();

        Assert.Equal(100902, _game.Tutor.CurrentTutorModel!.Id);
        // No DoNext was sent: the next step is already opening by the time the closing of the
        // first has ended.
        Assert.True(_game.Overlay!.IsInOpening);
    }

    [Theory]
    [InlineData(ETutorTouchResponse.Hide)]
    [InlineData(ETutorTouchResponse.WaitingForNextStep)]
    [InlineData(ETutorTouchResponse.DoNextStep)]
    public void TheLastStepCompletesTheGroupOnAnyResponseButNone(ETutorTouchResponse response)
    {
        int completed = 0;
        _game.Trigger(TutorConst.ThirdTutorGroup, onCompleted: () => completed++);
        // Two DoNext messages lead from 100301 to 100303, the last step of the group.
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();
        _game.Clear();

        // None comes first to show that it does not complete the group; the count of one below
        // covers both responses together.
        _game.Tutor.ResponseTouchEvent(ETutorTouchResponse.None);
        _game.Tutor.ResponseTouchEvent(response);
        _game.RunUntilClosed();
        _game.Game.RunSeconds(1);

        Assert.Equal(1, completed);
        Assert.Single(_game.Game.Logged(LogLevel.Info), "CompleteTutor  3");
        Assert.Contains(TutorConst.ThirdTutorGroup, _game.Record.TutorRecord);
        // The search skips whatever the closing sends before the guests' interval is set back.
        // That interval was raised to 10000 by the trigger and returns to 3, before the taps come
        // on.
        Assert.Equal(new[] { "ChangeGuestGetInterval 3", "SetTouchState True" }, _game.Sent.SkipWhile(m => !m.StartsWith("ChangeGuestGetInterval", StringComparison.Ordinal)));
        // Reads the generator as well, since the message alone would not show that the level took
        // the value.
        Assert.Equal(3, _game.Run.Controller.GuestGenerator!.GuestGetInterval);
        Assert.True(_game.SceneTapsOn);
        Assert.False(_game.Tutor.IsInTutor);
        Assert.False(_game.Overlay!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADoNextOfAnotherGroupChangesNothingAndPastTheLastStepOnlyLogs()
    {
        _game.Trigger(TutorConst.ThirdTutorGroup);
        // The message names group 4 while group 3 runs, so the step must not move.
        _game.DoNext(TutorConst.FourthTutorGroup);
        Assert.Equal(100301, _game.Tutor.CurrentTutorModel!.Id);
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.Clear();

        // The group has three steps, so this asks for a fourth; the lookup fails, a line is logged
        // and 100303 stays current.
        _game.DoNext(TutorConst.ThirdTutorGroup);

        Assert.Equal(100303, _game.Tutor.CurrentTutorModel!.Id);
        Assert.Empty(_game.Sent);
        Assert.Contains("cannot find next tutor static data  step -> 4", _game.Game.Logged(LogLevel.Info));
    }

    [Fact]
    public void ADoNextOverAStepNoTapHasEndedEndsItFirstLiftingItsPause()
    {
        _game.Trigger(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();
        Assert.Equal(0, Time.TimeScale);
        _game.Clear();

        _game.DoNext(TutorConst.ThirdTutorGroup);

        // Only the pause is lifted. Unlike after a tap that hides the step, no message turns the
        // scene's taps on, because the next step follows directly.
        Assert.Equal(new[] { "ResumeGame" }, _game.Sent);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(100302, _game.Tutor.CurrentTutorModel!.Id);
    }

    [Fact]
    public void ADoNextOverADelayedStepDropsItsOpening()
    {
        _game.Trigger(TutorConst.FirstTutorGroup);
        _game.RunUntilShown();
        _game.DoNext(TutorConst.FirstTutorGroup);
        Assert.Equal(100102, _game.Tutor.CurrentTutorModel!.Id);
        _game.Clear();

        // The second step is current but its delayed opening has not come yet, so this message
        // overtakes it.
        _game.DoNext(TutorConst.FirstTutorGroup);
        _game.RunUntilShown();
        _game.Game.RunSeconds(1);

        Assert.Equal(100103, _game.Tutor.CurrentTutorModel!.Id);
        // One message stands for one opening, that of 100103. The extra second above gives the
        // dropped opening of 100102 time to show up as a second entry.
        Assert.Equal(new[] { "SetTouchState False" }, _game.Sent);
    }

    [Fact]
    public void AClosingThatADoNextOvertookDecidesNothingForTheNewStep()
    {
        _game.Trigger(TutorConst.ThirdTutorGroup);
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.RunUntilShown();

        // The waiting tap on step 2 starts its closing; the level's DoNext comes before it ends.
        _game.TapBlocker();
        // Two frames are enough to start the closing but not to end it, so the DoNext below falls
        // in between.
        _game.Game.RunFrames(2);
        _game.DoNext(TutorConst.ThirdTutorGroup);
        _game.Game.RunSeconds(1);

        Assert.True(_game.Tutor.IsInTutor);
        // The new step is the last of its group. If the old closing still applied its answer, it
        // would complete the group, so the record is checked too.
        Assert.Equal(100303, _game.Tutor.CurrentTutorModel!.Id);
        Assert.True(_game.Overlay!.IsShowing);
        Assert.DoesNotContain(TutorConst.ThirdTutorGroup, _game.Record.TutorRecord);
    }

    [Fact]
    public void AGroupRemovedFromTheRecordRunsAgainFromItsFirstStep()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        // The ninth group's second step is its last, and there a tap on the blocker completes the
        // group, though the same tap leaves the first step standing.
        _game.DoNext(TutorConst.NinethTutorGroup);
        _game.RunUntilShown();
        _game.TapBlocker();
        _game.RunUntilClosed();
        Assert.Contains(TutorConst.NinethTutorGroup, _game.Record.TutorRecord);

        // A completed group refuses its trigger, so the entry has to go before the second trigger
        // can start it again.
        _game.Record.RemoveTutorRecord(TutorConst.NinethTutorGroup);
        _game.Trigger(TutorConst.NinethTutorGroup);

        Assert.Equal(100901, _game.Tutor.CurrentTutorModel!.Id);
    }
}
