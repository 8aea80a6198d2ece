/*
 * Plays complete levels through GuestRun and checks them as a timeline. Each test builds its own
 * run, attaches its probes, calls Start with the guests and then Play, which drives the frames.
 * The results come from the run's record of guest behaviours, the level's pass counters and the
 * values the probes caught. Probes have to be in place before Play, because a moment missed on its
 * frame cannot be read back later.
 */
using Engine;
using Enums;

/// <summary>Whole levels of the guest hotel played by taps alone, the waiter fetching, serving and cleaning.</summary>
[Collection(EngineCollection.Name)]
public sealed class StaffWholeLevelTests : IDisposable
{
    /// <summary>
    /// Two frames of slack, since a probe sees a change only when a frame is sampled, plus a small
    /// margin for floating-point sums.
    /// </summary>
    private const double Tolerance = 2 * GuestRun.Frame + 1e-6;
    private static readonly string Tables = LevelTables.Guests(LevelTables.StaffWork);

    /// <summary>
    /// Assigned inside each test because the room count and the staff taps differ; Dispose accepts
    /// null for a test that fails before its run is built.
    /// </summary>
    private GuestRun _run = null!;

    public void Dispose() => _run?.Dispose();

    [Fact]
    public void ACoffeeGuestIsCheckedInServedByTheWaiterSleepsPaysAndLeavesAndTheLevelIsWon()
    {
        _run = new GuestRun(tables: Tables) { StaffTaps = true };
        // Each entry reads as hand and item id, with -1 for a hand that was emptied, so one fetch
        // and delivery gives the coffee's id and then -1, both in hand 0.
        var inventory = Journal<GameEvents.UpdateInventory>(m => m.Index + " " + m.ItemId);
        _run.Start(GuestRun.Guest("A", [EObjectType.ItemCoffee], [3f, 6f], roomStage: 1));
        double? reached = null;
        _run.EachFrame = () =>
        {
            // The null check keeps the first frame of fetching; later frames must not move the
            // time.
            if (reached == null && _run.Model.StaffWaiterModel.StaffBehaviour == EStaffBehaviour.FetchingProduct)
            {
                reached = Time.GameTime;
            }
        };

        _run.Play();

        Assert.True(_run.Heard("OpenLevelWinDialog"), _run.Journal());
        Assert.Equal(new[] { "0 " + FacilityTemplates.Coffee(1), "0 -1" }, inventory.Take(2).Select(e => e.Text));
        Assert.Equal(GameController.HandOverSeconds, inventory[0].At - reached!.Value, Tolerance);
        Assert.Equal(inventory[1].At, _run.At("A", EGuestBehaviour.Resting, 1), Tolerance);
        // The guest's reaction to the coffee comes before the second rest is counted, so its
        // length is added first; the 6 s checked next is the second figure of [3f, 6f].
        double happyEnd = _run.At("A", EGuestBehaviour.Resting, 1) + HotelTestScene.GuestReactionLength;
        Assert.Equal(6, _run.At("A", EGuestBehaviour.JoinCheckingOut) - happyEnd, Tolerance);
        Assert.True(_run.Was("A", EGuestBehaviour.CompleteExiting));
        Assert.Equal(
            (1, 1, 3, 1, 35),
            (Count(ELevelPassType.KeysCount), Count(ELevelPassType.MatchKeysCount), Count(ELevelPassType.LikesCount), Count(ELevelPassType.SmilesCount), Count(ELevelPassType.GainCoinCount)));
    }

    [Fact]
    public void InTheOneRoomHotelTheSecondGuestWaitsWhileTheWaiterCleansTheRoomThenChecksIn()
    {
        // A single room makes B depend on the cleaning: there is nowhere else to check in.
        _run = new GuestRun(tables: Tables, rooms: 1) { StaffTaps = true };
        _run.Start(GuestRun.Guest("A", [], [1f]), GuestRun.Guest("B", [], [1f]));
        var room = _run.Model.RoomModels[0];
        var ring = new List<(System.Numerics.Vector3 Offset, bool Running)>();
        double? cleaning = null;
        double? empty = null;
        bool tappedWhileDirty = false;
        _run.EachFrame = () =>
        {
            var waiter = _run.Controller.StaffWaiter!;
            if (cleaning == null && _run.Model.StaffWaiterModel.StaffBehaviour == EStaffBehaviour.CleaningRoom)
            {
                cleaning = Time.GameTime;
                ring.Add((waiter.WorkTimer!.Transform.Position, waiter.WorkTimer.IsRunning));
            }

            // An empty room counts only once cleaning has begun, so its state before A's stay
            // cannot be taken for the result.
            if (cleaning != null && empty == null && room.RoomState == ERoomState.Empty)
            {
                empty = Time.GameTime;
            }

            // Taps B once, when he stands still at check-in with the only room dirty. The tap must
            // give a hint and must not open the room choice.
            if (!tappedWhileDirty && room.RoomState == ERoomState.Dirty && _run.Find("B")?.Behaviour == EGuestBehaviour.WaitingCheckingIn
                && _run.Character("B") is { IsMoving: false } b)
            {
                tappedWhileDirty = true;
                int hints = _run.Count("ShowHint");
                _run.Controller.OnClickGuestWaitingClock(EService.CheckIn, b);
                Assert.Equal(hints + 1, _run.Count("ShowHint"));
                Assert.False(_run.Model.IsInChooseRoomMode);
            }
        };

        _run.Play();

        Assert.True(_run.Heard("OpenLevelWinDialog"), _run.Journal());
        // The checks inside the probe run only if its condition was met, so this makes sure they
        // were not silently skipped.
        Assert.True(tappedWhileDirty);
        Assert.Equal(3, empty!.Value - cleaning!.Value, Tolerance);
        Assert.True(ring[0].Running);
        Assert.True(_run.At("B", EGuestBehaviour.CheckingIn) > empty.Value);
        Assert.True(_run.At("B", EGuestBehaviour.CheckingIn) - empty.Value < 1, _run.Journal());
        Assert.True(_run.Was("B", EGuestBehaviour.CompleteExiting));
    }

    [Fact]
    public void DoubleIncomeChosenForTheLevelCountsATwentyCoinCheckInAsFortyWithTheDoubledPopUp()
    {
        _run = new GuestRun(tables: Tables);
        _run.Controller.SetGameBoosters(new List<EObjectType> { EObjectType.BoosterDoubleIncome });
        _run.Start(GuestRun.Guest("A", [], [5f], roomStage: 1));
        GainCoin? pop = null;

        // The condition also stores the pop-up it finds, and play stops on that frame, so the
        // counter holds just the check-in: 20 coins doubled to 40.
        _run.Play(until: () => (pop = Scenes.FindComponents<GainCoin>().FirstOrDefault()) != null);

        Assert.Equal(40, Count(ELevelPassType.GainCoinCount));
        Assert.Equal("+40", pop!.textCoin!.Text);
        Assert.True(pop.textDoubleGain!.SceneObject.ActiveSelf);
    }

    private int Count(ELevelPassType type) => _run.Model.GetLevelPassInfoValue(type);

    /// <summary>
    /// Returns the list while it is still empty; the listener goes on filling it as the level
    /// plays, so call this before the messages of interest are sent.
    /// </summary>
    private List<(string Text, double At)> Journal<T>(Func<T, string> describe)
        where T : BBaseEvent
    {
        var heard = new List<(string, double)>();
        MessageCenter.AddMessageListener<T>(m => heard.Add((describe(m), Time.GameTime)));
        return heard;
    }
}
