using Engine;
using Engine.UI;

/// <summary>
/// A game with the text tables, the catalogue, a player record and the platform bridge in place,
/// ready for the localization's start-up. Cells are written raw, exactly as they stand between
/// the quotes of the table text.
/// </summary>
internal sealed class LocalizationGame : IDisposable
{
    public const string StringColumns = "id type name en chs ch jp";
    public const string StoryColumns = "txt_id chs en option jp ch";

    private LocalizationGame(GameHarness game, ScriptedAndroid android)
    {
        Game = game;
        Android = android;
    }

    public GameHarness Game { get; }

    public ScriptedAndroid Android { get; }

    public UserData Record => UserDataManager.Instance.UserData;

    /// <summary>The tables are loaded and the catalogue built; the device answers "getLanguage" with deviceLanguage.</summary>
    public static LocalizationGame Boot(string[] strings, string[]? stories = null, string deviceLanguage = "en")
    {
        var game = GameHarness.Boot(loadEntryScene: false);
        var android = new ScriptedAndroid();
        android.Answers["getLanguage"] = deviceLanguage;
        PlatformServices.Android = android;
        new SceneObject(nameof(Platform)).AddComponent<Platform>();
        CatalogueTables.Load(
            (TableString.TAB_NAME, TableText.Table(StringColumns, strings)),
            (TableStoryDialogueTids.TAB_NAME, TableText.Table(StoryColumns, stories ?? Array.Empty<string>())));
        DataManager.Instance.Init(null);
        return new LocalizationGame(game, android);
    }

    /// <summary>A string row in the four languages.</summary>
    public static string Text(string id, string en, string chs = "c", string ch = "t", string jp = "j") =>
        "[\"" + id + "\",\"\",\"\",\"" + en + "\",\"" + chs + "\",\"" + ch + "\",\"" + jp + "\"]";

    /// <summary>A story row in the four languages.</summary>
    public static string Story(string id, string en, string chs = "c", string ch = "t", string jp = "j") =>
        "[\"" + id + "\",\"" + chs + "\",\"" + en + "\",0,\"" + jp + "\",\"" + ch + "\"]";

    /// <summary>Runs the localization's start-up to its completion.</summary>
    public LocalizationManager Start(string? savedLanguage = null)
    {
        Record.UserLanguage = savedLanguage;
        bool done = false;
        LocalizationManager.Instance.Init(() => done = true);
        Game.RunUntil(() => done, maxFrames: 5);
        return LocalizationManager.Instance;
    }

    /// <summary>A label with a localized text on it, started.</summary>
    public LocalizedText Label(string tid, params object?[] param)
    {
        var holder = new SceneObject("label");
        holder.AddComponent<Label>();
        var text = holder.AddComponent<LocalizedText>();
        text.SetTID(tid, param);
        Game.RunFrames(1);
        return text;
    }

    public void Dispose() => Game.Dispose();
}
