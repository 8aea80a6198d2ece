/*
 * Runs tweens, sequences, a scroll view and a layout group on bare UI objects, without the entry
 * scene. A test starts a tween, advances the harness by a chosen time and compares the widget's
 * state with the value due at that moment. Times are picked just before or after an edge, or with
 * a tolerance where the easing or the frame length shifts the result. The shared rect starts at x
 * = 0 and is created after the harness has booted.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The engine's tweens and layout that the journal and the delivery dialog move their widgets with.</summary>
[Collection(EngineCollection.Name)]
public sealed class PresentationTweenTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly RectTransform _rect = UIObject.Create("Moved").RectTransform!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ASnappedMoveSetsWholeUnitsOnlyAndEndsExactlyOnItsTarget()
    {
        var seen = new List<Vector2>();
        // The move covers 401 units, so unsnapped steps would land on fractions. Values are
        // collected on every update because the end position alone could not show that.
        Tweens.AnchoredPosition(_rect, new Vector2(-401, 7), 0.5f).SetSnapping().SetEase(Tweens.DefaultEase).OnUpdate(() => seen.Add(_rect.AnchoredPosition));

        _game.RunSeconds(0.6);

        Assert.True(seen.Count > 10);
        Assert.All(seen, p => Assert.Equal((MathF.Round(p.X), MathF.Round(p.Y)), (p.X, p.Y)));
        Assert.Equal(new Vector2(-401, 7), _rect.AnchoredPosition);
    }

    [Fact]
    public void ADelayedTweenStandsStillForItsDelayThenRunsItsWholeLength()
    {
        Tweens.AnchoredX(_rect, 100, 0.5f).SetDelay(0.3f);

        // The checks fall at 0.29, 0.55 and 0.85 seconds. The first is still inside the 0.3 delay,
        // the second is 0.25 into the half-second run and so near its middle, and the third is
        // past the end at 0.8.
        _game.RunSeconds(0.29);
        Assert.Equal(0, _rect.AnchoredPosition.X);
        _game.RunSeconds(0.26);
        Assert.InRange(_rect.AnchoredPosition.X, 30, 70);
        _game.RunSeconds(0.3);
        Assert.Equal(100, _rect.AnchoredPosition.X);
    }

    [Fact]
    public void ASequenceRunsInsertedTweensAndCallbacksAtTheirTimesAndCompletesOnceAfterTheLast()
    {
        var journal = new List<string>();
        var sequence = Tweens.Sequence();
        // Entries are added out of time order on purpose: the sequence must sort them by their
        // times. The callback at 0.4 must see x = 50, so the tween ending at that moment is
        // applied before it.
        sequence.InsertCallback(0.4f, () => journal.Add("at 0.4 x=" + _rect.AnchoredPosition.X));
        sequence.Insert(0.2f, Tweens.AnchoredX(_rect, 50, 0.2f));
        sequence.InsertCallback(0f, () => journal.Add("at 0"));
        sequence.AppendCallback(() => journal.Add("appended"));
        sequence.OnComplete(() => journal.Add("complete"));

        _game.RunSeconds(0.1);
        Assert.Equal(new[] { "at 0" }, journal);
        _game.RunSeconds(0.5);

        Assert.Equal(new[] { "at 0", "at 0.4 x=50", "appended", "complete" }, journal);
        // The inserted tween sets the length, 0.2 + 0.2 = 0.4. The callbacks add none, and the
        // appended one runs at that end.
        Assert.Equal(0.4f, sequence.Duration, 3);
    }

    [Fact]
    public void AKilledSequenceAndOneWhoseTargetDiesEndWithoutTheirCallbacks()
    {
        var journal = new List<string>();
        var killed = Tweens.Sequence().InsertCallback(0.2f, () => journal.Add("killed"));
        killed.OnComplete(() => journal.Add("killed complete"));
        var other = UIObject.Create("Other").RectTransform!;
        var dying = Tweens.Sequence().Insert(0f, Tweens.AnchoredX(other, 10, 0.5f)).InsertCallback(0.3f, () => journal.Add("dying"));

        // Two frames get both sequences going before one is killed and the other loses its target.
        // The following second passes all their callback times, so an empty journal means they
        // were dropped and not merely late.
        _game.RunFrames(2);
        killed.Kill();
        SceneObject.Destroy(other.SceneObject);
        _game.RunSeconds(1);

        Assert.Empty(journal);
        Assert.False(dying.IsActive);
    }

    [Fact]
    public void AScrollViewsVerticalPositionRunsToItsTarget()
    {
        var view = UIObject.Create("Scroll");
        view.RectTransform!.SizeDelta = new Vector2(600, 400);
        var content = UIObject.Create("Content", view.Transform).RectTransform!;
        content.SizeDelta = new Vector2(600, 1400);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        // One is the top of the scroll range, here 1400 - 400 = 1000 units, so the tween runs down
        // to a quarter of it.
        scroll.VerticalNormalizedPosition = 1;

        Tweens.VerticalNormalizedPosition(scroll, 0.25f, 0.4f).SetEase(Tweens.DefaultEase);
        _game.RunSeconds(0.5);

        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AContentSizeFitterTakesTheLengthOfItsLayoutGroupsActiveChildren()
    {
        var row = UIObject.Create("Row").RectTransform!;
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.PaddingLeft = 5;
        var fitter = row.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        foreach (float width in new[] { 100f, 200f, 300f })
        {
            UIObject.Create("Child", row).RectTransform!.SizeDelta = new Vector2(width, 50);
        }

        row.Children[2].SceneObject.SetActive(false);
        fitter.Fit();
        // Left padding 5, widths 100 and 200 and one gap of 10 make 315. The inactive third child
        // adds neither its width nor a gap.
        Assert.Equal(315, row.SizeDelta.X);

        fitter.Enabled = false;
        row.Children[2].SceneObject.SetActive(true);
        _game.RunFrames(1);
        // A disabled fitter ignores the child that came back. Once enabled it refits within a
        // frame to 5 + 100 + 10 + 200 + 10 + 300 = 625.
        Assert.Equal(315, row.SizeDelta.X);
        fitter.Enabled = true;
        _game.RunFrames(1);
        Assert.Equal(625, row.SizeDelta.X);
    }
}
