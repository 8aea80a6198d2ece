using System.Collections;
using System.Text.Json;
using Engine;

/// <summary>
/// The registry of the 23 data tables, in their load order. The tables are empty until a load
/// fills them from the one table text; afterwards they are read-only for the rest of the run.
/// </summary>
public sealed class TableManager
{
    /// <summary>The wall-time slice per frame that the start-up load keeps to.</summary>
    public const float DefaultLoadInterval = 1f / 60f;

    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    private static readonly JsonDocumentOptions LenientText = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static TableManager? _instance;

    private readonly OrderedDictionary<string, TableInterface> _tableDict = new();

    private readonly TableHotel _tableHotel = new();
    private readonly TableGuestGenerate _tableGuestGenerate = new();
    private readonly TableSecondChance _tableSecondChance = new();
    private readonly TableFreshGuide _tableFreshGuide = new();
    private readonly TableAdvertising _tableAdvertising = new();
    private readonly TableService _tableService = new();
    private readonly TableItem _tableItem = new();
    private readonly TableLevel _tableLevel = new();
    private readonly TableIndex _tableIndex = new();
    private readonly TableStory _tableStory = new();
    private readonly TableStoryRoles _tableStoryRoles = new();
    private readonly TableStoryDialogueTids _tableStoryDialogueTids = new();
    private readonly TableRoleEmotion _tableRoleEmotion = new();
    private readonly TableBuff _tableBuff = new();
    private readonly TableBooster _tableBooster = new();
    private readonly TableSkin _tableSkin = new();
    private readonly TableSectionReward _tableSectionReward = new();
    private readonly TableIap _tableIap = new();
    private readonly TableString _tableString = new();
    private readonly TableEventSevendaysLogin _tableEventSevendaysLogin = new();
    private readonly TableDailyBonus _tableDailyBonus = new();
    private readonly TableGameConfig _tableGameConfig = new();
    private readonly TableFeature _tableFeature = new();

    static TableManager() => Runtime.RegisterReset(() => _instance = null);

    private TableManager()
    {
        _tableDict.Add(TableHotel.TAB_NAME, _tableHotel);
        _tableDict.Add(TableGuestGenerate.TAB_NAME, _tableGuestGenerate);
        _tableDict.Add(TableSecondChance.TAB_NAME, _tableSecondChance);
        _tableDict.Add(TableFreshGuide.TAB_NAME, _tableFreshGuide);
        _tableDict.Add(TableAdvertising.TAB_NAME, _tableAdvertising);
        _tableDict.Add(TableService.TAB_NAME, _tableService);
        _tableDict.Add(TableItem.TAB_NAME, _tableItem);
        _tableDict.Add(TableLevel.TAB_NAME, _tableLevel);
        _tableDict.Add(TableIndex.TAB_NAME, _tableIndex);
        _tableDict.Add(TableStory.TAB_NAME, _tableStory);
        _tableDict.Add(TableStoryRoles.TAB_NAME, _tableStoryRoles);
        _tableDict.Add(TableStoryDialogueTids.TAB_NAME, _tableStoryDialogueTids);
        _tableDict.Add(TableRoleEmotion.TAB_NAME, _tableRoleEmotion);
        _tableDict.Add(TableBuff.TAB_NAME, _tableBuff);
        _tableDict.Add(TableBooster.TAB_NAME, _tableBooster);
        _tableDict.Add(TableSkin.TAB_NAME, _tableSkin);
        _tableDict.Add(TableSectionReward.TAB_NAME, _tableSectionReward);
        _tableDict.Add(TableIap.TAB_NAME, _tableIap);
        _tableDict.Add(TableString.TAB_NAME, _tableString);
        _tableDict.Add(TableEventSevendaysLogin.TAB_NAME, _tableEventSevendaysLogin);
        _tableDict.Add(TableDailyBonus.TAB_NAME, _tableDailyBonus);
        _tableDict.Add(TableGameConfig.TAB_NAME, _tableGameConfig);
        _tableDict.Add(TableFeature.TAB_NAME, _tableFeature);
    }

    public static TableManager Instance => _instance ??= new TableManager();

