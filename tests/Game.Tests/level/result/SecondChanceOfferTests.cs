/// <summary>
/// Checks how SecondChanceStaticModel reads a table row through its Config. Rows holds three rows
/// in the table's text form, and the tests look them up by id. Kind and chance number come from the
/// id's digits, so 23 is kind 2, chance 3.
/// </summary>
public sealed class SecondChanceOfferTests
{
    private static readonly TableSecondChance Rows = TableText.Load<TableSecondChance>(TableText.Table(
        "id price reward_time reward_guest reward_booster has_rv",
        "[11,10,30,0,\"\",1]",
        "[13,30,0,2,\"4002\",0]",
        "[23,30,0,0,\"4004,4005\",0]"));

    [Theory]
    [InlineData(11, 1, 1, new int[0])]
    [InlineData(13, 1, 3, new[] { 4002 })]
    [InlineData(23, 2, 3, new[] { 4004, 4005 })]
    public void TheIdsDigitsAreKindAndChanceNumberAndTheBoostersFollowTheirColumn(int id, int type, int index, int[] boosters)
    {
        var offer = new SecondChanceStaticModel { Config = Rows.GetEntryByID(id) };

        Assert.Equal((type, index), (offer.Type, offer.Index));
        Assert.Equal(boosters.Select(b => (EObjectType)b), offer.RewardBoosters);
        // Asking twice must give the same list object, so the boosters are not parsed anew on each
        // read.
        Assert.Same(offer.RewardBoosters, offer.RewardBoosters);
    }

    [Fact]
    public void AnOfferTellsItsPriceTimeAndGuests()
    {
        var offer = new SecondChanceStaticModel { Config = Rows.GetEntryByID(13) };

        Assert.Equal((13, 30, 0, 2), (offer.Id, offer.Price, offer.RewardTime, offer.RewardGuest));
    }

    [Fact]
    public void AnOfferWithoutARowIsZeroAndHasNoBoosters()
    {
        // Config stays unset, and each property must cope with that.
        var offer = new SecondChanceStaticModel();

        Assert.Equal((0, 0, 0, 0, 0, 0), (offer.Id, offer.Price, offer.RewardTime, offer.RewardGuest, offer.Type, offer.Index));
        Assert.Empty(offer.RewardBoosters);
    }
}
