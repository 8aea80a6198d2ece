/*
 * Pins down the timing rules of tweens and sequences: when a step falls, when callbacks run, and
 * how pausing, killing, destruction and time scale affect them. Each test builds its tweens
 * through the static Tweens factory, advances the booted engine by a chosen number of frames or
 * seconds, and compares the target's value with a figure worked out by hand. Callbacks append to
 * the shared journal where their order or frame matters, and bump a local counter where their
 * number does. Expected values rest on the frame rate passed in, 60 a second by default, so
 * changing a rate or a duration means recomputing them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because Tweens and
/// Time are static and would be shared between tests.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TweenTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _journal = new();

    public TweenTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The frame count is the duration times the rate, rounded up to a whole frame: 1 s at 50 fps
    /// is 50 frames, while 0.01 s is shorter than one 1/60 s frame and still takes one.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60, 60)]
    [InlineData(1.0, 50, 50)]
    [InlineData(0.5, 60, 30)]
    [InlineData(0.01, 60, 1)]
    public void ATweenEndsOnTheFrameItsDurationIsReached(float duration, double fps, int frames)
    {
        var obj = new SceneObject("box");
        int completed = 0;
        Tweens.LocalScale(obj.Transform, new Vector3(3, 3, 3), duration).OnComplete(() => completed++);

        // In the 0.01 s case this runs zero frames, so the two checks below look at a tween that
        // has not stepped yet.
        _engine.RunFrames(frames - 1, fps);
        Assert.Equal(0, completed);
        Assert.True(obj.Transform.LocalScale.X < 3);

        _engine.RunFrames(1, fps);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(3, 3, 3), obj.Transform.LocalScale);

        _engine.RunFrames(10, fps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AKilledTweenStopsWhereItIsAndRunsNoCompletion()
    {
        var obj = new SceneObject("box");
        int updates = 0;
        int completed = 0;
        var tween = Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f)
            .OnUpdate(() => updates++)
            .OnComplete(() => completed++);
        _engine.RunFrames(30);
        var halfway = obj.Transform.LocalScale;

        // Kill leaves the value as it stands, so the 60 further frames, enough to finish the
        // tween, must alter nothing. A killed tween ends up neither active nor complete, which
        // tells it apart from a finished one.
        tween.Kill();
        _engine.RunFrames(60);

        Assert.Equal(0, completed);
        Assert.Equal(30, updates);
        Assert.Equal(halfway, obj.Transform.LocalScale);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void AZeroLengthTweenCompletesOnTheNextFrameNotInTheCallThatMadeIt()
    {
        var obj = new SceneObject("box");
        int completed = 0;

        // The check straight after creation matters because OnComplete is chained after the
        // factory returns: a tween finishing inside the factory call would have no callback to run
        // yet.
        Tweens.LocalScale(obj.Transform, new Vector3(4, 4, 4), 0f).OnComplete(() => completed++);
        Assert.Equal(0, completed);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);

        _engine.RunFrames(1);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(4, 4, 4), obj.Transform.LocalScale);
    }

    [Fact]
    public void ATweenMadeDuringAFrameTakesItsFirstStepOnTheNextFrame()
    {
        var obj = new SceneObject("box");
        var probe = obj.AddComponent<Probe>();
        Tween? tween = null;
        probe.OnUpdate = () =>
        {
            // The ??= makes one tween on the first update and none later, so the journal gets a
            // single entry. With zero length the tween completes on its first step, and the logged
            // frame number therefore shows when that step fell.
            tween ??= Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 0f).OnComplete(() => _journal.Add("complete on " + Time.FrameCount));
        };

        _engine.RunFrames(3);

        Assert.Equal(new[] { "complete on 2" }, _journal);
    }

    [Fact]
    public void EveryStepCallsBackAfterTheValueIsSetAndTheLastStepSetsTheEndExactlyBeforeTheCompletion()
    {
        var obj = new SceneObject("box");
        // Three frames long, so X goes 1 + 1/3, 1 + 2/3, 2. The fourth frame run below must add no
        // entry. The invariant culture keeps the decimal point whatever the machine's locale.
        Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 3f / 60)
            .OnUpdate(() => _journal.Add("update " + obj.Transform.LocalScale.X.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))
            .OnComplete(() => _journal.Add("complete " + obj.Transform.LocalScale.X.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));

        _engine.RunFrames(4);

        Assert.Equal(new[] { "update 1.333", "update 1.667", "update 2.000", "complete 2.000" }, _journal);
    }

    /// <summary>
    /// At 2 units a second, 1.5 s covers 3 units and lands on the corner, 2.5 s covers 5, which is
    /// 3 along x and 2 up, and 3.5 s covers all 7. Equal time per segment would instead put the
    /// corner at 1.75 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(1.5, 3f, 0f)]
    [InlineData(2.5, 3f, 2f)]
    [InlineData(3.5, 3f, 4f)]
    public void APathRunsItsStraightSegmentsAtOneSpeedFromWhereTheObjectStands(double seconds, float x, float y)
    {
        // (0, 0) to (3, 0) to (3, 4): 7 units in 3.5 s, 2 units a second.
        var obj = new SceneObject("walker");
        Tweens.LocalPath(obj.Transform, new[] { new Vector3(3, 0, 0), new Vector3(3, 4, 0) }, 3.5f);

        _engine.RunSeconds(seconds, fps: 100);

        Assert.Equal(x, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(y, obj.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void APathTakesItsStartWhereTheObjectStandsOnItsFirstStep()
    {
        var obj = new SceneObject("walker");
        Tweens.LocalPath(obj.Transform, new[] { new Vector3(10, 0, 0) }, 1f);
        // Moved after the tween was made but before its first step, so the way is 6 to 10 and its
        // middle is 8. A start captured at creation would give 5.
        obj.Transform.LocalPosition = new Vector3(6, 0, 0);

        _engine.RunSeconds(0.5, fps: 100);

        Assert.Equal(8f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheOutSineEaseAppliesToTheDistanceAlongThePath()
    {
        var obj = new SceneObject("walker");
        Tweens.LocalPath(obj.Transform, new[] { new Vector3(4, 0, 0), new Vector3(4, 4, 0) }, 1f).SetEase(Ease.OutSine);

        _engine.RunSeconds(0.5, fps: 100);

        // sin(45°) of 8 units is 5.657: 4 along x, then 1.657 up.
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(8 * MathF.Sin(MathF.PI / 4) - 4, obj.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void AtTimeScaleZeroAGameTimeTweenHoldsAndARealTimeOneRunsOn(bool realTime, float scaleAfter)
    {
        var obj = new SceneObject("box");
        Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f).SetRealTime(realTime);
        // Two seconds at scale zero outlast the 1 s tween: on game time it stays at its start of
        // 1, on real time it reaches 2.
        _engine.TimeScale = 0;

        _engine.RunSeconds(2);

        Assert.Equal(scaleAfter, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void APausedTweenHoldsUntilItPlaysAgain()
    {
        var obj = new SceneObject("box");
        var tween = Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f);
        _engine.RunFrames(30);

        tween.Pause();
        // These 120 frames are twice the tween's length; if paused time counted, the value would
        // be past 1.5 and the last 30 frames would not be what completes it.
        _engine.RunFrames(120);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _engine.RunFrames(30);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ATweenDiesSilentlyWithItsDestroyedTarget()
    {
        var obj = new SceneObject("box");
        int completed = 0;
        var tween = Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 0.5f).OnComplete(() => completed++);
        _engine.RunFrames(10);

        // Losing the target must be quiet: no completion, no log line, and the tween leaves the
        // active count.
        SceneObject.Destroy(obj);
        _engine.RunSeconds(1);

        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.Empty(_engine.LogLines.Lines);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAllEndsEveryTweenOfTheTargetAlsoInsideASequenceAndLeavesTheOthers()
    {
        var rect = UIObject.Create("rect").RectTransform!;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var other = new SceneObject("other");
        var ownScale = Tweens.LocalScale(rect, new Vector3(2, 2, 2), 1f);
        var sequence = Tweens.Sequence()
            .Append(Tweens.AnchoredY(rect, 52, 1f))
            .Join(Tweens.Fade(group, 0, 1f));
        var otherScale = Tweens.LocalScale(other.Transform, new Vector3(2, 2, 2), 1f);
        int sequenceCompleted = 0;
        sequence.OnComplete(() => sequenceCompleted++);
        _engine.RunFrames(30);

        // Matches the two tweens whose target is this rect, its own scale and the move inside the
        // sequence. The fade targets the CanvasGroup on the same scene object, so it is spared and
        // the sequence still runs to its completion.
        int killed = Tweens.KillAll(rect);
        _engine.RunFrames(40);

        Assert.Equal(2, killed);
        Assert.False(ownScale.IsActive);
        // Half of 52 after 30 of 60 frames, frozen by the kill. The 40 frames after it carry the
        // fade and the other object past their 1 s end.
        Assert.Equal(26f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(1, sequenceCompleted);
        Assert.True(otherScale.IsComplete);
    }

    [Fact]
    public void KillAllOfASceneObjectEndsTheTweensOfEverythingOnIt()
    {
        var image = UiFixture.Graphic<Image>(UIObject.Create("root"), "image", 0, 0, 10, 10);
        var fill = Tweens.Fill(image, 0, 1f);
        var move = Tweens.AnchoredX(image.RectTransform!, 5, 1f);

        // Passing the scene object widens the match to its components: the fill targets the Image
        // and the move targets its RectTransform, and both are ended.
        Assert.Equal(2, Tweens.KillAll(image.SceneObject));
        Assert.False(fill.IsActive);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void ASequenceRunsAppendedTweensInTurnJoinedOnesAlongsideAndCompletesOnceAtTheEnd()
    {
        var obj = new SceneObject("box");
        var rect = UIObject.Create("rect").RectTransform!;
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f).OnComplete(() => _journal.Add("scale up")))
            .Join(Tweens.AnchoredX(rect, 10, 0.5f).OnComplete(() => _journal.Add("x")))
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(1, 1, 1), 1f).OnComplete(() => _journal.Add("scale down")));
        sequence.OnComplete(() => _journal.Add("sequence"));
        // An appended tween starts where the sequence ended so far, while a joined one starts
        // together with the last appended one. The 0.5 s move therefore adds no length: 1 + 1 = 2
        // s.
        Assert.Equal(2f, sequence.Duration, 3);

        _engine.RunSeconds(0.5, fps: 100);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "x" }, _journal);

        _engine.RunSeconds(1, fps: 100);
        // At 1.5 s the second scale is halfway from 2 to 1. It has to read its start when its turn
        // comes; read at creation it would have been 1 and the value would stand still.
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "x", "scale up" }, _journal);

        _engine.RunSeconds(0.5, fps: 100);
        Assert.Equal(new[] { "x", "scale up", "scale down", "sequence" }, _journal);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void AScaleThenTwoStepsOfYAloneRunInTurnOnGameTimeWithOneCompletion()
    {
        var obj = new SceneObject("box");
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        // The parts end at 0.2, 0.3 and 0.4 s. The checks fall at 0.1 s, halfway from 2 to 1; at
        // 0.25 s, with Y halfway from 1 to 1.5; and at 0.3 s, with Y at its peak. X and Z stay at
        // 1 once the first part is over.
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(obj.Transform, Vector3.One, 0.2f))
            .Append(Tweens.LocalScaleY(obj.Transform, 1.5f, 0.1f))
            .Append(Tweens.LocalScaleY(obj.Transform, 1f, 0.1f));
        sequence.OnComplete(() => _journal.Add("sequence"));

        _engine.RunSeconds(0.1, fps: 100);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), Rounded(obj.Transform.LocalScale));
        _engine.RunSeconds(0.15, fps: 100);
        Assert.Equal(new Vector3(1, 1.25f, 1), Rounded(obj.Transform.LocalScale));
        // A second of frames at time scale zero must not advance the sequence, or the checks that
        // follow would find it finished.
        _engine.TimeScale = 0;
        _engine.RunSeconds(1, fps: 100);
        Assert.Equal(new Vector3(1, 1.25f, 1), Rounded(obj.Transform.LocalScale));
        _engine.TimeScale = 1;
        _engine.RunSeconds(0.05, fps: 100);
        Assert.Equal(new Vector3(1, 1.5f, 1), Rounded(obj.Transform.LocalScale));
        Assert.Empty(_journal);

        _engine.RunSeconds(0.1, fps: 100);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(new[] { "sequence" }, _journal);
        _engine.RunSeconds(1, fps: 100);
        Assert.Equal(new[] { "sequence" }, _journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScaleSequenceKilledOrWhoseTargetIsDestroyedStopsWithoutItsCompletion(bool destroy)
    {
        var obj = new SceneObject("box");
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 0.2f))
            .Append(Tweens.LocalScaleY(obj.Transform, 3f, 0.1f));
        sequence.OnComplete(() => _journal.Add("sequence"));
        // Stops inside the second part, with Y about halfway from 2 to 3, so 0.05 s is left. The
        // second run below would easily finish it if it were still alive.
        _engine.RunSeconds(0.25, fps: 100);
        var reached = obj.Transform.LocalScale;

        if (destroy)
        {
            SceneObject.Destroy(obj);
        }
        else
        {
            sequence.Kill();
        }

        _engine.RunSeconds(1, fps: 100);

        Assert.Empty(_journal);
        Assert.False(sequence.IsActive);
        // The scale is compared for the kill alone, where the object still exists.
        if (!destroy)
        {
            Assert.Equal(reached, obj.Transform.LocalScale);
        }
    }

    [Fact]
    public void AZeroLengthTweenAppendedToASequenceSetsItsEndWhenItsTurnComes()
    {
        var obj = new SceneObject("box");
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f))
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(3, 3, 3), 0f))
            .Append(Tweens.LocalScale(obj.Transform, new Vector3(5, 5, 5), 1f));

        _engine.RunFrames(49, fps: 50);
        Assert.True(obj.Transform.LocalScale.X < 2);

        // The 50th frame reaches 1 s: the first tween ends at 2 and the zero-length one sets 3 in
        // the same frame. The last tween then starts from 3 and needs the full 50 frames to reach
        // 5.
        _engine.RunFrames(1, fps: 50);
        Assert.Equal(new Vector3(3, 3, 3), obj.Transform.LocalScale);

        _engine.RunFrames(50, fps: 50);
        Assert.Equal(new Vector3(5, 5, 5), obj.Transform.LocalScale);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void ASequenceDiesSilentlyWhenATargetOfItIsDestroyed()
    {
        var kept = new SceneObject("kept");
        var lost = new SceneObject("lost");
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(kept.Transform, new Vector3(2, 2, 2), 1f))
            .Join(Tweens.LocalScale(lost.Transform, new Vector3(2, 2, 2), 1f));
        sequence.OnComplete(() => _journal.Add("sequence"));
        _engine.RunFrames(10);

        SceneObject.Destroy(lost);
        _engine.RunSeconds(2);

        Assert.Empty(_journal);
        Assert.False(sequence.IsActive);
        // One lost target ends the whole sequence, so the surviving object stays near 1 + 10/60
        // instead of going on to 2.
        Assert.True(kept.Transform.LocalScale.X < 2);
    }

    [Fact]
    public void ATweenThatHasStartedOrRunsInASequenceIsNotAddedToAnother()
    {
        var obj = new SceneObject("box");
        var started = Tweens.LocalScale(obj.Transform, new Vector3(2, 2, 2), 1f);
        _engine.RunFrames(1);
        var nested = Tweens.LocalScale(obj.Transform, new Vector3(3, 3, 3), 1f);
        Tweens.Sequence().Append(nested);

        // Both additions are refused, one tween having already stepped and the other belonging to
        // the first sequence. Each refusal logs an error and throws nothing, and the new sequence
        // stays empty with a length of 0.
        var sequence = Tweens.Sequence().Append(started).Append(nested);

        Assert.Equal(0f, sequence.Duration);
        Assert.Equal(2, _engine.Logged(LogLevel.Error).Count());
    }

    [Theory]
    [InlineData("anchored x", 10f)]
    [InlineData("anchored y", 10f)]
    [InlineData("group alpha", 0f)]
    [InlineData("graphic alpha", 0f)]
    [InlineData("fill", 0f)]
    [InlineData("local position", 10f)]
    [InlineData("colour", 0f)]
    public void EachKindOfTweenMovesItsValueEvenlyToItsEnd(string kind, float end)
    {
        var image = UiFixture.Graphic<Image>(UIObject.Create("root"), "image", 0, 0, 10, 10);
        var rect = image.RectTransform!;
        rect.AnchoredPosition = Vector2.Zero;
        var group = image.AddComponent<CanvasGroup>();
        var walker = new SceneObject("walker");
        // This switch and the one that makes the tween must agree on every kind. The fill case has
        // no arm of its own and lands in the default of both, as would a misspelt name.
        Func<float> read = kind switch
        {
            "anchored x" => () => rect.AnchoredPosition.X,
            "anchored y" => () => rect.AnchoredPosition.Y,
            "group alpha" => () => group.Alpha,
            "graphic alpha" => () => image.Color.A,
            "local position" => () => walker.Transform.LocalPosition.Y,
            "colour" => () => image.Color.G,
            _ => () => image.FillAmount,
        };
        float start = read();
        _ = kind switch
        {
            "anchored x" => Tweens.AnchoredX(rect, end, 1f),
            "anchored y" => Tweens.AnchoredY(rect, end, 1f),
            "group alpha" => Tweens.Fade(group, end, 1f),
            "graphic alpha" => Tweens.Fade(image, end, 1f),
            "local position" => Tweens.LocalMove(walker.Transform, new Vector3(0, end, 0), 1f),
            "colour" => Tweens.Color(image, new Color(1, end, 1, 1), 1f),
            _ => Tweens.Fill(image, end, 1f),
        };

        _engine.RunSeconds(0.5, fps: 100);
        // The start is read from the object instead of being assumed, so the midpoint holds for
        // any initial value. It allows for rounding, whereas the end is compared exactly, because
        // the last step has to set the precise target.
        Assert.Equal((start + end) / 2, read(), 3);

        _engine.RunSeconds(0.5, fps: 100);
        Assert.Equal(end, read());
    }

    [Fact]
    public void AColourTweenMovesEveryChannelAlphaIncluded()
    {
        var image = UiFixture.Graphic<Image>(UIObject.Create("root"), "image", 0, 0, 10, 10);
        image.Color = new Color(1, 1, 1, 0);
        Tweens.Color(image, new Color(0, 0.5f, 1, 1), 1f);

        _engine.RunSeconds(0.5, fps: 100);
        // Each channel is halfway on its own range: red 1 to 0 gives 0.5, green 1 to 0.5 gives
        // 0.75, blue stays at 1 and alpha 0 to 1 gives 0.5.
        Assert.Equal(new Color(0.5f, 0.75f, 1, 0.5f), image.Color);

        _engine.RunSeconds(0.5, fps: 100);
        Assert.Equal(new Color(0, 0.5f, 1, 1), image.Color);
    }

    /// <summary>
    /// OutSine is sin(share x 90°), so 0.25 gives sin 22.5° = 0.3827. OutQuad is 1 - (1 - share)²:
    /// 0.25 gives 1 - 0.5625 = 0.4375, and 0.5 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutSine, 0.25f, 0.38268343f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void EachEaseMapsTheShareOfTimeOntoTheShareOfTheWay(Ease ease, float share, float expected)
    {
        var walker = new SceneObject("walker");
        Tweens.LocalMove(walker.Transform, new Vector3(100, 0, 0), 1f).SetEase(ease);

        _engine.RunSeconds(share, fps: 100);

        Assert.Equal(expected * 100, walker.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// Summed frame times leave small float errors, and comparing vectors with Assert.Equal has no
    /// tolerance here, so components are rounded to three decimals first.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