    /// <summary>Called after each table has been filled, before the slice is measured; tests step the clock here.</summary>
    internal Action<string>? AfterTableLoad { get; set; }

    /// <summary>
    /// Parses a table text for a caller that reads the root for as long as it likes, so the
    /// document is never given back. The start-up load uses <see cref="ParseTableDocument"/>.
    /// </summary>
    public static JsonElement ParseTableText(string? text) => ParseTableDocument(text).RootElement;

    /// <summary>
    /// Parses a table text. No text (the bundle is missing) gives an empty root, on which the load
    /// then fails at its first table; text that is no JSON raises the malformed-data error.
    /// </summary>
    public static JsonDocument ParseTableDocument(string? text) =>
        Parse(string.IsNullOrEmpty(text) ? "{}" : text, static (json, options) => JsonDocument.Parse(json, options));

    /// <summary>
    /// The same from a text asset's UTF-8 bytes (a leading byte-order mark skipped), which the
    /// document reads in place: they must not change while it is in use.
    /// </summary>
    public static JsonDocument ParseTableDocument(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith(ByteOrderMark))
        {
            utf8 = utf8[ByteOrderMark.Length..];
        }

        return utf8.IsEmpty ? ParseTableDocument((string?)null) : Parse(utf8, static (json, options) => JsonDocument.Parse(json, options));
    }

    /// <summary>
    /// Fills every table from the document that <paramref name="loadFunc"/> parses, one table after
    /// another. A parse that has used up the slice gets its frame to itself. After a table, once
    /// more than <paramref name="interval"/> seconds of wall time have passed since the last pause,
    /// it waits for the next frame; a table is never split, so a slice may run over. Calls
    /// <paramref name="onComplete"/> after the last table. Broken data raises the malformed-data
    /// error and ends the routine without completion. The rows keep only what they read, so the
    /// document and its pooled buffers are given back when the routine ends.
    /// </summary>
    public IEnumerator LoadTablesSmooth(Func<JsonDocument> loadFunc, float interval, Action? onComplete = null)
    {
        double sliceStart = Runtime.Clock.Seconds;
        using (var document = loadFunc())
        {
            // The slice restarts at each pause, so the wait for the next frame counts toward it.
            double parsed = Runtime.Clock.Seconds;
            if (parsed - sliceStart > interval)
            {
                sliceStart = parsed;
                yield return null;
            }

            var root = document.RootElement;
            int left = _tableDict.Count;
            foreach (var (name, table) in _tableDict)
            {
                LoadOne(name, table, Member(root, name));
                left--;
                double now = Runtime.Clock.Seconds;
                if (left > 0 && now - sliceStart > interval)
                {
                    sliceStart = now;
                    yield return null;
                }
            }
        }

        onComplete?.Invoke();
    }

    /// <summary>The same load from a table text, parsed inside the first slice.</summary>
    public IEnumerator LoadTablesSmooth(string? text, float interval, Action? onComplete = null) =>
        LoadTablesSmooth(() => ParseTableDocument(text), interval, onComplete);

    /// <summary>Fills every table at once, each from the node that <paramref name="tableNodeByName"/> gives for its name.</summary>
    public void LoadTables(Func<string, JsonElement?> tableNodeByName)
    {
        foreach (var (name, table) in _tableDict)
        {
            LoadOne(name, table, tableNodeByName(name));
        }
    }

    public TableHotel GetHotel() => _tableHotel;

    public TableHotel.Entry? GetHotelByID(int id) => _tableHotel.GetEntryByID(id);

    public TableGuestGenerate GetGuestGenerate() => _tableGuestGenerate;

    public TableGuestGenerate.Entry? GetGuestGenerateByID(int id) => _tableGuestGenerate.GetEntryByID(id);

    public TableSecondChance GetSecondChance() => _tableSecondChance;

    public TableSecondChance.Entry? GetSecondChanceByID(int id) => _tableSecondChance.GetEntryByID(id);

    public TableFreshGuide GetFreshGuide() => _tableFreshGuide;

    public TableFreshGuide.Entry? GetFreshGuideByID(int id) => _tableFreshGuide.GetEntryByID(id);

    public TableAdvertising GetAdvertising() => _tableAdvertising;

    public TableAdvertising.Entry? GetAdvertisingByID(int id) => _tableAdvertising.GetEntryByID(id);

    public TableService GetService() => _tableService;

    public TableService.Entry? GetServiceByID(int id) => _tableService.GetEntryByID(id);

    public TableItem GetItem() => _tableItem;

    public TableItem.Entry? GetItemByID(int id) => _tableItem.GetEntryByID(id);

    public TableLevel GetLevel() => _tableLevel;

    public TableLevel.Entry? GetLevelByID(int id) => _tableLevel.GetEntryByID(id);

    public TableIndex GetIndex() => _tableIndex;

    public TableIndex.Entry? GetIndexByID(string? id) => _tableIndex.GetEntryByID(id);

    public TableStory GetStory() => _tableStory;

    public TableStory.Entry? GetStoryByID(string? id) => _tableStory.GetEntryByID(id);

    public TableStoryRoles GetStoryRoles() => _tableStoryRoles;

    public TableStoryRoles.Entry? GetStoryRolesByID(int id) => _tableStoryRoles.GetEntryByID(id);

    public TableStoryDialogueTids GetStoryDialogueTids() => _tableStoryDialogueTids;

    public TableStoryDialogueTids.Entry? GetStoryDialogueTidsByID(string? id) => _tableStoryDialogueTids.GetEntryByID(id);

    public TableRoleEmotion GetRoleEmotion() => _tableRoleEmotion;

    public TableRoleEmotion.Entry? GetRoleEmotionByID(int id) => _tableRoleEmotion.GetEntryByID(id);

    public TableBuff GetBuff() => _tableBuff;

    public TableBuff.Entry? GetBuffByID(int id) => _tableBuff.GetEntryByID(id);

    public TableBooster GetBooster() => _tableBooster;

    public TableBooster.Entry? GetBoosterByID(int id) => _tableBooster.GetEntryByID(id);

    public TableSkin GetSkin() => _tableSkin;

    public TableSkin.Entry? GetSkinByID(int id) => _tableSkin.GetEntryByID(id);

    public TableSectionReward GetSectionReward() => _tableSectionReward;

    public TableSectionReward.Entry? GetSectionRewardByID(int id) => _tableSectionReward.GetEntryByID(id);

    public TableIap GetIap() => _tableIap;

    public TableIap.Entry? GetIapByID(int id) => _tableIap.GetEntryByID(id);

    public TableString GetString() => _tableString;

    public TableString.Entry? GetStringByID(string? id) => _tableString.GetEntryByID(id);

    public TableEventSevendaysLogin GetEventSevendaysLogin() => _tableEventSevendaysLogin;

    public TableEventSevendaysLogin.Entry? GetEventSevendaysLoginByID(int id) => _tableEventSevendaysLogin.GetEntryByID(id);

    public TableDailyBonus GetDailyBonus() => _tableDailyBonus;

    public TableDailyBonus.Entry? GetDailyBonusByID(int id) => _tableDailyBonus.GetEntryByID(id);

    public TableGameConfig GetGameConfig() => _tableGameConfig;

    public TableGameConfig.Entry? GetGameConfigByID(int id) => _tableGameConfig.GetEntryByID(id);

    public TableFeature GetFeature() => _tableFeature;

    public TableFeature.Entry? GetFeatureByID(int id) => _tableFeature.GetEntryByID(id);

    /// <summary>
    /// Shipped texts are plain JSON; the reader that also takes comments and trailing commas is a
    /// tenth slower, so it reads only a text that the plain reader refuses.
    /// </summary>
    private static JsonDocument Parse<TText>(TText text, Func<TText, JsonDocumentOptions, JsonDocument> parse)
    {
        try
        {
            return parse(text, default);
        }
        catch (JsonException)
        {
        }

        try
        {
            return parse(text, LenientText);
        }
        catch (JsonException e)
        {
            throw TableException.ErrorReader("the table text is not JSON: {0}", e.Message);
        }
    }

    private static JsonElement? Member(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var node) ? node : null;

    private void LoadOne(string name, TableInterface table, JsonElement? node)
    {
        table.LoadTable(node);
        TableChecks.AfterLoad(this, name);
        AfterTableLoad?.Invoke(name);
    }
}
