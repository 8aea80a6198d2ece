using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The offer before a loss becomes final: what the chance gives and its price in diamonds. OK
/// pays and takes it, a watched ad takes the first chance of a level for free, Close declines;
/// each press answers the level once, and an offer without its row is declined by either button,
/// so the level never stays frozen behind it.
/// </summary>
public class SecondChanceDialog : BaseDDialog<SecondChanceView>
{
    public const string CostReason = "buy_customer";
    public const string AdReason = "step_rv";

    /// <summary>The icons' places by how many there are: one, two, three.</summary>
    private readonly Vector2[][] _iconPositions =
    {
        new[] { new Vector2(0, 12) },
        new[] { new Vector2(-262, 0), new Vector2(262, 0) },
        new[] { new Vector2(-346, 0), new Vector2(0, 12), new Vector2(346, 0) },
    };

    private SecondChanceStaticModel? _entry;
    private Action<SecondChanceStaticModel?>? _onUse;
    private Action? _onCancelUse;
    private CanvasGroup? _canvasGroup;

    // Where the template puts the diamond button: beside the ad button.
    private Vector2? _okBesideAd;

    public void Init(string titleTid, SecondChanceStaticModel? entry, Action<SecondChanceStaticModel?>? onUse, Action? onCancelUse)
    {
        Init();
        _onUse = onUse;
        _onCancelUse = onCancelUse;
        var view = View;
        if (view == null)
        {
            return;
        }

        if (view.rtIcons != null)
        {
            foreach (var child in view.rtIcons.Children)
            {
                child.SceneObject.SetActive(false);
            }
        }

        if (entry == null)
        {
            return;
        }

        _entry = entry;
        view.localizedTextTitle?.SetTID(titleTid);
        if (view.textCost != null)
        {
            view.textCost.Text = entry.Price.ToString(CultureInfo.InvariantCulture);
        }

        var icons = new List<RectTransform?>();
        var lines = new List<string>();
        Rewards(view, entry, icons, lines);
        ShowIcons(view, icons);
        ShowLines(view, lines);
        InitAdData(entry.Index == 1);
    }

    /// <summary>The ad button is for the first chance of a level only, and only while an ad is ready.</summary>
    public void InitAdData(bool isFirstChance)
    {
        var ad = View?.adWidget;
        if (ad == null)
        {
            return;
        }

        ad.adBtn?.SceneObject.SetActive(false);
        BesideAnAd.Place(View?.buttonOK, ref _okBesideAd, adOffered: false);
        if (!isFirstChance)
        {
            return;
        }

        ad.OnAdBtnClicked += () => TAManager.Instance.LogTapRVAD(AdReason);
        ad.OnWatchAdComplete += () =>
        {
            TAManager.Instance.LogRVADPlaySucceed(AdReason);
            if (_entry != null)
            {
                Use(_entry);
            }

            Close();
        };

        // A failed ad leaves the offer open as it was; the widget tells the player.
        ad.OnWatchAdFailed += () => TAManager.Instance.LogRVADPlayFailed(AdReason);
        bool offered = ad.IsAdAvailable();
        ad.adBtn?.SceneObject.SetActive(offered);
        BesideAnAd.Place(View?.buttonOK, ref _okBesideAd, offered);
    }

