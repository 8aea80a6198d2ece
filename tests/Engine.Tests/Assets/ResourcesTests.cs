/*
 * Checks loading by path: assets registered with a factory, templates served through the same
 * call, unknown paths and asynchronous loads. Each test registers what it needs in a freshly
 * booted engine, since the registry is static.
 */
using Engine;
using Engine.Assets;

[Collection(EngineCollection.Name)]
public sealed class ResourcesTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ARegisteredAssetIsBuiltOnceAndLoadedByPathAndKind()
    {
        // Counts factory runs. The three loads below share one build, and the one asking for an
        // unrelated type gets null without causing another.
        int builds = 0;
        Resources.Register("Sprites/coin", () =>
        {
            builds++;
            return new Sprite("coin", 64, 32);
        });

        var first = Resources.Load<Sprite>("Sprites/coin");

        Assert.Equal("coin", first!.Name);
        // Asking by the base type finds the same sprite, so the kind matches by assignability and
        // not by exact type.
        Assert.Same(first, Resources.Load<Asset>("Sprites/coin"));
        Assert.Null(Resources.Load<TextAsset>("Sprites/coin"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void ATemplatePathLoadsAsATemplateThatMakesTheTree()
    {
        Templates.Register("Widgets/FlyGold", () => new SceneObject("FlyGold"));
        var parent = new SceneObject("parent");

        var template = Resources.Load<Template>("Widgets/FlyGold");
        var made = template!.Instantiate(parent.Transform);

        Assert.Equal("FlyGold", made!.Name);
        Assert.Same(parent.Transform, made.Transform.Parent);
    }

    [Fact]
    public void AnUnknownPathGivesNoneAndNoRequest()
    {
        Assert.Null(Resources.Load<Template>("Widgets/Nothing"));
        // An unknown path gives no request object at all, so callers must test for null before
        // waiting on it. Neither call logs an error.
        Assert.Null(Resources.LoadAsync<Sprite>("Sprites/nothing"));
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void AnAsyncLoadFinishesOnTheNextFrame()
    {
        Resources.Register("Scriptable/Data", () => new Sprite("data"));

        var request = Resources.LoadAsync<Sprite>("Scriptable/Data")!;
        Assert.False(request.IsDone);
        _engine.RunFrames(1);

        Assert.True(request.IsDone);
        Assert.Equal("data", ((Sprite)request.Asset!).Name);
    }

    [Fact]
    public void ReadingTheAssetOfARunningLoadFinishesItAtOnce()
    {
        Resources.Register("Scriptable/Data", () => new Sprite("data"));
        var request = Resources.LoadAsync<Sprite>("Scriptable/Data")!;

        // No frame has run: reading Asset completes the pending load on the spot, so it never
        // yields a half-loaded result.
        Assert.Equal("data", ((Sprite)request.Asset!).Name);
        Assert.True(request.IsDone);
    }
}
