using System.Text;
using System.Text.Json;

/// <summary>Builds small table texts by hand: a table from its column names and raw JSON rows, and a root of tables.</summary>
internal static class TableText
{
    /// <summary>The 23 table names in load order.</summary>
    public static readonly string[] Names =
    {
        "hotel", "guest_generate", "second_chance", "fresh_guide", "advertising", "service", "item", "level",
        "index", "story", "story_roles", "story_dialogue_tids", "role_emotion", "buff", "booster", "skin",
        "section_reward", "iap", "string", "event_sevendays_login", "daily_bonus", "game_config", "feature",
    };

    public const string Empty = "{\"header\":[],\"data\":[]}";

    /// <summary>{"header":[{"col_name":...}...],"data":[rows]} from space-separated column names and rows written as JSON arrays.</summary>
    public static string Table(string columns, params string[] rows)
    {
        var text = new StringBuilder("{\"header\":[");
        var names = columns.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < names.Length; i++)
        {
            text.Append(i == 0 ? string.Empty : ",").Append("{\"col_name\":\"").Append(names[i]).Append("\"}");
        }

        return text.Append("],\"data\":[").Append(string.Join(",", rows)).Append("]}").ToString();
    }

    /// <summary>A root holding every table: the given ones, and an empty table for each other name.</summary>
    public static string Root(params (string Name, string Table)[] tables)
    {
        var parts = new List<string>();
        foreach (var name in Names)
        {
            string table = Empty;
            foreach (var given in tables)
            {
                if (given.Name == name)
                {
                    table = given.Table;
                }
            }

            parts.Add("\"" + name + "\":" + table);
        }

        return "{" + string.Join(",", parts) + "}";
    }

    public static JsonElement Node(string json) => JsonDocument.Parse(json).RootElement;

    /// <summary>Loads one table from its text, as the registry would.</summary>
    public static T Load<T>(string table)
        where T : TableInterface, new()
    {
        var loaded = new T();
        loaded.LoadTable(Node(table));
        return loaded;
    }
}
