/*
 * Checks which sorting order particle effects and skeleton graphics report, and that playback
 * calls on them take effect. The tests set orders on a renderer or canvas and read them back at
 * once, without running a frame; the booted engine and empty scene only provide the surroundings.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class SortingTargetsTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public SortingTargetsTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AParticleEffectSortsThroughItsRendererAndPlaysWithItsChildren()
    {
        var root = new SceneObject("effect");
        var effect = root.AddComponent<ParticleSystem>();
        var spark = new SceneObject("spark", root.Transform).AddComponent<ParticleSystem>();
        root.GetComponent<Renderer>()!.SortingOrder = 5;

        Assert.Equal(5, effect.Renderer.SortingOrder);
        Assert.True(effect.IsPlaying);
        effect.Pause();
        // The calls go to the parent effect alone, so the child's state shows that they are passed
        // down.
        Assert.True(spark.IsPaused);
        effect.Stop();
        Assert.True(spark.IsStopped);
    }

    [Fact]
    public void ASkeletonGraphicDrawsAtTheOrderOfItsCanvas()
    {
        var canvas = UiFixture.OverlayCanvas("dialog", 300);
        var holder = UiFixture.Box(canvas, "preloader", 0, 0, 100, 100);
        var skeleton = holder.AddComponent<SkeletonGraphic>();
        Assert.Equal(300, skeleton.SortingOrder);

        // A nested canvas that doesn't override sorting leaves the outer order of 300 in force;
        // its own 305 counts once the override is on.
        var own = holder.AddComponent<Canvas>();
        Assert.Equal(300, skeleton.SortingOrder);
        own.OverrideSorting = true;
        own.SortingOrder = 305;
        Assert.Equal(305, skeleton.SortingOrder);

        skeleton.AnimationState.SetAnimation(0, "spin", loop: true);
        Assert.Equal("spin", skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        skeleton.AnimationState.ClearTracks();
        Assert.Null(skeleton.AnimationState.GetCurrent(0));
    }
}
