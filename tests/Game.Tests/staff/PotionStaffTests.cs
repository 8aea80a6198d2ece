/*
 * Checks hotel 2's potion maker on a fixture level that is already running. A test lines up guests
 * with Line, drives the controller by taps or direct calls, lets game time pass through _run.Game,
 * then reads the models, the waiter and the call log. The log gains its entry when the
 * controller's GuestCompletePotion runs, so it shows which guest was handed a potion. The state
 * hangs off one StaffRun, which is built for each test and disposed after it.
 */
using Engine;
using Enums;

/// <summary>Hotel 2's potion maker on the running fixture level: taps on the potion line, the work there and who gets the potion.</summary>
[Collection(EngineCollection.Name)]
public sealed class PotionStaffTests : IDisposable
{
    private readonly StaffRun _run = StaffRun.Potions();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts on its own level with the lead-in
    /// already over.
    /// </summary>
    public PotionStaffTests() => _run.StartAndRunLeadIn();

    public void Dispose() => _run.Dispose();

    private LevelScene Scene => _run.Scene;

    private GameController Controller => _run.Controller;

    private StaffWaiterModel Waiter => _run.Model.StaffWaiterModel;

    private VurodIrirozavarGameController Potions => (VurodIrirozavarGameController)_run.Controller;

    private FacilityModel MakerModel => _run.Model.FacilityModelDict[EObjectType.FacilityAlicePotionMaker];

    [Fact]
    public void EveryServiceQueuesInALineOfItsOwn()
    {
        foreach (var service in Enum.GetValues<EService>().Where(s => s != EService.None))
        {
            Assert.Equal(new[] { service }, _run.Model.ReceptionServiceQueueIndex[service]);
        }
    }

    [Fact]
    public void ATapOnTheMiddleGuestOfThePotionLineQueuesTheMakerAndTheHeadGetsThePotionAfterThreeSecondsUnderARing()
    {
        Line("head", "middle");

        _run.Game.TapObject(Guest("middle").SceneObject);
        Assert.Equal("1", _run.MarkerText(Scene.PotionMaker!));
        _run.Game.RunUntil(() => Waiter.StaffBehaviour == EStaffBehaviour.Working, maxFrames: 300);
        double start = Time.GameTime;
        var ring = _run.Waiter.WorkTimer!;
        Assert.True(ring.IsRunning);
        // The ring sits in HUD space, so the maker's world position goes through the camera to the
        // screen and then into HUD coordinates before the two are compared.
        Assert.Equal(Round(_run.Hud.LocalPointOf(Scene.Camera.WorldToScreenPoint(Scene.PotionMaker!.tfTimerPos!.Position))), Round(ring.Transform.LocalPosition));

        _run.Game.RunUntil(() => _run.Calls.Count > 0, maxFrames: 400);

        // Compared to one decimal place, because the end is noticed only at a frame boundary: 3.02
        // still counts as 3.
        Assert.Equal(3, Time.GameTime - start, 1);
        Assert.Equal(new[] { "GuestCompletePotion head" }, _run.Calls);
        Assert.Equal(EStaffBehaviour.Standing, Waiter.StaffBehaviour);
        Assert.Same(MakerModel, Waiter.CurrentWorkFacilityModel);
        Assert.Null(_run.Waiter.WorkTimer);
    }

    [Fact]
    public void WithNobodyInThePotionLineTheMakerGivesNoWorkAndTheNextOrderIsTakenAtOnce()
    {
        Controller.StaffPushOrder(Scene.PotionMaker!);
        Controller.StaffPushOrder(Scene.MopHolder);

        _run.Game.RunUntil(() => _run.Waiter.TargetFacilityController == Scene.MopHolder, maxFrames: 300);

        // Standing at the maker's node shows that the order was walked to and given up on arrival,
        // not skipped while queued.
        Assert.Equal(Scene.Node("PotionMaker").Transform.LocalPosition, _run.Waiter.Transform.LocalPosition);
        Assert.Null(_run.Waiter.WorkTimer);
        Assert.Empty(_run.Calls);
    }

