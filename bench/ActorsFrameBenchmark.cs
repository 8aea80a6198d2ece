using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of a busy hotel scene: 30 guests walking with their patience bubbles following and
/// draining, and ten pooled coins on their tweens. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ActorsFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60;

    private readonly ManualClock _clock = new();

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Boot(_clock);
        ActorsBenchScene.Build(guests: 30, flyingCoins: 10);

        // The first frames start the components and the tweens; the bubbles' look tweens end.
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
