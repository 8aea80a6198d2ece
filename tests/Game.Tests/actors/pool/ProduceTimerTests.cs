/*
 * Drives a pooled production ring at a fixed 50 frames a second and checks its fill, callbacks,
 * animator state and return to the pool. The constructor pops the ring and parents it to the
 * bubble layer, so each test begins with StartTick. What follows the run depends on destroyOnEnd,
 * on Stop or Reset, and on whether the ring is still active. Callbacks write to a journal, which
 * makes a repeated or unwanted call visible.
 */
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ProduceTimerTests : IDisposable
{
    /// <summary>
    /// One frame is 0.02 seconds, so the tick values and deadlines below fall on known frames.
    /// </summary>
    private const double Fps = 50;

    private readonly ActorScene _scene = new();
    private readonly ProduceTimer _ring;
    private readonly List<string> _journal = new();

    public ProduceTimerTests()
    {
        _ring = (ProduceTimer)ObjectPoolManager.Instance.Pop(ECacheableObject.ProduceTimer)!;
        _ring.Transform.SetParent(_scene.BubbleLayer, worldPositionStays: false);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ARingFillsOverItsDurationInGameTimeFinishesOnceAndReturnsAfterItsShowClip()
    {
        _ring.StartTick(5, () => _journal.Add("done"), _ => { }, isSuper: false, destroyOnEnd: true);

        _scene.Game.RunSeconds(2.5, Fps);
        Assert.Equal(0.5f, _ring.imageFill!.FillAmount, 2);
        // With the time scale at zero, three seconds of running must not move the fill from 2.5 /
        // 5 = 0.5.
        _scene.Game.TimeScale = 0;
        _scene.Game.RunSeconds(3, Fps);
        Assert.Equal(0.5f, _ring.imageFill.FillAmount, 2);
        _scene.Game.TimeScale = 1;
        // Game time reaches 2.5 + 2.56 = 5.06 seconds, just past the duration. The ring has
        // finished but is still out of the pool, because its show clip has yet to play.
        _scene.Game.RunSeconds(2.56, Fps);

        Assert.Equal(new[] { "done" }, _journal);
        Assert.False(_ring.IsRunning);
        Assert.False(_ring.InPool);
        Assert.Equal(1f, _ring.imageFill.FillAmount, 2);
        _scene.Game.RunSeconds(ActorTemplates.TimerShowLength + 0.05, Fps);
        Assert.True(_ring.InPool);
        Assert.Equal(new[] { "done" }, _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFastLookShowsItsFrameAndFillsItsOwnImage(bool isSuper)
    {
        _ring.StartTick(2, null, null, isSuper, destroyOnEnd: true);
        _scene.Game.RunSeconds(1, Fps);

        var (filled, idle) = isSuper ? (_ring.imageSuperFill!, _ring.imageFill!) : (_ring.imageFill!, _ring.imageSuperFill!);
        Assert.Equal(isSuper, _ring.tfSuper!.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, filled.FillAmount, 2);
        // The image that is not in use stays completely full, so the look must decide which of the
        // two is written to.
        Assert.Equal(1f, idle.FillAmount);
    }

    [Fact]
    public void EveryFrameTellsTheElapsedTime()
    {
        var ticks = new List<float>();
        _ring.StartTick(1, null, ticks.Add, false, destroyOnEnd: true);

        _scene.Game.RunFrames(3, Fps);

        // Elapsed time is a float, so the ticks are rounded to three places before the exact
        // comparison.
        Assert.Equal(new[] { 0.02f, 0.04f, 0.06f }, ticks.Select(t => MathF.Round(t, 3)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopReturnsTheRingAtOnceOrAfterItsHideAnimation(bool anim)
    {
        _ring.StartTick(5, null, null, false, destroyOnEnd: true);
        _scene.Game.RunFrames(2, Fps);

        _ring.Stop(anim);
        Assert.Equal(!anim, _ring.InPool);
        // The animator needs a frame to act on the hide request before its state name can be read.
        _scene.Game.RunFrames(1, Fps);
        if (anim)
        {
            Assert.Equal("hide", _ring.animator!.CurrentStateName);
        }

        _scene.Game.RunSeconds(ActorTemplates.TimerShowLength, Fps);
        Assert.True(_ring.InPool);
    }

    [Fact]
    public void ARingHiddenBeforeItsReturnStaysWithItsHolder()
    {
        _ring.StartTick(0.5f, null, null, false, destroyOnEnd: true);
        _scene.Game.RunSeconds(0.6, Fps);
        Assert.False(_ring.IsRunning);

        // Deactivation comes after the run has ended but before the return, and it keeps the ring
        // out of the pool even two seconds later.
        _ring.SceneObject.SetActive(false);
        _scene.Game.RunSeconds(2, Fps);

        Assert.False(_ring.InPool);
    }

    [Fact]
    public void WithoutReturnAFinishedRingStaysWhereItIsHiddenByItsAnimation()
    {
        _ring.StartTick(0.5f, null, null, false, destroyOnEnd: false);
        _scene.Game.RunSeconds(3, Fps);

        Assert.False(_ring.InPool);
        Assert.Equal("hide", _ring.animator!.CurrentStateName);
    }

    [Fact]
    public void ResetStopsTheRunAndForgetsItsCallbacksAndPauseHoldsIt()
    {
        _ring.StartTick(1, () => _journal.Add("done"), t => _journal.Add("tick"), false, destroyOnEnd: true);
        _ring.Pause();
        // Two seconds would outlast the one-second run, so an empty journal proves that Pause
        // holds back ticks as well as the finish.
        _scene.Game.RunSeconds(2, Fps);
        Assert.Empty(_journal);
        _ring.Resume();
        _scene.Game.RunFrames(1, Fps);
        Assert.Equal(new[] { "tick" }, _journal);

        _ring.Reset();
        _scene.Game.RunSeconds(2, Fps);

        Assert.Equal(new[] { "tick" }, _journal);
        Assert.False(_ring.IsRunning);
    }

    [Fact]
    public void ARingParkedAndTakenAgainStartsEmptyAndShowing()
    {
        _ring.StartTick(1, null, null, true, destroyOnEnd: true);
        _scene.Game.RunSeconds(2, Fps);
        Assert.True(_ring.InPool);

        var again = (ProduceTimer)ObjectPoolManager.Instance.Pop(ECacheableObject.ProduceTimer)!;

        Assert.Same(_ring, again);
        Assert.Equal(0f, again.Elapsed);
        // A hide trigger left over from the previous use would make the reused ring hide itself,
        // so it must be cleared along with the elapsed time.
        Assert.False(again.animator!.IsTriggerSet(ProduceTimer.HideTrigger));
    }
}
