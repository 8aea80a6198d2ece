/*
 * The first test plays a two-guest level to its end while an EachFrame hook serves B's coffee and
 * notes facts that can change during play: each guest's room, the room's state as the guest leaves
 * it, and the queue used for checking out. After Play the notes are checked together with the
 * behaviour times, the messages sent and the level's counters. The second test ends a level early
 * and compares the controller's tap areas before and after. Both drive the game through one
 * GuestRun, which is disposed after the test.
 */
using Enums;

/// <summary>A whole level of the guest hotel played by taps alone, one guest served a coffee; a level ended with guests inside.</summary>
[Collection(EngineCollection.Name)]
public sealed class WholeLevelTests : IDisposable
{
    private const double Tolerance = 2 * GuestRun.Frame + 1e-6;

    private readonly GuestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TwoGuestsQueueCheckInStayPayInTheSharedLineAndLeaveAndTheLevelIsWon()
    {
        _run.Start(
            GuestRun.Guest("A", [], [2f], roomStage: 1),
            GuestRun.Guest("B", [EObjectType.ItemCoffee], [3f, 6f], roomStage: 2));
        // These collections outlive the frames of the hook. TryAdd keeps the first value seen for
        // a guest, so a later change of room or room state does not overwrite it.
        var rooms = new Dictionary<string, FacilityRoomModel>();
        var dirtyOnLeaving = new Dictionary<string, ERoomState>();
        var lines = new HashSet<EService>();
        double? asked = null;
        bool served = false;
        _run.EachFrame = () =>
        {
            foreach (var room in _run.Model.RoomModels)
            {
                if (room.GuestModel != null)
                {
                    rooms.TryAdd(room.GuestModel.ID!, room);
                }
            }

            foreach (var (id, room) in rooms)
            {
                // Both patterns apply to the same behaviour, and a guest that is not found matches
                // neither. The first matching frame fixes the recorded state.
                if (_run.Find(id)?.Behaviour is EGuestBehaviour.JoinCheckingOut or EGuestBehaviour.WaitingByRoom)
                {
                    dirtyOnLeaving.TryAdd(id, room.RoomState);
                }
            }

            foreach (var id in new[] { "A", "B" })
            {
                if (_run.Find(id) is { Behaviour: EGuestBehaviour.WaitingCheckingOut or EGuestBehaviour.WaitingOtherGuestThenCheckingOut } guest)
                {
                    lines.Add(guest.ReceptionQueueService);
                }
            }

            if (_run.Find("B")?.Behaviour == EGuestBehaviour.WaitingForProduct)
            {
                asked ??= Engine.Time.GameTime;
                // The flag stays false until Serve succeeds, so a refused attempt is repeated on
                // the next frame and a successful one is not.
                if (!served && Engine.Time.GameTime - asked >= 2 - 1e-9)
                {
                    served = _run.Serve("B");
                }
            }
        };

        _run.Play();

        Assert.True(_run.Arrived("A") < _run.Arrived("B"), _run.Journal());
        Assert.Same(_run.Model.RoomModels[0], rooms["A"]);
        Assert.Same(_run.Model.RoomModels[1], rooms["B"]);
        // A wants nothing, so its only delay, 2, is spent asleep.
        Assert.Equal(2, _run.At("A", EGuestBehaviour.JoinCheckingOut) - _run.At("A", EGuestBehaviour.Sleeping), Tolerance);
        Assert.Equal(3, _run.At("B", EGuestBehaviour.WaitingForProduct) - _run.At("B", EGuestBehaviour.Resting), Tolerance);
        // Index 1 is B's second entry into Resting, the one after its coffee. The sleep of 6
        // seconds counts from there only once the reaction has run.
        double happyEnd = _run.At("B", EGuestBehaviour.Resting, 1) + HotelTestScene.GuestReactionLength;
        Assert.Equal(6, _run.At("B", EGuestBehaviour.JoinCheckingOut) - happyEnd, Tolerance);
        Assert.Equal(ERoomState.Dirty, dirtyOnLeaving["A"]);
        Assert.Equal(ERoomState.Dirty, dirtyOnLeaving["B"]);
        // The set must hold exactly this one service, so a guest seen waiting to pay in any other
        // line would fail the test.
        Assert.Equal(new[] { EService.CheckIn }, lines);
        Assert.True(_run.Was("A", EGuestBehaviour.CompleteExiting) && _run.Was("B", EGuestBehaviour.CompleteExiting));
        Assert.Null(_run.Controller.GuestControllers!.GetValueOrDefault(_run.Model0("A")));
        // The win dialog's delay counts from the later of the two exits, whichever guest that is.
        double lastOut = Math.Max(_run.At("A", EGuestBehaviour.Exiting), _run.At("B", EGuestBehaviour.Exiting));
        Assert.Equal(GameController.WinDialogDelay, _run.TimeOf("OpenLevelWinDialog") - lastOut, Tolerance);
        Assert.Equal(
            new[] { "DoNext 1", "DoNext 23", "DoNext 4", "DoNext 11", "DoNext 11" },
            _run.Sent.Select(m => m.Message).Where(m => m.StartsWith("DoNext", StringComparison.Ordinal)).Take(5));
        // The first count message is left out of the comparison; the two that remain count down
        // from 1 to 0.
        Assert.Equal(
            new[] { "UpdateLeftGuestCount 1", "UpdateLeftGuestCount 0" },
            _run.Sent.Select(m => m.Message).Where(m => m.StartsWith("UpdateLeftGuestCount", StringComparison.Ordinal)).Skip(1));
        Assert.Equal(
            (2, 1, 4, 2, 40),
            (Count(ELevelPassType.KeysCount), Count(ELevelPassType.MatchKeysCount), Count(ELevelPassType.LikesCount), Count(ELevelPassType.SmilesCount), Count(ELevelPassType.GainCoinCount)));
    }

    [Fact]
    public void ALevelEndedWithGuestsInsideKeepsNoTapAreaOfTheirs()
    {
        // Delays of 30 seconds and no demands keep the guests from finishing before the level is
        // ended.
        _run.Start(GuestRun.Guest("A", [], [30f]), GuestRun.Guest("B", [], [30f]), GuestRun.Guest("C", [], [30f]));
        _run.RunUntil(() => _run.Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn) == 2);
        // Copied into a list before EndGame, because the areas must still be known after the
        // controller has let go of its guests. The count of the other areas is taken at the same
        // moment for the same reason.
        var guestAreas = _run.Controller.GuestControllers!.Values.Select(g => g.collider2D!).ToList();
        int others = _run.Controller.BoxCollider2Ds.Count - guestAreas.Count;

        _run.Controller.EndGame(true);
        _run.Run(10);

        // Without this count the next check would pass on an empty list. The last one then shows
        // that only the guests' areas went.
        Assert.Equal(3, guestAreas.Count);
        Assert.All(guestAreas, area => Assert.DoesNotContain(area, _run.Controller.BoxCollider2Ds));
        Assert.Equal(others, _run.Controller.BoxCollider2Ds.Count);
    }

    private int Count(ELevelPassType type) => _run.Model.GetLevelPassInfoValue(type);
}
