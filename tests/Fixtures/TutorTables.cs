using System.Text.Json.Nodes;

/// <summary>
/// The tutorial's rows for the fixture tables: hotel 1's first group of 12 steps, group 3 of three
/// and a group 9 that moves on only by taps, a hotel 2 row and a story of four lines.
/// </summary>
public static class TutorTables
{
    public const string WidgetOwner = "GameDialog";
    public const string Widget = "textTimer";

    /// <summary>
    /// Group 1, hotel 1's first level: 1 a talk whose tap asks for the first guest; 2, once the
    /// guest waits at the desk and 0.5 s later, a see-through circle on it; 3 on the first room;
    /// 4, once the guest waits to check out, on the guest again; 5 on the mop holder; 6, once the
    /// soap is fetched, on the dirty room; 7, once it is clean, a talk that pauses the level; 8 a
    /// circle on the HUD's clock; 9 and 10 talks; 11 a talk whose tap asks for the next guest;
    /// 12, once that guest waits at the desk, the last talk. Blockers around circles do nothing.
    /// </summary>
    public static readonly JsonArray[] FirstGroup =
    {
        Step(100101, talk: "TID_TUTOR_1_01", blocker: 2, circle: 2),
        Step(100102, delay: "0.5", name: "FirstGuest", offset: "0_120", size: "260_420", finger: 1, penetrate: 1, blocker: 0, circle: 3),
        Step(100103, name: "Room", size: "420_360", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100104, name: "FirstGuest", offset: "0_120", size: "260_420", finger: 1, penetrate: 1, blocker: 0, circle: 3),
        Step(100105, name: "MopHolder", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100106, name: "Room", size: "420_360", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100107, talk: "TID_TUTOR_1_07", pause: 1, blocker: 3, circle: 3),
        Step(100108, name: Widget, owner: WidgetOwner, size: "360_580", finger: 1, blocker: 0, circle: 3),
        Step(100109, talk: "TID_TUTOR_1_09", blocker: 3, circle: 3),
        Step(100110, talk: "TID_TUTOR_1_10", blocker: 3, circle: 3),
        Step(100111, talk: "TID_TUTOR_1_11", blocker: 2, circle: 2),
        Step(100112, talk: "TID_TUTOR_1_12", blocker: 1, circle: 1),
    };

    /// <summary>Group 3: a pausing talk that a tap hides, a talk that waits, a talk that a tap ends.</summary>
    public static readonly JsonArray[] ThirdGroup =
    {
        Step(100301, talk: "TID_TUTOR_3_01", pause: 1, blocker: 1, circle: 1),
        Step(100302, talk: "TID_TUTOR_3_02", blocker: 2, circle: 2),
        Step(100303, talk: "TID_TUTOR_3_03", blocker: 3, circle: 3),
    };

    /// <summary>Group 9: a circle on the first room whose blocker does nothing, then a talk; both move on by taps.</summary>
    public static readonly JsonArray[] NinthGroup =
    {
        Step(100901, name: "Room", finger: 1, blocker: 0, circle: 3),
        Step(100902, talk: "TID_TUTOR_9_02", blocker: 3, circle: 3),
    };

    /// <summary>The lines of the story "PL_1": narration, narration, a speech with a left portrait, narration ending on "0".</summary>
    public static readonly (string Id, string Next, int Left, int Right, int Type, string Text)[] Story =
    {
        ("PL_1", "PL_2", 0, 0, 0, "Hello"),
        ("PL_2", "PL_3", 0, 0, 0, "Welcome to the hotel"),
        ("PL_3", "PL_4", 1, 0, 1, "I am the manager"),
        ("PL_4", "0", 0, 0, 0, "Good luck"),
    };

    /// <summary>
    /// The groups above in place of the table's own, the story, hotel 2 named "TID_HOTEL_2", and
    /// hotel 1's level row 1 won by 3 keys, its mop holder keeping one soap ready (made in 1 s).
    /// </summary>
    public static void Add(JsonObject root)
    {
        LevelTables.SetCell(root, "level", 1, "pass_score", "1_3");
        LevelTables.SetCell(root, "service", 6, "service_prop", "2_1,3_1");
        LevelTables.SetRows(root, "fresh_guide", FirstGroup.Concat(ThirdGroup).Concat(NinthGroup));
        LevelTables.SetRows(root, "story", Story.Select(line => new JsonArray(line.Id, string.Empty, line.Next, line.Left, 0, line.Right, line.Type, string.Empty, string.Empty, string.Empty)));
        LevelTables.SetRows(root, "story_dialogue_tids", Story.Select(line => new JsonArray(line.Id, line.Text, line.Text, 0, line.Text, line.Text)));
        LevelTables.SetRows(root, "role_emotion", new[] { new JsonArray(1, 1, "happy", "monica_happy") });
        LevelTables.CopyRow(root, "hotel", 1, 2, ("hotel_index", "AliceWonderland"), ("hotel_name", "TID_HOTEL_2"));
    }

    private static JsonArray Step(
        int id,
        string delay = "",
        int pause = 0,
        string talk = "",
        string name = "",
        string owner = "",
        string offset = "",
        string size = "",
        int finger = 0,
        int penetrate = 0,
        int blocker = 0,
        int circle = 0) =>
        new(id, delay, pause, 1, 1, talk, "-760_-260_1", name.Length > 0 ? 1 : 0, string.Empty, name, owner, offset, size, finger, penetrate, blocker, circle, string.Empty);
}
