/*
 * Covers building the catalogue from tables and the simple lookups on the result. Load only puts
 * table text in place, so tests that expect a failure call DataManager.Init themselves and inspect
 * the TableException. Build returns a catalogue ready to be queried. A malformed cell must stop
 * the build with a message that names the table column, so that bad data shows at start and not in
 * play.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class CatalogueBuildTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheCompletionRunsOnceEverythingIsBuilt()
    {
        Load(("hotel", TableText.Table(HotelColumns, Hotel(1))));
        HotelStaticModel? seen = null;

        // The lookup is made inside the callback, so it finds the hotel only if the table was
        // built before the callback ran.
        DataManager.Instance.Init(() => seen = DataManager.Instance.GetHotelStaticModelById(1));

        Assert.NotNull(seen);
    }

    /// <summary>
    /// Each case breaks one column: a word after a valid number, a semicolon where a comma belongs,
    /// or a number spelled out.
    /// </summary>
    [Theory]
    [InlineData("unlock_service", "1001,x")]
    [InlineData("item_type", "2002;2003")]
    [InlineData("pass_condition", "10,eleven")]
    public void ALevelListThatIsNoListOfIntegersStopsTheBuildInsteadOfTheLevel(string column, string cell)
    {
        // The columns not under test get valid cells, so the error can come from the chosen one
        // alone. Row id 7 is there to be found in the message.
        var row = Row(7, 1, 1, 1, column == "unlock_service" ? cell : "1001", "1_5", column == "pass_condition" ? cell : "", 120, 3,
            column == "item_type" ? cell : "2002", 3, 1, 2, 0, 0, 5, "");
        Load(("level", TableText.Table(LevelColumns, row)));

        var error = Assert.Throws<TableException>(() => DataManager.Instance.Init(null));

        Assert.Contains("\"level\" row id 7 column \"" + column + "\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AHotelFacilityListThatIsNoListOfIntegersStopsTheBuild()
    {
        Load(("hotel", TableText.Table(HotelColumns, Hotel(1, "1001,room"))));

        var error = Assert.Throws<TableException>(() => DataManager.Instance.Init(null));

        Assert.Contains("column \"hotel_services\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LookupsByTextIdBoosterAndShopOfferFindTheirRows()
    {
        const string Iap = "id prod_id ios_prod_id name first_page_order second_page_order one_usd_value has_first_double tag icon_index title type"
            + " product_type product_identifier_android product_identifier_ios price_dollar diamond_num commodity max_buy_count";
        var catalogue = Build(
            ("iap", TableText.Table(Iap, Offer(9), Offer(3), Offer(5))),
            ("booster", TableText.Table("id booster_name_en booster_des_en booster_type booster_effect booster_price unlock_level", Row(4004, "TID_B", "TID_D", 0, "", 30, "1_5"))),
            ("string", TableText.Table("id type name en chs ch jp", Row("TID_A", "", "", "a", "a", "a", "a"))),
            ("story_dialogue_tids", TableText.Table("txt_id chs en option jp ch", Row("S1", "s", "s", 0, "s", "s"))));

        // Offers keep the order of their rows, 9, 3, 5, and are not sorted by id. Each call makes
        // a new collection, so callers should not compare results by reference.
        Assert.Equal(new[] { 9, 3, 5 }, catalogue.GetIAPModels().Select(offer => offer.Config!.Id));
        Assert.NotSame(catalogue.GetIAPModels(), catalogue.GetIAPModels());
        Assert.Equal(3, catalogue.GetIAPModel(3)!.Config!.Id);
        Assert.Null(catalogue.GetIAPModel(4));
        // The booster type is matched to the row by number, 4004 here. The unlock level comes from
        // "1_5", of which the part after the underscore, 5, is kept.
        Assert.Equal(5, catalogue.GetBoosterStaticModel(EObjectType.BoosterRocket)!.UnlockLevel);
        Assert.Null(catalogue.GetBoosterStaticModel(EObjectType.BoosterJinn));
        Assert.Equal("TID_A", catalogue.GetStringStaticModel("TID_A")!.Config!.Id);
        Assert.Null(catalogue.GetStringStaticModel("TID_B"));
        Assert.Equal("S1", catalogue.GetStoryDialogueStaticModel("S1")!.Config!.TxtId);
        Assert.Null(catalogue.GetStoryDialogueStaticModel("S2"));

        static string Offer(int id) => Row(id, "", "", "TID_O", 1, 0, 0, 0, 0, "IconCryst120", "", "diamond", 0, "", "", 0.99, 100, "", 0);
    }

    [Fact]
    public void TheSevenDayGiftKeepsTheLaterRowOfADayAndADayWithoutARowGetsAnEmptyModel()
    {
        // Days are keyed by reward_id, not by row id. Rows 1 and 3 both give day 1, so row 3
        // replaces row 1 but stays in first place, which yields (1, 3) and then (2, 2).
        var catalogue = Build(
            ("event_sevendays_login", TableText.Table("id reward_id pic_index reward", Row(1, 1, "", "3001_10"), Row(2, 2, "", "3002_1"), Row(3, 1, "", "3001_20"))),
            ("game_config", GameConfigTable.With(("event_sevendays_login", "\"1_12\""))));

        Assert.Equal(new[] { (1, 3), (2, 2) }, catalogue.GetDailyLogicModels().Select(day => (day.Key, day.Value.Config!.Id)));
        Assert.Same(catalogue.GetDailyLogicModels()[1], catalogue.GetDailyLogicStaticModelByRewardID(1));
        // An unknown day gives a model that is not null but has a null Config, so callers must
        // test Config.
        Assert.Null(catalogue.GetDailyLogicStaticModelByRewardID(7).Config);
        Assert.Equal("1_12", catalogue.GetEventSevenLogicUnlockStr());
    }
}
