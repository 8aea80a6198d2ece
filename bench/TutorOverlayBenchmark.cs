using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the fixture level with the tutorial's overlay showing a step (its circle on
/// the first room, its animators at rest, the blocker waiting for a tap), against one frame of the
/// same level after the overlay was opened and put away. The steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TutorOverlayBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float SlowTime = 0.001f;

    private readonly ManualClock _clock = new();

    [GlobalSetup(Target = nameof(OverlayInactive))]
    public void SetupInactive() => Setup(shown: false);

    [GlobalSetup(Target = nameof(StepShown))]
    public void SetupShown() => Setup(shown: true);

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void OverlayInactive() => Frame();

    [Benchmark]
    public void StepShown() => Frame();

    private static JsonArray Step(int id, int blocker, int circle) =>
        new(id, string.Empty, 0, 1, 1, "TID_TUTOR", "0_0_1", 1, string.Empty, "Room", string.Empty, string.Empty, string.Empty, 1, 1, blocker, circle, string.Empty);

    private void Setup(bool shown)
    {
        Runtime.Boot(_clock);
        string tables = LevelTables.Level(
            root => LevelTables.SetCell(root, "level", 2, "level_time", 3600),
            root => LevelTables.SetRows(root, "fresh_guide", new[] { Step(100901, 0, 0), Step(100902, 0, 0) }));
        var scene = LevelScene.Create<GameController>(2, tables);
        Content.TutorialTemplates.Register(new Content.DialogClips());
        TutorController.Instance.Init(null);
        scene.Controller.StartGame();
        for (int i = 0; i < 4 * 60; i++)
        {
            Frame();
        }

        MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(TutorConst.NinethTutorGroup, true, null));
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        if (!shown)
        {
            UIManager.Instance.FindDialog<TutorDialog>()!.SceneObject.SetActive(false);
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
