using BenchmarkDotNet.Attributes;
using Engine;
using Enums;

namespace Bench;

/// <summary>
/// One 1/60 s frame of a busy floor against one frame of an engine with an empty scene. Guests:
/// the fixture's guest hotel with 10 guests brought in by the level's own guest flow (3 walking
/// in, 3 queued at the desk with their patience bubbles, 3 in the rooms of which 2 wait for a
/// coffee under their bubbles, 1 walking out). Staff: the fixture level with 10 guests under their
/// patience bubbles, the waiter cleaning the first room under his ring with a coffee in his other
/// hand, the receptionist serving at her desk, the coffee maker and the mop holder both making
/// their stock under their rings. Patience, rests, timed steps and the level clock outlast any
/// run, and the walking guests crawl so that no walk ends while frames are measured.
/// </summary>
[MemoryDiagnoser]
public class BusyFloorBenchmark
{
    private const double FrameSeconds = 1.0 / 60;
    private const float Crawl = 1e-8f;
    private const int Forever = 1_000_000;

    private readonly ManualClock _clock = new();
    private LevelScene _scene = null!;

    private static readonly string[] StaffFloorGuestNodes =
    {
        "CheckIn0", "CheckIn1", "CheckIn2", "Join", "Entrance", "Exit", "Room2In", "Room2Side", "Coffee", "Mop",
    };

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        BenchBoot.EmptyScene(_clock);
        Frame();
    }

    [GlobalSetup(Target = nameof(BusyFloorGuests))]
    public void SetupBusy()
    {
        Runtime.Boot(_clock);
        string tables = LevelTables.Guests(root =>
        {
            LevelTables.SetCell(root, "level", 2, "level_time", Forever);
            LevelTables.SetCell(root, "guest_generate", 1, "max_wait_1st_service_num", 10);
            foreach (string column in new[] { "patient_time_1st", "patient_time_2nd", "patient_time_3rd" })
            {
                LevelTables.SetCell(root, "game_config", 1, column, Forever);
            }
        });
        _scene = LevelScene.CreateGuestHotel<VIRoruvGameController>(2, tables);
        HudStandIn.Create(UIManager.Instance);
        Frame();
        var controller = _scene.Controller;
        controller.StartGame();
        Run(() => _scene.Model.GameStart);

        var guests = new List<GuestModel>
        {
            Guest("room coffee 1", EObjectType.ItemCoffee, 0.1f),
            Guest("room coffee 2", EObjectType.ItemCoffee, 0.1f),
            Guest("room rest", EObjectType.None, Forever),
        };
        for (int i = 0; i < 3; i++)
        {
            var walking = Guest("walking in " + i, EObjectType.None, Forever);
            walking.MoveSpeedFactor = Crawl;
            guests.Add(walking);
        }

        for (int i = 0; i < 3; i++)
        {
            guests.Add(Guest("queued " + i, EObjectType.None, Forever));
        }

        var leaving = Guest("walking out", EObjectType.None, Forever);
        guests.Add(leaving);
        guests.Reverse();
        controller.GuestGenerator!.guestQueue.Clear();
        controller.GuestGenerator.guestQueue.AddRange(guests);

        // The player checks the room guests in as each reaches the head of the line.
        Run(() =>
        {
            var model = _scene.Model;
            if (model.CheckHasGuestByBehaviour(EGuestBehaviour.WaitingCheckingIn, out var head) && head!.ID!.StartsWith("room", StringComparison.Ordinal)
                && model.RoomModels.Find(r => r.CanCheckIn) is { } room)
            {
                controller.OnClickGuestWaitingClock(EService.CheckIn, controller.GuestControllers![head]);
                controller.OnFacilityTap(controller.RoomControllers[room]);
            }

            return leaving.Behaviour == EGuestBehaviour.WaitingEntering && model.GetGuestCountByBehavior(EGuestBehaviour.WaitingForProduct) == 2
                && model.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn) == 2
                && model.GetGuestCountByBehavior(EGuestBehaviour.WaitingCheckingIn) == 1;
        });
        leaving.MoveSpeedFactor = Crawl;
        controller.GuestExiting(controller.GuestControllers![leaving]);

        // Line walks and arrivals settle, bubbles appear.
        for (int i = 0; i < 5 * 60; i++)
        {
            Frame();
        }
    }

    [GlobalSetup(Target = nameof(BusyFloorStaff))]
    public void SetupStaff()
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

        for (int i = 0; i < StaffFloorGuestNodes.Length; i++)
        {
            var guest = scene.AddGuest(new GuestModel { ID = "guest " + i }, StaffFloorGuestNodes[i], EGuestBehaviour.WaitingCheckingIn);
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
    public void BusyFloorGuests() => Frame();

    [Benchmark]
    public void BusyFloorStaff() => Frame();

    private static GuestModel Guest(string id, EObjectType demand, float delay) => new()
    {
        ID = id,
        DemandTypeList = demand == EObjectType.None ? new List<EObjectType>() : new List<EObjectType> { demand },
        DelayList = new List<float> { delay },
    };

    private void Run(Func<bool> condition)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i > 120 * 60)
            {
                throw new InvalidOperationException("the guest floor did not fill");
            }

            Frame();
        }
    }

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
