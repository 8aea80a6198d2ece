using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One 1/60 s frame of the shipped motel scene ("RedariZirov" on the shipped tables) while its
/// level 2 runs: entered through the scene loader, the level started by <c>EnterGame</c> after the
/// zoom to the play view, and its four guests (the level's count) made by the scene's guest spawner
/// at the entrance and walking the scene's graph to rooms and back through the level's walk,
/// against one frame of an engine with an empty scene. The level's clock is held far from its end
/// and its own arrivals are stopped.
/// </summary>
[MemoryDiagnoser]
public class ShippedHotelFrameBenchmark
{
    private static readonly string[] Rooms = { "Room1In", "Room3In", "Room5In", "Room6In" };

    private readonly ManualClock _clock = new();
    private readonly List<(CharacterController Guest, PathNode A, PathNode B)> _walks = new();
    private Action<CharacterController> _onArrival = null!;
    private GameController _controller = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        BenchBoot.EmptyScene(_clock);
        Frame();
    }

    [GlobalSetup(Target = nameof(LevelFrame))]
    public void SetupLevel()
    {
        Runtime.Boot(_clock);
        LevelTables.Load(TableTexts.Read(TableTexts.Shipped));
        var record = new UserData();
        record.SetLevel(2, 1);
        UserDataManager.Instance.ChangeUserData(record);
        Content.GameContent.Register();
        Scenes.Register("Start", _ => { });
        Scenes.LoadImmediate("Start");
        SceneLogic.Instance.Init();
        bool entered = false;
        MessageCenter.AddMessageListener<SceneEvents.CompleteEnterScene>(_ => entered = true);
        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(1, null, null));
        while (!entered)
        {
            Frame();
        }

        var hotel = HotelManager.Instance.CurrentHotel!;
        _controller = hotel.gameController!;
        Frames(10);
        MessageCenter.DispatchMessage(SceneEvents.EnterGame.Create(new List<EObjectType>()));
        Frames(5 * 60);
        _controller.GameModel!.LeftSeconds = 1_000_000;

        // The level's own arrivals stop, as a tutorial stops them, so that the walking guests below are all there are.
        MessageCenter.DispatchMessage(GameEvents.ChangeGuestGetInterval.Create(10000));

        _onArrival = OnArrival;
        var graph = _controller.pathGraph!;
        var entrance = _controller.guestGenerator!.tfEnter!;
        for (int i = 0; i < Rooms.Length; i++)
        {
            string id = HotelConst.GuestIdList[1][i];
            var guest = _controller.guestGenerator.GenerateGuest(id, "1")!;
            guest.Init(new GuestModel { ID = id });
            guest.Transform.LocalScale = System.Numerics.Vector3.One * _controller.CharacterScaleFactor;
            var room = graph.nodes.Single(n => n.SceneObject.Name == Rooms[i]);
            _walks.Add((guest, entrance, room));
            guest.CurrentNode = entrance;
            _controller.CharacterMove(guest, room, _onArrival, false);
        }

        // The walks' tweens and animations start.
        Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _walks.Clear();
        Runtime.Reset();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Frame();

    [Benchmark]
    public void LevelFrame() => Frame();

    private void OnArrival(CharacterController guest)
    {
        foreach (var (walker, a, b) in _walks)
        {
            if (walker == guest)
            {
                _controller.CharacterMove(guest, guest.CurrentNode == b ? a : b, _onArrival, false);
                return;
            }
        }
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void Frame() => SceneEntryBoot.Frame(_clock);
}
