/*
 * Plays the reception line through a GuestRun: a test queues guests with exact wishes, runs frames
 * until the model reports the wanted states, then taps a character, bubble or room and reads the
 * queue and behaviours back. Start comes first, since it replaces the generator's queue and begins
 * the level. RunUntil only lets time pass, while Play also taps as the scripted player, so the
 * choice between them decides whether guests are served during a wait.
 */
using Engine;
using Engine.UI;
using Enums;

/// <summary>The one reception line of hotel 1: three places, the guests beyond them, the head, the taps on it, check-in and check-out guests sharing it.</summary>
[Collection(EngineCollection.Name)]
public sealed class CheckInLineTests : IDisposable
{
    private readonly GuestRun _run = new();

    public void Dispose() => _run.Dispose();

    private GameModel Model => _run.Model;

    [Fact]
    public void GuestsBeyondTheThreePlacesWaitAtTheEntranceAndEachSecondOnlyTheFirstOfThemIsOfferedTheLine()
    {
        _run.Start(Guests("A", "B", "C", "D", "E"));
        // Five guests settle as one at the head, two behind it and two at the entrance: 1 + 2 + 2.
        _run.RunUntil(() => Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingEntering) == 2
            && Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn) == 2);
        // Offers made while A, B and C came in lie before this moment and are left out of the
        // count below.
        double from = Time.GameTime;
        var waiting = new List<string>();

        for (int tick = 0; tick < 3; tick++)
        {
            // Read anew in each round, because either D or E may be the first by then.
            var first = Model.GetGuestsByBehavior(EGuestBehaviour.WaitingEntering)[0].ID!;
            int calls = _run.Controller.PreEntering.Count;
            // The limit of 1.1 s leaves a tenth of a second of slack over the one-second rhythm.
            _run.RunUntil(() => _run.Controller.PreEntering.Count > calls, maxSeconds: 1.1);
            waiting.Add(first);
            Assert.Equal(first, _run.Controller.PreEntering[^1].Guest);
        }

        // One offer per round and no fourth: an extra offer to the second waiting guest would show
        // here.
        Assert.Equal(3, _run.Controller.PreEntering.Count(c => c.At > from));
        Assert.Equal(new[] { "A", "B", "C" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
        Assert.Equal(2, Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingEntering));
        Assert.All(waiting, id => Assert.Contains(id, new[] { "D", "E" }));
    }

    [Fact]
    public void ATapOnTheMiddleGuestsBubbleOpensTheRoomChoiceTheRoomTapChecksInTheHeadAndTheNewHeadsBubbleGrows()
    {
        _run.Start(Guests("A", "B", "C"));
        _run.RunUntil(() => Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn) == 2);
        var middle = _run.Character("B")!.WaitingClock!;
        Assert.Equal(EWaitingClockType.RhombusSmall, middle.WaitingClockType);
        Assert.Equal(EWaitingClockType.RhombusBig, _run.Character("A")!.WaitingClock!.WaitingClockType);

        middle.OnPointerClick(new PointerEventData());

        Assert.True(Model.IsInChooseRoomMode);
        Assert.All(_run.Controller.roomControllers, r => Assert.True(r.IsShowSuit));
        // B's bubble was tapped, yet the room goes to A, the guest at the head.
        _run.Game.TapObject(_run.Controller.roomControllers[0].SceneObject);
        Assert.False(Model.IsInChooseRoomMode);
        Assert.Equal(EGuestBehaviour.CheckingIn, _run.Model0("A").Behaviour);
        Assert.Equal(EGuestBehaviour.WaitingCheckingIn, _run.Model0("B").Behaviour);
        Assert.Equal(EWaitingClockType.RhombusBig, middle.WaitingClockType);
        _run.RunUntil(() => _run.Character("B")!.Transform.LocalPosition == _run.Scene.Node("CheckIn0").Transform.LocalPosition, maxSeconds: 5);
    }

    [Fact]
    public void WithEveryRoomDirtyOrTakenTheTapPointsAtEachDirtyRoomAndChoosesNone()
    {
        _run.Start(Guests("A"));
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingIn);
        Model.RoomModels[0].RoomState = ERoomState.Dirty;
        Model.RoomModels[2].RoomState = ERoomState.Dirty;
        Model.RoomModels[1].RoomState = ERoomState.Guesting;
        Model.RoomModels[1].GuestModel = new GuestModel { ID = "elsewhere" };

        _run.Game.TapObject(_run.Character("A")!.SceneObject);

        // Two dirty rooms give two hints; the taken room 1 adds none.
        Assert.Equal(2, _run.Count("ShowHint"));
        Assert.False(Model.IsInChooseRoomMode);
    }

    [Fact]
    public void ACheckOutGuestAtTheHeadKeepsTheCheckInGuestsBehindWaitingUntilItHasPaid()
    {
        _run.Start(GuestRun.Guest("A", [], [0.5f]));
        // Play stops once A is checking in, because it would go on to tap A at check-out; the
        // plain RunUntil that follows leaves A unpaid at the head.
        _run.Play(until: () => _run.Find("A")?.Behaviour == EGuestBehaviour.CheckingIn);
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingOut);
        // Added in reverse, as Start does: the queue is drawn from its end, so B comes before C.
        _run.Controller.GuestGenerator!.guestQueue.AddRange(Guests("C", "B").ToList());
        _run.RunUntil(() => Model.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenCheckingIn) == 2);

        Assert.Equal(new[] { "A", "B", "C" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
        Assert.Null(Model.GetCurrentServicingGuest(EService.CheckIn));
        _run.Game.TapObject(_run.Character("A")!.SceneObject);
        Assert.Equal(EGuestBehaviour.WaitingCheckingIn, _run.Model0("B").Behaviour);
        Assert.Same(_run.Model0("B"), Model.GetCurrentServicingGuest(EService.CheckIn));
    }

    [Fact]
    public void WithNoFreePlaceGuestsLeavingTheirRoomsWaitBesideThem()
    {
        _run.Start(GuestRun.Guest("A", [], [8f]), GuestRun.Guest("B", [], [8f]), GuestRun.Guest("C", [], [8f]), Guest("D"), Guest("E"), Guest("F"));
        // The line stays full meanwhile: with no room to check in to, the scripted player skips
        // the guest at the head.
        _run.Play(until: () => _run.Was("A", EGuestBehaviour.WaitingByRoom) && _run.Was("C", EGuestBehaviour.WaitingByRoom), maxSeconds: 24);

        Assert.Equal(new[] { "D", "E", "F" }, Model.GetGuestListByQueueIndex(EService.CheckIn).Select(g => g.ID));
        _run.Run(1);
        // The pairs rest on the scripted player giving the first free room to the head guest, so
        // A, B and C fill rooms 0, 1 and 2.
        foreach (var (id, room) in new[] { ("A", 0), ("B", 1), ("C", 2) })
        {
            var side = _run.Controller.roomControllers[room].GetLeftNode()!;
            Assert.Equal(EGuestBehaviour.WaitingByRoom, _run.Model0(id).Behaviour);
            Assert.Equal(side.Transform.LocalPosition, _run.Character(id)!.Transform.LocalPosition);
        }
    }

    [Fact]
    public void ARoomWithoutAnInsideNodeStillTakesTheCheckedInGuestAndItsStayGoesOn()
    {
        _run.Start(GuestRun.Guest("A", [], [1f]));
        // Done after Start but before any check-in, since Start taps no guest.
        foreach (var room in _run.Controller.roomControllers)
        {
            room.mainNode = null;
        }

        _run.Play(until: () => _run.Was("A", EGuestBehaviour.JoinCheckingOut), maxSeconds: 15);

        Assert.True(_run.Was("A", EGuestBehaviour.Sleeping), _run.Journal());
        // One guest stayed, so exactly one of the three rooms is dirty.
        Assert.Single(Model.RoomModels, r => r.RoomState == ERoomState.Dirty);
    }

    /// <summary>
    /// The 30 s rest keeps a checked-in guest in its room, away from the line, while a test looks
    /// at the others.
    /// </summary>
    private static GuestModel Guest(string id) => GuestRun.Guest(id, [], [30f]);

    private static GuestModel[] Guests(params string[] ids) => ids.Select(Guest).ToArray();
}