    [Fact]
    public void APotionFinishedWhileNobodyHoldsTheServiceIsKeptByTheMaker()
    {
        Line("head", "middle");
        // The head keeps its place in the line but no longer holds the service, so the finished
        // potion has no receiver.
        _run.Model.RemoveCurrentServicingGuest(EService.AliceSpecial, Guest("head").Model as GuestModel);

        Controller.StaffPushOrder(Scene.PotionMaker!);
        _run.Game.RunUntil(() => Waiter.StaffBehaviour == EStaffBehaviour.Working, maxFrames: 300);
        // Just over the three seconds of work, so the potion is done when the log is checked.
        _run.Game.RunSeconds(3.1);

        Assert.Empty(_run.Calls);
        Assert.Equal(1, MakerModel.OccupiedPreProduceCount);

        // The head's arrival is replayed by hand; it must take the kept potion at once, since no
        // frame runs before the checks.
        Potions.OnGuestMoveComplete(Guest("head"));

        Assert.Equal(new[] { "GuestCompletePotion head" }, _run.Calls);
        Assert.Equal(0, MakerModel.OccupiedPreProduceCount);
        Assert.Equal(new[] { 0 }, ((GuestModel)Guest("head").Model!).CompleteServiceIndex);
    }

    [Fact]
    public void TheEndOfTheLevelDropsAKeptPotion()
    {
        MakerModel.OccupiedPreProduceCount = 1;

        Controller.EndGame(false);

        Assert.Equal(0, MakerModel.OccupiedPreProduceCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void APotionInTheFirstStageEarnsALikeAndNoPotionEarnsCoins(int stage, int likes)
    {
        Line("head");
        var head = Guest("head");
        // The arrival comes first because the stage is set on the guest's CurrentServiceTask,
        // which must exist by then.
        Potions.OnGuestMoveComplete(head);
        ((GuestModel)head.Model!).CurrentServiceTask!.SetCurrentStage(stage);

        Potions.GuestCompletePotion(head);

        Assert.Equal(likes, _run.Model.GetLevelPassInfoValue(ELevelPassType.LikesCount));
        Assert.Equal(0, _run.Model.GetLevelPassInfoValue(ELevelPassType.GainCoinCount));
        Assert.True(StaffRun.IsSounding(GameController.CoinsSound));
        Assert.Null(head.WaitingClock);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGuestStillBouncingFromItsPotionWhenTheLevelEndsWalksStraightOutAndIsGone(bool restart)
    {
        Line("head");
        var head = Guest("head");
        Potions.OnGuestMoveComplete(head);
        Potions.GuestCompletePotion(head);
        // Only the shrink has run by now, so the level ends while the bounce is still due.
        _run.Game.RunSeconds(VurodIrirozavarGameController.ShrinkSeconds);

        Controller.EndGame(quit: !restart);
        if (restart)
        {
            Controller.StartGame();
        }

        // Twice the bounce time lets any leftover bounce step fire; if one did act, the behaviour
        // would no longer be None.
        _run.Game.RunSeconds(2 * VurodIrirozavarGameController.BounceSeconds);
        Assert.Equal(EGuestBehaviour.None, ((GuestModel)head.Model!).Behaviour);
        _run.Game.RunUntil(() => !head.SceneObject.IsAlive, maxFrames: 300);
        Assert.Equal(0, _run.Model.GetReceptionServiceQueueOccupiedCount(EService.CheckIn));
    }

    [Fact]
    public void AGuestAtTheJoinPointWithNoPlaceLeftGoesOnToCheckInWithoutItsPotion()
    {
        // Three guests fill the line, so the count of 3 at the end shows that the late guest took
        // no place.
        Line("a", "b", "c");
        var late = new GuestModel { ID = "late" };
        var character = Scene.AddGuest(late, "PotionJoin", EGuestBehaviour.JoinService);

        Potions.GuestGoPotion(character);

        Assert.Equal(EGuestBehaviour.JoinEntering, late.Behaviour);
        Assert.Null(late.CurrentServiceTask);
        Assert.Equal(3, _run.Model.GetReceptionServiceQueueOccupiedCount(EService.AliceSpecial));
    }

    private static (float, float) Round(System.Numerics.Vector3 v) => (MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>Guests standing in the potion line in the order given, the first holding the service.</summary>
    private void Line(params string[] ids)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            var guest = new GuestModel { ID = ids[i] };
            var state = i == 0 ? EGuestBehaviour.WaitingAliceSpecial : EGuestBehaviour.WaitingOtherGuestThenAliceSpecial;
            Scene.AddGuest(guest, LevelScene.PotionLine[i], state);
            // Takes the guest's place in the service queue; without it the guest would only stand
            // at the node and the line would count as empty.
            Assert.True(_run.Model.GuestService(EService.AliceSpecial, guest, out _));
            if (i == 0)
            {
                _run.Model.AddCurrentServicingGuest(EService.AliceSpecial, guest);
            }
        }
    }

    /// <summary>
    /// Single throws on a missing or repeated ID, so IDs must be unique within a test.
    /// </summary>
    private GuestController Guest(string id) => Controller.GuestControllers!.Values.Single(g => g.Model!.ID == id);
}
