/*
 * Checks how renderers hold colour, both as the plain colour of a SpriteRenderer and as named
 * colours handed over in a MaterialPropertyBlock. The block tests use SkeletonAnimation as the
 * concrete renderer and change a block after handing it over, to show whether renderer and block
 * share state. Engine boot and an empty scene come before each test, and Dispose ends the engine.
 */
using Engine;
using Engine.Assets;
using Engine.Rendering;

[Collection(EngineCollection.Name)]
public sealed class RendererColorTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public RendererColorTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ASpriteRendererDrawsItsSpriteInWhiteUntilGivenAColour()
    {
        var renderer = new SceneObject("wall").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("hotel_wall");

        Assert.Equal(Color.White, renderer.Color);
        renderer.Color = renderer.Color.WithAlpha(0.25f);
        Assert.Equal(new Color(1, 1, 1, 0.25f), renderer.Color);
        Assert.Equal("hotel_wall", renderer.Sprite.Name);
    }

    [Fact]
    public void ARendererKeepsTheNamedColoursOfTheLastBlockItWasGiven()
    {
        Renderer renderer = new SceneObject("roof").AddComponent<SkeletonAnimation>();
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        Assert.False(renderer.HasPropertyBlock);

        // Setting a name twice keeps the later value, so 0.4 is the alpha expected below, not 0.5.
        block.SetColor("_Color", new Color(1, 1, 1, 0.5f));
        block.SetColor("_Color", new Color(1, 1, 1, 0.4f));
        block.SetColor("_Tint", Color.Black);
        renderer.SetPropertyBlock(block);
        // This change comes after the hand-over, so the renderer must still give alpha 0.4: it
        // holds the values as they were when set.
        block.SetColor("_Color", Color.Clear);

        Assert.True(renderer.TryGetColor("_Color", out var color));
        Assert.Equal(new Color(1, 1, 1, 0.4f), color);
        var read = new MaterialPropertyBlock();
        // Filling a block replaces its content: this name is gone afterwards, and a name the block
        // lacks reads as Color.Clear.
        read.SetColor("_Old", Color.White);
        renderer.GetPropertyBlock(read);
        Assert.Equal(Color.Black, read.GetColor("_Tint"));
        Assert.Equal(Color.Clear, read.GetColor("_Old"));

        renderer.SetPropertyBlock(null);
        Assert.False(renderer.TryGetColor("_Color", out _));
    }

    [Fact]
    public void ACopiedRendererHasNamedColoursOfItsOwn()
    {
        var original = new SceneObject("roof").AddComponent<SkeletonAnimation>();
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.White);
        original.SetPropertyBlock(block);

        var copy = SceneObject.Instantiate(original.SceneObject)!.GetComponent<SkeletonAnimation>()!;
        // The same block is reused for the copy, so white on the original shows that neither the
        // block nor the copy reaches its colours.
        block.SetColor("_Color", Color.Black);
        copy.SetPropertyBlock(block);

        Assert.True(original.TryGetColor("_Color", out var kept));
        Assert.Equal(Color.White, kept);
        Assert.True(copy.TryGetColor("_Color", out var changed));
        Assert.Equal(Color.Black, changed);
    }
}
