using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The game booted from its entry scene with the shipped content, the small tables and the sounds
/// of <see cref="FrontScreensGame"/> (or the shipped bundles), run to the end of start-up unless
/// asked otherwise.
/// </summary>
internal sealed class TitleGame : IDisposable
{
    private TitleGame(GameHarness game) => Game = game;

    public GameHarness Game { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public UserData Record => UserDataManager.Instance.UserData;

    /// <summary>
    /// With a service host the start-up login goes to it, and start-up runs on frames that take no
    /// time, so that the login's time-out does not run out while the service answers. A data
    /// folder given is kept after the game (a second start on it is the same device). A scenes
    /// folder given replaces the shipped scene layouts.
    /// </summary>
    public static TitleGame Boot(
        bool runStartUp = true,
        string? serverHost = null,
        ISocialLoginSdk? socialLogin = null,
        string? dataFolder = null,
        string? tableText = null,
        bool shippedContent = false,
        DateTime? startUtc = null,
        string? scenesFolder = null,
        IAppPlatformSdk? appPlatform = null)
    {
        var game = GameHarness.Boot(loadEntryScene: false, dataFolder: dataFolder, startUtc: startUtc);
        var title = new TitleGame(game);
        if (serverHost != null)
        {
            ProjectConfig.SERVER_HOST = serverHost;
        }

        if (socialLogin != null)
        {
            PlatformServices.SocialLogin = socialLogin;
        }

        if (shippedContent)
        {
            ShippedContent.Ship();
        }
        else
        {
            game.ShipTables(tableText);
            FrontScreensGame.ShipSounds();
        }

        PlatformServices.Analytics = title.Analytics;
        PlatformServices.AppPlatform = appPlatform ?? new FailingAppPlatform();
        Content.GameContent.Register(scenesFolder ?? Content.GameContent.ScenesFolder);
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
        if (runStartUp && serverHost != null)
        {
            game.RunUntilAnswered(() => GameRuntime.Instance.LoadingComplete);
        }
        else if (runStartUp)
        {
            game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        }

        return title;
    }

    /// <summary>A coin or diamond counter on the normal layer with its icon centred on the screen point.</summary>
    public static MoneyWidget Counter(EObjectType type, Vector2 screenPoint)
    {
        var holder = UIObject.Create(type + "Counter", UIManager.Instance.rectRoot);
        holder.SetActive(false);
        var rect = holder.RectTransform!;
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = screenPoint - new Vector2(1334, 750);
        var widget = holder.AddComponent<MoneyWidget>();
        widget.moneyType = type;
        widget.imageIcon = holder.AddComponent<Image>();
        var label = UIObject.Create("Value", holder.Transform);
        widget.textValue = label.AddComponent<Label>();
        holder.SetActive(true);
        return widget;
    }

    /// <summary>A tap on the centre of the widget.</summary>
    public void Tap(Component widget) => Game.Tap(FrontScreensGame.CentreOf(widget));

    /// <summary>Lets an opening or closing animation run out.</summary>
    public void Settle() => Game.RunSeconds(0.5);

    public void Dispose() => Game.Dispose();
}
