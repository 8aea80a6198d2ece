using System.Collections;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class InitTaskTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _journal = new();
    private readonly List<float> _progress = new();
    private readonly Runner _runner;

    public InitTaskTests()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        _runner = new SceneObject("runner").AddComponent<Runner>();
        InitTask.OnProgressEvent!.AddListener(_progress.Add);
        InitTask.OnFinishEvent!.AddListener(() => _journal.Add("finished at " + Time.FrameCount));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TasksThatFinishInsideTheirFunctionStartOnePerFrameAndTheQueueFinishesOnTheFourthStep()
    {
        foreach (var name in new[] { "a", "b", "c" })
        {
            InitTask.AddTask(t => { _journal.Add(name + " at " + Time.FrameCount); t.Done(); }, name);
        }

        _runner.StartRoutine(InitTask.Execute());
        _engine.RunFrames(4);

        Assert.Equal(new[] { "a at 0", "b at 1", "c at 2", "finished at 3" }, _journal);
        Assert.Equal(new[] { 0f, 1f / 3, 2f / 3, 1f }, _progress);
        Assert.Equal(
            new[] { "task a cost time: 0s", "task b cost time: 0s", "task c cost time: 0s" },
            _engine.Logged(LogLevel.Info));
    }

    [Fact]
    public void ATaskDoneLaterIsDequeuedOnTheNextStepAndTheNextTaskStartsAFrameAfter()
    {
        InitTask? slow = null;
        InitTask.AddTask(t => { slow = t; _journal.Add("slow at " + Time.FrameCount); }, "slow");
        InitTask.AddTask(t => { _journal.Add("next at " + Time.FrameCount); t.Done(); }, "next");
        _runner.StartRoutine(InitTask.Execute());
        _engine.RunFrames(5);

        slow!.Done();
        _journal.Add("done after frame " + Time.FrameCount);
        _engine.RunFrames(3);

        Assert.Equal(new[] { "slow at 0", "done after frame 5", "next at 7", "finished at 8" }, _journal);
        Assert.Equal("task slow cost time: 0.1s", _engine.Logged(LogLevel.Info).First());
    }

    [Fact]
    public void ATaskWithoutATagLogsAnEmptyName()
    {
        InitTask.AddTask(t => t.Done(), null);
        _runner.StartRoutine(InitTask.Execute());

        Assert.Equal("task  cost time: 0s", Assert.Single(_engine.Logged(LogLevel.Info)));
    }

    [Fact]
    public void WeightsSetTheShareOfEachTaskInTheProgress()
    {
        InitTask.AddTask(t => t.Done(), "heavy", 3);
        InitTask.AddTask(t => t.Done(), "light", 1);
        _runner.StartRoutine(InitTask.Execute());
        _engine.RunFrames(2);

        Assert.Equal(new[] { 0f, 0.75f, 1f }, _progress);
        Assert.Equal(4, InitTask.DoneCount);
    }

    [Fact]
    public void AFailureInsideATaskEndsTheQueueAndStartUpStopsThere()
    {
        InitTask.AddTask(_ => throw new InvalidOperationException("task broke"), "broken");
        InitTask.AddTask(t => { _journal.Add("never"); t.Done(); }, "after");
        _runner.StartRoutine(InitTask.Execute());
        _engine.RunFrames(3);

        Assert.Empty(_journal);
        Assert.Contains(_engine.LogLines.Lines, l => l.Level == LogLevel.Exception && l.Message.Contains("task broke"));
    }

    [Fact]
    public void ClearTakesTheQueueApart()
    {
        InitTask.AddTask(t => t.Done(), "a");
        InitTask.OnFinishEvent!.AddListener(InitTask.Clear);
        _runner.StartRoutine(InitTask.Execute());
        _engine.RunFrames(2);

        Assert.Null(InitTask.InitTasks);
        Assert.Null(InitTask.OnProgressEvent);
        Assert.Null(InitTask.OnFinishEvent);
    }

    private sealed class Runner : Component
    {
    }
}
