/*
 * Plays complete levels of hotel 2 with a scripted player and judges them by what was recorded on
 * the way. Start swaps the generated guests for the test's own, then Play loops until a win or
 * fail dialog message sets _ended. Each pass taps a target or runs a frame, then calls Track to
 * record behaviour changes, and then the test's own callback. The assertions read _states through
 * Was and At, and Journal prints that history when one fails.
 */
using System.Numerics;
using Engine;
using Enums;

/// <summary>Whole levels of hotel 2 played by taps alone: the potion line before check-in.</summary>
[Collection(EngineCollection.Name)]
public sealed class PotionWholeLevelTests : IDisposable
{
    /// <summary>
    /// Two sixtieths of a second of slack, about 0.033, plus a little for rounding: event times are
    /// known only to the pass that noticed them.
    /// </summary>
    private const double Tolerance = 2.0 / 60 + 1e-6;

    /// <summary>
    /// Static, so both tests share one set of tables with the changed level and guest generation
    /// cells.
    /// </summary>
    private static readonly string Tables = LevelTables.Level(LevelTables.StaffWork, LevelTables.Potions, root =>
    {
        LevelTables.SetCell(root, "level", 2, "level_time", 120);
        LevelTables.SetCell(root, "level", 2, "pass_score", "1_1");
        LevelTables.SetCell(root, "level", 2, "pass_condition", "");
        LevelTables.SetCell(root, "guest_generate", 1, "generate_gap", 1);
        LevelTables.SetCell(root, "guest_generate", 1, "max_wait_1st_service_num", 5);
    });

    private readonly StaffRun _run = StaffRun.Potions(Tables);
    private readonly List<(string Guest, EGuestBehaviour State, double At)> _states = new();
    /// <summary>
    /// Holds the last behaviour seen for each guest, including guests that have left the model, so
    /// Find still works on them.
    /// </summary>
    private readonly Dictionary<GuestModel, EGuestBehaviour> _last = new();
    private bool _ended;

    public PotionWholeLevelTests()
    {
        // Winning and losing both stop Play; the tests tell the outcomes apart by the level's
        // counters.
        MessageCenter.AddMessageListener<UIEvents.OpenLevelWinDialog>(_ => _ended = true);
        MessageCenter.AddMessageListener<UIEvents.OpenLevelFailDialog>(_ => _ended = true);
    }

    public void Dispose() => _run.Dispose();

    private GameController Controller => _run.Controller;

    private GameModel Model => _run.Model;

