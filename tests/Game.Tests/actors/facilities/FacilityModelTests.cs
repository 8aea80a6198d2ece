/*
 * Checks what the facility models read from their static row, what they return without one, and
 * what Reset restores. A row's properties are text made of key_value pairs, such as "2_5,3_2"; Row
 * builds one by passing that text through the table loader, so the parsing is tested along with
 * the models.
 */
using Enums;

[Collection(EngineCollection.Name)]
public sealed class FacilityModelTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AMachineWithAProduceTimeProducesAndHasNoWorkTime()
    {
        // Key 2 is the produce time, here 5. A machine that has it counts as producing and not as
        // worked at.
        var model = new FacilityModel { StaticData = Row(props: "2_5,3_2") };

        Assert.True(model.IsProducing);
        Assert.False(model.IsWorking);
        Assert.Equal((5, 0, 0), (model.ProduceTime, model.WorkTime, model.ExtraPatience));
    }

    [Fact]
    public void AFacilityWithAProcessTimeIsWorkedAtAndGivesItsPatienceBonus()
    {
        // Key 7 is the work time, 3, and key 1 the extra patience, 5.
        var model = new FacilityReceptionModel { StaticData = Row(props: "7_3,1_5") };

        Assert.Equal((false, true, 3, 5), (model.IsProducing, model.IsWorking, model.WorkTime, model.ExtraPatience));
    }

    [Fact]
    public void WithoutARowEveryReadingIsFalseOrZero()
    {
        // No StaticData is set, so each reading has to cope with a missing row.
        var room = new FacilityRoomModel();

        Assert.Equal((false, false, 0, 0, 0), (room.IsProducing, room.IsWorking, room.ProduceTime, room.WorkTime, room.ExtraPatience));
        Assert.Equal((0, 0), (room.CheckInCost, room.CheckOutCost));
        // Levels start at 1 and the time factor at 1, so a calculation with them works before any
        // row is bound.
        Assert.Equal((1, 1, 0, 1f), (room.FacilityLevel, room.ItemLevel, room.OccupiedPreProduceCount, room.ProduceTimeFactor));
        Assert.Equal((ERoomState.Empty, 0), (room.RoomState, room.RoomStage));
    }

    [Fact]
    public void TheSuperMachineHalvesTheProductionTimeUntilTheReset()
    {
        var model = new FacilityModel { OccupiedPreProduceCount = 2 };

        // The factor multiplies the produce time, so 0.5 makes a product in half the time.
        model.SetSuperTimer();
        Assert.Equal(0.5f, model.ProduceTimeFactor);
        model.Reset();

        Assert.Equal((0, 1f), (model.OccupiedPreProduceCount, model.ProduceTimeFactor));
    }

    /// <summary>
    /// Both conditions must hold: a room that is Empty but already has a guest model is promised to
    /// someone and refuses a second guest.
    /// </summary>
    [Theory]
    [InlineData(ERoomState.Empty, false, true)]
    [InlineData(ERoomState.Empty, true, false)]
    [InlineData(ERoomState.Dirty, false, false)]
    [InlineData(ERoomState.Guesting, false, false)]
    public void ARoomTakesAGuestOnlyWhenEmptyAndNotGivenToAnyone(ERoomState state, bool hasGuest, bool canCheckIn)
    {
        var room = new FacilityRoomModel { RoomState = state, GuestModel = hasGuest ? new GuestModel() : null };

        Assert.Equal(canCheckIn, room.CanCheckIn);
    }

    [Fact]
    public void ARoomChargesItsCostsAndItsResetKeepsTheStage()
    {
        var room = new FacilityRoomModel
        {
            StaticData = Row(props: "5_30,6_12"),
            RoomState = ERoomState.Dirty,
            GuestModel = new GuestModel(),
            RoomStage = 2,
            OccupiedPreProduceCount = 1,
            ProduceTimeFactor = 0.5f,
        };
        // Key 5 is the check-in cost and key 6 the check-out cost.
        Assert.Equal((30, 12), (room.CheckInCost, room.CheckOutCost));

        room.Reset();

        // Only the stage outlives the reset; the state, the guest and the values common to all
        // facilities go back to their defaults.
        Assert.Equal((ERoomState.Empty, null, 2), (room.RoomState, room.GuestModel, room.RoomStage));
        Assert.Equal((0, 1f), (room.OccupiedPreProduceCount, room.ProduceTimeFactor));
    }

    [Theory]
    [InlineData(30, 1800)]
    [InlineData(0, 0)]
    public void TheUpgradeDeliveryTimeIsTheRowsMinutesInSeconds(int minutes, int seconds)
    {
        // 30 minutes * 60 = 1800 seconds, and 0 stays 0.
        Assert.Equal(seconds, Row(minutes: minutes).UpgradeCostSeconds);
    }

    [Fact]
    public void TheJournalPlaceComesFromTheServiceOrderColumn()
    {
        Assert.Equal(7, Row(order: 7).ServiceOrder);
        // Without a table row behind it the order reads as 0 and does not throw.
        Assert.Equal(0, new FacilityStaticModel().ServiceOrder);
    }

    /// <summary>
    /// Writes a one-row service table as text, loads it, and takes the row back by its id 1. The
    /// parameters fill only the columns a test cares about; the others hold fixed values.
    /// </summary>
    private static FacilityStaticModel Row(string props = "", int minutes = 0, int order = 1)
    {
        var services = TableText.Load<TableService>(TableText.Table(
            CatalogueTables.ServiceColumns,
            CatalogueTables.Row(1, "", "TID_NAME", 100302, order, 2002, minutes, "3001_100", "", 0, props, "")));
        return new FacilityStaticModel { Config = services.GetEntryByID(1) };
    }
}
