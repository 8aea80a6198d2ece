using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the fixture level running with its HUD open (clock, ring and target
/// counting on every frame), against one frame of the same level without the HUD. Game time runs
/// a thousand times slower than the frames, so that the level's clock lasts through any run while
/// both still count every frame and turn their seconds. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float SlowTime = 0.001f;

    private readonly ManualClock _clock = new();

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void SetupLevel() => Setup(withHud: false);

    [GlobalSetup(Target = nameof(LevelFrameWithHud))]
    public void SetupHud() => Setup(withHud: true);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void LevelFrame() => Frame();

    [Benchmark]
    public void LevelFrameWithHud() => Frame();

    private void Setup(bool withHud)
    {
        Runtime.Boot(_clock);
        string tables = LevelTables.Level(root => LevelTables.SetCell(root, "level", 2, "level_time", 3600));
        var scene = LevelScene.Create<GameController>(2, tables);
        LevelDialogTemplates.Register();
        if (withHud)
        {
            MessageCenter.DispatchMessage(UIEvents.OpenGameDialog.Create());
        }

        scene.Controller.StartGame();

        // The objectives' 3 s, the HUD's opening and its target bar run out at full speed first.
        for (int i = 0; i < 5 * 60; i++)
        {
            Frame();
        }

        Time.TimeScale = SlowTime;
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
