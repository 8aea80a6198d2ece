using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the win dialog's coin roll with all six strips turning, on the test
/// template over the fixture level, against one frame of the same level without it. Game time
/// runs a thousand times slower than the frames, so the strips are still turning when any run
/// ends. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class CoinRollBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float SlowTime = 0.001f;

    private readonly ManualClock _clock = new();

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void SetupLevel() => Setup(withRoll: false);

    [GlobalSetup(Target = nameof(LevelFrameWithCoinRoll))]
    public void SetupRoll() => Setup(withRoll: true);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void LevelFrame() => Frame();

    [Benchmark]
    public void LevelFrameWithCoinRoll() => Frame();

    private void Setup(bool withRoll)
    {
        Runtime.Boot(_clock);
        LevelScene.Create<GameController>(2, LevelTables.Level());
        Content.LevelEndTemplates.Register(new Content.DialogClips());
        Time.TimeScale = SlowTime;
        if (withRoll)
        {
            var win = Templates.Instantiate(UIManager.DialogTemplateFolder + nameof(WinDialog))!;
            var roll = win.GetComponent<WinView>()!.coinSlotsWidget!;
            roll.SetCoins(987654, 0, 0, 0, 0, 0, 0);
            roll.StartRollCoins();
        }

        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        if (withRoll && Engine.Tweening.Tweens.ActiveCount < Content.LevelEndTemplates.StripCount)
        {
            throw new InvalidOperationException("the six strips are not turning");
        }
    }

    private void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
