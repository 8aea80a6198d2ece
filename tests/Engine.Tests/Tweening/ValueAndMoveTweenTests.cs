/*
 * Covers tweens that work on a plain float through a getter and setter, and moves given in world
 * space. A float tween has no target object of its own, so an optional owner decides when it dies
 * and what KillAll matches. The tests keep the float in a captured local and step the engine, then
 * check the local, the completion counter and the active count. The last test joins both kinds in
 * one sequence.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ValueAndMoveTweenTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ValueAndMoveTweenTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AFloatTweenReadsItsStartThroughTheGetterAndWritesEveryStepThroughTheSetter()
    {
        float value = 2f;
        var written = new List<float>();
        int completed = 0;
        Tweens.To(() => value, v => { value = v; written.Add(v); }, 6f, 0.1f).OnComplete(() => completed++);
        // Changed between creation and the first step on purpose: the range becomes 4 to 6 over
        // six frames. The steps are 4.333, 4.667, 5 and so on, which also shows that the start is
        // read once, since the setter overwrites the same variable the getter returns.
        value = 4f;

        _engine.RunFrames(6, fps: 60);

        // The start is read on the first step, after the value changed to 4.
        Assert.Equal(6, written.Count);
        Assert.Equal(4f + (2f / 6), written[0], 4);
        Assert.Equal(5f, written[2], 4);
        Assert.Equal(6f, written[5]);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AFloatTweenDiesWithItsOwnerWithoutCompletion()
    {
        var owner = new SceneObject("owner");
        float value = 0f;
        int completed = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f, owner).OnComplete(() => completed++);
        _engine.RunFrames(30);
        SceneObject.Destroy(owner);
        // One frame is run before the reference value is taken, so a last step around the
        // destruction would not fail the test. Even then the value is at most 31/60, about 0.517,
        // under the 0.6 limit.
        _engine.RunFrames(1);
        float atTeardown = value;

        _engine.RunFrames(60);

        Assert.Equal(atTeardown, value);
        Assert.True(value < 0.6f);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingAFloatTweenByItsOwnerStopsIt()
    {
        var owner = new SceneObject("owner");
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f, owner);

        // Killed before any frame ran, so the setter is not called and the value keeps its initial
        // 0.
        Assert.Equal(1, Tweens.KillAll(owner));
        _engine.RunFrames(60);

        Assert.Equal(0f, value);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void AMoveTakesTheWorldPositionUnderAScaledParentStraightToThePoint()
    {
        var parent = new SceneObject("parent");
        // The parent's scale and offset make local and world coordinates differ: the child's world
        // (1, 1) is local (0, 0.5). A tween that wrote the world target as a local position would
        // miss the point.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.Position = new Vector3(1, 0, 0);
        var obj = new SceneObject("camera", parent.Transform);
        obj.Transform.Position = new Vector3(1, 1, -10);

        Tweens.Move(obj.Transform, new Vector3(5, 3, -10), 0.5f).SetEase(Ease.OutSine);
        _engine.RunFrames(15);
        var halfway = obj.Transform.Position;
        _engine.RunFrames(15);

        // Fifteen of 30 frames is half the time, and OutSine turns that into sin 45° = 0.7071 of
        // the way. X is then 1 + 4 x 0.7071 = 3.828.
        float eased = MathF.Sin(0.5f * MathF.PI * 0.5f);
        Assert.Equal(1 + (4 * eased), halfway.X, 4);
        Assert.Equal(1 + (2 * eased), halfway.Y, 4);
        Assert.Equal(new Vector3(5, 3, -10), obj.Transform.Position);
    }

    [Fact]
    public void ASequenceOfAFloatTweenJoinedByAMoveCompletesOnceWhenBothHave()
    {
        var obj = new SceneObject("camera");
        float size = 7f;
        int completed = 0;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => size, v => size = v, 4f, 0.6f));
        sequence.Join(Tweens.Move(obj.Transform, new Vector3(3, 2, -10), 0.3f));
        sequence.OnComplete(() => completed++);

        // The joined move is over at 0.3 s, but the sequence lasts as long as its longest part,
        // 0.6 s, so no completion may have run yet.
        _engine.RunSeconds(0.3);
        Assert.Equal(new Vector3(3, 2, -10), obj.Transform.Position);
        Assert.Equal(0, completed);

        _engine.RunSeconds(0.3);
        _engine.RunSeconds(1);

        Assert.Equal(4f, size);
        Assert.Equal(1, completed);
    }
}
