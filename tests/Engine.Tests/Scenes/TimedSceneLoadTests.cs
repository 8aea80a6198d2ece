/*
 * Checks scene loads registered with a length in seconds, and the cancelling of loads. The
 * constructor makes "First" the active scene, so a test can tell whether a swap took place. Each
 * test registers its target scene, starts a load and steps the engine, as a load advances with
 * frames and swaps at the end of one.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class TimedSceneLoadTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public TimedSceneLoadTests()
    {
        Scenes.Register("First", _ => new SceneObject("first-root"));
        Scenes.LoadImmediate("First");
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0.5, 60, 30)]
    [InlineData(0.05, 60, 3)]
    [InlineData(1.0, 50, 50)]
    public void ALoadOfAGivenLengthReportsRealTimeOverItsLengthAndSwapsAtTheEndOfTheFrameThatReachesIt(double seconds, double fps, int frames)
    {
        Scenes.Register("Timed", _ => new SceneObject("timed-root"), seconds);
        var load = Scenes.LoadAsync("Timed")!;

        // One frame short of the length: for 0.5 s at 60 frames a second, 29 frames give 29 / 60 /
        // 0.5, about 0.967, and the old scene is still active.
        _engine.RunFrames(frames - 1, fps);

        Assert.False(load.IsDone);
        Assert.Equal((frames - 1) / fps / seconds, load.Progress, 4);
        Assert.Equal("First", Scenes.Active!.Name);

        _engine.RunFrames(1, fps);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Timed", Scenes.Active!.Name);
        Assert.NotNull(SceneObject.Find("timed-root"));
    }

    [Fact]
    public void ALoadOfAGivenLengthRunsOnRealTimeAtTimeScaleZero()
    {
        Scenes.Register("Timed", _ => { }, 1.0);
        _engine.TimeScale = 0;
        var load = Scenes.LoadAsync("Timed")!;

        _engine.RunSeconds(1.0);

        Assert.True(load.IsDone);
    }

    [Fact]
    public void ASceneRegisteredAgainWithoutALengthLoadsInTheUsualFrames()
    {
        Scenes.Register("Timed", _ => { }, 10.0);
        // The later registration replaces the earlier one along with its length. Ten seconds would
        // take far more than the usual number of frames.
        Scenes.Register("Timed", _ => { });
        var load = Scenes.LoadAsync("Timed")!;

        _engine.RunFrames(Scenes.LoadFrames);

        Assert.True(load.IsDone);
    }

    [Fact]
    public void ACancelledLoadNeverSwapsNorCompletes()
    {
        Scenes.Register("Timed", _ => new SceneObject("timed-root"), 0.5);
        var load = Scenes.LoadAsync("Timed")!;
        bool completed = false;
        load.Completed += _ => completed = true;
        // Ten frames are about 0.17 s of the 0.5 s, so the load is cancelled while under way. The
        // two seconds after that would have finished it.
        _engine.RunFrames(10);

        Assert.True(Scenes.CancelLoad(load));
        _engine.RunSeconds(2);

        Assert.False(load.IsDone);
        Assert.False(completed);
        Assert.Equal("First", Scenes.Active!.Name);
        // A load can be cancelled once; the second attempt reports false, as do a finished load
        // and null in the next test.
        Assert.False(Scenes.CancelLoad(load));
    }

    [Fact]
    public void ALoadThatHasSwappedCannotBeCancelled()
    {
        var load = Scenes.LoadAsync("First")!;
        _engine.RunFrames(Scenes.LoadFrames);

        Assert.False(Scenes.CancelLoad(load));
        Assert.False(Scenes.CancelLoad(null));
        Assert.True(load.IsDone);
    }

    [Fact]
    public void CancellingOneLoadLeavesAnotherRunning()
    {
        Scenes.Register("Timed", _ => { }, 0.5);
        var cancelled = Scenes.LoadAsync("Timed")!;
        // Two loads of the same scene are separate operations, so cancelling goes by the load
        // object and not by the scene name.
        var kept = Scenes.LoadAsync("Timed")!;

        Scenes.CancelLoad(cancelled);
        _engine.RunSeconds(0.5);

        Assert.True(kept.IsDone);
        Assert.False(cancelled.IsDone);
    }
}