    public override void OnDialogStartOpen()
    {
        base.OnDialogStartOpen();

        // The template starts transparent; the opening shows it (its clips animate no opacity).
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 1f;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonClose);
        BindButtonClickEvent(View?.buttonOK);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonClose?.SceneObject)
        {
            Decline();
            Close();
        }
        else if (clicked == view.buttonOK?.SceneObject)
        {
            var entry = _entry;
            if (entry != null && UserDataManager.Instance.ConsumeMoney(0, entry.Price, false, null))
            {
                TAManager.Instance.LogCostDiamond(entry.Price, CostReason);
                Use(entry);
                DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
            }
            else
            {
                Decline();
            }

            Close();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _entry = null;
        _onUse = null;
        _onCancelUse = null;
    }

    /// <summary>What the offer gives, in order: a limit forgiven, seconds, guests, then the boosters that have an icon.</summary>
    private static void Rewards(SecondChanceView view, SecondChanceStaticModel entry, List<RectTransform?> icons, List<string> lines)
    {
        var texts = LocalizationManager.Instance;
        if (entry.Type == 2)
        {
            icons.Add(view.rtForgiveMistakes);
            lines.Add(texts.Translate("TID_UI_LOOSE_POP_SECOND_CHANCE"));
        }

        if (entry.RewardTime > 0)
        {
            lines.Add(texts.TranslateFormat("TID_UI_LOOSE_POP_REWARD_TIME", new object?[] { entry.RewardTime }));
        }

        if (entry.RewardGuest > 0)
        {
            icons.Add(view.rtAddGuests);
            lines.Add(texts.TranslateFormat("TID_UI_LOOSE_POP_REWARD_GUEST", new object?[] { entry.RewardGuest }));
        }

        foreach (var booster in Boosters(entry))
        {
            var (icon, tid) = booster switch
            {
                EObjectType.BoosterSuperTed => (view.rtAddSuperBellBoy, "TID_BOOSTERS_NAME_SUPERSTUFF"),
                EObjectType.BoosterRocket => (view.rtRocket, "TID_BOOSTERS_NAME_PHONOGRAPH"),
                EObjectType.BoosterJinn => (view.rtGenie, "TID_BOOSTERS_NAME_WONDER_MAGIC"),
                _ => (null, null),
            };
            if (tid != null)
            {
                icons.Add(icon);
                lines.Add(texts.Translate(tid));
            }
        }
    }

    /// <summary>A booster cell the table check reports as malformed gives no booster line here.</summary>
    private static EObjectType[] Boosters(SecondChanceStaticModel entry)
    {
        try
        {
            return entry.RewardBoosters;
        }
        catch (TableException e)
        {
            Log.Error(e.Message);
            return Array.Empty<EObjectType>();
        }
    }

    private void ShowIcons(SecondChanceView view, List<RectTransform?> icons)
    {
        if (icons.Count == 0)
        {
            return;
        }

        var positions = _iconPositions[Math.Min(icons.Count, _iconPositions.Length) - 1];
        for (int i = 0; i < positions.Length; i++)
        {
            var icon = icons[i];
            if (icon != null)
            {
                icon.AnchoredPosition = positions[i];
                icon.SceneObject.SetActive(true);
            }
        }

        if (icons.Count == 2)
        {
            view.rtMiddlePlus?.SceneObject.SetActive(true);
        }
        else if (icons.Count >= 3)
        {
            view.rtLeftPlus?.SceneObject.SetActive(true);
            view.rtRightPlus?.SceneObject.SetActive(true);
        }
    }

    private static void ShowLines(SecondChanceView view, List<string> lines)
    {
        if (view.textChanges == null || view.rtTextChanges == null)
        {
            return;
        }

        foreach (var line in lines)
        {
            var copy = SceneObject.Instantiate(view.textChanges.SceneObject, view.rtTextChanges);
            if (copy == null)
            {
                continue;
            }

            copy.Transform.LocalScale = Vector3.One;
            copy.SetActive(true);
            var label = copy.GetComponent<Label>();
            if (label != null)
            {
                label.Text = line;
            }
        }
    }

    // Each answer runs once: the level's actions are let go as soon as one of them has run.
    private void Use(SecondChanceStaticModel entry)
    {
        var onUse = _onUse;
        _onUse = null;
        _onCancelUse = null;
        onUse?.Invoke(entry);
    }

    private void Decline()
    {
        var onCancelUse = _onCancelUse;
        _onUse = null;
        _onCancelUse = null;
        onCancelUse?.Invoke();
    }

    private void Close() => DispatchMessage(CloseDialog.Create(typeof(SecondChanceDialog), null));
}
