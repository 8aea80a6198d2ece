using static CatalogueTables;

/// <summary>
/// Hotel 1 for the journal, level 1 unlocking the room 1001, the coffee maker 1003 and the mop
/// holder 1005 (the kitchen grill 1004 comes later and is locked):
/// <code>
///   order  facility         levels  upgrade to the next levels                       product
///   1      coffee maker     4       60 min "3001_800,3002_10" ads; 60 min "3001_900"; coffee 2002 (2 levels)
///                                   0 min "3001_100"                                 produce time 10, 8, 6, 4
///   2      kitchen grill    2       locked                                           sandwich (1 level)
///   3      mop holder       2       30 min "3001_300,3002_5" ads                     soap 2001: process time 20, 15
///   4      room             2       the player has it at its top
/// </code>
/// The recommendation order is the mop holder, the coffee maker, the coffee. Lives: 5, one every 10 minutes.
/// </summary>
internal static class JournalTables
{
    public const string SpeedUpText = "{0} min";

    public static string Text(bool recommend = true, bool gameConfig = true)
    {
        string Recommend(int order) => recommend ? "1_" + order : string.Empty;
        return RulesGame.TwoHotels(
            ("hotel", TableText.Table(HotelColumns, Hotel(1, "1001,1003,1004,1005"))),
            ("level", TableText.Table(LevelColumns, Level(1, 1, 1, "1001,1003,1005"), Level(2, 1, 2, "1001,1003,1004,1005"))),
            ("service", TableText.Table(
                ServiceColumns,
                Row(1, "S", "TID_ROOM", 100101, 4, -1, 0, "", "", 0, "5_10,6_10", ""),
                Row(2, "S", "TID_ROOM", 100102, 4, -1, 10, "3001_200", "", 0, "5_12,6_12", ""),
                Row(3, "S", "TID_COFFEE_MAKER", 100301, 1, 2002, 0, "", "", 0, "2_10,3_2", ""),
                Row(4, "S", "TID_COFFEE_MAKER", 100302, 1, 2002, 60, "3001_800,3002_10", "", 1, "2_8,3_2", Recommend(2)),
                Row(5, "S", "TID_COFFEE_MAKER", 100303, 1, 2002, 60, "3001_900", "", 1, "2_6,3_3", Recommend(4)),
                Row(6, "S", "TID_COFFEE_MAKER", 100304, 1, 2002, 0, "3001_100", "", 0, "2_4,3_3", Recommend(5)),
                Row(7, "S", "TID_KITCHEN", 100401, 2, 2003, 0, "", "", 0, "2_12", ""),
                Row(8, "S", "TID_KITCHEN", 100402, 2, 2003, 30, "3001_500", "", 0, "2_9", ""),
                Row(9, "S", "TID_MOP_HOLDER", 100501, 3, 2001, 0, "", "", 0, "3_1", ""),
                Row(10, "S", "TID_MOP_HOLDER", 100502, 3, 2001, 30, "3001_300,3002_5", "", 1, "3_2", Recommend(1)))),
            ("item", TableText.Table(
                ItemColumns,
                Row(1, "I", "TID_SOAP", 200101, 1005, 0, "", "", 0, "7_20", ""),
                Row(2, "I", "TID_SOAP", 200102, 1005, 30, "", "", 0, "7_15", ""),
                Row(3, "I", "TID_COFFEE", 200201, 1003, 0, "", "", 0, "4_5", ""),
                Row(4, "I", "TID_COFFEE", 200202, 1003, 20, "3001_100", "", 0, "4_7", Recommend(3)),
                Row(5, "I", "TID_SANDWICH", 200301, 1004, 0, "", "", 0, "4_8", ""))),
            ("string", TableText.Table(
                LocalizationGame.StringColumns,
                LocalizationGame.Text("TID_UI_ADV_SPEEDUP", SpeedUpText),
                LocalizationGame.Text(JournalBarCell.SecondsTid, "{0}sec.", "{0}秒", "{0}秒", "{0}秒"))),
            ("game_config", gameConfig ? GameConfigTable.With(("full_energy", "5"), ("refresh_energy", "10"), ("item_upgrade_rv_num", "2")) : TableText.Empty));
    }
}
