/*
 * Checks GuestServiceTask, the record of what a guest wants and how long the guest will wait for
 * it. FillService offers a service to the task, while KeepWaiting tells a waiting caller whether
 * to go on. A task stops waiting when it is done or when its stages have run out. GuestModel
 * reaches its current task to start the patience again.
 */
using Enums;

[Collection(EngineCollection.Name)]
public sealed class FillServiceTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The returned value and the done state differ on purpose. A matching check-in or check-out
    /// returns true but leaves the task open, while a product must also match the wanted item, and
    /// then finishes it. Items 200201 and 200203 both count as the coffee; 200501 does not.
    /// </summary>
    [Theory]
    [InlineData(EService.Product, EObjectType.ItemCoffee, EService.Product, 200501, false, false)]
    [InlineData(EService.Product, EObjectType.ItemCoffee, EService.Product, 200201, true, true)]
    [InlineData(EService.Product, EObjectType.ItemCoffee, EService.Product, 200203, true, true)]
    [InlineData(EService.Product, EObjectType.ItemCoffee, EService.CheckIn, 0, false, false)]
    [InlineData(EService.CheckIn, EObjectType.None, EService.CheckIn, 0, true, false)]
    [InlineData(EService.CheckIn, EObjectType.None, EService.CheckOut, 0, false, false)]
    [InlineData(EService.CheckOut, EObjectType.None, EService.CheckOut, 0, true, false)]
    public void FillServiceDoneOnlyWithTheProductOfAnyLevelAndOtherwiseTellsWhetherTheServicesMatch(
        EService service, EObjectType wanted, EService given, int itemId, bool result, bool done)
    {
        var task = new GuestServiceTask(1, service, wanted, 0, new[] { 10, 10, 10 });

        Assert.Equal(result, task.FillService(given, itemId));
        Assert.Equal(done, task.isDone);
        Assert.Equal(done, task.isFinish);
    }

    [Fact]
    public void ADoneTaskTakesNothingMore()
    {
        var task = new GuestServiceTask(1, EService.Product, EObjectType.ItemCoffee, 0, new[] { 10 });
        Assert.True(task.FillService(EService.Product, 200201));

        // The same item that was accepted a moment ago is now turned down, so a caller must look
        // at the result before treating the item as used.
        Assert.False(task.FillService(EService.Product, 200201));
        Assert.False(task.KeepWaiting);
    }

    [Fact]
    public void ATaskWithoutStagesIsTimedOutFromTheStartAndSaysSo()
    {
        var task = new GuestServiceTask(2, EService.CheckIn, EObjectType.None, 3, Array.Empty<int>());

        Assert.True(task.isTimeOut);
        Assert.False(task.KeepWaiting);
        // Reading both properties above must not repeat the message, as the whole error log is
        // compared with a single line.
        Assert.Equal(new[] { "waiting array is null or empty !" }, _engine.Logged(Engine.LogLevel.Error));
        Assert.Equal((2, 3, EService.CheckIn), (task.HotelId, task.RoomStage, task.service));
    }

    [Fact]
    public void TheRocketStartsAGuestsPatienceAgain()
    {
        var task = new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, new[] { 1, 1, 1 });
        var guest = new GuestModel { CurrentServiceTask = task };
        _engine.RunFrames(90);
        for (int i = 0; i < 90; i++)
        {
            _ = task.KeepWaiting;
        }

        // The guest finds the task through CurrentServiceTask, so that property must be set before
        // the reset. The stage, the total time and the time within the stage all go back to zero.
        guest.ResetWaitingClock();

        Assert.Equal((0, 0f, 0f), (task.currentStage, task.passedTime, task.currentStagePassedTime));
    }
}