    [Fact]
    public void ANewGuestAtThePeoplesSizeDrinksItsPotionBouncesChecksInStaysPaysInItsOwnLineAndLeavesByTheExit()
    {
        Start(Guest("A"));
        float normal = Controller.CharacterScaleFactor;
        Vector3? newScale = null;
        double? drunk = null;
        // The two coin counters start at different values, so their comparison cannot pass if the
        // drink was never noticed.
        int coinsBefore = -1;
        int coinsAtDrink = -2;
        var scales = new List<(double At, Vector3 Scale)>();
        bool coinsSounded = false;
        double? workStart = null;
        bool ringOverMaker = false;
        string? wayOut = null;
        EService checkOutLine = EService.None;
        Play(() =>
        {
            var a = Find("A");
            var character = a != null ? Controller.GuestControllers!.GetValueOrDefault(a) : null;
            if (character != null)
            {
                // Keeps only the first scale seen, before the potion can change it.
                newScale ??= character.Transform.LocalScale;
                if (a!.Behaviour == EGuestBehaviour.Exiting)
                {
                    // Overwritten while the guest walks out, so the last known target node
                    // remains: the door it left by.
                    wayOut = character.CurrentTargetNode?.SceneObject.Name ?? wayOut;
                }
            }

            if (workStart == null && Model.StaffWaiterModel.StaffBehaviour == EStaffBehaviour.Working)
            {
                workStart = Time.GameTime;
                ringOverMaker = _run.Waiter.WorkTimer is { IsRunning: true };
            }

            // The first completed service marks the drink. The sound and the coins are read in
            // this same pass, before later events can alter them.
            if (drunk == null && a != null && a.CompleteServiceIndex.Count == 1)
            {
                drunk = Time.GameTime;
                coinsSounded = StaffRun.IsSounding(GameController.CoinsSound);
                coinsAtDrink = Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount);
            }

            if (drunk == null)
            {
                // Refreshed until the drink is noticed, so it ends up with the coin count of the
                // pass just before it.
                coinsBefore = Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount);
            }
            else if (character != null && Time.GameTime - drunk.Value < 0.5)
            {
                // Half a second of samples covers the whole change of scale, which is over at 0.4.
                scales.Add((Time.GameTime - drunk.Value, character.Transform.LocalScale));
            }

            if (a?.Behaviour == EGuestBehaviour.WaitingCheckingOut)
            {
                checkOutLine = a.ReceptionQueueService;
            }
        });

        Assert.True(_ended, Journal());
        Assert.Equal(Vector3.One * normal, newScale);
        Assert.True(Was("A", EGuestBehaviour.JoinService) && Was("A", EGuestBehaviour.WaitingAliceSpecial), Journal());
        Assert.Equal(3, drunk!.Value - workStart!.Value, 0.05);
        Assert.True(ringOverMaker);
        Assert.True(coinsSounded);
        Assert.Equal(coinsBefore, coinsAtDrink);
        // The guest is back at normal size at 0.2, at the top of its bounce at 0.3 and normal
        // again at 0.4.
        Assert.Equal(normal, ScaleAt(scales, 0.2).X, 2);
        Assert.Equal(normal * VurodIrirozavarGameController.BounceHeight, ScaleAt(scales, 0.3).Y, 2);
        Assert.Equal(normal, ScaleAt(scales, 0.4).Y, 2);
        // The guest may not set off for check-in until the bounce is over. The tolerance allows
        // for both times being noticed late.
        Assert.True(At("A", EGuestBehaviour.JoinEntering) - drunk.Value >= 0.4 - Tolerance, Journal());
        Assert.True(Was("A", EGuestBehaviour.CheckingIn) && Was("A", EGuestBehaviour.Resting) && Was("A", EGuestBehaviour.CompleteExiting), Journal());
        Assert.Equal(EService.CheckOut, checkOutLine);
        Assert.Equal("Exit", wayOut);
        Assert.Equal((1, 3), (Model.GetLevelPassInfoValue(ELevelPassType.KeysCount), Model.GetLevelPassInfoValue(ELevelPassType.LikesCount)));
    }

    [Fact]
    public void APotionWhosePatienceRunsOutSendsTheGuestAwayThroughTheEntranceAsBanished()
    {
        Start(Guest("A"));
        string? wayOut = null;
        // Without taps on the potion line the waiter is never sent to the maker, so the guest's
        // patience runs out.
        Play(
            () =>
            {
                if (Find("A") is { Behaviour: EGuestBehaviour.Exiting } a && Controller.GuestControllers!.GetValueOrDefault(a) is { } character)
                {
                    wayOut = character.CurrentTargetNode?.SceneObject.Name ?? wayOut;
                }
            },
            tapPotions: false);

        Assert.Equal(1, Model.GetLevelPassInfoValue(ELevelPassType.BanishCount));
        // A service the guest gave up on is entered as -1, where a completed first service is
        // entered as 0.
        Assert.Equal(new[] { -1 }, Find("A")!.CompleteServiceIndex);
        Assert.False(Was("A", EGuestBehaviour.CheckingIn));
        Assert.Equal("Entrance", wayOut);
    }

    private static GuestModel Guest(string id) => new() { ID = id, DemandTypeList = new List<EObjectType>(), DelayList = new List<float> { 1f } };

    /// <summary>
    /// Samples fall on frames, not on exact times, so the nearest one is used: 0.3 may pick a
    /// sample at 0.2999. An empty list throws.
    /// </summary>
    private static Vector3 ScaleAt(List<(double At, Vector3 Scale)> scales, double at) =>
        scales.OrderBy(s => Math.Abs(s.At - at)).First().Scale;

    private void Start(params GuestModel[] guests)
    {
        Controller.StartGame();
        // The queue is replaced after StartGame and before the wait for GameStart, so the
        // generated guests are gone before play begins.
        Controller.GuestGenerator!.guestQueue.Clear();
        Controller.GuestGenerator.guestQueue.AddRange(guests.Reverse());
        _run.Game.RunUntil(() => Model.GameStart, maxFrames: 400);
    }

    /// <summary>
    /// The scripted player until the level ends: every 0.1 s it taps the head of the potion line
    /// while the waiter is free, a free room in the choose-room mode, or the head guest waiting to
    /// check in or out.
    /// </summary>
    private void Play(Action eachFrame, bool tapPotions = true)
    {
        double next = 0;
        // At most 12000 passes, so a level that gets stuck fails with its journal instead of
        // hanging the test run.
        for (int frames = 200 * 60; !_ended; frames--)
        {
            Assert.True(frames > 0, "the level did not end in time\n" + Journal());
            // The 0.1 s pause starts only after a tap. While there is no target, each pass looks
            // again.
            if (Time.GameTime >= next && Model.GameStart && Target(tapPotions) is { } target)
            {
                next = Time.GameTime + 0.1;
                _run.Game.TapObject(target);
            }
            else
            {
                _run.Game.RunFrames(1);
            }

            // Tracking comes before the callback, because the callback finds its guest through the
            // records made here.
            Track();
            eachFrame();
        }
    }

    private SceneObject? Target(bool tapPotions)
    {
        // Choosing a room comes before everything else; with no free room nothing is tapped and
        // time simply passes.
        if (Model.IsInChooseRoomMode)
        {
            var free = Model.RoomModels.FirstOrDefault(r => r.CanCheckIn);
            return free == null ? null : Controller.RoomControllers[free].SceneObject;
        }

        var waiter = Model.StaffWaiterModel;
        // The order of this list is the order of priority: check-in before check-out, with the
        // potion line put in front when the waiter is idle.
        var states = new List<EGuestBehaviour> { EGuestBehaviour.WaitingCheckingIn, EGuestBehaviour.WaitingCheckingOut };
        if (tapPotions && waiter.Orders.Count == 0 && waiter.StaffBehaviour == EStaffBehaviour.Standing)
        {
            states.Insert(0, EGuestBehaviour.WaitingAliceSpecial);
        }

        foreach (var state in states)
        {
            // A guest still walking or not open to touch is passed over, and a check-in is tapped
            // only if a room can take the guest.
            if (Model.CheckHasGuestByBehaviour(state, out var guest) && Controller.GuestControllers!.TryGetValue(guest!, out var character)
                && !character.IsMoving && character.TouchState
                && (state != EGuestBehaviour.WaitingCheckingIn || Model.RoomModels.Exists(r => r.CanCheckIn)))
            {
                return character.SceneObject;
            }
        }

        return null;
    }

    private GuestModel? Find(string id) => _last.Keys.FirstOrDefault(g => g.ID == id);

    private bool Was(string guest, EGuestBehaviour state) => _states.Exists(s => s.Guest == guest && s.State == state);

    private double At(string guest, EGuestBehaviour state) => _states.First(s => s.Guest == guest && s.State == state).At;

    private void Track()
    {
        foreach (var guest in Model.TotalGuestModels)
        {
            if (!_last.TryGetValue(guest, out var before) || before != guest.Behaviour)
            {
                _last[guest] = guest.Behaviour;
                _states.Add((guest.ID!, guest.Behaviour, Time.GameTime));
            }
        }

        // Guests that have left the model can still change behaviour, so they are followed here.
        // The keys are copied because the loop writes to the dictionary.
        foreach (var guest in _last.Keys.ToList())
        {
            if (!Model.TotalGuestModels.Contains(guest) && _last[guest] != guest.Behaviour)
            {
                _last[guest] = guest.Behaviour;
                _states.Add((guest.ID!, guest.Behaviour, Time.GameTime));
            }
        }
    }

    /// <summary>
    /// Lists the recorded changes and then the logged errors, as the message of a failed assertion.
    /// </summary>
    private string Journal() => string.Join("\n", _states.Select(s => s.At.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " " + s.Guest + " " + s.State))
        + "\n" + string.Join("\n", _run.Game.Logged(LogLevel.Error));
}
