using System.Numerics;
using Engine;
using Engine.Audio;

/// <summary>
/// The game booted through its start-up on the journal's tables, with the shipped templates,
/// recording analytics and sounds that keep sounding for five seconds (so that every
/// play can be counted), the player holding the room at its top level and the main screen open.
/// Messages of the delivery flow are noted as they pass.
/// </summary>
internal sealed class JournalGame : IDisposable
{
    public static readonly string[] Sounds =
    {
        "e_button_click", "e_pop_appear", "e_pop_close", "e_coin_fly", "e_coin_receive", "m_main", "e_journal_upgrade",
        "e_object_lock", "e_object_unlock", "e_package_receive", "e_package_delivered",
    };

    private JournalGame(GameHarness game, RecordingAnalytics analytics)
    {
        Game = game;
        Analytics = analytics;
        MessageCenter.AddMessageListener<SceneEvents.UpgradeFacility>(m => Heard.Add("upgrade " + string.Join(",", m.Facilities!.Select(t => (int)t))));
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => Heard.Add("do next " + m.TutorGroup));
        MessageCenter.AddMessageListener<GameEvents.DeliverObject>(m => Heard.Add("deliver " + (int)m.ObjectType));
    }

    public GameHarness Game { get; }

    public RecordingAnalytics Analytics { get; }

    public List<string> Heard { get; } = new();

    public UserData Record => UserDataManager.Instance.UserData;

    public MainDialog Main => FrontScreensGame.Dialog<MainDialog>() ?? throw new Xunit.Sdk.XunitException("the main screen is not open");

    public MainView MainView => Main.View!;

    public UpgradingObjectsController Parcels => MainView.SceneObject.GetComponentInChildren<UpgradingObjectsController>()!;

    public JournalDialog? Journal => FrontScreensGame.Dialog<JournalDialog>();

    public DeliveryDialog? Delivery => FrontScreensGame.Dialog<DeliveryDialog>();

    /// <summary>Booted to the open main screen, its pop-up run over, holding the coins and diamonds.</summary>
    public static JournalGame Boot(int coins = 1000, int diamonds = 20, string? tableText = null, bool openMain = true)
    {
        var game = GameHarness.Boot(loadEntryScene: false);
        game.ShipTables(tableText ?? JournalTables.Text());
        BundleFile.Write(Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"), Sounds.Select(name => (name + ".wav", BundleFile.Wav(5))).ToArray());
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        PlatformServices.AppPlatform = new FailingAppPlatform();
        Content.GameContent.Register();
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
        game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        var journal = new JournalGame(game, analytics);
        var record = journal.Record;
        record._coin = coins;
        record._diamond = diamonds;
        record.UpgradeObject(EObjectType.FacilityRoom, 1, -1);
        if (openMain)
        {
            journal.OpenMain();
        }

        return journal;
    }

    public void OpenMain()
    {
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(MainDialog)));
        Game.RunSeconds(1);
    }

    /// <summary>A tap on the centre of the widget, then the frames that a tap's effects take.</summary>
    public void Tap(Component widget)
    {
        Game.Tap(FrontScreensGame.CentreOf(widget));
        Game.RunFrames(1);
    }

    /// <summary>Taps the main screen's journal button and lets the journal open and build its list.</summary>
    public JournalDialog OpenJournal()
    {
        Tap(MainView.buttonJournal!);
        Game.RunSeconds(1);
        return Journal ?? throw new Xunit.Sdk.XunitException("the journal did not open");
    }

    public JournalItem Row(EObjectType type) => Journal!.Items.Last(i => i.Model!.Type == type);

    /// <summary>How many plays of the sound are still sounding: every play of the last five seconds.</summary>
    public static int Played(string sound) => AudioMixer.Sounding().Count(v => v.ClipName == sound);

    public IEnumerable<IReadOnlyDictionary<string, object?>> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => e.Properties);

    public static Vector2 CentreOf(Component widget) => FrontScreensGame.CentreOf(widget);

    public void Dispose() => Game.Dispose();
}
