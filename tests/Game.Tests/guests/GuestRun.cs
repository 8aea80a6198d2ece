using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Enums;

/// <summary>
/// A booted game with the guest hotel of the fixture played by hotel 1's level controller: level 2
/// (120 s, a target of 1 key, no limit) unless told otherwise, 20 diamonds, the HUD stand-in, the
/// level's pop-up templates and the second-chance answerer. A journal keeps the messages heard
/// and, frame by frame, every guest's state changes and the room states, each with its game time.
/// The scripted player taps through the real tap areas every 0.1 s of game time, with
/// <see cref="StaffTaps"/> also for the waiter.
/// </summary>
internal sealed class GuestRun : IDisposable
{
    public const double TapGap = 0.1;
    public const double Frame = 1.0 / 60;

    private readonly Dictionary<GuestModel, EGuestBehaviour> _last = new();
    private readonly List<GuestModel> _seen = new();

    public GuestRun(int level = 2, string? tables = null, int rooms = 3)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = new RecordingAnalytics();
        Scene = LevelScene.CreateGuestHotel<GuestFlowController>(level, tables, rooms);
        Scene.Record.AddDiamond(20 - Scene.Record.Diamond);
        LevelTemplates.Register();
        LevelScene.RegisterDialog(nameof(LevelFailedDialog));
        Hud = HudStandIn.Create(UIManager.Instance);
        Answerer = new SecondChanceAnswerer(Scene);
        Hear<GameEvents.UpdateLeftGuestCount>(m => "UpdateLeftGuestCount " + m.LeftGuestCount);
        Hear<GameEvents.StopGame>(_ => "StopGame");
        Hear<GameEvents.ShowHint>(_ => "ShowHint");
        Hear<TutorEvents.DoNext>(m => "DoNext " + m.TutorGroup);
        Hear<UIEvents.OpenLevelWinDialog>(_ => "OpenLevelWinDialog");
        Hear<UIEvents.OpenLevelFailDialog>(m => "OpenLevelFailDialog " + m.LoseType);
        Hear<UIEvents.OpenSecondChanceDialog>(_ => "OpenSecondChanceDialog");
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    public LevelScene Scene { get; }

    public GuestFlowController Controller => (GuestFlowController)Scene.Controller;

    public GameModel Model => Scene.Model;

    public HudStandIn Hud { get; }

    public SecondChanceAnswerer Answerer { get; }

    /// <summary>The messages heard, in order, each with its game time.</summary>
    public List<(string Message, double At)> Sent { get; } = new();

    /// <summary>Every change of a guest's state seen at the end of a frame: the guest's id, its new state, the game time.</summary>
    public List<(string Guest, EGuestBehaviour State, double At)> States { get; } = new();

    /// <summary>Called after every frame of <see cref="Play"/> and <see cref="Run"/>, for tests that act on their own.</summary>
    public Action? EachFrame { get; set; }

    public bool Ended => Heard("OpenLevelWinDialog") || Heard("OpenLevelFailDialog");

    /// <summary>
    /// Whether the scripted player also sends the waiter, whenever he stands idle without an order:
    /// to a room whose guest waits for an item he holds, else to the producer of that item; to a
    /// dirty room when he holds soap, else to the mop holder.
    /// </summary>
    public bool StaffTaps { get; set; }

    /// <summary>A guest with exact wishes: the items it asks for, its rests, the room stage it wants.</summary>
    public static GuestModel Guest(string id, EObjectType[] demands, float[] delays, int roomStage = 1) => new()
    {
        ID = id,
        DemandTypeList = demands.ToList(),
        DelayList = delays.ToList(),
        RoomStage = roomStage,
    };

    /// <summary>Starts the level with these guests to come, first given first, and runs until its clock has started.</summary>
    public void Start(params GuestModel[] guests)
    {
        Controller.StartGame();
        var generator = Controller.GuestGenerator!;
        generator.guestQueue.Clear();
        generator.guestQueue.AddRange(guests.Reverse());
        Game.RunUntil(() => Model.GameStart, maxFrames: 400);
        Track();
    }

    public bool Heard(string message) => Sent.Exists(m => m.Message.StartsWith(message, StringComparison.Ordinal));

    public double TimeOf(string message) => Sent.Find(m => m.Message.StartsWith(message, StringComparison.Ordinal)).At;

    public int Count(string message) => Sent.Count(m => m.Message == message);

    /// <summary>The game time the guest took the state the nth time (from 0); fails when it did not.</summary>
    public double At(string guest, EGuestBehaviour state, int nth = 0)
    {
        var times = States.Where(s => s.Guest == guest && s.State == state).Select(s => s.At).ToList();
        Assert.True(times.Count > nth, string.Format(CultureInfo.InvariantCulture, "{0} was never {1} ({2})", guest, state, nth));
        return times[nth];
    }

    /// <summary>The game time the guest was first seen in the hotel.</summary>
    public double Arrived(string guest) => States.First(s => s.Guest == guest).At;

