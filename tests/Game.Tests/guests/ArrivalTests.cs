/*
 * Follows guests from the queue into the hotel and checks what becomes of them when things go
 * other than usual. Each test makes its own GuestRun, starts it with a queue of guests, brings
 * them in by the timer or by a message, and runs until a guest reaches a behaviour. Results are
 * read from the level model, the recorded behaviour times and the messages heard. Tests on level 1
 * start the tutorial first, which keeps guests from coming by themselves. Tests on missing guests
 * replace the guest templates before the run starts.
 */
using Engine;
using Enums;

/// <summary>Guests coming in: a check-in patience that runs out, hotel 1's first level, scripted guests, templates that give no guest.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArrivalTests
{
    /// <summary>
    /// Both ends of a measured span are noticed on a frame, so each may be off by one; the small
    /// extra absorbs rounding.
    /// </summary>
    private const double Tolerance = 2 * GuestRun.Frame + 1e-6;

    [Fact]
    public void ACheckInPatienceRunOutSendsTheGuestAwayAngryBanishedAndExpiredWithoutPayingAndTheLevelGoesOn()
    {
        using var run = new GuestRun();
        run.Start(GuestRun.Guest("A", [], [1f]));
        run.RunUntil(() => run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingIn);
        double head = Time.GameTime;

        run.RunUntil(() => run.Find("A")?.Behaviour == EGuestBehaviour.PreExiting, maxSeconds: 30);
        // Queued once A has given up, B gives the level a guest still to come, so that it can be
        // seen to go on.
        run.Controller.GuestGenerator!.guestQueue.Add(GuestRun.Guest("B", [], [1f]));

        // The check-in patience is 24 seconds of game time, counted from the first frame on which
        // A was seen waiting.
        Assert.Equal(24, Time.GameTime - head, Tolerance);
        Assert.Equal(GameController.AngryAnimation, run.Character("A")!.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName);
        run.RunUntil(() => run.Find("A")?.Behaviour == EGuestBehaviour.Exiting, maxSeconds: 2);
        // One lost guest counts both as banished and as expired, while coins and keys stay at
        // zero.
        Assert.Equal(
            (1, 1, 0, 0),
            (Count(run, ELevelPassType.BanishCount), Count(run, ELevelPassType.ExpireCount), Count(run, ELevelPassType.GainCoinCount), Count(run, ELevelPassType.KeysCount)));
        Assert.True(run.Model.GameStart);
        Assert.False(run.Heard("StopGame"));
        // B reaching the desk shows that the generator still works after a guest was lost.
        run.RunUntil(() => run.Find("B")?.Behaviour == EGuestBehaviour.WaitingCheckingIn, maxSeconds: 5);
    }

    [Fact]
    public void OnHotel1sFirstLevelGuestsComeOnlyWhenAskedAndSleepHalfASecond()
    {
        using var run = new GuestRun(level: 1);

        // The first tutorial group runs (without its overlay), so no guest comes by the timer.
        TutorController.Instance.Init(null);

        // It stays on its first step, whose end would ask for a guest itself.
        MessageCenter.RemoveMessageListener<TutorEvents.DoNext>(TutorController.Instance.OnDoNext);
        run.Start(GuestRun.Guest("A", [EObjectType.ItemCoffee], [3f, 6f]), GuestRun.Guest("B", [], [1f]));
        MessageCenter.DispatchMessage(GameEvents.SetTouchState.Create(true));
        // Five seconds without a guest show that the timer is off; the message below is then the
        // sole cause of A's coming.
        run.Run(5);
        Assert.Empty(run.Model.TotalGuestModels);

        MessageCenter.DispatchMessage(GameEvents.TryGetNewGuest.Create());
        run.Play(until: () => run.Was("A", EGuestBehaviour.JoinCheckingOut), maxSeconds: 20);

        // One request brings one guest: B never shows a behaviour, although it waits in the queue.
        Assert.Single(run.States.Select(s => s.Guest).Distinct());
        // A was queued with a coffee and rests of 3 and 6 seconds. The first level drops the
        // demand and uses its own short rest instead, as the next two checks show.
        Assert.Empty(run.Model0("A").DemandTypeList);
        Assert.Equal(GameController.FirstLevelGuestRest, run.At("A", EGuestBehaviour.JoinCheckingOut) - run.At("A", EGuestBehaviour.Sleeping), Tolerance);
    }

    [Fact]
    public void AScriptedGuestWithADemandIsPlacedStraightIntoTheFirstRoomAndAsksAfterItsRest()
    {
        using var run = new GuestRun(level: 1);

        // The first tutorial group runs (without its overlay), so no guest comes by the timer.
        TutorController.Instance.Init(null);
        run.Start(GuestRun.Guest("A", [], [1f]));

        // The queued guest has no demand and a rest of 1; the message supplies the coffee and the
        // 7.5 seconds that are checked below.
        MessageCenter.DispatchMessage(GameEvents.TryGetTutorGuest.Create(EObjectType.ItemCoffee, 7.5f, 0));
        run.Run(GuestRun.Frame);

        var guest = run.Model0("A");
        Assert.Equal(EGuestBehaviour.Resting, guest.Behaviour);
        // Room and guest must agree: the room is taken and points to this very guest, with no
        // check-in at the desk.
        Assert.Equal((ERoomState.Guesting, guest), (run.Model.RoomModels[0].RoomState, run.Model.RoomModels[0].GuestModel));
        Assert.Equal(run.Scene.Node("Room1In").Transform.LocalPosition, run.Character("A")!.Transform.LocalPosition);
        // The guest stands in the room while its current node is still the entrance, so its
        // position cannot be told from CurrentNode.
        Assert.Equal(run.Scene.Node("Entrance"), run.Character("A")!.CurrentNode);
        run.RunUntil(() => guest.Behaviour == EGuestBehaviour.WaitingForProduct, maxSeconds: 10);
        Assert.Equal(7.5, run.At("A", EGuestBehaviour.WaitingForProduct) - run.Arrived("A"), Tolerance);
        Assert.Equal(EObjectType.ItemCoffee, guest.CurrentServiceTask!.itemType);
    }

    [Fact]
    public void AScriptedGuestStandsOnTheFirstRoomsInsideNodeWhereverTheGuestsParentIs()
    {
        using var run = new GuestRun(level: 1);

        // The first tutorial group runs (without its overlay), so no guest comes by the timer.
        TutorController.Instance.Init(null);
        run.Start(GuestRun.Guest("A", [], [1f]));
        var elsewhere = new SceneObject("Elsewhere", run.Scene.Parent).Transform;
        // Moves the guests' parent away from the origin, so that local and world positions differ.
        // A guest placed by the node's local position would land 2 to the left and 1 below, which
        // the world position check catches.
        elsewhere.LocalPosition = new System.Numerics.Vector3(-2, -1, 0);
        run.Controller.guestGenerator!.tfParent = elsewhere;

        MessageCenter.DispatchMessage(GameEvents.TryGetTutorGuest.Create(EObjectType.ItemCoffee, 7.5f, 0));
        run.Run(GuestRun.Frame);

        var guest = run.Character("A")!;
        Assert.Same(elsewhere, guest.Transform.Parent);
        Assert.Equal(run.Scene.Node("Room1In").Transform.Position, guest.Transform.Position);
    }

    [Fact]
    public void AGuestWhoseTemplateGivesNoGuestIsDroppedWithAnErrorAndTheNextGuestIsCheckedIn()
    {
        using var run = new GuestRun();
        // Each guest name of the hotel gets a bare object without a guest on it, so the outcome
        // doesn't depend on which name is picked.
        foreach (var name in HotelConst.GuestIdList[1])
        {
            Templates.Register(HotelGenerateCharacterTask.TemplateFolder + name, () => new SceneObject(name));
        }

        run.Start(GuestRun.Guest("A", [], [1f]), GuestRun.Guest("B", [], [1f]));
        run.RunUntil(() => run.Game.Logged(LogLevel.Error).Any(line => line.StartsWith("guest template gives no guest", StringComparison.Ordinal)), maxSeconds: 2);
        // The working templates come back once A's failure is logged, so that B can be built.
        HotelTestScene.RegisterGuestTemplates();
        run.Play(until: () => run.Find("B")?.Behaviour == EGuestBehaviour.Resting, maxSeconds: 10);

        Assert.Contains(run.Game.Logged(LogLevel.Error), line => line.StartsWith("guest template gives no guest, the guest is dropped -> guest_", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Model.TotalGuestModels, g => g.ID == "A");
        Assert.Null(run.Find("A"));
        // The single key belongs to B; a dropped guest must not count as checked in.
        Assert.Equal(1, Count(run, ELevelPassType.KeysCount));
        Assert.True(run.Model.GameStart);
    }

    [Fact]
    public void AScriptedGuestWithADemandWhoseTemplateGivesNoGuestIsDroppedBeforeItTakesTheFirstRoom()
    {
        using var run = new GuestRun(level: 1);

        // The first tutorial group runs (without its overlay), so no guest comes by the timer.
        TutorController.Instance.Init(null);
        foreach (var name in HotelConst.GuestIdList[1])
        {
            Templates.Register(HotelGenerateCharacterTask.TemplateFolder + name, () => new SceneObject(name));
        }

        run.Start(GuestRun.Guest("A", [], [1f]), GuestRun.Guest("B", [], [1f]));
        MessageCenter.DispatchMessage(GameEvents.TryGetTutorGuest.Create(EObjectType.ItemCoffee, 7.5f, 0));
        run.Run(GuestRun.Frame);

        // The room must still be empty: had it been taken before the template failed, it would
        // stay occupied by a guest that doesn't exist.
        Assert.Equal((ERoomState.Empty, null), (run.Model.RoomModels[0].RoomState, run.Model.RoomModels[0].GuestModel));
        Assert.Empty(run.Model.TotalGuestModels);
        // A has left the queue and B is still in it, so the failed request used up one guest and
        // did not try the next.
        Assert.Single(run.Controller.GuestGenerator!.guestQueue);
    }

    [Fact]
    public void TheLastGuestDroppedForItsTemplateEndsTheLevelThroughTheOfferForTheGuestsGone()
    {
        using var run = new GuestRun();
        foreach (var name in HotelConst.GuestIdList[1])
        {
            Templates.Register(HotelGenerateCharacterTask.TemplateFolder + name, () => new SceneObject(name));
        }

        run.Start(GuestRun.Guest("A", [], [1f]));
        // A was the last guest, so dropping it must still lead to the end of the level; otherwise
        // the level would wait for a guest that cannot come.
        run.RunUntil(() => run.Answerer.IsOpen, maxSeconds: 3);

        Assert.Empty(run.Model.GuestModels);
        Assert.Equal(GameController.GuestsTitle, run.Answerer.Offers[0].Title);
        // The level stops on the refusal of the offer, not on the drop itself.
        run.Answerer.Decline();
        Assert.True(run.Heard("StopGame"));
    }

    private static int Count(GuestRun run, ELevelPassType type) => run.Model.GetLevelPassInfoValue(type);
}
