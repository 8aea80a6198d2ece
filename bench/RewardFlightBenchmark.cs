using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One frame with ten coin icons of the reward flight in the air over the overlay dialog: the
/// shipped templates, the overlay's five-point path and scale tweens in real time, and a coin
/// counter. The flights are made very long so none lands while frames are measured. The steady
/// state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class RewardFlightBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float VeryLong = 1_000_000f;

    private readonly ManualClock _clock = new();
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "hotel-bench", Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Boot(_clock);
        AppPaths.PersistentDataPath = _dataFolder;
        Content.GameContent.Register();
        Scenes.Register("BenchEntry", _ => { });
        Scenes.LoadImmediate("BenchEntry");
        var ui = EnterPointScene.CreateUIManager();
        UILogic.Instance.Init();
        ui.Init(null);
        MoneyWidgetManager.Instance.Init(null);
        MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(OverlayDialog)));

        var pool = ObjectPoolManager.Instance;
        for (int i = 0; i < 10; i++)
        {
            var icon = (FlyItem)pool.Pop(ECacheableObject.FlyGold)!;
            MessageCenter.DispatchMessage(UIEvents.CreateOverlayFlyingObject.Create(
                icon.SceneObject,
                new Vector3(1334 + (i * 20), 300, 0),
                new Vector3(300, 1350, 0),
                VeryLong,
                icon.StartFly,
                null,
                toScale: new Vector3(0.8f)));
        }

        // The first frames start the components and the flights.
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        if (Engine.Tweening.Tweens.ActiveCount != 10)
        {
            throw new InvalidOperationException("the ten flights are not in the air");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
