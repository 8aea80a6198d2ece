/*
 * Checks how the content models turn raw table rows into typed values such as pass targets,
 * rewards, facilities and unlock levels. Rows are written as text, loaded through TableText,
 * looked up by id and handed to a model as its Config. The models decode packed cells when a
 * property is read, so a malformed cell raises its error at that point. Some properties return the
 * same object at each read and others build a new one, and a model without a row answers with
 * empty values or zeros.
 */
using Enums;

[Collection(EngineCollection.Name)]
public sealed class ContentStaticModelTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheMainTargetComesFirstAndTheLimitsFollowWithValueZero()
    {
        // "3_150" is type 3 with value 150, the coin target. "10,11" names limits by type alone,
        // so their value is 0.
        var level = Level(passScore: "3_150", passCondition: "10,11");

        Assert.Equal(ELevelPassType.GainCoinCount, level.TargetPassModel!.Type);
        Assert.Equal(150, level.TargetPassModel.Value);
        Assert.Equal(
            new[] { (ELevelPassType.GainCoinCount, 150), (ELevelPassType.TrashCount, 0), (ELevelPassType.ExpireCount, 0) },
            level.PassModels.Select(p => (p.Value.Type, p.Value.Value)));
        // The target is the same object in both places, and repeated reads return the same
        // dictionary, so a change made through one reference shows in the others.
        Assert.Same(level.TargetPassModel, level.PassModels[ELevelPassType.GainCoinCount]);
        Assert.Same(level.PassModels, level.PassModels);
    }

    [Fact]
    public void AConditionOfTheMainTargetsTypeReplacesTheTargetByValueZero()
    {
        var level = Level(passScore: "3_150", passCondition: "3");

        // Both cells name type 3. The limit is entered after the target under the same key, so one
        // entry with value 0 is left and the 150 is gone from the dictionary.
        Assert.Equal(new[] { (ELevelPassType.GainCoinCount, 0) }, level.PassModels.Select(p => (p.Key, p.Value.Value)));
    }

    [Fact]
    public void ALevelWithoutAMainTargetHasOnlyItsLimits()
    {
        // With no pass score there is no target object, and the limits are still read.
        var level = Level(passScore: "", passCondition: "12");

        Assert.Null(level.TargetPassModel);
        Assert.Equal(new[] { ELevelPassType.BanishCount }, level.PassModels.Keys);
    }

    [Fact]
    public void ALevelTellsItsFacilitiesDemandsTimeAndDemandCounts()
    {
        var level = Level(passScore: "1_5", passCondition: "");

        // 1001 and 1003 in the helper's row become the room and the coffee maker, in the order of
        // the cell.
        Assert.Equal(new[] { EObjectType.FacilityRoom, EObjectType.FacilityCoffeeMaker }, level.Services);
        Assert.Same(level.Services, level.Services);
        Assert.Equal(new[] { EObjectType.ItemCoffee }, level.Demands);
        Assert.Equal((24, 2, 0, 120, 6, 1, 2), (level.Id, level.Level, level.BaseAwardCoin, level.GameTime, level.TotalDemandCount, level.MinGuestDemandCount, level.MaxGuestDemandCount));
    }

    [Fact]
    public void ALevelListItemThatIsNoIntegerRaisesTheMalformedDataErrorWhenRead()
    {
        // Building the model raises nothing; the bad item "x" is met when PassModels is read.
        var level = Level(passScore: "1_5", passCondition: "10,x");

        Assert.Throws<TableException>(() => level.PassModels);
    }

    [Fact]
    public void ChestRewardsAreDecodedAfreshAtEveryReadAndShopContentsOnce()
    {
        // 3001 occurs twice on purpose: the later amount of 50 must replace 100, while coins keep
        // their place before diamonds.
        var sections = TableText.Load<TableSectionReward>(TableText.Table(
            "id hotel_id section level reward", "[1,1,1,5,\"3001_100,3002_5,3001_50\"]"));
        var offers = TableText.Load<TableIap>(TableText.Table(
            "id prod_id ios_prod_id name first_page_order second_page_order one_usd_value has_first_double tag icon_index title type"
            + " product_type product_identifier_android product_identifier_ios price_dollar diamond_num commodity max_buy_count",
            "[9,\"\",\"\",\"TID_BUNDLE\",1,0,0,0,3,\"IconShopBundle2\",\"\",\"BUNDLE\",0,\"\",\"\",4.99,500,\"3002_500,4001_3\",0]"));
        var chest = new SectionStaticModel { Config = sections.GetEntryByID(1) };
        var offer = new IAPStaticModel { Config = offers.GetEntryByID(9) };

        var first = chest.ChestReward;
        // A fresh dictionary at each read means a caller may change its copy without altering the
        // next read. The contents still compare equal below.
        Assert.NotSame(first, chest.ChestReward);
        Assert.Equal(new[] { KeyValuePair.Create(EObjectType.ItemCoin, 50), KeyValuePair.Create(EObjectType.ItemDiamond, 5) }, first);
        Assert.Equal(chest.ChestReward, first);
        Assert.Equal(new[] { KeyValuePair.Create(EObjectType.ItemDiamond, 500), KeyValuePair.Create(EObjectType.BoosterSuperTed, 3) }, offer.CommodityDict);
        // The shop contents are the opposite: callers share one dictionary, so changing it would
        // change what others see.
        Assert.Same(offer.CommodityDict, offer.CommodityDict);
    }

    /// <summary>
    /// The services cell takes any number of items: an empty item is skipped, and an empty cell
    /// gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("1001,1002,1003", new[] { 1001, 1002, 1003 })]
    [InlineData("1001,,1003", new[] { 1001, 1003 })]
    [InlineData("", new int[0])]
    public void AHotelListsItsFacilityTypes(string services, int[] types)
    {
        var hotels = TableText.Load<TableHotel>(TableText.Table(
            "id hotel_index hotel_name hotel_pic_index hotel_services hotel_items resource_name max_earnings_count earnings_count"
            + " level_count unlimited_level_start unlock_level patient_coefficient match_succ_coin secondchance_level",
            $"[1,\"NewYork\",\"TID_HOTEL_1\",\"\",\"{services}\",\"2001,2002\",\"\",0,5,0,41,0,2,10,0]"));
        var hotel = new HotelStaticModel { Config = hotels.GetEntryByID(1) };

        Assert.Equal(types.Select(t => (EObjectType)t), hotel.Services);
        Assert.Equal(new[] { EObjectType.ItemSoap, EObjectType.ItemCoffee }, hotel.Items);
        Assert.Equal(41, hotel.Config!.UnlimitedLevelStart);
    }

    /// <summary>
    /// The unlock text is read leniently: a broken piece becomes 0 and the other is kept, so "2_x"
    /// is hotel 2, level 0. Without an underscore both are 0, even for "15".
    /// </summary>
    [Theory]
    [InlineData("1_15", 1, 15)]
    [InlineData("2_x", 2, 0)]
    [InlineData("x_7", 0, 7)]
    [InlineData("", 0, 0)]
    [InlineData("15", 0, 0)]
    public void ABoosterUnlocksAtTheHotelAndLevelOfItsUnlockText(string unlock, int hotelId, int level)
    {
        var booster = Booster(unlock);

        Assert.Equal((hotelId, level), (booster.UnlockHotelId, booster.UnlockLevel));
    }

    [Fact]
    public void ABoosterPackCostsItsRowsPriceAndNothingWithoutARow()
    {
        Assert.Equal(30, Booster("1_15").CostDiamond);
        // A booster without a row must not throw when its price is asked for; it costs 0.
        Assert.Equal(0, new BoosterStaticModel().CostDiamond);
    }

    [Fact]
    public void TextModelsKeepOneTextPerLanguageAndHaveNoneForALanguageNeverSet()
    {
        var text = new StringStaticModel();
        var story = new StoryDialogueStaticModel();

        text.SetString("EN", "Failed");
        // The second text for the same language replaces the first.
        text.SetString("EN", "Level failed");
        story.SetString("CHS", "你好");

        Assert.Equal("Level failed", text.GetString("EN"));
        // An unknown language gives null, not the text of another language, so callers must handle
        // null.
        Assert.Null(text.GetString("JP"));
        Assert.Equal("你好", story.GetString("CHS"));
        Assert.Null(story.GetString("EN"));
    }

    [Fact]
    public void StepsAndOffersAreNamedByTheirRowIdAndEveryModelWithoutARowAnswersEmptyValues()
    {
        var steps = TableText.Load<TableFreshGuide>(TableText.Table(
            "id delay pause_game has_mask talker_role talk_content_tid talker_pos has_circle circle_pos target_object_name"
            + " target_object_owner circle_pos_offset circle_size has_finger is_circle_penetrate touch_blocker_response"
            + " touch_circle_response guide_des",
            "[101203,\"0.5\",1,1,1,\"TID_GUIDE_1\",\"0_0_0\",1,\"120_-80\",\"btnPlay\",\"MainDialog\",\"\",\"\",1,0,2,3,\"\"]"));
        var chances = TableText.Load<TableSecondChance>(TableText.Table(
            "id price reward_time reward_guest reward_booster has_rv", "[12,20,30,2,\"4001\",0]"));

        // The id comes from the row. The tutor model takes its row through the constructor, the
        // others through Config.
        Assert.Equal(101203, new TutorStaticModel(steps.GetEntryByID(101203)).Id);
        Assert.Equal(12, new SecondChanceStaticModel { Config = chances.GetEntryByID(12) }.Id);

        // From here on no model has a row: ids are 0, collections are empty rather than null, and
        // Config and the pass target are null.
        Assert.Equal(0, new TutorStaticModel(null).Id);
        Assert.Equal(0, new SecondChanceStaticModel().Id);
        Assert.Equal(0, new GuestGenerateStaticModel().Id);
        Assert.Null(new DailyLogicStaticModel().Config);
        Assert.Empty(new LevelStaticModel().Services);
        Assert.Empty(new LevelStaticModel().PassModels);
        Assert.Null(new LevelStaticModel().TargetPassModel);
        Assert.Empty(new HotelStaticModel().Services);
        Assert.Empty(new SectionStaticModel().ChestReward);
        Assert.Empty(new IAPStaticModel().CommodityDict);
        Assert.Equal((0, 0), (new BoosterStaticModel().UnlockHotelId, new BoosterStaticModel().UnlockLevel));
    }

    /// <summary>
    /// Builds a booster from a one-row table in which the unlock text varies. Type, price 30 and id
    /// 4001 are fixed, and the tests rely on that price.
    /// </summary>
    private static BoosterStaticModel Booster(string unlock)
    {
        var boosters = TableText.Load<TableBooster>(TableText.Table(
            "id booster_name_en booster_des_en booster_type booster_effect booster_price unlock_level",
            $"[4001,\"TID_BOOSTER_TED\",\"TID_BOOSTER_TED_DES\",1,\"\",30,\"{unlock}\"]"));
        return new BoosterStaticModel { Config = boosters.GetEntryByID(4001) };
    }

    /// <summary>
    /// Builds level row 24 with the given pass cells. Values are matched to the column names by
    /// position, so a new column needs its value at the same place. The two arguments are put
    /// inside quotes unescaped and must not contain a quote themselves.
    /// </summary>
    private static LevelStaticModel Level(string passScore, string passCondition)
    {
        var levels = TableText.Load<TableLevel>(TableText.Table(
            "id level difficulty is_hotel unlock_service pass_score pass_condition level_time guest_num item_type demand_num"
            + " min_demand_num max_guest_demond_num spec_demand_type spec_demand_num same_demond_gap random_room_demand_num",
            $"[24,2,1,1,\"1001,1003\",\"{passScore}\",\"{passCondition}\",120,4,\"2002\",6,1,2,0,0,5,\"\"]"));
        return new LevelStaticModel { Config = levels.GetEntryByID(24) };
    }
}
