using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// A whole entry into the test hotel at 60 frames a second, from <c>EnterScene(1)</c> to
/// <c>CompleteEnterScene</c> (about 3.4 s of frames behind the loading bar, the hotel initialised
/// and its staff spawned), against a bare <c>Scenes.LoadAsync</c> of the same scene run to its swap.
/// </summary>
[MemoryDiagnoser]
public class SceneEntryBenchmark
{
    private readonly ManualClock _clock = new();
    private bool _complete;

    [GlobalSetup]
    public void Setup()
    {
        SceneEntryBoot.Boot(_clock);
        MessageCenter.AddMessageListener<SceneEvents.CompleteEnterScene>(_ => _complete = true);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void BareLoad()
    {
        var load = Scenes.LoadAsync(GameConst.HotelScenes[0])!;
        while (!load.IsDone)
        {
            SceneEntryBoot.Frame(_clock);
        }
    }

    [Benchmark]
    public void Entry()
    {
        _complete = false;
        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(1, null, null));
        while (!_complete)
        {
            SceneEntryBoot.Frame(_clock);
        }
    }
}

/// <summary>
/// One 1/60 s frame while the loading bar runs (on a scene whose load never ends, so every frame
/// measured is a bar frame) and one idle frame of the test hotel's overview after its entry, each
/// against one frame of an engine with an empty scene. The goal for both is no allocation.
/// </summary>
[MemoryDiagnoser]
public class SceneEntryFrameBenchmark
{
    private readonly ManualClock _clock = new();

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        BenchBoot.EmptyScene(_clock);
        SceneEntryBoot.Frame(_clock);
    }

    [GlobalSetup(Target = nameof(LoadingBarFrame))]
    public void SetupLoading()
    {
        SceneEntryBoot.Boot(_clock, loadSeconds: 1e9);
        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(1, null, null));
        for (int i = 0; i < 60; i++)
        {
            SceneEntryBoot.Frame(_clock);
        }
    }

    [GlobalSetup(Target = nameof(OverviewFrame))]
    public void SetupOverview()
    {
        SceneEntryBoot.Boot(_clock);
        bool complete = false;
        MessageCenter.AddMessageListener<SceneEvents.CompleteEnterScene>(_ => complete = true);
        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(1, null, null));
        while (!complete)
        {
            SceneEntryBoot.Frame(_clock);
        }

        // The staff spawn and the layers settle.
        for (int i = 0; i < 120; i++)
        {
            SceneEntryBoot.Frame(_clock);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => SceneEntryBoot.Frame(_clock);

    [Benchmark]
    public void LoadingBarFrame() => SceneEntryBoot.Frame(_clock);

    [Benchmark]
    public void OverviewFrame() => SceneEntryBoot.Frame(_clock);
}

/// <summary>The scene loader and the test hotel scenes on the small hotel's tables, the player at hotel 1's level 2.</summary>
internal static class SceneEntryBoot
{
    private const double FrameSeconds = 1.0 / 60;

    public static void Boot(ManualClock clock, double? loadSeconds = null)
    {
        Runtime.Boot(clock);
        LevelTables.Load(LevelTables.SmallHotel);
        var record = new UserData();
        record.SetLevel(2, 1);
        UserDataManager.Instance.ChangeUserData(record);
        Scenes.Register("Start", _ => { });
        Scenes.LoadImmediate("Start");
        HotelTestScene.Register(loadSeconds);
        SceneLogic.Instance.Init();
        Frame(clock);
    }

    public static void Frame(ManualClock clock)
    {
        clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
