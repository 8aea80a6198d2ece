/*
 * Checks GuestModel as plain data, without the engine: its starting values, the rule for smiling,
 * and what Copy and Reset carry over. The two differ: Copy takes over the kind, demands, delays
 * and room stage, while Reset spares only the room stage.
 */
using Enums;

public sealed class GuestModelTests
{
    [Fact]
    public void AGuestStartsNormalWithoutServicesAndWalksAtTheBaseSpeed()
    {
        var guest = new GuestModel();

        Assert.Equal((ECharacter.Guest, EGuestBehaviour.None, EGuestMood.Normal), (guest.ECharacter, guest.Behaviour, guest.Mood));
        // The reception position starts at -1, which stands for none, while the other counters
        // start at 0 or 1.
        Assert.Equal((1, -1, 0, 0), (guest.RoomStage, guest.ReceptionPosIndex, guest.CurrentDemandIndex, guest.KindID));
        Assert.Equal((EService.None, EService.None), (guest.ReceptionQueueService, guest.LastReceptionQueueService));
        Assert.Equal((3.6f, 1f), (guest.MoveSpeed, guest.MoveSpeedFactor));
        Assert.Null(guest.CurrentServiceTask);
    }

    /// <summary>
    /// Every recorded stage must equal 0. An empty list passes because nothing contradicts the
    /// rule, and -1 fails, so a test for "not above 0" would be wrong.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 0, 0 }, true)]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { -1 }, false)]
    public void AGuestSmilesWhenEveryServiceWasFinishedInTheFirstStage(int[] stages, bool smiles)
    {
        var guest = new GuestModel();
        guest.CompleteServiceIndex.AddRange(stages);

        Assert.Equal(smiles, guest.CanSmile());
    }

    [Fact]
    public void ACopyKeepsKindDemandsDelaysAndRoomStageInListsOfItsOwn()
    {
        var guest = new GuestModel { KindID = 4, RoomStage = 3, Behaviour = EGuestBehaviour.Resting, ReceptionPosIndex = 2 };
        guest.DemandTypeList.Add(EObjectType.ItemCoffee);
        guest.DelayList.AddRange(new[] { 1.5f, 4f });
        guest.CompleteServiceIndex.Add(0);

        var copy = guest.Copy();
        // Emptying the source lists after the copy shows that the copy does not share them.
        guest.DemandTypeList.Clear();
        guest.DelayList.Clear();

        Assert.Equal((4, 3), (copy.KindID, copy.RoomStage));
        Assert.Equal(new[] { EObjectType.ItemCoffee }, copy.DemandTypeList);
        Assert.Equal(new[] { 1.5f, 4f }, copy.DelayList);
        // These describe the running visit, so the copy begins with defaults although the source
        // was resting at position 2.
        Assert.Equal((EGuestBehaviour.None, -1), (copy.Behaviour, copy.ReceptionPosIndex));
        // The source holds one finished service, which is left out as well.
        Assert.Empty(copy.CompleteServiceIndex);
    }

    [Fact]
    public void AResetClearsEverythingButTheRoomStage()
    {
        // Each value differs from its default, so a field that Reset forgets shows up in the
        // asserts below.
        var guest = new GuestModel
        {
            Behaviour = EGuestBehaviour.Sleeping,
            Mood = EGuestMood.Angry,
            KindID = 2,
            RoomStage = 2,
            ReceptionQueueService = EService.CheckOut,
            LastReceptionQueueService = EService.CheckIn,
            ReceptionPosIndex = 1,
            CurrentDemandIndex = 1,
            MoveSpeedFactor = 2,
            CurrentServiceTask = new GuestServiceTask(1, EService.CheckOut, EObjectType.None, 0, new[] { 1 }),
        };
        guest.DemandTypeList.Add(EObjectType.ItemCoffee);
        guest.DelayList.Add(1);
        guest.CompleteServiceIndex.Add(1);

        guest.Reset();

        // RoomStage is the one value kept at 2; the kind goes back to 0.
        Assert.Equal((EGuestBehaviour.None, EGuestMood.Normal, 0, 2), (guest.Behaviour, guest.Mood, guest.KindID, guest.RoomStage));
        Assert.Equal((EService.None, EService.None, -1, 0), (guest.ReceptionQueueService, guest.LastReceptionQueueService, guest.ReceptionPosIndex, guest.CurrentDemandIndex));
        Assert.Equal(1f, guest.MoveSpeedFactor);
        Assert.Null(guest.CurrentServiceTask);
        Assert.Empty(guest.DemandTypeList);
        Assert.Empty(guest.DelayList);
        Assert.Empty(guest.CompleteServiceIndex);
    }
}
