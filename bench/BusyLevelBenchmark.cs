using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Enums;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the fixture level running on its one-second loop, with 8 guests and the
/// 2 staff members all walking the waypoint graph, each walk begun through the level's
/// CharacterMove, against one frame of an engine with an empty scene. Every walking guest has
/// its patience bubble counting down and following it on the HUD stand-in, and progress rings run
/// over both staff members and the coffee maker. In the steady state the walks are slowed so
/// that none ends while frames are measured; with turns each person walks at its own speed and,
/// on arriving, is sent back to the other end, so the frames also carry the path searches and
/// walk starts of the arrivals.
/// </summary>
[MemoryDiagnoser]
public class BusyLevelBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float Crawl = 1e-8f;

    // Patience and rings that outlast any run.
    private const int Patience = 1_000_000;
    private const float RingSeconds = 1_000_000f;

    // Each person walks between the two waypoints; guests walk, the staff run.
    private static readonly (string From, string To)[] GuestWalks =
    {
        ("Entrance", "Room2In"), ("Exit", "Room1In"), ("Join", "Coffee"), ("CheckIn2", "Mop"),
        ("CheckIn1", "Entrance"), ("CheckIn0", "Exit"), ("Room1Side", "Join"), ("Room2Side", "CheckIn2"),
    };

    private readonly ManualClock _clock = new();
    private readonly List<Walker> _walkers = new();
    private LevelScene _scene = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        BenchBoot.EmptyScene(_clock);
        Frame();
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady() => Setup(turning: false);

    [GlobalSetup(Target = nameof(FrameWithTurns))]
    public void SetupTurning() => Setup(turning: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        _walkers.Clear();
        Runtime.Reset();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame();

    [Benchmark]
    public void SteadyFrame() => Frame();

    [Benchmark]
    public void FrameWithTurns() => Frame();

    private void Setup(bool turning)
    {
        Runtime.Boot(_clock);
        string tables = LevelTables.Level(root => LevelTables.SetCell(root, "level", 2, "level_time", 1_000_000));
        _scene = LevelScene.Create<GameController>(2, tables);
        HudStandIn.Create(UIManager.Instance);
        Frame();
        _scene.Controller.StartGame();
        for (int i = 0; i < 4 * 60; i++)
        {
            Frame();
        }

        for (int i = 0; i < GuestWalks.Length; i++)
        {
            var (from, to) = GuestWalks[i];
            var guest = _scene.AddGuest(new GuestModel { ID = "guest " + i }, from);
            _walkers.Add(new Walker(this, guest, from, to, isRun: false));
        }

        _walkers.Add(new Walker(this, _scene.Controller.StaffWaiter!, "Coffee", "Room1In", isRun: true));
        _walkers.Add(new Walker(this, _scene.Controller.StaffReceptionist!, "CheckInPoint", "CheckOutPoint", isRun: true));
        foreach (var walker in _walkers)
        {
            if (!turning)
            {
                walker.Character.Model!.MoveSpeedFactor = Crawl;
            }

            walker.Start(turning);
        }

        var controller = _scene.Controller;
        foreach (var walker in _walkers)
        {
            if (walker.Character is GuestController guest)
            {
                var task = new GuestServiceTask(1, EService.CheckOut, EObjectType.None, 1, new[] { Patience });
                guest.WaitingClock = controller.CreateWaitingClock(guest);
                guest.WaitingClock!.StartClock(task, EWaitingClockType.CircleBig, null, null);
            }
        }

        var ringOffset = new Vector3(0, 2.5f, 0);
        controller.CreateTimer(controller.StaffWaiter, null, ringOffset)!.StartTick(RingSeconds, null, null, false, true);
        controller.CreateTimer(controller.StaffReceptionist, null, ringOffset)!.StartTick(RingSeconds, null, null, false, true);
        controller.CreateTimer(null, _scene.CoffeeMaker, Vector3.Zero)!.StartTick(RingSeconds, null, null, false, true);

        // The first frames start the walks' tweens and animations.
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

    /// <summary>One person going to one end of its walk, and with turns back to the other on arrival.</summary>
    private sealed class Walker
    {
        private readonly BusyLevelBenchmark _bench;
        private readonly PathNode _a;
        private readonly PathNode _b;
        private readonly bool _isRun;
        private readonly Action<CharacterController> _onArrival;
        private bool _towardsB = true;

        public Walker(BusyLevelBenchmark bench, CharacterController character, string from, string to, bool isRun)
        {
            _bench = bench;
            Character = character;
            _a = bench._scene.Node(from);
            _b = bench._scene.Node(to);
            _isRun = isRun;
            _onArrival = OnArrival;
        }

        public CharacterController Character { get; }

        public void Start(bool turning) =>
            _bench._scene.Controller.CharacterMove(Character, _b, turning ? _onArrival : null, _isRun);

        private void OnArrival(CharacterController character)
        {
            _towardsB = !_towardsB;
            _bench._scene.Controller.CharacterMove(character, _towardsB ? _b : _a, _onArrival, _isRun);
        }
    }
}
