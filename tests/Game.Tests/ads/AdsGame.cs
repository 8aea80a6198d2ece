using Engine;
using Engine.UI;

/// <summary>
/// The game booted from its entry scene to the end of start-up on the small hotel with the ad
/// cells (<see cref="AdTables"/>), its ads service on the ad service given (by default the local one).
/// </summary>
internal sealed class AdsGame : IDisposable
{
    public const string RewardedId = "local-rewarded";
    public const string InterstitialId = "local-interstitial";

    private readonly List<string> _journal = new();

    private AdsGame(TitleGame title, IAdMediationSdk sdk)
    {
        Title = title;
        Sdk = sdk;
    }

    public TitleGame Title { get; }

    public GameHarness Game => Title.Game;

    public IAdMediationSdk Sdk { get; }

    public LocalAdMediationSdk Local => (LocalAdMediationSdk)Sdk;

    public ScriptedAdSdk Scripted => (ScriptedAdSdk)Sdk;

    public UserData Record => Title.Record;

    public static MaxAds Ads => MaxAds.Instance ?? throw new Xunit.Sdk.XunitException("no ads service");

    public static RewardedVideoBase Rewarded => Ads.RewardedVideo ?? throw new Xunit.Sdk.XunitException("no rewarded component");

    /// <summary>What the callbacks of <see cref="Show"/> heard, in order.</summary>
    public IReadOnlyList<string> Journal => _journal;

    /// <summary>The ad events reported, in order.</summary>
    public IEnumerable<string> AdEvents => Title.Analytics.Events.Select(e => e.Name).Where(IsAdEvent);

    /// <summary>Booted; the ads service has started when runStartUp is true. Before the first frame the test may set up the ads service's object.</summary>
    public static AdsGame Boot(IAdMediationSdk? sdk = null, bool runStartUp = true, Action<MaxAds>? setUp = null, string? tables = null, DateTime? startUtc = null)
    {
        var title = TitleGame.Boot(runStartUp: false, tableText: tables ?? AdTables.SmallHotel);
        sdk ??= new LocalAdMediationSdk();
        PlatformServices.Ads = sdk;
        var ads = SceneObject.Find(nameof(MaxAds))!.GetComponent<MaxAds>()!;
        setUp?.Invoke(ads);
        var game = new AdsGame(title, sdk);
        if (runStartUp)
        {
            title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        }

        return game;
    }

    public static bool IsAdEvent(string name) =>
        name.Contains("_ad_", StringComparison.Ordinal) || name.StartsWith("tap_rv", StringComparison.Ordinal) || name == "diamond_get";

    /// <summary>Asks the rewarded service for an ad with callbacks that write into the journal, each with the tag.</summary>
    public void Show(string tag = "")
    {
        Rewarded.CheckShow(
            () => _journal.Add(tag + "completed"),
            () => _journal.Add(tag + "start"),
            () => _journal.Add(tag + "close"),
            () => _journal.Add(tag + "failed"));
    }

    public void RunUntilRewardedReady() => Game.RunUntil(() => MaxAds.Instance?.RewardedVideo?.Available == true, maxFrames: 600);

    /// <summary>The countdown of the local ad on screen.</summary>
    public LocalAdScreen AdScreen => Local.Screen ?? throw new Xunit.Sdk.XunitException("no ad on screen");

    /// <summary>Lets the ad run to its end and taps Close.</summary>
    public void WatchToTheEnd()
    {
        var screen = AdScreen;
        Game.RunSeconds(LocalAdMediationSdk.DefaultAdSeconds + 0.1);
        Xunit.Assert.Equal(LocalAdScreen.CloseText, screen.SkipLabel!.Text);
        TapOnScreen(screen.SkipButton!);
        Game.RunFrames(2);
    }

    public void Skip()
    {
        TapOnScreen(AdScreen.SkipButton!);
        Game.RunFrames(2);
    }

    /// <summary>A tap on the centre of an element of a canvas of its own, in screen pixels.</summary>
    public void TapOnScreen(Component element) => Game.Tap(((RectTransform)element.Transform).ScreenRect.Center);

    public void Dispose() => Title.Dispose();
}
