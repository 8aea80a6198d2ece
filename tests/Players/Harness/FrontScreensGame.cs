using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// A game with the shipped content registered, the entry scene's dialog manager and router, a
/// loaded player record, the texts of a small string table in English, sounds that keep sounding
/// for five seconds (so every play can be counted), the platform bridge and the counters' manager.
/// </summary>
internal sealed class FrontScreensGame : IDisposable
{
    public static readonly string[] Sounds =
    {
        "e_button_click", "e_pop_appear", "e_pop_close", "e_coin_fly", "e_coin_receive", "m_main",
        "e_chestbox_jump", "e_chest_jump", "e_chest_open", "e_object_lock",
    };

    private FrontScreensGame(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public UserData Record => UserDataManager.Instance.UserData;

    /// <summary>Booted; strings are rows of the string table (<see cref="LocalizationGame.Text"/>).</summary>
    public static FrontScreensGame Boot(params string[] strings)
    {
        var game = GameHarness.Boot(loadEntryScene: false);
        Content.GameContent.Register();
        ShipSounds();
        new SceneObject(nameof(Platform)).AddComponent<Platform>();
        GameInfo.Instance.Init(null);
        UserDataManager.Instance.Init(null);
        CatalogueTables.Load((TableString.TAB_NAME, TableText.Table(LocalizationGame.StringColumns, strings)));
        DataManager.Instance.Init(null);

        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        game.RunUntil(() => opened, maxFrames: 20);
        AudioManager.Instance.Init(null, null);
        UserDataManager.Instance.UserData.UserLanguage = "EN";
        bool translated = false;
        LocalizationManager.Instance.Init(() => translated = true);
        game.RunUntil(() => translated, maxFrames: 5);

        var manager = EnterPointScene.CreateUIManager();
        UILogic.Instance.Init();
        manager.Init(null);
        MoneyWidgetManager.Instance.Init(null);
        game.RunFrames(1);
        return new FrontScreensGame(game);
    }

    /// <summary>Ships the "audios" bundle with the sounds, each five seconds long.</summary>
    public static void ShipSounds() =>
        BundleFile.Write(
            Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"),
            Sounds.Select(name => (name + ".wav", BundleFile.Wav(5))).ToArray());

    /// <summary>A plain full-screen template for a dialog whose own template ships with another screen.</summary>
    public static void RegisterBareTemplate(string dialogName) =>
        Templates.Register(UIManager.DialogTemplateFolder + dialogName, () =>
        {
            var root = UIObject.Create(dialogName);
            root.AddComponent<Canvas>();
            root.AddComponent<BaseView>().autoOpen = true;
            return root;
        });

    /// <summary>How many plays of the sound are still sounding: every play of the last five seconds.</summary>
    public static int Played(string sound) => AudioMixer.Sounding().Count(v => v.ClipName == sound);

    public static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    public static T? Dialog<T>()
        where T : BaseDialog => UIManager.Instance.FindDialog<T>();

    /// <summary>Lets the opening animation of a dialog just asked for run out, and gives the dialog.</summary>
    public T Opened<T>()
        where T : BaseDialog
    {
        Game.RunSeconds(0.5);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " did not open");
    }

    public T Open<T>()
        where T : BaseDialog
    {
        Send(UIEvents.OpenDialog.Create(typeof(T)));
        return Opened<T>();
    }

    /// <summary>A tap on the centre of the widget, as the player's finger would land on it.</summary>
    public void Tap(Component widget)
    {
        var rect = widget.Transform as RectTransform ?? throw new Xunit.Sdk.XunitException(widget.Name + " is no UI element");
        Game.Tap(UIManager.Instance.GetWidgetCenterScreenPosition(rect));
    }

    /// <summary>A tap, then the time for a closing animation.</summary>
    public void TapAndSettle(Component widget)
    {
        Tap(widget);
        Game.RunSeconds(0.5);
    }

    public static Vector2 CentreOf(Component widget) =>
        UIManager.Instance.GetWidgetCenterScreenPosition((RectTransform)widget.Transform);

    public void Dispose() => Game.Dispose();
}
