/*
 * Checks the lifetime of two kinds of singleton: a plain class made on its first read, and a
 * component that lives on an object in the persistent scene. xUnit builds a new SingletonTests for
 * each test, so each one boots its own engine, registers the three scenes in the constructor and
 * disposes the engine at the end. Only the scene "Placed" brings a Keeper with it; the other two
 * are empty.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public SingletonTests()
    {
        Scenes.Register("First", _ => { });
        Scenes.Register("Second", _ => { });
        Scenes.Register("Placed", _ => new SceneObject("placed").AddComponent<Keeper>());
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void APlainSingletonIsMadeOnFirstUseAndTellsWhetherItExists()
    {
        Assert.False(Counter.HasInstance);
        var first = Counter.Instance;

        Assert.True(Counter.HasInstance);
        Assert.Same(first, Counter.Instance);
    }

    [Fact]
    public void TheFirstReadMakesOneObjectNamedAfterTheClassThatSurvivesSceneLoads()
    {
        Scenes.LoadImmediate("First");
        Assert.False(Keeper.HasInstance);

        var keeper = Keeper.Instance;
        Scenes.LoadAsync("Second");
        // The load is asynchronous, so LoadFrames frames have to pass before "Second" can be
        // expected as the active scene.
        _engine.RunFrames(Scenes.LoadFrames);

        Assert.Equal("Second", Scenes.Active!.Name);
        Assert.Same(keeper, Keeper.Instance);
        Assert.True(keeper.IsAlive);
        Assert.Equal("Keeper", keeper.Name);
        Assert.Single(Scenes.Persistent.Roots, r => r.Name == "Keeper");
    }

    [Fact]
    public void AComponentPlacedInASceneIsTheInstance()
    {
        Scenes.LoadImmediate("Placed");
        // Counted before the first read of Instance: an unchanged sum shows that the read found
        // the placed component and made no new root.
        int roots = Scenes.Active!.Roots.Count + Scenes.Persistent.Roots.Count;

        Assert.Equal("placed", Keeper.Instance.Name);
        Assert.Equal(roots, Scenes.Active!.Roots.Count + Scenes.Persistent.Roots.Count);
    }

    [Fact]
    public void ASecondComponentBecomesTheInstanceAndTheFirstStaysAlive()
    {
        Scenes.LoadImmediate("First");
        var first = Keeper.Instance;

        var second = new SceneObject("second").AddComponent<Keeper>();

        Assert.Same(second, Keeper.Instance);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void AResetForgetsEveryInstance()
    {
        Scenes.LoadImmediate("First");
        _ = Keeper.Instance;
        _ = Counter.Instance;

        // Both instances exist at this point, so the two false answers below can only come from
        // the reset.
        Runtime.Reset();

        Assert.False(Keeper.HasInstance);
        Assert.False(Counter.HasInstance);
    }

    private sealed class Counter : Singleton<Counter>
    {
    }
}

public sealed class Keeper : SingletonMonoPersistently<Keeper>
{
}
