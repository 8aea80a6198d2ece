using static PopTaskGame;

[Collection(EngineCollection.Name)]
public sealed class PopTaskQueueTests : IDisposable
{
    private readonly PopTaskGame _game = new();
    private readonly TutorialStandIn _tutorial = new();
    private readonly List<string> _journal = new();

    public PopTaskQueueTests() => MessageCenter.AddMessageListener<OpenHumanTalk>(_ => _journal.Add("talk"));

    public void Dispose() => _game.Dispose();

    private static bool Running => GameRuntime.Instance.IsInExecutePopTask;

    [Fact]
    public void AnExecuteWithNothingQueuedCallsBackAtOnceAndLeavesNoRun()
    {
        Execute(() => _journal.Add("run"));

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

        Execute(() => _journal.Add("second run"));
        Assert.Single(_tutorial.Triggered);
        Assert.Empty(_journal);

        _tutorial.Finish();
        Assert.Equal(new[] { "run", "second run", "talk" }, _journal);
        Assert.False(Running);
    }

    [Fact]
    public void ADeliveryCheckWithNothingDeliveredCompletesAtOnce()
    {
        Insert(EPopType.CheckDeliveryObject, 1, () => _journal.Add("task"));

        Execute(() => _journal.Add("run"));

        Assert.Equal(new[] { "task", "run" }, _journal);
    }

    [Fact]
    public void TasksInsertedAfterARunWaitForTheNextExecute()
    {
        Execute(null);
        Insert(EPopType.CheckDeliveryObject, 1, () => _journal.Add("task"));
        Assert.Empty(_journal);

        Execute(null);
        Assert.Equal(new[] { "task" }, _journal);
    }
}
