using Enums;

/// <summary>
/// A level of the guest hotel with one room and no expired order allowed, decided while one
/// guest waits in its room for a coffee and another waits in the check-in line.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DecidedLevelTests
{
    [Theory]
    [InlineData("won", 1, 60, "OpenLevelWinDialog")]
    [InlineData("lost with time left", 2, 60, "OpenLevelFailDialog")]
    [InlineData("lost by the clock", 2, 0, "OpenLevelFailDialog")]
    public void PatienceRunningOutAfterTheLevelIsDecidedCountsNothingIntoIt(string decided, int keysToReach, int leftSeconds, string result)
    {
        using var run = new GuestRun(tables: LevelTables.Guests(LevelTables.WithExpireLimit, root => LevelTables.SetCell(root, "level", 2, "pass_score", "1_" + keysToReach)), rooms: 1);
        run.Start(GuestRun.Guest("A", [EObjectType.ItemCoffee], [1f, 30f]), GuestRun.Guest("B", [EObjectType.ItemCoffee], [1f, 30f]));
        run.Play(until: () => run.Find("A")?.Behaviour == EGuestBehaviour.WaitingForProduct && run.Find("B")?.Behaviour == EGuestBehaviour.WaitingCheckingIn, maxSeconds: 30);
        run.Model.LeftSeconds = leftSeconds;

        run.Controller.StopGame(true);
        run.Run(0.5);
        foreach (var id in new[] { "A", "B" })
        {
            var task = run.Model0(id).CurrentServiceTask!;
            task.SetCurrentStage(task.waitingArray.Length);
        }

        run.Run(10);

        Assert.True(run.Heard(result), decided);
        Assert.Equal(0, run.Model.GetLevelPassInfoValue(ELevelPassType.ExpireCount));
        Assert.Equal(0, run.Model.GetLevelPassInfoValue(ELevelPassType.BanishCount));
        Assert.Empty(run.Answerer.Offers);
    }
}
