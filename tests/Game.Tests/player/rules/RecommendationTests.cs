using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class RecommendationTests : IDisposable
{
    private readonly RulesGame _game = new();

    public void Dispose() => _game.Dispose();

    // At level 3 the candidates by order are the room (800 coins), the coffee maker (1200 coins,
    // 6 diamonds), the mop holder (600 coins) and the coffee (900 coins, 5 diamonds); the soap never is.
    [Theory]
    [InlineData(800, 0, false, 100101, true)]
    [InlineData(700, 10, false, 100501, true)]
    [InlineData(0, 0, false, 100101, false)]
    [InlineData(0, 0, true, 100301, false)]
    [InlineData(800, 0, true, 100501, true)]
    [InlineData(1200, 6, true, 100301, true)]
    public void TheFirstAffordableCandidateByOrderIsRecommendedElseTheFirstNotSkipped(int coin, int diamond, bool skipInDelivery, int expected, bool ready)
    {
        Progress.SetLevel(3, 1);
        Progress._coin = coin;
        Progress._diamond = diamond;
        Progress.AddObjectUpgradeModel(EObjectType.FacilityRoom, new ObjectUpgradeModel());
        bool called = false;

        Assert.Equal(expected, Rules.CheckToUpgradeRecommendation(() => called = true, skipInDelivery));
        Assert.Equal(ready, called);
    }

    [Fact]
    public void ObjectsAtTheirTopLevelAreNoCandidates()
    {
        Progress.UpgradeObject(EObjectType.FacilityRoom, 1, -1);

        Assert.Equal(-1, Rules.CheckToUpgradeRecommendation(null, false));
    }
}
