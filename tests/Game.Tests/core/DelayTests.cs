using Engine;

[Collection(EngineCollection.Name)]
public sealed class DelayTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly List<string> _calls = new();
    private readonly Owner _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, -1f)]
    [InlineData(true, 0f)]
    [InlineData(true, -1f)]
    public void ADelayOfZeroOrLessRunsOnTheNextFrameNeverAtOnce(bool realTime, float seconds)
    {
        Start(realTime, seconds, "called");
        Assert.Empty(_calls);

        _game.RunFrames(1);
        Assert.Equal(new[] { "called" }, _calls);
    }

    [Fact]
    public void AGameTimeDelayHoldsAtTimeScaleZeroWhileARealTimeDelayRuns()
    {
        _game.TimeScale = 0;
        _owner.Delay(1, () => _calls.Add("game"));
        _owner.DelayUnscaleTime(1, () => _calls.Add("real"));

        _game.RunSeconds(1.2);
        Assert.Equal(new[] { "real" }, _calls);

        _game.TimeScale = 1;
        _game.RunSeconds(1.1);
        Assert.Equal(new[] { "real", "game" }, _calls);
    }

    [Fact]
    public void ARealTimeDelayCountsTheFrameItStartsOn()
    {
        _game.Step(0.5);
        _owner.DelayUnscaleTime(1, () => _calls.Add("real at " + Time.FrameCount));
        _game.Step(0.5);
        Assert.Empty(_calls);

        // Frames 1 and 2 make up the second; frame 3's check finds it reached.
        _game.Step(0.01);
        Assert.Equal(new[] { "real at 3" }, _calls);
    }

    [Theory]
    [InlineData(false, "destroy")]
    [InlineData(true, "destroy")]
    [InlineData(false, "deactivate")]
    [InlineData(true, "deactivate")]
    [InlineData(false, "stop")]
    [InlineData(true, "stop")]
    public void ADelayDiesWithItsOwnerOrItsHandle(bool realTime, string how)
    {
        var handle = Start(realTime, 0.5f, "called");
        switch (how)
        {
            case "destroy":
                SceneObject.Destroy(_owner.SceneObject);
                break;
            case "deactivate":
                _owner.SceneObject.SetActive(false);
                _owner.SceneObject.SetActive(true);
                break;
            default:
                handle!.Stop();
                break;
        }

        _game.RunSeconds(1);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ADelayWithoutACallbackStartsNothing()
    {
        Assert.Null(_owner.Delay(2, null));
        Assert.Null(_owner.DelayUnscaleTime(2, null));
    }

    [Fact]
    public void TheDelayRoutinesCannotBeRewound()
    {
        Assert.Throws<NotSupportedException>(() => ComponentExtensions.DoDelay(1, () => { }).Reset());
    }

    private Routine? Start(bool realTime, float seconds, string note) =>
        realTime ? _owner.DelayUnscaleTime(seconds, () => _calls.Add(note)) : _owner.Delay(seconds, () => _calls.Add(note));

    private sealed class Owner : Component
    {
    }
}
