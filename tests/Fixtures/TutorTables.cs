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
    /// Group 1: step 1 a talk that a tap ends (asking for the first guest); step 2 after 0.5 s a
    /// see-through circle on the first guest; 3 on the first room; 4 a talk that pauses the level;
    /// 5 the guest again (to check out); 6 the mop holder; 7 the room; 8 a circle on the HUD's clock;
    /// 9 and 10 talks; 11 a talk whose tap asks for the next guest; 12 the last talk. Steps 2 to
    /// 10 wait for the level after their tap, 2 moving on at once.
    /// </summary>
    public static readonly JsonArray[] FirstGroup =
    {
        Step(100101, talk: "TID_TUTOR_1_01", blocker: 2, circle: 2),
        Step(100102, delay: "0.5", name: "FirstGuest", offset: "0_120", size: "260_420", finger: 1, penetrate: 1, blocker: 0, circle: 3),
        Step(100103, name: "Room", size: "420_360", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100104, talk: "TID_TUTOR_1_04", pause: 1, blocker: 1, circle: 1),
        Step(100105, name: "FirstGuest", offset: "0_120", size: "260_420", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100106, name: "MopHolder", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100107, name: "Room", size: "420_360", finger: 1, penetrate: 1, blocker: 0, circle: 1),
        Step(100108, name: Widget, owner: WidgetOwner, size: "360_580", finger: 1, blocker: 2, circle: 2),
        Step(100109, talk: "TID_TUTOR_1_09", blocker: 2, circle: 2),
        Step(100110, talk: "TID_TUTOR_1_10", blocker: 2, circle: 2),
        Step(100111, talk: "TID_TUTOR_1_11", blocker: 2, circle: 2),
        Step(100112, talk: "TID_TUTOR_1_12", blocker: 3, circle: 3),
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

    /// <summary>The groups above in place of the table's own, the story, and hotel 2 named "TID_HOTEL_2".</summary>
    public static void Add(JsonObject root)
    {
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
