/// <summary>
/// The guides' words against what they point at when they come, on the shipped tables: a guide
/// never promises what the upgrade or the level in front of the player does not give.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedGuideWordsTests : IDisposable
{
    private static readonly EObjectAttribute[] Money = { EObjectAttribute.Cost, EObjectAttribute.CheckInCost, EObjectAttribute.CheckOutCost };

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ShippedGuideWordsTests()
    {
        ShippedContent.LoadTables();
        DataManager.Instance.Init(null);
        LocalizationManager.Instance.Init(null);
        _game.RunFrames(2);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("EN", "pay")]
    [InlineData("CHS", "钱")]
    [InlineData("CH", "錢")]
    [InlineData("JP", "払")]
    public void TheFirstJournalGuideSpeaksOfMoneyOnlyWhenTheUpgradeItPointsAtBringsMoreCoins(string language, string money)
    {
        var content = DataManager.Instance;
        var first = FirstRecommendedUpgrade(content);
        var model = content.GetObjectStaticModelById(first - 1)!;
        var bars = JournalDialog.CardBars(
            model,
            content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(model.Type, 1))!,
            content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(model.Type, content.GetObjectMaxLevel(model.Type)))!);
        bool paysMore = bars.Exists(bar => Money.Contains(bar.Attribute) && bar.Next > bar.Current);
        LocalizationManager.Instance.CurrentLanguage = language;

        string words = LocalizationManager.Instance.Translate("TID_TUTOR_2_02");

        Assert.True(paysMore || !words.Contains(money, StringComparison.Ordinal), $"{model.Type} {words}");
    }

    [Theory]
    [InlineData("EN", "Take it along")]
    [InlineData("CHS", "带上")]
    [InlineData("CH", "帶上")]
    [InlineData("JP", "使うといい")]
    public void TheDoubleIncomeGuideBidsTakingItAlongOnlyOnALevelWithACoinTarget(string language, string takeIt)
    {
        // The guide comes on the level-start dialog of the level that unlocks the booster.
        var level = DataManager.Instance.GetLevelStaticModel(HotelConst.Hotel_Id_NewYork_Motel, 16)!;
        bool coinTarget = level.PassModels.ContainsKey(Enums.ELevelPassType.GainCoinCount);
        LocalizationManager.Instance.CurrentLanguage = language;

        string words = LocalizationManager.Instance.Translate("TID_TUTOR_10_02");

        Assert.True(coinTarget || !words.Contains(takeIt, StringComparison.Ordinal), words);
    }

    /// <summary>The upgrade a fresh player's journal recommends first: the lowest rank of hotel 1's objects at their level 2.</summary>
    private static int FirstRecommendedUpgrade(DataManager content)
    {
        int best = -1;
        int bestOrder = int.MaxValue;
        foreach (var type in content.GetAllObjectTypeInHotel(HotelConst.Hotel_Id_NewYork_Motel, false))
        {
            var facility = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1)) as FacilityStaticModel;
            foreach (var candidate in new[] { type, facility?.ItemType ?? EObjectType.None })
            {
                int id = ItemUtils.GetObjectIdByTypeAndLevel(candidate, 2);
                int order = content.GetObjectRecommendOrder(id);
                if (order >= 0 && order < bestOrder)
                {
                    (best, bestOrder) = (id, order);
                }
            }
        }

        return best;
    }
}