    /// <summary>The journal of guest states, one line per change, for a failing test's message.</summary>
    public string Journal() => string.Join("\n", States.Select(s => string.Format(CultureInfo.InvariantCulture, "{0:0.000} {1} {2}", s.At, s.Guest, s.State)))
        + "\n" + string.Join("\n", Sent.Select(m => string.Format(CultureInfo.InvariantCulture, "{0:0.000} {1}", m.At, m.Message)));

    public bool Was(string guest, EGuestBehaviour state) => States.Exists(s => s.Guest == guest && s.State == state);

    public GuestModel Model0(string id) => _seen.Single(g => g.ID == id);

    /// <summary>The guest of the id once it has come; none before.</summary>
    public GuestModel? Find(string id) => _seen.Find(g => g.ID == id);

    public GuestController? Character(string id) => Controller.GuestControllers?.GetValueOrDefault(Model0(id));

    /// <summary>Puts a coffee into the waiter's hand and hands it to the guest, as the waiter's delivery does.</summary>
    public bool Serve(string id, EObjectType item = EObjectType.ItemCoffee)
    {
        var hand = new ItemModel { StaticData = DataManager.Instance.GetItemStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(item, 1)) };
        Model.StaffWaiterModel.InsertItemToHand(hand, out _);
        return Model.StaffProcessDemand(ECharacter.StaffWaiter, Model0(id), out _, out _, out _);
    }

    /// <summary>Runs frames of 1/60 s for the seconds, tracking the guests.</summary>
    public void Run(double seconds)
    {
        for (int frames = (int)Math.Round(seconds / Frame); frames > 0; frames--)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds, tracking the guests; fails after the seconds of frames.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 120)
    {
        for (int frames = (int)(maxSeconds / Frame); !condition(); frames--)
        {
            Assert.True(frames > 0, "condition not met in time");
            Step();
        }
    }

    /// <summary>
    /// The scripted player until the win or fail dialog (or the condition): every 0.1 s of game
    /// time it taps the head guest waiting to check in, or in the choose-room mode the first free
    /// room, or a guest waiting to check out.
    /// </summary>
    public void Play(double maxSeconds = 200, Func<bool>? until = null)
    {
        int frames = (int)(maxSeconds / Frame);
        double next = Time.GameTime;
        while (!Ended && !(until?.Invoke() ?? false))
        {
            Assert.True(frames-- > 0, "the level did not end in time");
            if (Time.GameTime + 1e-9 >= next && Model.GameStart && (Target() ?? StaffTarget()) is { } target)
            {
                next = Time.GameTime + TapGap;
                Game.Tap(TapPoint(target));
                Track();
                EachFrame?.Invoke();
                continue;
            }

            Step();
        }
    }

    /// <summary>What the scripted player taps now; none when nothing waits.</summary>
    public SceneObject? Target()
    {
        if (Model.IsInChooseRoomMode)
        {
            var free = Model.RoomModels.FirstOrDefault(r => r.CanCheckIn);
            return free == null ? null : Controller.RoomControllers[free].SceneObject;
        }

        foreach (var state in new[] { EGuestBehaviour.WaitingCheckingIn, EGuestBehaviour.WaitingCheckingOut })
        {
            if (Model.CheckHasGuestByBehaviour(state, out var guest) && Controller.GuestControllers!.TryGetValue(guest!, out var character)
                && !character.IsMoving && character.TouchState)
            {
                if (state == EGuestBehaviour.WaitingCheckingIn && !Model.RoomModels.Exists(r => r.CanCheckIn))
                {
                    continue;
                }

                return character.SceneObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Where the player taps the object: the centre of its tap area, but a room to the right of its
    /// centre, clear of a guest standing inside it.
    /// </summary>
    public Vector2 TapPoint(SceneObject target)
    {
        var point = EngineHarness.ScreenPointOf(target);
        if (target.GetComponent<FacilityRoomController>() == null || target.GetComponent<BoxTapArea>() is not { } area)
        {
            return point;
        }

        var centre = area.Bounds.Center;
        var screen = Scene.Camera.WorldToScreenPoint(new Vector3(centre.X + (area.Size.X * 0.4f), centre.Y, area.Transform.Position.Z));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>What the scripted player taps for the waiter now; none without staff taps or while he is busy.</summary>
    public SceneObject? StaffTarget() => StaffTaps ? ScriptedWaiter.Next(Controller)?.SceneObject : null;

    public void Dispose() => Game.Dispose();

    private void Step()
    {
        Game.RunFrames(1);
        Track();
        EachFrame?.Invoke();
    }

    private void Track()
    {
        foreach (var guest in Model.TotalGuestModels)
        {
            if (!_seen.Contains(guest))
            {
                _seen.Add(guest);
            }
        }

        foreach (var guest in _seen)
        {
            if (!_last.TryGetValue(guest, out var before) || before != guest.Behaviour)
            {
                _last[guest] = guest.Behaviour;
                States.Add((guest.ID!, guest.Behaviour, Time.GameTime));
            }
        }
    }

    private void Hear<T>(Func<T, string> describe)
        where T : BBaseEvent =>
        MessageCenter.AddMessageListener<T>(m => Sent.Add((describe(m), Time.GameTime)));
}
