/*
 * Checks where a tap on the running level ends up, and what the level answers when a message asks
 * it for a person or a facility. The tap cases are split in two: Taps prepares the situation and
 * returns the object to tap, and Cases pairs the same name with the calls expected from the
 * recording controller. Requests carry a callback that is given the controller found or null, and
 * the tests turn that into a name, "none" or "unanswered". People are answered for only while a
 * level runs, facilities also before it starts.
 */
using Engine;
using Enums;

/// <summary>
/// Taps through the harness on the running fixture level, and the people and facilities the
/// level hands the tutorial when asked.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TapRoutingTests : IDisposable
{
    /// <summary>
    /// The functions take the run as an argument because the table is static while each test has
    /// its own game. They are meant to be called after the lead-in, once taps are on.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelRun, SceneObject>> Taps = new()
    {
        ["an empty room outside the choose-room mode"] = run =>
        {
            run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0", EGuestBehaviour.WaitingCheckingIn);
            return run.Scene.Room1.SceneObject;
        },
        ["a dirty room"] = run => Room(run, 0, ERoomState.Dirty, null),
        ["a room whose guest waits for a product"] = run => Room(run, 1, ERoomState.Guesting, EGuestBehaviour.WaitingForProduct),
        ["a room whose guest rests"] = run => Room(run, 1, ERoomState.Guesting, EGuestBehaviour.Resting),
        ["the coffee maker"] = run => run.Scene.CoffeeMaker.SceneObject,
        ["the mop holder"] = run => run.Scene.MopHolder.SceneObject,
        ["the reception"] = run => run.Scene.Reception.SceneObject,
        ["an empty room in the choose-room mode"] = run =>
        {
            // The mode is set straight on the model, so no call for entering it is involved.
            run.Model.IsInChooseRoomMode = true;
            run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0", EGuestBehaviour.WaitingCheckingIn);
            return run.Scene.Room2.SceneObject;
        },
        ["an empty room in the choose-room mode with nobody to check in"] = run =>
        {
            run.Model.IsInChooseRoomMode = true;
            return run.Scene.Room2.SceneObject;
        },
        ["a guest waiting to check in"] = run => run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0", EGuestBehaviour.WaitingCheckingIn).SceneObject,
        ["a guest waiting to check out"] = run => run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0", EGuestBehaviour.WaitingCheckingOut).SceneObject,
        ["a guest waiting behind another"] = run => run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn1", EGuestBehaviour.WaitingOtherGuestThenCheckingIn).SceneObject,
        ["a dirty room with taps switched off"] = run =>
        {
            // The room is left dirty, a state that otherwise brings a staff order, so the missing
            // call can only come from the switch.
            var room = Room(run, 0, ERoomState.Dirty, null);
            LevelRun.Send(GameEvents.SetTouchState.Create(false));
            return room;
        },
    };

    private readonly LevelRun _run = new();

    /// <summary>
    /// Each name must also be a key of Taps, or the lookup in the test throws. An empty expectation
    /// means the tap leads to no recorded call, and several calls are joined in the order they were
    /// made.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "an empty room outside the choose-room mode", "" },
        { "a dirty room", "StaffPushOrder Room1" },
        { "a room whose guest waits for a product", "StaffPushOrder Room2" },
        { "a room whose guest rests", "" },
        { "the coffee maker", "StaffPushOrder CoffeeMaker" },
        { "the mop holder", "StaffPushOrder MopHolder" },
        { "the reception", "StaffPushOrder Reception" },
        { "an empty room in the choose-room mode", "ExitChooseRoomMode, GuestCheckingIn Room2 A" },
        { "an empty room in the choose-room mode with nobody to check in", "" },
        { "a guest waiting to check in", "OnClickGuestWaitingClock CheckIn A" },
        { "a guest waiting to check out", "OnClickGuestWaitingClock CheckOut A" },
        { "a guest waiting behind another", "" },
        { "a dirty room with taps switched off", "" },
    };

    public void Dispose() => _run.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapGoesToTheStepItStandsFor(string tapped, string expected)
    {
        _run.StartAndRunLeadIn();
        var target = Taps[tapped](_run);
        // Drops what the start and the preparation recorded, so that only the calls caused by the
        // tap are compared.
        _run.Controller.Calls.Clear();

        _run.Game.TapObject(target);

        Assert.Equal(expected, string.Join(", ", _run.Controller.Calls));
    }

    [Fact]
    public void SwitchingTheTapsPassesOverADestroyedAreaThatStaysInTheList()
    {
        _run.StartAndRunLeadIn();
        var guest = _run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0");
        // Counted while the guest still exists; the same number at the end shows that its area was
        // not taken out of the list.
        int areas = _run.Controller.BoxCollider2Ds.Count;
        SceneObject.Destroy(guest.SceneObject);
        _run.Game.RunFrames(1);

        LevelRun.Send(GameEvents.SetTouchState.Create(false));
        // Only living areas are checked, because the list still holds the destroyed one.
        Assert.True(_run.Controller.BoxCollider2Ds.Where(a => a.IsAlive).All(a => !a.Enabled));
        LevelRun.Send(GameEvents.SetTouchState.Create(true));

        Assert.Equal(areas, _run.Controller.BoxCollider2Ds.Count);
        Assert.True(_run.Controller.BoxCollider2Ds.Where(a => a.IsAlive).All(a => a.Enabled));
        // Passing over the destroyed area must not raise an exception, and one caught on the way
        // would appear in this log.
        Assert.Empty(_run.Game.Logged(LogLevel.Exception));
    }

    /// <summary>
    /// Here "none" means the level did call back, with null; a request left alone would give
    /// "unanswered".
    /// </summary>
    [Theory]
    [InlineData(ECharacter.StaffWaiter, "TestStaffWaiter")]
    [InlineData(ECharacter.StaffReceptionist, "none")]
    [InlineData(ECharacter.Guest, "none")]
    [InlineData(ECharacter.None, "none")]
    public void TheLevelAnswersTheWaiterAndNoOtherStaffMember(ECharacter asked, string expected)
    {
        _run.StartAndRunLeadIn();

        Assert.Equal(expected, AskCharacter(asked));
    }

    [Fact]
    public void AskedForAGuestTheLevelAnswersItsFirstGuestAndClearsTheRequest()
    {
        _run.StartAndRunLeadIn();
        var first = _run.Scene.AddGuest(new GuestModel { ID = "A" }, "CheckIn0");
        first.SceneObject.Name = "first";
        _run.Scene.AddGuest(new GuestModel { ID = "B" }, "CheckIn1");
        var seenAfter = new List<ECharacter>();
        // Added after the level's own listener, so it sees the message as the level left it: the
        // requested character is already set back to None.
        MessageCenter.AddMessageListener<GameEvents.GetCharacterController>(m => seenAfter.Add(m.ECharacter));

        Assert.Equal("first", AskCharacter(ECharacter.Guest));
        Assert.Equal(new[] { ECharacter.None }, seenAfter);
    }

    [Fact]
    public void OutsideARunningLevelNobodyAnswersForPeople()
    {
        // The level was never started, so the callback is not called at all, which differs from an
        // answer of null.
        Assert.Equal("unanswered", AskCharacter(ECharacter.StaffWaiter));
    }

    /// <summary>
    /// Indexes 2 and -1 lie outside the two rooms and are answered with null instead of failing.
    /// The reception exists in the scene but is answered with null too. No level is started here,
    /// unlike for people.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.FacilityRoom, 0, "Room1")]
    [InlineData(EObjectType.FacilityRoom, 1, "Room2")]
    [InlineData(EObjectType.FacilityRoom, 2, "none")]
    [InlineData(EObjectType.FacilityRoom, -1, "none")]
    [InlineData(EObjectType.FacilityReception, 0, "none")]
    [InlineData(EObjectType.FacilityCoffeeMaker, 0, "CoffeeMaker")]
    [InlineData(EObjectType.FacilityMopHolder, 0, "MopHolder")]
    [InlineData(EObjectType.FacilityKitchenGrill, 0, "none")]
    public void TheLevelAnswersARoomByItsIndexOrAFacilityOfTheLevel(EObjectType type, int idx, string expected)
    {
        string answer = "unanswered";
        LevelRun.Send(GameEvents.GetFacilityController.Create(type, idx, f => answer = f?.SceneObject.Name ?? "none"));

        Assert.Equal(expected, answer);
    }

    [Fact]
    public void ARoomRequestWithoutAnIndexAsksForTheRoomOfThePreviousRequest()
    {
        string answer = "unanswered";
        // This request is sent only to leave index 1 behind, so it needs no callback.
        LevelRun.Send(GameEvents.GetFacilityController.Create(EObjectType.FacilityRoom, 1, null));
        // Type and callback are filled in by hand and the index is not touched. The answer Room2
        // shows that it still carries the 1 of the request before.
        var again = GameEvents.GetFacilityController.Create();
        again.EObjectType = EObjectType.FacilityRoom;
        again.OnGet = f => answer = f?.SceneObject.Name ?? "none";

        LevelRun.Send(again);

        Assert.Equal("Room2", answer);
    }

    [Fact]
    public void AnObjectPlacedOverTheHotelIsBroughtToTheGameLayerWhileALevelRuns()
    {
        // Sent before the start, so this object must be missing from the calls below, as must the
        // null sent later.
        LevelRun.Send(GameEvents.AddUIObject.Create(new SceneObject("early")));
        _run.StartAndRunLeadIn();

        LevelRun.Send(GameEvents.AddUIObject.Create(null));
        LevelRun.Send(GameEvents.AddUIObject.Create(new SceneObject("ring")));

        // The coffee maker's ring, made as it starts producing, is the first.
        Assert.Equal(new[] { "BringObjToGameLayer ProduceTimer", "BringObjToGameLayer ring" }, _run.Controller.CallsOf("BringObjToGameLayer"));
    }

    /// <summary>
    /// Puts a room into a state by writing to its model, without playing the steps that lead there.
    /// A null behaviour removes the guest, so a room left over from another state does not keep
    /// one.
    /// </summary>
    private static SceneObject Room(LevelRun run, int index, ERoomState state, EGuestBehaviour? guest)
    {
        var room = run.Scene.Controller.roomControllers[index];
        var model = (FacilityRoomModel)room.Model!;
        model.RoomState = state;
        model.GuestModel = guest is { } behaviour ? new GuestModel { Behaviour = behaviour } : null;
        return room.SceneObject;
    }

    /// <summary>
    /// Relies on the message being handled within Send: the answer is read right after it. The
    /// starting text survives only if nobody calls back.
    /// </summary>
    private static string AskCharacter(ECharacter asked)
    {
        string answer = "unanswered";
        LevelRun.Send(GameEvents.GetCharacterController.Create(asked, c => answer = c?.SceneObject.Name ?? "none"));
        return answer;
    }
}
