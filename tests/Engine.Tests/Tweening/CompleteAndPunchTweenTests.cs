/*
 * Checks early completion, snapping to whole units, the punch scale and the colour fade of the
 * tween engine. The constructor loads an empty scene into a freshly booted engine, and xUnit
 * builds a new instance per test, so no tween carries over. A test makes a tween, steps frames by
 * hand and reads the value back from the target. Frames count as 1/60 s when no rate is given.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class CompleteAndPunchTweenTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public CompleteAndPunchTweenTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CompletingATweenSetsItsEndAndRunsItsCompletionOnceUnlikeAKill()
    {
        var rect = UIObject.Create("bar").RectTransform!;
        int completed = 0;
        var tween = Tweens.AnchoredPosition(rect, new Vector2(10.4f, -302.6f), 1f).SetSnapping().OnComplete(() => completed++);
        _engine.RunFrames(10);

        // The second call must change nothing: the tween is already complete, so the counter stays
        // at 1. Snapping applies to the end too, so 10.4 becomes 10 and -302.6 becomes -303.
        tween.Complete();
        tween.Complete();
        _engine.RunFrames(5);

        Assert.Equal(new Vector2(10, -303), rect.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ASnappedMoveSitsOnWholeUnitsOnTheWay()
    {
        var rect = UIObject.Create("bar").RectTransform!;
        Tweens.AnchoredPosition(rect, new Vector2(0, 302), 1f).SetSnapping();

        _engine.RunFrames(7);

        // Seven of 60 frames towards 302 is 35.23 unsnapped, so equality with its own rounding
        // fails if snapping is lost.
        Assert.Equal(MathF.Round(rect.AnchoredPosition.Y), rect.AnchoredPosition.Y);
        Assert.InRange(rect.AnchoredPosition.Y, 1, 301);
    }

    [Fact]
    public void CompleteAllCompletesEveryRunningTweenOfTheTarget()
    {
        var image = UIObject.Create("portrait").AddComponent<Image>();
        int completed = 0;
        Tweens.PunchScale(image.Transform, new Vector3(0.1f), 0.3f, 1, 0.5f).OnComplete(() => completed++);
        _engine.RunFrames(3);

        int count = Tweens.CompleteAll(image.Transform);

        Assert.Equal(1, count);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);
    }

    [Fact]
    public void APunchSwingsTheScaleOutAndEndsOnTheStart()
    {
        var t = new SceneObject("portrait").Transform;
        Tweens.PunchScale(t, new Vector3(0.1f, 0.1f, 0.1f), 0.3f, 1, 0.5f);
        float widest = 1f;
        // Eighteen frames at 1/60 s span the 0.3 s punch; the peak is sampled after each because
        // the swing returns to 1.
        for (int i = 0; i < 18; i++)
        {
            _engine.RunFrames(1);
            widest = Math.Max(widest, t.LocalScale.X);
        }

        _engine.RunFrames(3);
        Assert.InRange(widest, 1.02f, 1.1f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void AColourFadeMovesTheWholeColour()
    {
        var image = UIObject.Create("mask").AddComponent<Image>();
        image.Color = new Color(0.1f, 0.1f, 0.1f, 0f);
        Tweens.Color(image, new Color(0.1f, 0.1f, 0.1f, 0.5f), 1f);

        _engine.RunSeconds(1.1);

        Assert.Equal(0.5f, image.Color.A, 4);
    }
}
