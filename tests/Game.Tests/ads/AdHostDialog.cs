using Engine;

/// <summary>
/// A dialog that hosts "coin_rv" and "step_rv" as the win dialog and the second-chance offer do:
/// the coin doubling is initialised and its handlers report the place's events; the step ad's
/// button hides, and for a first offer shows only when an ad is ready at that moment. What the
/// handlers do is written into <see cref="Journal"/>.
/// </summary>
public class AdHostDialog : BaseDDialog<AdHostView>
{
    public static readonly List<string> Journal = new();

    static AdHostDialog() => Runtime.RegisterReset(Journal.Clear);

    public static void Register()
    {
        DialogClasses.Register<AdHostDialog>();
        Templates.Register(UIManager.DialogTemplateFolder + nameof(AdHostDialog), () =>
        {
            var view = ScreenParts.DialogRoot<AdHostView>(nameof(AdHostDialog));
            view.doubleCoinWidget = AdWidgetParts.Add<DoubleCoinRewardAdWidget>("doubleCoinWidget", view.Transform, -400, 0, buttonShown: true);
            view.stepWidget = AdWidgetParts.Add<SimpleRewardAdWidget>("stepWidget", view.Transform, 400, 0, buttonShown: true);
            return view.SceneObject;
        });
    }

    public void Init(bool isFirstChance)
    {
        var view = View!;
        var coins = view.doubleCoinWidget!;
        coins.Init();
        coins.OnAdBtnClicked += () => TAManager.Instance.LogTapRVAD("coin_rv");
        coins.OnWatchAdComplete += () =>
        {
            Journal.Add("double the coins at count " + UserDataManager.Instance.UserData.DoubleCoinRewardTimes);
            coins.SceneObject.SetActive(false);
            TAManager.Instance.LogRVADPlaySucceed("coin_rv");
        };
        coins.OnWatchAdFailed += () => TAManager.Instance.LogRVADPlayFailed("coin_rv");

        var step = view.stepWidget!;
        step.adBtn!.SceneObject.SetActive(false);
        if (!isFirstChance)
        {
            return;
        }

        step.OnAdBtnClicked += () => TAManager.Instance.LogTapRVAD("step_rv");
        step.OnWatchAdComplete += () =>
        {
            Journal.Add("free second chance");
            TAManager.Instance.LogRVADPlaySucceed("step_rv");
        };
        step.OnWatchAdFailed += () => TAManager.Instance.LogRVADPlayFailed("step_rv");
        step.OnWatchAdClose += () => Journal.Add("step close");
        step.adBtn.SceneObject.SetActive(step.IsAdAvailable());
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
