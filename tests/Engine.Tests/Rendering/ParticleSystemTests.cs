/*
 * Checks when a ParticleSystem reports that it is playing or stopped while the harness steps the
 * engine. xUnit builds a new instance for each test, so the field boots an engine first, the
 * constructor then loads an empty scene for the objects, and Dispose ends that engine. The
 * one-shot tests share a helper that turns looping off, while the looping test sets only a
 * duration.
 */
using Engine;
using Engine.Rendering;

[Collection(EngineCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ParticleSystemTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    private static ParticleSystem Burst(float seconds)
    {
        var burst = new SceneObject("Burst").AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Loop = false;
        burst.Duration = seconds;
        return burst;
    }

    [Fact]
    public void AOneShotBurstStopsByItselfOnceItsDurationOfGameTimeHasPassed()
    {
        var burst = Burst(1f);
        burst.Play();

        _engine.RunSeconds(0.9);
        Assert.True(burst.IsPlaying);
        _engine.RunSeconds(0.2);
        Assert.True(burst.IsStopped);

        // At scale zero no game time passes, so three seconds of frames use up none of the
        // one-second duration.
        _engine.TimeScale = 0;
        burst.Play();
        _engine.RunSeconds(3);
        Assert.True(burst.IsPlaying);
    }

    [Fact]
    public void ABurstPlayedAgainAfterItEndedPlaysItsWholeDurationAgainAndAPausedOneGoesOnWhereItWas()
    {
        var burst = Burst(1f);
        burst.Play();
        _engine.RunSeconds(1.2);
        burst.Play();
        _engine.RunSeconds(0.6);
        burst.Pause();
        // The pause comes after 0.6 s, and these five seconds must not count: 0.3 s more makes
        // 0.9, still playing, and another 0.2 makes 1.1, past the end.
        _engine.RunSeconds(5);
        burst.Play();
        _engine.RunSeconds(0.3);
        Assert.True(burst.IsPlaying);

        _engine.RunSeconds(0.2);
        Assert.True(burst.IsStopped);
    }

    [Fact]
    public void ALoopingEffectPlaysUntilItsOwnerStopsItOrItsObjectIsDeactivated()
    {
        var loop = new SceneObject("Zz").AddComponent<ParticleSystem>();
        loop.Duration = 1f;

        _engine.RunSeconds(10);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.True(loop.IsStopped);

        loop.Play();
        loop.SceneObject.SetActive(false);
        Assert.True(loop.IsStopped);
    }
}
