using BenchmarkDotNet.Attributes;
using Engine;
using Enums;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the fixture level at work, against one frame of an engine with an empty
/// scene: 10 guests in the hotel, each with its patience bubble counting down on the HUD
/// stand-in; the waiter cleaning the first room under his ring, a coffee in his other hand; the
/// receptionist serving at her desk; the coffee maker and the mop holder both making their
/// stock under their rings. Every timed step is set to outlast any run, so the frames measured
/// are the steady state of that floor.
/// </summary>
[MemoryDiagnoser]
public class BusyFloorBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const int Forever = 1_000_000;

    private static readonly string[] GuestNodes =
    {
        "CheckIn0", "CheckIn1", "CheckIn2", "Join", "Entrance", "Exit", "Room2In", "Room2Side", "Coffee", "Mop",
    };

    private readonly ManualClock _clock = new();

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        BenchBoot.EmptyScene(_clock);
        Frame();
    }

    [GlobalSetup(Target = nameof(BusyFloorFrame))]
    public void SetupBusy()
    {
        Runtime.Boot(_clock);
        string forever = Forever.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string tables = LevelTables.Level(LevelTables.StaffWork, root =>
        {
            LevelTables.SetCell(root, "level", 2, "level_time", Forever);
            LevelTables.SetCell(root, "service", 4, "service_prop", "2_" + forever + ",3_1");
            LevelTables.SetCell(root, "service", 6, "service_prop", "2_" + forever + ",3_2");
            LevelTables.SetCell(root, "item", 1, "item_prop", "7_" + forever);
        });
        var scene = LevelScene.Create<GameController>(2, tables);
        HudStandIn.Create(UIManager.Instance);
        Frame();
        var controller = scene.Controller;
        controller.StartGame();
        Run(4 * 60);

        for (int i = 0; i < GuestNodes.Length; i++)
        {
            var guest = scene.AddGuest(new GuestModel { ID = "guest " + i }, GuestNodes[i], EGuestBehaviour.WaitingCheckingIn);
            var task = new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, new[] { Forever });
            guest.WaitingClock = controller.CreateWaitingClock(guest);
            guest.WaitingClock!.StartClock(task, EWaitingClockType.CircleBig, null, null);
        }

        var waiter = scene.Model.StaffWaiterModel;
        Hold(scene, FacilityTemplates.Soap(1));
        Hold(scene, FacilityTemplates.Coffee(1));
        ((FacilityRoomModel)scene.Room1.Model!).RoomState = ERoomState.Dirty;
        controller.StaffPushOrder(scene.Room1);
        for (int i = 0; i < 600 && waiter.StaffBehaviour != EStaffBehaviour.CleaningRoom; i++)
        {
            Frame();
        }

        if (waiter.StaffBehaviour != EStaffBehaviour.CleaningRoom || !scene.CoffeeMaker.IsProducingNow || !scene.MopHolder.IsProducingNow)
        {
            throw new InvalidOperationException("the floor is not busy: the waiter cleans and both makers produce, or the benchmark measures something else");
        }

        controller.StaffReceptionist!.Working();

        // The first frames settle the animations and the HUD.
        Run(60);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame();

    [Benchmark]
    public void BusyFloorFrame() => Frame();

    private static void Hold(LevelScene scene, int itemId)
    {
        var item = new ItemModel { StaticData = DataManager.Instance.GetItemStaticModelById(itemId) };
        scene.Model.StaffWaiterModel.InsertItemToHand(item, out int hand);
        scene.Controller.StaffWaiter!.AddItemToHand(item, hand);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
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
