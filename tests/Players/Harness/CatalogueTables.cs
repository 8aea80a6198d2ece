/*
 * Writes table rows as JSON array text and loads them into the game's table and data managers, so
 * a test states only the values it cares about. The row helpers fill the other cells with
 * defaults, Load joins the given tables into one document for TableManager, and Build then
 * initialises DataManager from it. GiveRecord is separate and supplies the player record. Both
 * managers are shared instances, so what one test loads is not private to it.
 */
using System.Text.Json;

/// <summary>Rows of the tables the catalogue reads, each with sound defaults, and the catalogue built from them.</summary>
internal static class CatalogueTables
{
    /// <summary>
    /// Cells are matched to these names by position alone, so a column added, removed or moved here
    /// needs the same change in Hotel below; both have 15 entries. The other column lists pair with
    /// their row helpers in the same way.
    /// </summary>
    public const string HotelColumns =
        "id hotel_index hotel_name hotel_pic_index hotel_services hotel_items resource_name max_earnings_count earnings_count"
        + " level_count unlimited_level_start unlock_level patient_coefficient match_succ_coin secondchance_level";

    public const string LevelColumns =
        "id level difficulty is_hotel unlock_service pass_score pass_condition level_time guest_num item_type demand_num"
        + " min_demand_num max_guest_demond_num spec_demand_type spec_demand_num same_demond_gap random_room_demand_num";

    public const string ServiceColumns =
        "id service_index service_name service_id service_order item_type service_levelup_time service_upgrade_price"
        + " service_speedup_cost is_ads_speedup service_prop upgrade_recommend";

    public const string ItemColumns =
        "id item_index item_name item_id service_type service_levelup_time service_upgrade_price service_speedup_cost_diamond"
        + " is_ads_speedup item_prop upgrade_recommend";

    public const string GuestGenerateColumns = "id hotel_id start_level end_level generate_gap max_wait_1st_service_num enter_prob maxguestnum";

    public const string SectionColumns = "id hotel_id section level reward";

    public const string SecondChanceColumns = "id price reward_time reward_guest reward_booster has_rv";

    public const string FreshGuideColumns =
        "id delay pause_game has_mask talker_role talk_content_tid talker_pos has_circle circle_pos target_object_name"
        + " target_object_owner circle_pos_offset circle_size has_finger is_circle_penetrate touch_blocker_response"
        + " touch_circle_response guide_des";

    /// <summary>
    /// The tail start fills unlimited_level_start, the eleventh cell. Hotel(2) begins
    /// [2,"H2","TID_HOTEL","","1001".
    /// </summary>
    public static string Hotel(int id, string services = "1001", int tailStart = 1) =>
        Row(id, "H" + id, "TID_HOTEL", "", services, "", "", 0, 5, 0, tailStart, 0, 2, 10, 0);

    /// <summary>
    /// The parameters are not in column order: hotel goes to the is_hotel column, after level and
    /// difficulty. Level(5, 1, 3) begins [5,3,1,1,"1001", which is id 5, level 3, difficulty 1,
    /// hotel 1.
    /// </summary>
    public static string Level(int id, int hotel, int level, string services = "1001", string passCondition = "") =>
        Row(id, level, 1, hotel, services, "1_5", passCondition, 120, 3, "2002", 3, 1, 2, 0, 0, 5, "");

    /// <summary>
    /// The id is the row's own key, while objectId fills service_id; the two may differ. Item makes
    /// the same distinction with item_id.
    /// </summary>
    public static string ServiceRow(int id, int objectId, int itemType = -1, string recommend = "") =>
        Row(id, "S", "TID_SERVICE", objectId, 1, itemType, 0, "3001_100", "", 0, "", recommend);

    public static string Item(int id, int objectId, int serviceType, string recommend = "") =>
        Row(id, "I", "TID_ITEM", objectId, serviceType, 0, "3001_100", "", 0, "4_10", recommend);

    /// <summary>
    /// The start and end levels are written as given, with no check that they are in order, so a
    /// test can also build a faulty range.
    /// </summary>
    public static string GuestGenerate(int id, int hotel, int start, int end) => Row(id, hotel, start, end, 3, 4, "1,1,0.5", 5);

    public static string Section(int id, int hotel, int section, int level) => Row(id, hotel, section, level, "3001_100");

    public static string SecondChance(int id) => Row(id, 10, 30, 2, "", 0);

    /// <summary>
    /// Only the id varies; the other 17 cells are fixed, with empty texts for the talk, circle and
    /// target columns.
    /// </summary>
    public static string Step(int id) => Row(id, "", 0, 0, 1, "", "", 0, "", "", "", "", "", 0, 0, 3, 3, "");

    /// <summary>A row as a JSON array: texts become JSON strings, numbers stay numbers.</summary>
    public static string Row(params object[] cells) =>
        "[" + string.Join(",", cells.Select(cell => cell is string text ? JsonSerializer.Serialize(text) : Convert.ToString(cell, System.Globalization.CultureInfo.InvariantCulture))) + "]";

    /// <summary>Loads the tables (a sound game configuration unless one is given) and builds the catalogue from them.</summary>
    public static DataManager Build(params (string Name, string Table)[] tables)
    {
        // The tables must be in place before Init, which builds the catalogue from them. The
        // result is the shared instance, so a second Build changes what an earlier caller holds.
        Load(tables);
        DataManager.Instance.Init(null);
        return DataManager.Instance;
    }

    public static void Load(params (string Name, string Table)[] tables)
    {
        // A caller's own game configuration replaces the default one; the default is added only
        // when no given table has that name, which keeps the name from appearing twice. With no
        // arguments, the configuration is the only table loaded.
        var all = tables.Any(t => t.Name == TableGameConfig.TAB_NAME) ? tables : tables.Append((TableGameConfig.TAB_NAME, GameConfigTable.With())).ToArray();
        var root = TableText.Node(TableText.Root(all));
        TableManager.Instance.LoadTables(name => root.GetProperty(name));
    }

    /// <summary>Hands the catalogue a player record of hotel 1 with the given levels.</summary>
    public static UserData GiveRecord(int hotelId = 1, Dictionary<int, int>? objectLevels = null)
    {
        // The same id sets the record's current hotel and keys the levels below, so the levels
        // belong to the hotel the player is in.
        var record = new UserData { _hotelId = hotelId };
        if (objectLevels != null)
        {
            record._objectDict[hotelId] = objectLevels;
        }

        // The source returns this one record at each call, so changes a test makes to the returned
        // object afterwards are seen by the catalogue.
        DataManager.Instance.UserDataSource = () => record;
        return record;
    }
}
