/*
 * Tests the queue of pop-up tasks: Insert only queues, Execute starts a run, and a task that has
 * opened a dialog or a tutorial holds the run until its callback is invoked. The listeners added
 * in the constructor play the dialogs: Shown writes a line to _journal and keeps the callback in
 * _dismiss, and Dismiss invokes it. _tutorial does the same for tutorial triggers, with Finish in
 * place of Dismiss. The order of tasks and callbacks is then read from _journal.
 */
using static PopTaskGame;

[Collection(EngineCollection.Name)]
public sealed class PopTaskQueueTests : IDisposable
{
    private readonly PopTaskGame _game = new();
    private readonly TutorialStandIn _tutorial = new();
    private readonly List<string> _journal = new();

    private static readonly string[] TaskDialogs =
    {
        PopTask.DailyLogicDialogName, PopTask.DeliveryDialogName, PopTask.UnLockTipsDialogName, PopTask.JournalDialogName,
    };

    /// <summary>
    /// The close callback of the dialog on show, or null when none is waiting. There is one slot,
    /// which fits a queue that shows one dialog at a time.
    /// </summary>
    private Action? _dismiss;

    public PopTaskQueueTests()
    {
        // Only writes a line: a talk gives no callback to wait for, so it leaves _dismiss alone.
        MessageCenter.AddMessageListener<OpenHumanTalk>(_ => _journal.Add("talk"));
        MessageCenter.AddMessageListener<UIEvents.SyncSectionLevel>(m => Shown("section bar", m.OnComplete));
        MessageCenter.AddMessageListener<UIEvents.OpenDailyLogicDialog>(m => Shown("gift", m.OnConfirm));
        MessageCenter.AddMessageListener<UIEvents.OpenDeliveryDialog>(m => Shown("delivery " + string.Join(",", m.DeliveredObjects!.Select(t => (int)t)), m.OnDialogClosed));
        MessageCenter.AddMessageListener<UIEvents.OpenUnLockHotelDialog>(m => Shown("new hotel " + m.HotelId, m.OnClose));
        // The last value printed tells whether OnDialogCompletelyOpen is null, so "journal None
        // True True" means no object to move, a recommended item and no open callback.
        MessageCenter.AddMessageListener<UIEvents.OpenJournalDialog>(m => Shown(string.Format("journal {0} {1} {2}", m.MoveObj, m.IsRecommendItem, m.OnDialogCompletelyOpen == null), m.OnDialogCompleteClose));
    }

    public void Dispose() => _game.Dispose();

    private static bool Running => GameRuntime.Instance.IsInExecutePopTask;

    [Fact]
    public void TasksInsertedAsThreeFourTwoOneRunAsOneTwoThreeFourEachAfterThePreviousIsDismissed()
    {
        DialogsOpen();
        DeliverRoom();
        // The number in each "done" line is the place at which the task should run, which follows
        // from its kind and not from the order of insertion.
        Insert(EPopType.CheckDailyLogic, onComplete: () => _journal.Add("done 3"));
        Insert(EPopType.CheckDeliveryObject, 1, () => _journal.Add("done 4"));
        Insert(EPopType.SyncSectionLevel, onComplete: () => _journal.Add("done 2"));
        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("done 1"));

        Execute(() => _journal.Add("run"));
        // The tutorial task has been triggered and is waiting, so no other task may have left a
        // line yet.
        Assert.Single(_tutorial.Triggered);
        Assert.Empty(_journal);

        // Finish ends task 1 and shows the section bar. The first Dismiss closes the bar, which
        // gives "talk", "done 2" and "gift"; the second closes the gift, which gives "done 3" and
        // the delivery dialog. That dialog is still open, hence Running is true.
        _tutorial.Finish();
        Dismiss();
        Dismiss();
        Assert.Equal(new[] { "done 1", "section bar", "talk", "done 2", "gift", "done 3", "delivery 1001" }, _journal);
        Assert.True(Running);

