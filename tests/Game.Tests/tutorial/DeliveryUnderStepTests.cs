using Engine;

/// <summary>
/// An upgrade bought before hotel 1's eighth level and delivered during it shows its delivery on
/// the return, over the main screen where the grill's guide starts: the delivery's OK does not move
/// the guide past its journal step, which waits under the delivery and shows once it has closed,
/// and the guide ends with the grill bought.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DeliveryUnderStepTests : IDisposable
{
    private static readonly int[] GrillSteps = { 100501, 100502, 100503, 100504, 100505 };

    private readonly ShippedTutorial _game = ShippedTutorial.At(8);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ADeliveryOnTheReturnLeavesEveryStepOfTheGrillsGuideToThePlayer()
    {
        var game = _game;
        game.Start();
        game.Record.AddObjectUpgradeModel(EObjectType.FacilityCoffeeMaker, new ObjectUpgradeModel { StartTimestamp = GameInfo.Instance.ServerMilliTimestamp, CostSeconds = 2 });
        int grill = game.Record.GetObjectLevel(EObjectType.FacilityKitchenGrill);
        var shown = new List<int>();
        game.Game.Engine.Stepped += () =>
        {
            if (game.Overlay is { IsShowing: true, Model.Id: var id } && (shown.Count == 0 || shown[^1] != id))
            {
                shown.Add(id);
            }
        };
        game.PlayLevel();
        game.Game.RunSeconds(3);
        game.WinAndContinue();

        game.FollowGroupToItsEnd(TutorConst.FifthTutorGroup);

        Assert.Equal(GrillSteps, shown);
        Assert.Equal(grill + 1, game.Record.GetObjectLevel(EObjectType.FacilityKitchenGrill));
        Assert.Equal(2, game.Record.GetObjectLevel(EObjectType.FacilityCoffeeMaker));
    }
}
