using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame of the game once start-up has finished, with the front dialogs that start-up opens,
/// against one frame of an engine with an empty scene. Every frame is 1/60 s on the manual clock,
/// so the per-second work of the game (its clock, the save loop once it runs) falls on its frames.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60;

    private ManualClock _clock = new();
    private string? _folder;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        _clock = BenchBoot.Engine();
        Scenes.Register("Empty", _ => { });
        Scenes.LoadImmediate("Empty");
        Settle();
    }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetupGame()
    {
        _clock = new ManualClock();
        _folder = BenchBoot.Game(_clock, TableTexts.FixtureText());

        // Start-up ends within the login's time-out of 5 s.
        for (int frame = 0; !GameRuntime.Instance.LoadingComplete; frame++)
        {
            if (frame > 60 * 10)
            {
                throw new InvalidOperationException("start-up did not finish within 10 s of frames");
            }

            Step();
        }

        Settle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        BenchBoot.DeleteFolder(_folder);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Step();

    [Benchmark]
    public void GameFrame() => Step();

    /// <summary>A few seconds of frames, so that whatever runs once after start-up has run.</summary>
    private void Settle()
    {
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            Step();
        }
    }

    private void Step()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