        Dismiss();
        Assert.Equal(new[] { "done 4", "run" }, _journal.TakeLast(2));
        // The callback of the run must come once, after the last task, and not once per task.
        Assert.Single(_journal, "run");
        Assert.False(Running);
    }

    [Fact]
    public void ANewHotelTaskInsertedWhileTheDeliveryDialogIsOpenRunsRightAfterIt()
    {
        DialogsOpen();
        DeliverRoom();
        Insert(EPopType.CheckRecommendedObjectCanUpgraded);
        Insert(EPopType.CheckDeliveryObject, 1);
        Execute(() => _journal.Add("run"));
        Assert.Equal(new[] { "delivery 1001" }, _journal);

        // Queued during the run and after the recommendation check, yet it must run before it. The
        // three dismissals below close the delivery, the new hotel and the journal, in that order.
        Insert(EPopType.CheckNewUnlockHotel, 2);
        Dismiss();
        Dismiss();
        Dismiss();

        Assert.Equal(new[] { "delivery 1001", "new hotel 2", "journal None True True", "run" }, _journal);
    }

    [Fact]
    public void AnExecuteWithNothingQueuedCallsBackAtOnceAndLeavesNoRun()
    {
        Execute(() => _journal.Add("run"));

        // The line is there without a frame having run, so the callback came from inside Execute.
        Assert.Equal(new[] { "run" }, _journal);
        Assert.False(Running);
    }

    [Fact]
    public void TheTutorialTaskHoldsTheRunUntilTheGroupIsDoneThenTheTalkersComeBack()
    {
        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("task"));
        Execute(() => _journal.Add("run"));

        Assert.Equal(new[] { TutorConst.SeventhTutorGroup }, _tutorial.Triggered);
        Assert.True(Running);
        Assert.Empty(_journal);

        _tutorial.Finish();
        // The talk comes after the callback of the run, so the talkers return only when the whole
        // run is over.
        Assert.Equal(new[] { "task", "run", "talk" }, _journal);
        Assert.False(Running);
    }

    [Fact]
    public void ATutorialTaskForACompletedGroupCompletesAtOnceWithoutATrigger()
    {
        UserDataManager.Instance.UserData.CompleteTutor(TutorConst.SeventhTutorGroup);
        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("task"));

        Execute(() => _journal.Add("run"));

        Assert.Empty(_tutorial.Triggered);
        Assert.Equal(new[] { "task", "run" }, _journal);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("another group runs")]
    [InlineData("the group has no steps")]
    public void ATutorialTaskWhoseTriggerIsRefusedCompletesAtOnce(string why)
    {
        switch (why)
        {
            case "switch off":
                TutorController.Instance._triggerTutor = false;
                break;
            case "another group runs":
                TutorController.Instance._isInTutor = true;
                break;
            default:
                _tutorial.HasSteps = false;
                break;
        }

        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("task"));
        Execute(() => _journal.Add("run"));

        Assert.Equal(new[] { "task", "run" }, _journal);
        Assert.False(Running);
    }

    [Fact]
    public void ADuplicateOfAQueuedKindIsNotRunAgainButIsAnsweredWithTheKeptTask()
    {
        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("first"));
        // The same kind again while the first is queued: one trigger is sent, but both callbacks
        // are kept and come in the order of insertion when the kept task ends.
        Insert(EPopType.NinethNoviceTranslator, onComplete: () => _journal.Add("second"));
        Execute(() => _journal.Add("run"));
        Assert.Empty(_journal);

        _tutorial.Finish();

        Assert.Single(_tutorial.Triggered);
        Assert.Equal(new[] { "first", "second", "run", "talk" }, _journal);
    }

    [Fact]
    public void AnExecuteDuringARunStartsNothingAndIsAnsweredWhenTheRunEnds()
    {
        Insert(EPopType.NinethNoviceTranslator);
        Execute(() => _journal.Add("run"));

        // The run is held by the tutorial, so this call starts nothing; its callback waits and
        // follows that of the first Execute.
        Execute(() => _journal.Add("second run"));
        Assert.Single(_tutorial.Triggered);
        Assert.Empty(_journal);

        _tutorial.Finish();
        Assert.Equal(new[] { "run", "second run", "talk" }, _journal);
        Assert.False(Running);
    }

    [Fact]
    public void ADeliveryCheckWithNothingDeliveredOpensNothingAndTheRunGoesOn()
    {
        DialogsOpen();
        // DeliverRoom is not called, so there is nothing to show and the task completes by itself.
        Insert(EPopType.CheckDeliveryObject, 1, () => _journal.Add("task"));
        Insert(EPopType.CheckNewUnlockHotel, 2);

        Execute(() => _journal.Add("run"));

        // "run" is missing because the new hotel dialog is still open.
        Assert.Equal(new[] { "task", "new hotel 2" }, _journal);
    }

    [Theory]
    [InlineData(EPopType.CheckDailyLogic, null, PopTask.DailyLogicDialogName, false)]
    [InlineData(EPopType.CheckDeliveryObject, 1, PopTask.DeliveryDialogName, false)]
    [InlineData(EPopType.CheckNewUnlockHotel, 2, PopTask.UnLockTipsDialogName, true)]
    [InlineData(EPopType.CheckRecommendedObjectCanUpgraded, null, PopTask.JournalDialogName, false)]
    public void ATaskWhoseDialogDoesNotOpenAsItsOwnClassCompletesAtOnceWithAWarning(EPopType type, object? param, string dialogName, bool viewOnly)
    {
        // Gives the delivery case something to show, so that it completes because its dialog is
        // missing and not because nothing is due.
        DeliverRoom();

        // Without its class the template opens as a view-only stand-in that never answers.
        if (viewOnly)
        {
            FrontScreensGame.RegisterBareTemplate(dialogName);
        }

        Insert(type, param, () => _journal.Add("task"));
        Execute(() => _journal.Add("run"));

        // The listeners still write lines for the messages they receive; those are left out, and
        // only the two callbacks and their order count.
        Assert.Equal(new[] { "task", "run" }, _journal.Where(line => line is "task" or "run"));
        Assert.False(Running);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            Assert.Contains(string.Format("pop task {0}: {1} did not open, the task completes", type, dialogName), _game.Game.Logged(Engine.LogLevel.Warning));
        }
    }

    [Fact]
    public void TasksInsertedAfterARunWaitForTheNextExecute()
    {
        // An Execute without a callback is allowed; with an empty queue its run is over at once,
        // so the insert below comes after it.
        Execute(null);
        Insert(EPopType.CheckDeliveryObject, 1, () => _journal.Add("task"));
        Assert.Empty(_journal);

        Execute(null);
        // Nothing has been delivered, so the task completes inside Execute and needs no dismissal.
        Assert.Equal(new[] { "task" }, _journal);
    }

    /// <summary>Each kind's dialog opens as a class of its own, for which the listeners answer.</summary>
    private static void DialogsOpen()
    {
        foreach (var name in TaskDialogs)
        {
            // The class is found by name in the GameUiTests namespace of this assembly, so the
            // names in PopTask and those of the test classes must stay equal.
            DialogClasses.Register(typeof(PopTaskQueueTests).Assembly.GetType("GameUiTests." + name)!);
            FrontScreensGame.RegisterBareTemplate(name);
        }
    }

    /// <summary>An upgrade of the room in hotel 1 whose delivery is due.</summary>
    private static void DeliverRoom() =>
        UserDataManager.Instance.UserData.AddObjectUpgradeModel(EObjectType.FacilityRoom, new ObjectUpgradeModel { StartTimestamp = GameInfo.Instance.ServerMilliTimestamp });

    private void Shown(string what, Action? dismiss)
    {
        _journal.Add(what);
        _dismiss = dismiss;
    }

    /// <summary>The dialog on show is dismissed.</summary>
    private void Dismiss()
    {
        // The slot is emptied before the call because the callback may show the next dialog at
        // once, and Shown then fills _dismiss again; emptying it afterwards would lose that
        // callback. With no dialog on show the call throws, which fails a test that dismisses too
        // often.
        var dismiss = _dismiss;
        _dismiss = null;
        dismiss!.Invoke();
    }
}
